using Volley.Meta;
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

    /// <summary>The pause screen of a mode: resume goes back to play, the sound switch works, quit does the mode's leaving.</summary>
    public static void Wire(UIPauseScreen? pauseScreen, UIHudScreen? hudScreen, SoundManager soundManager, Action<UIPauseScreen> quit)
    {
        if (pauseScreen == null) return;
        pauseScreen.InitSoundsControl(soundManager);
        pauseScreen.onResumeClicked += _ => Resume(hudScreen);
        pauseScreen.onQuitClicked += quit;
    }

    /// <summary>Whether leaving the window now should pause, as the pause button does: only during play.</summary>
    public static bool OnLeaving(bool paused, UIHudScreen? hudScreen) => paused && hudScreen is { show: true } && !Game.paused;
}
