using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// A screen of the game: <see cref="Show"/> makes it the visible screen through its states
/// controller, <see cref="Close"/> tells the owner the user wants to leave, and the back key closes
/// it on release.
/// </summary>
public class UIScreen : UIController
{
    public Action<UIScreen>? onClosed;
    public Action<UIScreen>? onShowed;
    public bool isFocused;

    /// <summary>Whether the back key closes this screen now: not while it is appearing or disappearing.</summary>
    public virtual bool handleEscapeButton =>
        appearAnimation is not { isPlaying: true } && disappearAnimation is not { isPlaying: true };

    public virtual void Show()
    {
        if (rootControler is UIStatesController states) states.Show(name);
        onShowed?.Invoke(this);
    }

    public virtual void Close() => onClosed?.Invoke(this);

    protected override void Update()
    {
        if (!show || !handleEscapeButton)
        {
            isFocused = false;
            return;
        }
        var input = engine.input;
        if (input.backPressed) isFocused = true;
        else if (!isFocused) return;
        if (input.backReleased)
        {
            isFocused = false;
            Close();
        }
    }
}
