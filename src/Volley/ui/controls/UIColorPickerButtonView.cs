/*
 * Relays a button's visibility, selection and colour to three optional parts, skipping any that is
 * not set; pressing and disabling keep the base's empty bodies and leave the swatch unchanged.
 */
using Volley.Platform;

namespace Volley.UI;

/// <summary>A colour swatch (a team's colours) with a mark when selected.</summary>
public class UIColorPickerButtonView : UIButtonView
{
    public UIElement? view;
    public UIView? background;
    public UIIndicator? icon;
    public bool isVisible;

    public override void Show(bool value)
    {
        isVisible = value;
        if (view != null) view.show = value;
    }

    public override void Select(bool value) => icon?.SetState(value ? 1 : 0);

    public override void SetParams(Color color)
    {
        if (background != null) background.color = color;
    }
}
