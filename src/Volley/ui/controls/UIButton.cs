using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// The push button: pressed on touch-down, clicked on a release inside. Disabled, it swallows
/// touches and raises nothing; selected, it shows presses but raises nothing.
/// </summary>
public class UIButton : UIButtonBase
{
    public Action<UIButton>? onFocused;
    public Action<UIButton>? onClicked;
    public bool isFocused;

    public bool blink { set => view?.Blink(value); }

    public override bool Contains(Ray ray) => show && UIDispatch.Inside(position, size, ray);

    public override void KeyPress(bool down)
    {
        if (isDisabled) return;
        view?.Press(down);
        if (isSelected) return;
        if (down) onFocused?.Invoke(this);
        else onClicked?.Invoke(this);
    }

    /// <summary>A click without a finger (the back key on a screen's back button): nothing when disabled, hidden or selected.</summary>
    public void Click()
    {
        if (!isDisabled && !isSelected && show) onClicked?.Invoke(this);
    }

    /// <summary>Clicks the moment a finger comes down instead of on a release inside; the release only lifts its look.</summary>
    protected virtual bool clicksOnPress => false;

    public override bool SetEvent(UITouch touch)
    {
        if (isDisabled) return true;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                isFocused = true;
                view?.Press(true);
                if (isSelected) break;
                onFocused?.Invoke(this);
                if (clicksOnPress) onClicked?.Invoke(this);
                break;
            case TouchPhase.Moved:
                if (isFocused && !clicksOnPress) view?.Press(UIDispatch.Inside(position, size, touch.ray));
                break;
            case TouchPhase.Ended:
                if (!isFocused) break;
                view?.Press(false);
                isFocused = false;
                if (!clicksOnPress && UIDispatch.Inside(position, size, touch.ray) && !isSelected) onClicked?.Invoke(this);
                break;
            case TouchPhase.Canceled:
                if (!isFocused) break;
                view?.Press(false);
                isFocused = false;
                break;
        }
        return true;
    }
}
