namespace Volley.UI;

/// <summary>A scaling look whose icon indicator shows a value (the sound switch: off, on, with music).</summary>
public class UIIndicatorButtonView : UIScaleButtonView
{
    public UIIndicator? iconView;

    public override void SetParams(int value) => iconView?.SetState(value);
}
