namespace Volley.UI;

/// <summary>A scaling look with a title.</summary>
public class UITextScaleButtonView : UIScaleButtonView
{
    public UIText? text;

    public override void SetParams(string title)
    {
        if (text != null) text.text = title;
    }
}
