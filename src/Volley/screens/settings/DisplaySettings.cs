using Volley.Meta;
using Volley.Platform;

namespace Volley.Screens;

/// <summary>
/// The player's choice of window: borderless full screen or a window of one of a few sizes, and
/// vertical sync. Each change is stored and put on the display at once; the stored choice is put
/// on the window again at the next start.
/// </summary>
public static class DisplaySettings
{
    /// <summary>The window sizes offered; a stored size that is none of these is kept as it is.</summary>
    public static readonly (int width, int height)[] sizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];
    public const int DEFAULT_WIDTH = 1280, DEFAULT_HEIGHT = 720;
    const int MIN_WIDTH = 320, MIN_HEIGHT = 200, MAX_SIDE = 16384;

    public static bool Borderless(KeyValueStore store) => store.GetInt(StoreKeys.BORDERLESS) > 0;
    public static bool VSync(KeyValueStore store) => store.GetInt(StoreKeys.VSYNC, 1) > 0;

    /// <summary>The stored window size; the default one when nothing usable is stored.</summary>
    public static (int width, int height) Size(KeyValueStore store)
    {
        int w = store.GetInt(StoreKeys.WIDTH), h = store.GetInt(StoreKeys.HEIGHT);
        return w < MIN_WIDTH || h < MIN_HEIGHT || w > MAX_SIDE || h > MAX_SIDE ? (DEFAULT_WIDTH, DEFAULT_HEIGHT) : (w, h);
    }

    /// <summary>Which of <see cref="sizes"/> the stored size is; -1 for another.</summary>
    public static int SizeIndex(KeyValueStore store) => Array.IndexOf(sizes, Size(store));

    public static void SetBorderless(Engine engine, bool on)
    {
        engine.store.SetInt(StoreKeys.BORDERLESS, on ? 1 : 0);
        if (engine.application.display.borderless != on) engine.application.display.SetBorderless(on);
    }

    public static void SetSize(Engine engine, int width, int height)
    {
        engine.store.SetInt(StoreKeys.WIDTH, width);
        engine.store.SetInt(StoreKeys.HEIGHT, height);
        engine.application.display.SetWindowSize(width, height);
    }

    public static void SetVSync(Engine engine, bool on)
    {
        engine.store.SetInt(StoreKeys.VSYNC, on ? 1 : 0);
        engine.application.display.SetVSync(on);
    }

    /// <summary>
    /// How the window opens: the stored choice, except what the command line asked for this run
    /// (a mode, a size), which wins and is not stored.
    /// </summary>
    public static (int width, int height, bool borderless, bool vsync) AtStart(KeyValueStore store, bool? borderless = null, (int width, int height)? size = null)
    {
        var (w, h) = size ?? Size(store);
        return (w, h, borderless ?? Borderless(store), VSync(store));
    }

    /// <summary>Puts the choice <see cref="AtStart"/> gives on a display that is already open.</summary>
    public static void ApplyStored(Engine engine, bool? borderless = null, (int width, int height)? size = null)
    {
        var display = engine.application.display;
        var (w, h, b, v) = AtStart(engine.store, borderless, size);
        if (display.windowWidth != w || display.windowHeight != h) display.SetWindowSize(w, h);
        if (display.borderless != b) display.SetBorderless(b);
        if (display.vsync != v) display.SetVSync(v);
    }
}
