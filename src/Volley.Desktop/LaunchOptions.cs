using System.Globalization;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Desktop;

/// <summary>
/// What the command line asked for. Options come as "--name value" or "--name=value"; a first
/// word without dashes names a subcommand whose own arguments follow it untouched.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>The one line that says how the game is started, from <see cref="Table"/>.</summary>
    public static string USAGE => $"usage: {Table().Usage()} | simulate ...";

    /// <summary>Whether edges are smoothed by multisampling.</summary>
    public enum Multisampling { Auto, On, Off }

    /// <summary>A command line that cannot be run; the message says what to change.</summary>
    public sealed class UsageError : Exception
    {
        public UsageError(string message) : base(message) { }
    }

    public bool help { get; private set; }
    public string? command { get; private set; }
    public IReadOnlyList<string> commandArguments { get; private set; } = Array.Empty<string>();
    public string? dataDir { get; private set; }
    public int? seed { get; private set; }
    public string? mode { get; private set; }
    public bool fullscreen { get; private set; }
    /// <summary>--windowed was given: a window this run, whatever the settings say.</summary>
    public bool windowed { get; private set; }
    /// <summary>--size was given: this size this run, whatever the settings say.</summary>
    public bool sizeGiven { get; private set; }
    public int width { get; private set; } = 1280;
    public int height { get; private set; } = 720;
    public string? screenshot { get; private set; }
    /// <summary>Frames rendered before the screenshot is taken.</summary>
    public int frames { get; private set; } = 30;
    public int? benchmark { get; private set; }
    /// <summary>The language code to play in ("en", "ru"); kept as the choice for later runs too.</summary>
    public string? language { get; private set; }
    /// <summary>Auto smooths edges except on renderers that draw on the processor.</summary>
    public Multisampling msaa { get; private set; }
    /// <summary>The user's side of a match plays itself (a demo to watch).</summary>
    public bool autopilot { get; private set; }
    /// <summary>The autopilot plays the rallies and the keys serve (how a window test reaches a serve after a walk; not in the help).</summary>
    public bool handServes { get; private set; }
    /// <summary>How well the autopilot plays; null is the ideal pilot.</summary>
    public Gameplay.PilotSkill? pilot { get; private set; }
    /// <summary>Where to write what the last measured frame of a benchmark sent to the card (a <see cref="Rendering.DrawRecording"/>).</summary>
    public string? recordFrame { get; private set; }
    /// <summary>Frames measured for managed allocations (a diagnostic the tests use).</summary>
    public int? allocCheck { get; private set; }
    /// <summary>The game's routine lines (match events, screens, focus) are printed; otherwise only warnings and errors are.</summary>
    public bool verbose { get; private set; }
    /// <summary>Where to write the application icon as PNG, then exit (no window needed).</summary>
    public string? writeIcon { get; private set; }
    /// <summary>Seconds of matches played back to back with memory figures each minute (a long-run check; not in the help).</summary>
    public int? soak { get; private set; }

    /// <summary>Runs a fixed number of frames and exits, instead of playing.</summary>
    public bool runsToEnd => screenshot != null || benchmark != null || allocCheck != null;

    /// <summary>Reads <paramref name="args"/>; throws <see cref="UsageError"/> on anything it cannot run.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string>? commands = null)
    {
        var o = new LaunchOptions();
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            if (commands == null || !commands.Contains(args[0])) throw new UsageError($"unknown command '{args[0]}'");
            o.command = args[0];
            o.commandArguments = args.Skip(1).ToArray();
            return o;
        }
        var given = Table().Read(o, args);
        if (o.windowed && o.fullscreen) throw new UsageError("choose one of --windowed and --fullscreen");
        if (given.Contains("--frames") && o.screenshot == null) throw new UsageError("--frames goes with --screenshot");
        int runs = (o.screenshot != null ? 1 : 0) + (o.benchmark != null ? 1 : 0) + (o.allocCheck != null ? 1 : 0);
        if (runs > 1) throw new UsageError("choose one of --screenshot, --benchmark and --alloc-check");
        if (o.recordFrame != null && o.benchmark == null) throw new UsageError("--record-frame goes with --benchmark: it records the last measured frame");
        if (o.pilot != null && !o.autopilot) throw new UsageError("--pilot goes with --autopilot: it says how well the autopilot plays");
        if (o.handServes && !o.autopilot) throw new UsageError("--hand-serves goes with --autopilot: the autopilot plays the rallies, the keys serve");
        if (o.soak != null && (runs > 0 || !o.autopilot)) throw new UsageError("--soak goes with --autopilot alone, without --screenshot, --benchmark or --alloc-check");
        return o;
    }

    /// <summary>The options of the game's own command line, in the order the usage and the help list them.</summary>
    public static OptionTable<LaunchOptions> Table() => new("volley", joinedValues: true, message => new UsageError(message),
        new() { name = "--help", alias = "-h", help = "show this help and exit", read = (o, _) => o.help = true },
        new()
        {
            name = "--data-dir", value = "DIR", help = $"keep settings and the saved game in DIR (default {FileStore.DefaultFolder()})",
            read = (o, v) => o.dataDir = v!.Length == 0 ? throw new UsageError("--data-dir needs a folder") : PathValue("--data-dir", v),
        },
        new() { name = "--seed", value = "N", help = "seed the game's random draws (default: a new seed each run)", read = (o, v) => o.seed = Int("--seed", v!, int.MinValue) },
        new()
        {
            // The help lists the modes under this line.
            name = "--mode", value = "NAME", help = $"start in a mode (default {MenuModes.GAME}):",
            read = (o, v) => o.mode = v!.Length == 0 ? throw new UsageError("--mode needs a name") : v,
        },
        new() { name = "--windowed", help = "open in a window this run (default: as the settings screen keeps it)", read = (o, _) => o.windowed = true },
        new() { name = "--fullscreen", orPrevious = true, help = "open full screen this run; F11 or Alt+Enter switch at run time", read = (o, _) => o.fullscreen = true },
        new()
        {
            name = "--size", value = "WxH", help = "window size in pixels this run (default: the settings' size, 1280x720 at first)",
            read = (o, v) => { (o.width, o.height) = Size(v!); o.sizeGiven = true; },
        },
        new()
        {
            name = "--msaa", value = "auto|on|off", help = "smooth edges by multisampling (auto: not on renderers without a graphics card)",
            read = (o, v) => o.msaa = v switch
            {
                "auto" => Multisampling.Auto,
                "on" => Multisampling.On,
                "off" => Multisampling.Off,
                _ => throw new UsageError($"--msaa takes auto, on or off, not '{v}'"),
            },
        },
        new()
        {
            name = "--lang", value = Languages.Codes("|"), help = $"play in {Languages.Names(" or ")} (kept for later runs, as the menu's switch)",
            read = (o, v) => o.language = Languages.Find(v!)?.code ?? throw new UsageError($"--lang takes {Languages.Codes(" or ")}, not '{v}'"),
        },
        new()
        {
            name = "--screenshot", value = "FILE", help = "render, save the last frame as PNG and exit",
            read = (o, v) => o.screenshot = v!.Length == 0 ? throw new UsageError("--screenshot needs a file name") : PathValue("--screenshot", v),
        },
        new() { name = "--frames", value = "N", within = "--screenshot", help = "frames to render before the screenshot (default 30)", read = (o, v) => o.frames = Int("--frames", v!, 1) },
        new() { name = "--benchmark", value = "N", help = "render N frames without vertical sync, the game stepping 1/60 s a frame,\nprint frame times in ms as JSON, exit", read = (o, v) => o.benchmark = Int("--benchmark", v!, 1) },
        new()
        {
            name = "--record-frame", value = "FILE", within = "--benchmark",
            help = "with --benchmark: write what the last measured frame drew to FILE, for the\nreference replay of the benchmarks program (docs/performance.md)",
            read = (o, v) => o.recordFrame = v!.Length == 0 ? throw new UsageError("--record-frame needs a file name") : PathValue("--record-frame", v),
        },
        new() { name = "--alloc-check", value = "N", hidden = true, help = "measure N frames for managed allocations after a warm-up", read = (o, v) => o.allocCheck = Int("--alloc-check", v!, 1) },
        new()
        {
            name = "--autopilot", help = $"with --mode {PlaygroundModes.MATCH}, {PlaygroundModes.PRACTICE} or {PlaygroundModes.TUTORIAL}: the user's side plays itself, through the same controls",
            read = (o, _) => o.autopilot = true,
        },
        new()
        {
            name = "--pilot", value = Gameplay.PilotSkill.NAMES, within = "--autopilot",
            help = "with --autopilot (and simulate --autopilot): how well it plays, from a perfect\nplayer (ideal, the default) to a person's reactions and timing (docs/play.md)",
            read = (o, v) =>
            {
                try { o.pilot = Gameplay.PilotSkill.Named(v!); }
                catch (FormatException e) { throw new UsageError(e.Message); }
            },
        },
        new() { name = "--hand-serves", within = "--autopilot", hidden = true, help = "the autopilot plays the rallies and the keys serve", read = (o, _) => o.handServes = true },
        new() { name = "--soak", value = "SECONDS", within = "--autopilot", hidden = true, help = "matches back to back with memory figures each minute", read = (o, v) => o.soak = Int("--soak", v!, 1) },
        new()
        {
            name = "--write-icon", value = "FILE", help = "write the application icon as a 256-pixel PNG and exit",
            read = (o, v) => o.writeIcon = v!.Length == 0 ? throw new UsageError("--write-icon needs a file name") : PathValue("--write-icon", v),
        },
        new() { name = "--verbose", help = "print the game's routine lines (match events, screens, focus); otherwise only warnings and errors", read = (o, _) => o.verbose = true });

    /// <summary>A path the system can resolve; the run would otherwise fail on it after the window opened.</summary>
    static string PathValue(string name, string path)
    {
        if (path.Contains('\0')) throw new UsageError($"{name} names a path with a NUL character");
        try { Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageError($"{name}: '{path}' is not a usable path ({e.Message})");
        }
        return path;
    }

    static int Int(string name, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new UsageError($"{name} needs a whole number, not '{text}'");
        if (v < min) throw new UsageError($"{name} must be at least {min}, not {v}");
        return v;
    }

    static (int, int) Size(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new UsageError($"--size needs WIDTHxHEIGHT such as 1280x720, not '{text}'");
        if (w < 320 || h < 200 || w > 16384 || h > 16384)
            throw new UsageError($"--size {w}x{h} is outside 320x200 to 16384x16384");
        return (w, h);
    }
}
