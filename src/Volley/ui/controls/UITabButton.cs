using Volley.Platform;

namespace Volley.UI;

/// <summary>A tab of a group: acts at touch-down, and once selected lets touches through.</summary>
public class UITabButton : UITouchDownButton
{
    public Action<UITabButton>? onClicked;

    public override bool Contains(Ray ray) => !isSelected && base.Contains(ray);

    // A tab already chosen is not chosen again, from the keys as from a finger.
    public override void KeyPress(bool down)
    {
        if (!isSelected) base.KeyPress(down);
    }

    protected override void RaiseClicked() => onClicked?.Invoke(this);
}
