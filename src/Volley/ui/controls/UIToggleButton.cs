using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>A switch that acts at touch-down; its owner decides what the click changes.</summary>
public class UIToggleButton : UIElement, UIEventListener
{
    public Action<UIToggleButton>? onClicked;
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
            onClicked?.Invoke(this);
        }
        return true;
    }
}
