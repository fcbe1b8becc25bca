namespace Volley.Gameplay;

/// <summary>
/// What a press of the user's action button starts at a moment of play. <see cref="Wait"/>: the
/// toss still rises, so a press swings at nothing and is told it came too early.
/// </summary>
public enum UserAction { None = 0, Toss = 1, Serve = 2, Pass = 3, Set = 4, Attack = 5, Block = 6, Wait = 7 }
