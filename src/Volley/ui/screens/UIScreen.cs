using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// A screen of the game: <see cref="Show"/> makes it the visible screen through its states
/// controller, <see cref="Close"/> tells the owner the user wants to leave, and the back key closes
/// it on release. Only the front screen hears the back key, so a dialog over a screen answers it alone.
/// </summary>
public class UIScreen : UIController
{
    public Action<UIScreen>? onClosed;
    public Action<UIScreen>? onShowed;
    public bool isFocused;
    /// <summary>Where the keyboard focus starts on this screen; the first control in reading order when not set.</summary>
    public UIButtonBase? defaultFocus;
    /// <summary>The button the back key clicks (a close or back button); without one the back key closes the screen.</summary>
    public UIButton? escapeButton;

    /// <summary>Whether the back key closes this screen now: not while it is appearing or disappearing.</summary>
    public virtual bool handleEscapeButton =>
        appearAnimation is not { isPlaying: true } && disappearAnimation is not { isPlaying: true };

    /// <summary>Whether the keyboard and gamepad focus moves among this screen's controls while it is in front.</summary>
    public virtual bool navigable => true;

    public virtual void Show()
    {
        if (rootControler is UIStatesController states) states.Show(name);
        onShowed?.Invoke(this);
    }

    public virtual void Close() => onClosed?.Invoke(this);

    /// <summary>What the back key does: the back button's click, or closing the screen when it has none.</summary>
    public virtual void Back()
    {
        if (escapeButton != null) escapeButton.Click();
        else Close();
    }

    protected override void Update()
    {
        if (!show || !handleEscapeButton || !IsFront())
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
            Back();
        }
    }

    bool IsFront() => UIManager.Find(engine)?.navigator is not { } navigator || navigator.IsFront(this);
}
