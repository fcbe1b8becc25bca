namespace Volley.Platform;

public enum PlatformKind { Desktop, Headless }

/// <summary>What the game asks of the application around it: quitting, links, frame rate, quality.</summary>
public sealed class Application
{
    public PlatformKind platform { get; set; } = PlatformKind.Headless;
    public bool isPaused { get; internal set; }
    public bool quitRequested { get; private set; }
    public int targetFrameRate { get; set; } = 60;
    public int qualityLevel { get; set; } = 2;
    /// <summary>The host's way of opening a link; false when it cannot.</summary>
    public Func<string, bool>? urlOpener { get; set; }
    public string? lastOpenedUrl { get; private set; }
    /// <summary>The window the game runs in; the desktop puts its own here.</summary>
    public IDisplay display { get; set; } = new HeadlessDisplay();

    public void Quit() => quitRequested = true;

    /// <summary>Opens an http or https link with the desktop's opener; anything else is refused.</summary>
    public bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        lastOpenedUrl = uri.AbsoluteUri;
        return urlOpener?.Invoke(uri.AbsoluteUri) ?? false;
    }
}
