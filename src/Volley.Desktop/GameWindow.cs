using Raylib_cs;
using Volley.Desktop.Platform;
using Volley.Platform;
using Volley.Gameplay;
using Volley.Screens;

namespace Volley.Desktop;

/// <summary>
/// The game's window: opened resizable with multisampling, vertical sync and high-density
/// awareness; borderless full screen or a window of a size, as the settings or F11 and Alt+Enter
/// ask; turns losing focus or being minimised into the pause notice, and paces frames to the
/// target frame rate.
/// </summary>
public sealed class GameWindow : IDisposable, IDisplay
{
    readonly bool fixedPace;
    readonly FocusPause pause = new();
    int appliedFrameRate;

    GameWindow(bool fixedPace, int width, int height, bool vsync)
    {
        this.fixedPace = fixedPace;
        windowWidth = width;
        windowHeight = height;
        this.vsync = vsync;
    }

    /// <summary>
    /// Opens the window at <paramref name="width"/> by <paramref name="height"/>, borderless when
    /// asked; null with the reason when this machine cannot show one. Runs that measure or capture
    /// go without vertical sync whatever is asked.
    /// </summary>
    public static GameWindow? Open(LaunchOptions o, bool multisample, int width, int height, bool borderless, bool vsync, out string? problem)
    {
        problem = null;
        bool sync = vsync && !o.runsToEnd;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (sync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Volley");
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
        var window = new GameWindow(o.runsToEnd, width, height, sync);
        if (borderless) window.ToggleFullscreen();
        return window;
    }

    /// <summary>The game's own icon in the title bar and the task switcher; the window copies the pixels.</summary>
    static unsafe void SetIcon()
    {
        var icon = Content.AppIcon.Draw(64);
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
    public bool borderless => isFullscreen;
    public int windowWidth { get; private set; }
    public int windowHeight { get; private set; }
    public bool vsync { get; private set; }

    public void ToggleFullscreen()
    {
        // Borderless keeps the screen and the frame buffer the same size under X11.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) Raylib.ToggleBorderlessWindowed();
        else Raylib.ToggleFullscreen();
        isFullscreen = !isFullscreen;
        // Back in a window, it takes the size the settings chose meanwhile.
        if (!isFullscreen) ResizeWindow();
    }

    public void SetBorderless(bool on)
    {
        if (on != isFullscreen) ToggleFullscreen();
    }

    public void SetWindowSize(int width, int height)
    {
        windowWidth = width;
        windowHeight = height;
        if (!isFullscreen) ResizeWindow();
    }

    /// <summary>The chosen size, kept on the screen, in the middle of it.</summary>
    void ResizeWindow()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = mw > 0 ? Math.Min(windowWidth, mw) : windowWidth, h = mh > 0 ? Math.Min(windowHeight, mh) : windowHeight;
        if (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h) Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + (mw - w) / 2, (int)at.Y + (mh - h) / 2);
        }
    }

    public void SetVSync(bool on)
    {
        vsync = on;
        // Runs that measure or capture keep going as fast as they can.
        if (fixedPace) return;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    long frameStarted;

    /// <summary>
    /// Starts a frame: waits out the target frame rate (a frame that kept the picture on the
    /// screen waits as a frame at 60 would, even with no limit set), then reads the window's
    /// events. The drawing library's own end of frame is not used: its F12 and Ctrl+F12 would
    /// write pictures and recordings into the working folder.
    /// </summary>
    public void BeginFrame(bool pictureKept)
    {
        double left = TimeLeft(pictureKept);
        if (left > 0) Raylib.WaitTime(left);
        frameStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.PollInputEvents();
    }

    /// <summary>Seconds <see cref="BeginFrame"/> will wait before the next frame starts.</summary>
    public double TimeLeft(bool pictureKept)
    {
        if (fixedPace || frameStarted == 0) return 0;
        int rate = appliedFrameRate > 0 ? appliedFrameRate : pictureKept ? 60 : 0;
        return rate > 0 ? 1.0 / rate - System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted).TotalSeconds : 0;
    }

    /// <summary>Per-frame window duties, after input was read.</summary>
    public void Update(Engine engine)
    {
        var input = engine.input;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        // The player's own switch: kept as the setting, as the settings screen's is.
        if (input.GetKeyDown(Key.F11) || (alt && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))))
            DisplaySettings.SetBorderless(engine, !isFullscreen);

        if (pause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()) is bool away) engine.NotifyPause(away);

        appliedFrameRate = engine.application.targetFrameRate;
    }

    public void Dispose() => Raylib.CloseWindow();
}
