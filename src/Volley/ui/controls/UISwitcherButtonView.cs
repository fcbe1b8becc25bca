namespace Volley.UI;

/// <summary>A look that shows one of several states chosen by its owner.</summary>
/// <remarks>Kept though no screen builds one yet: the look of a button that switches a setting.</remarks>
public class UISwitcherButtonView : UIButtonView
{
    public UIIndicator? view;

    public override void Show(bool value)
    {
        if (view != null) view.show = value;
    }

    public override void SetParams(int value) => view?.SetState(value);
}
