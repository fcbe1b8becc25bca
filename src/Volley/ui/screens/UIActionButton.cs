using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// The HUD's action button. Timing is the whole game, so it acts the moment it is pressed; the
/// release only lifts its look. Disabled, it swallows touches and raises nothing.
/// </summary>
public class UIActionButton : UIButton
{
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
                onClicked?.Invoke(this);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (!isFocused) break;
                isFocused = false;
                view?.Press(false);
                break;
        }
        return true;
    }
}
