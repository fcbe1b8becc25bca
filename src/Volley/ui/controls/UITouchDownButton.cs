using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>What toggles and tabs share: a look, a selected and a disabled state, and a click at touch-down.</summary>
public abstract class UITouchDownButton : UIButtonBase
{
    public override bool Contains(Ray ray) => !isDisabled && show && UIDispatch.Inside(position, size, ray);

    public override bool SetEvent(UITouch touch)
    {
        if (touch.phase == TouchPhase.Began)
        {
            view?.Press(true);
            RaiseClicked();
        }
        return true;
    }

    public override void KeyPress(bool down)
    {
        if (!down || isDisabled) return;
        view?.Press(true);
        RaiseClicked();
    }

    protected abstract void RaiseClicked();
}
