using Raylib_cs;
using Volley.Desktop.Platform;
using Volley.Platform;

namespace Volley.Desktop;

/// <summary>
/// The game's window: opened resizable with multisampling, vertical sync and high-density
/// awareness; switches between window and borderless full screen on F11 or Alt+Enter; turns
/// losing focus or being minimised into the pause notice, and applies the target frame rate.
/// </summary>
public sealed class GameWindow : IDisposable
{
    readonly bool fixedPace;
    readonly FocusPause pause = new();
    int appliedFrameRate = int.MinValue;

    GameWindow(bool fixedPace) => this.fixedPace = fixedPace;

    /// <summary>Opens the window; null with the reason when this machine cannot show one.</summary>
    public static GameWindow? Open(LaunchOptions o, bool multisample, out string? problem)
    {
        problem = null;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        // Runs that measure or capture go as fast as they can.
        if (!o.runsToEnd) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.width, o.height, "Volley");
        if (!Raylib.IsWindowReady())
        {
            problem = "no OpenGL 3.3: the game window could not be opened";
            return null;
        }
        var version = Rlgl.GetVersion();
        if (version != GlVersion.OpenGl33 && version != GlVersion.OpenGl43)
        {
            Raylib.CloseWindow();
            problem = $"no OpenGL 3.3: the driver offers {version}";
            return null;
        }
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        SetIcon();
        var window = new GameWindow(o.runsToEnd);
        if (o.fullscreen) window.ToggleFullscreen();
        if (o.runsToEnd) Raylib.SetTargetFPS(0);
        return window;
    }

    /// <summary>The game's own icon in the title bar and the task switcher; the window copies the pixels.</summary>
    static unsafe void SetIcon()
    {
        var icon = Content.Branding.AppIcon.Draw(64);
        fixed (byte* pixels = icon.pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.width,
                Height = icon.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    public bool isFullscreen { get; private set; }

    public void ToggleFullscreen()
    {
        // Borderless keeps the screen and the frame buffer the same size under X11.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) Raylib.ToggleBorderlessWindowed();
        else Raylib.ToggleFullscreen();
        isFullscreen = !isFullscreen;
    }

    /// <summary>Per-frame window duties, after input was read.</summary>
    public void Update(Engine engine)
    {
        var input = engine.input;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))))
            ToggleFullscreen();

        if (pause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()) is bool away) engine.NotifyPause(away);

        if (!fixedPace && engine.application.targetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = engine.application.targetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
