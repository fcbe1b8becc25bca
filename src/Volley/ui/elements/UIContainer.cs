namespace Volley.UI;

/// <summary>Shows and hides its subtree: each direct child element applies its own rule in turn.</summary>
public class UIContainer : UIElement
{
    public override bool show
    {
        set
        {
            base.show = value;
            var t = goTransform;
            for (int i = 0; i < t.childCount; i++)
            {
                var element = t.GetChild(i).gameObject.GetComponent<UIElement>();
                if (element != null) element.show = value;
            }
        }
    }
}
