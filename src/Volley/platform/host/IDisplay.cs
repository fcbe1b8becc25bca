namespace Volley.Platform;

/// <summary>
/// The window as the game may change it: borderless full screen or a window of a size, and
/// vertical sync. The desktop window implements it; headless runs get a <see cref="HeadlessDisplay"/>.
/// </summary>
public interface IDisplay
{
    /// <summary>Whether the window covers the screen without borders.</summary>
    bool borderless { get; }
    /// <summary>The size the window has when it is a window (kept while borderless).</summary>
    int windowWidth { get; }
    int windowHeight { get; }
    bool vsync { get; }

    void SetBorderless(bool on);
    void SetWindowSize(int width, int height);
    void SetVSync(bool on);
}
