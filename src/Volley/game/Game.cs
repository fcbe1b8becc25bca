using Volley.Platform;

namespace Volley.GameFlow;

/// <summary>
/// The game's scenes by build index. The static calls act on the engine current on this thread,
/// for callers not yet handed their engine; code with an engine uses <c>engine.scenes</c> and <c>engine.time.paused</c>.
/// </summary>
public static class Game
{
    /// <summary>Build indexes of the game's scenes.</summary>
    public enum Scene { Boot = 0, Menu = 1, Playground = 2 }

    public static void SetPause(bool paused) => Engine.Current.time.paused = paused;

    public static bool paused => Engine.Current.time.paused;

    public static void LoadScene(Scene scene) => LoadScene((int)scene);

    public static void LoadScene(int index) => Engine.Current.scenes.LoadScene(index);
}
