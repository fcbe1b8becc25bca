using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>What toggles and tabs share: a look, a selected and a disabled state, and a click at touch-down.</summary>
public abstract class UITouchDownButton : UIElement, UIEventListener
{
    public UIButtonView? view;
    public Vector2 size;
    public bool isSelected, isDisabled;

    public override bool show
    {
        set
        {
            base.show = value;
            view?.Show(value);
        }
    }

    public bool disable
    {
        get => isDisabled;
        set
        {
            view?.Disable(value);
            isDisabled = value;
        }
    }

    public bool selected
    {
        get => isSelected;
        set
        {
            view?.Select(value);
            isSelected = value;
        }
    }

    public virtual int order => depth;

    public virtual bool Contains(Ray ray) => !isDisabled && show && UIDispatch.Inside(position, size, ray);

    public virtual bool SetEvent(UITouch touch)
    {
        if (touch.phase == TouchPhase.Began)
        {
            view?.Press(true);
            RaiseClicked();
        }
        return true;
    }

    protected abstract void RaiseClicked();
}
