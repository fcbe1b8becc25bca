using Volley.Platform;

namespace Volley.GameFlow;

/// <summary>Scene switching and the global pause, for the engine current on this thread.</summary>
public static class Game
{
    /// <summary>Build indexes of the game's scenes.</summary>
    public enum Scene { Boot = 0, Menu = 1, Playground = 2 }

    /// <summary>Pausing stops game time, fixed steps and delayed calls; unscaled time (UI animations) runs on.</summary>
    public static void SetPause(bool paused) => Engine.Current.time.timeScale = paused ? 0f : 1f;

    public static bool paused => Engine.Current.time.timeScale == 0f;

    public static void LoadScene(Scene scene) => LoadScene((int)scene);

    public static void LoadScene(int index) => Engine.Current.scenes.LoadScene(index);

    public static void LoadScene(string name) => Engine.Current.scenes.LoadScene(name);

    public static void RestartScene() => LoadScene(Engine.Current.scenes.activeSceneName);
}
