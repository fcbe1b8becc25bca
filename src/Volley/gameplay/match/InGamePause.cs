using Volley.Audio;
using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>Pausing and resuming play in the playground, the same in a match, a drill and the tutorial.</summary>
public static class InGamePause
{
    public static void Pause(Engine engine, UIPauseScreen? pauseScreen)
    {
        engine.time.paused = true;
        pauseScreen?.Show();
    }

    public static void Resume(Engine engine, UIHudScreen? hudScreen)
    {
        engine.time.paused = false;
        hudScreen?.Show();
    }

    /// <summary>The pause screen of a mode: resume goes back to play, the sound switch works, quit does the mode's leaving.</summary>
    public static void Wire(Engine engine, UIPauseScreen? pauseScreen, UIHudScreen? hudScreen, SoundManager soundManager, Action<UIPauseScreen> quit)
    {
        if (pauseScreen == null) return;
        pauseScreen.InitSoundsControl(soundManager);
        pauseScreen.onResumeClicked += _ => Resume(engine, hudScreen);
        pauseScreen.onQuitClicked += quit;
    }

    /// <summary>Whether leaving the window now should pause, as the pause button does: only during play.</summary>
    public static bool OnLeaving(Engine engine, bool paused, UIHudScreen? hudScreen) => paused && hudScreen is { show: true } && !engine.time.paused;
}
