namespace Volley.UI;

/// <summary>A toggle's look: off and on states.</summary>
public class UIToggleButtonView : UIButtonView
{
    public UIIndicator? view;

    public override void Show(bool value)
    {
        if (view != null) view.show = value;
    }

    public override void Select(bool value) => view?.SetState(value ? 1 : 0);
}
