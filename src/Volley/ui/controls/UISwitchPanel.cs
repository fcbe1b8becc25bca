/*
 * Turns clicks on two optional buttons into an index that wraps within count and reports each
 * result through callback. Init supplies the count, the callback and the starting index.
 */
namespace Volley.UI;

/// <summary>Steps an index left and right through a fixed count, wrapping round, with a caption.</summary>
public class UISwitchPanel : UILayer
{
    public UIButton? leftButton;
    public UIButton? rightButton;
    public UIElement? content;
    public Action<int>? callback;
    public int count;
    public int index { get; private set; }

    protected override void Start()
    {
        if (leftButton != null) leftButton.onClicked += _ => Step(-1);
        if (rightButton != null) rightButton.onClicked += _ => Step(1);
    }

    public void Init(int positions, Action<int>? onChanged, int start)
    {
        count = positions;
        callback = onChanged;
        index = start;
        // The owner hears the starting index too, before any click.
        callback?.Invoke(index);
    }

    void Step(int by)
    {
        // With a count of 3, left from 0 gives 2 and right from 2 gives 0.
        if (by < 0) index = index - 1 < 0 ? count - 1 : index - 1;
        else index = index + 1 < count ? index + 1 : 0;
        callback?.Invoke(index);
    }

    public void SetText(string text)
    {
        if (content is UIText caption) caption.text = text;
        else if (content is UIBitmapText bitmap) bitmap.text = text;
    }
}
