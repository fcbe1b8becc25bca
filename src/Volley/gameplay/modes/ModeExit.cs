using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>The way out of a practice or the tutorial: the loading screen covers the switch back to the menu.</summary>
static class ModeExit
{
    public static void Leave(Engine engine, UILoadingScreen? loadingScreen)
    {
        void LoadMenu() => engine.scenes.LoadScene((int)Game.Scene.Menu);
        if (loadingScreen != null) loadingScreen.Show(LoadMenu);
        else LoadMenu();
    }
}
