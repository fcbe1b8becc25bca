namespace Volley.Gameplay;

/// <summary>The game's scenes by build index; code loads them through <c>engine.scenes</c>.</summary>
public static class Game
{
    /// <summary>Build indexes of the game's scenes.</summary>
    public enum Scene { Boot = 0, Menu = 1, Playground = 2 }
}
