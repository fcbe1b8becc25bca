using Volley.UI;

namespace Volley.GameFlow;

/// <summary>Pausing and resuming play in the playground, the same in a match, a drill and the tutorial.</summary>
public static class InGamePause
{
    public static void Pause(UIPauseScreen? pauseScreen)
    {
        Game.SetPause(true);
        pauseScreen?.Show();
    }

    public static void Resume(UIHudScreen? hudScreen)
    {
        Game.SetPause(false);
        hudScreen?.Show();
    }

    /// <summary>Whether leaving the window now should pause, as the pause button does: only during play.</summary>
    public static bool OnLeaving(bool paused, UIHudScreen? hudScreen) => paused && hudScreen is { show: true } && !Game.paused;
}
