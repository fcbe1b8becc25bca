using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>A control drawn by a button view, with its size and its shown, disabled and selected states.</summary>
public abstract class UIButtonBase : UIElement, UIEventListener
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

    public abstract bool Contains(Ray ray);

    /// <summary>
    /// The focused control worked from the keyboard or a gamepad: down when the key goes down, up
    /// when it comes back. It does what a finger's press and release over the control would do.
    /// </summary>
    public abstract void KeyPress(bool down);

    public abstract bool SetEvent(UITouch touch);
}
