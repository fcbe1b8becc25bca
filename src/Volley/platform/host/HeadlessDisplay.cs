namespace Volley.Platform;

/// <summary>A display without a window: it keeps what it was told, so tests can ask what a real window would show.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public bool borderless { get; private set; }
    public int windowWidth { get; private set; } = 1280;
    public int windowHeight { get; private set; } = 720;
    public bool vsync { get; private set; } = true;
    /// <summary>Every change asked for, in order ("borderless on", "size 1600x900", "vsync off").</summary>
    public readonly List<string> changes = new();

    public void SetBorderless(bool on)
    {
        borderless = on;
        changes.Add(on ? "borderless on" : "borderless off");
    }

    public void SetWindowSize(int width, int height)
    {
        windowWidth = width;
        windowHeight = height;
        changes.Add($"size {width}x{height}");
    }

    public void SetVSync(bool on)
    {
        vsync = on;
        changes.Add(on ? "vsync on" : "vsync off");
    }
}
