namespace Volley.UI;

/// <summary>A switch that acts at touch-down; its owner decides what the click changes.</summary>
public class UIToggleButton : UITouchDownButton
{
    public Action<UIToggleButton>? onClicked;

    protected override void RaiseClicked() => onClicked?.Invoke(this);
}
