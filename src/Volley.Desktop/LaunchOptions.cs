using System.Globalization;
using Volley.Content.Scenes;
using Volley.Meta;

namespace Volley.Desktop;

/// <summary>
/// What the command line asked for. Options come as "--name value" or "--name=value"; a first
/// word without dashes names a subcommand whose own arguments follow it untouched.
/// </summary>
public sealed class LaunchOptions
{
    public const string USAGE =
        "usage: volley [--help] [--data-dir DIR] [--seed N] [--mode NAME] [--windowed | --fullscreen] [--size WxH] " +
        "[--msaa auto|on|off] [--lang en|ru] [--screenshot FILE [--frames N]] [--benchmark N] [--autopilot [--pilot NAME]] [--verbose] | simulate ...";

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
    public Teams.Autopilot.PilotSkill? pilot { get; private set; }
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
        bool windowed = false, framesGiven = false;
        int i = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            if (commands == null || !commands.Contains(args[0])) throw new UsageError($"unknown command '{args[0]}'");
            o.command = args[0];
            o.commandArguments = args.Skip(1).ToArray();
            return o;
        }
        while (i < args.Count)
        {
            string arg = args[i++];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--") && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            string Value()
            {
                if (inline != null) return inline;
                if (i >= args.Count || (args[i].StartsWith("--") && args[i].Length > 2)) throw new UsageError($"{name} needs a value");
                return args[i++];
            }

            void NoValue()
            {
                if (inline != null) throw new UsageError($"{name} takes no value");
            }

            switch (name)
            {
                case "--help": case "-h": NoValue(); o.help = true; break;
                case "--data-dir":
                    var dir = Value();
                    if (dir.Length == 0) throw new UsageError("--data-dir needs a folder");
                    o.dataDir = PathValue(name, dir);
                    break;
                case "--seed": o.seed = Int(name, Value(), int.MinValue); break;
                case "--mode":
                    var m = Value();
                    if (m.Length == 0) throw new UsageError("--mode needs a name");
                    o.mode = m;
                    break;
                case "--windowed": NoValue(); windowed = true; break;
                case "--fullscreen": NoValue(); o.fullscreen = true; break;
                case "--size": (o.width, o.height) = Size(Value()); o.sizeGiven = true; break;
                case "--screenshot":
                    var file = Value();
                    if (file.Length == 0) throw new UsageError("--screenshot needs a file name");
                    o.screenshot = PathValue(name, file);
                    break;
                case "--frames": o.frames = Int(name, Value(), 1); framesGiven = true; break;
                case "--benchmark": o.benchmark = Int(name, Value(), 1); break;
                case "--msaa":
                    var choice = Value();
                    o.msaa = choice switch
                    {
                        "auto" => Multisampling.Auto,
                        "on" => Multisampling.On,
                        "off" => Multisampling.Off,
                        _ => throw new UsageError($"--msaa takes auto, on or off, not '{choice}'"),
                    };
                    break;
                case "--alloc-check": o.allocCheck = Int(name, Value(), 1); break;
                case "--soak": o.soak = Int(name, Value(), 1); break;
                case "--lang":
                    var code = Value();
                    if (!Languages.Any(l => l.code == code)) throw new UsageError($"--lang takes {string.Join(" or ", Languages.Select(l => l.code))}, not '{code}'");
                    o.language = code;
                    break;
                case "--autopilot": NoValue(); o.autopilot = true; break;
                case "--hand-serves": NoValue(); o.handServes = true; break;
                case "--verbose": NoValue(); o.verbose = true; break;
                case "--pilot":
                    try { o.pilot = Teams.Autopilot.PilotSkill.Named(Value()); }
                    catch (FormatException e) { throw new UsageError(e.Message); }
                    break;
                case "--write-icon":
                    var icon = Value();
                    if (icon.Length == 0) throw new UsageError("--write-icon needs a file name");
                    o.writeIcon = PathValue(name, icon);
                    break;
                default:
                    throw new UsageError(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            }
        }
        if (windowed && o.fullscreen) throw new UsageError("choose one of --windowed and --fullscreen");
        o.windowed = windowed;
        if (framesGiven && o.screenshot == null) throw new UsageError("--frames goes with --screenshot");
        int runs = (o.screenshot != null ? 1 : 0) + (o.benchmark != null ? 1 : 0) + (o.allocCheck != null ? 1 : 0);
        if (runs > 1) throw new UsageError("choose one of --screenshot, --benchmark and --alloc-check");
        if (o.pilot != null && !o.autopilot) throw new UsageError("--pilot goes with --autopilot: it says how well the autopilot plays");
        if (o.handServes && !o.autopilot) throw new UsageError("--hand-serves goes with --autopilot: the autopilot plays the rallies, the keys serve");
        if (o.soak != null && (runs > 0 || !o.autopilot)) throw new UsageError("--soak goes with --autopilot alone, without --screenshot, --benchmark or --alloc-check");
        return o;
    }

    static readonly Localizator.Language[] Languages = ResourceTemplates.Languages();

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
