using Volley.Platform;

namespace Volley.Devtools;

/// <summary>Shows a counter that changes a few times a second, from texts made once (a scoreboard's digits).</summary>
public sealed class TextCycler : Component
{
    string[] texts = Array.Empty<string>();
    float elapsed;
    int shown = -1;

    public TextMesh? target { get; set; }
    public float interval { get; set; } = 0.25f;

    /// <summary>"Rally 00" to "Rally 99": every text the same length.</summary>
    public void UseCounter(string label, int count)
    {
        texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = $"{label} {i:00}";
    }

    protected override void Update()
    {
        if (target == null || texts.Length == 0) return;
        elapsed += engine.time.unscaledDeltaTime;
        int index = (int)(elapsed / interval) % texts.Length;
        if (index == shown) return;
        shown = index;
        target.text = texts[index];
    }
}
