using Volley.GameFlow;
using Volley.UI;

namespace Volley.Modes;

/// <summary>The way out of a practice or the tutorial: the loading screen covers the switch back to the menu.</summary>
static class ModeExit
{
    public static void Leave(UILoadingScreen? loadingScreen)
    {
        if (loadingScreen != null) loadingScreen.Show(LoadMenu);
        else LoadMenu();
    }

    static void LoadMenu() => Game.LoadScene(Game.Scene.Menu);
}
