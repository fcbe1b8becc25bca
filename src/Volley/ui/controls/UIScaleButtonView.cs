using System.Numerics;

namespace Volley.UI;

/// <summary>A look that shrinks or grows while pressed, with an optional background indicator for normal, pressed and disabled.</summary>
public class UIScaleButtonView : UIButtonView
{
    public const int NORMAL = 0, PRESSED = 1, DISABLED = 2;

    public UIElement? view;
    public UIIndicator? background;
    public float defaultScale = 1f;
    public float pressedScale = 1f;
    public bool hideOnDisable;
    public bool isVisible, isDisabled;

    protected override void Awake()
    {
        // A look authored visible counts as shown until the button says otherwise.
        isVisible = view == null || view.show;
    }

    public override void Show(bool value)
    {
        isVisible = value;
        if (view == null) return;
        view.show = value && (!hideOnDisable || !isDisabled);
        view.scale = new Vector3(defaultScale);
    }

    public override void Press(bool value)
    {
        if (view != null) view.scale = new Vector3(value ? pressedScale : defaultScale);
        background?.SetState(value ? PRESSED : NORMAL);
    }

    public override void Disable(bool value)
    {
        isDisabled = value;
        if (hideOnDisable)
        {
            if (view != null) view.show = !value && isVisible;
            return;
        }
        background?.SetState(value ? DISABLED : NORMAL);
    }
}
