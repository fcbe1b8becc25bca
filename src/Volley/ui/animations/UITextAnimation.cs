namespace Volley.UI;

/// <summary>Cycles a text through lines ("Loading", "Loading.", ...) while the text is shown.</summary>
/// <remarks>Kept though no screen runs one yet: the design's waiting text for a screen that waits.</remarks>
public class UITextAnimation : Volley.Platform.Component
{
    public UIText? textView;
    public float delay = 0.5f;
    public string[] lines = { "" };
    public float timer;
    public int index;

    protected override void Update()
    {
        if (textView == null || !textView.show || lines.Length == 0) return;
        timer += engine.time.unscaledDeltaTime;
        if (timer < delay) return;
        timer = 0f;
        index = (index + 1) % lines.Length;
        textView.text = lines[index];
    }
}
