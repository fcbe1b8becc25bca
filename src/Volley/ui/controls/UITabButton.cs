using Volley.Platform;

namespace Volley.UI;

/// <summary>A tab of a group: acts at touch-down, and once selected lets touches through.</summary>
public class UITabButton : UITouchDownButton
{
    public Action<UITabButton>? onClicked;

    public override bool Contains(Ray ray) => !isSelected && base.Contains(ray);

    protected override void RaiseClicked() => onClicked?.Invoke(this);
}
