using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>Base of the match, practice and tutorial controllers that the launcher starts.</summary>
public abstract class GameController : AObject
{
    protected Action<string>? resultCallback;

    /// <summary>Stores the callback; derived controllers then read their payload.</summary>
    public virtual void Init(string? data, Action<string>? resultCallback) => this.resultCallback = resultCallback;

    /// <summary>Ends the mode early and returns to the menu; called after the pause is lifted.</summary>
    public virtual void Quit() { }

    protected void PostResult(string result) => resultCallback?.Invoke(result);
}
