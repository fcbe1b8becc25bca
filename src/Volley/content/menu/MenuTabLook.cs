using Volley.Platform;
using Volley.UI;

namespace Volley.Content;

/// <summary>A titled tab whose title can be given by its screen and turns to the selected ink when chosen.</summary>
internal sealed class MenuTabLook : UITextTabButtonView
{
    public Color ink, selectedInk;
    /// <summary>A picture on the tab, inked like its title.</summary>
    public UIView? icon;
    bool chosen;

    public override void SetParams(string title)
    {
        if (textView != null) textView.text = title;
    }

    public override void Select(bool value)
    {
        chosen = value;
        base.Select(value);
        if (isDisabled) return;
        if (textView != null) textView.color = value ? selectedInk : ink;
        if (icon != null) icon.color = value ? selectedInk : ink;
    }

    public override void Disable(bool value)
    {
        base.Disable(value);
        if (textView != null) textView.color = value ? Color.Lerp(ink, UIPalette.disabled, 0.6f) : chosen ? selectedInk : ink;
        if (!value && chosen) backgroundView?.SetState(1);
    }
}
