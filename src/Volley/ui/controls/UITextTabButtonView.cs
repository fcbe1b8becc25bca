/*
 * Passes show, select and disable calls on to optional parts, choosing the background's state: 0
 * normal, 1 selected, 2 disabled.
 */
namespace Volley.UI;

/// <summary>A titled tab whose background shows normal, selected or disabled.</summary>
public class UITextTabButtonView : UIButtonView
{
    public UIElement? view;
    public UIText? textView;
    public UIIndicator? backgroundView;
    public bool isVisible, isDisabled;

    public override void Show(bool value)
    {
        isVisible = value;
        if (view != null) view.show = value;
    }

    public override void Select(bool value)
    {
        // A disabled tab keeps state 2 whatever is selected.
        if (!isDisabled) backgroundView?.SetState(value ? 1 : 0);
    }

    public override void Disable(bool value)
    {
        isDisabled = value;
        backgroundView?.SetState(value ? 2 : 0);
    }
}
