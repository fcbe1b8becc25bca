namespace Volley.Gameplay;

/// <summary>Whatever the action button drives in a mode: a match side, a drill, the tutorial.</summary>
public interface UserActionSource
{
    /// <summary>What a press of the action button would start now; the press itself acts on the same answer.</summary>
    UserAction NextAction();
}
