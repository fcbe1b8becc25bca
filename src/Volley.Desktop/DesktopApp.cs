using System.Diagnostics;
using System.Globalization;
using System.Text;
using Volley.Content;
using Volley.Desktop.Audio;
using Volley.Gameplay;
using Volley.Headless;
using Volley.Desktop.Input;
using Volley.Desktop.Platform;
using Volley.Desktop.Rendering;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.Text;

namespace Volley.Desktop;

/// <summary>
/// The desktop game: reads the command line, checks the machine can show a window, builds the
/// engine on the player's data folder and runs the frame loop until the player quits or the
/// requested frames are done.
/// </summary>
public sealed class DesktopApp
{
    public const string SIMULATE = "simulate";
    public const string CHECK_ASSETS = "check-assets";

    /// <summary>Pixel height of a glyph cell of the interface font: sharp at the UI's usual sizes.</summary>
    const int UI_FONT_CELL = 48;

    /// <summary>Subcommands the command line knows.</summary>
    public static readonly IReadOnlyCollection<string> Commands = [SIMULATE, CHECK_ASSETS];

    const float FIXED_STEP = 1f / 60f;
    const int ALLOC_WARMUP_FRAMES = 150;

    readonly TextWriter stdout, stderr;

    public DesktopApp(TextWriter stdout, TextWriter stderr)
    {
        this.stdout = stdout;
        this.stderr = stderr;
    }

    /// <summary>Where the data folder is once known, for the crash note.</summary>
    public static string? dataFolder { get; private set; }

    public int Run(string[] args)
    {
        LaunchOptions o;
        try
        {
            o = LaunchOptions.Parse(args, Commands);
        }
        catch (LaunchOptions.UsageError e)
        {
            return Usage(e.Message);
        }
        var modes = ModeCatalog.Create(o.autopilot, o.handServes, o.pilot);
        // "volley simulate --help" asks for the same help as "volley --help".
        if (o.help || (o.command != null && o.commandArguments.Any(a => a is "--help" or "-h")))
        {
            stdout.Write(Help(modes));
            return 0;
        }
        if (o.command == SIMULATE) return Simulate(o.commandArguments);
        if (o.command == CHECK_ASSETS) return CheckAssets(o.commandArguments);
        if (o.writeIcon != null) return WriteIcon(o.writeIcon);
        if (!modes.TryResolve(o.mode, out var mode, out var argument, out var modeError)) return Usage(modeError);
        if (o.autopilot && mode.name is not (PlaygroundModes.MATCH or PlaygroundModes.PRACTICE or PlaygroundModes.TUTORIAL))
            return Usage($"--autopilot plays a match: it goes with --mode {PlaygroundModes.MATCH}, {PlaygroundModes.PRACTICE} or {PlaygroundModes.TUTORIAL}");
        if (o.handServes && mode.name != PlaygroundModes.MATCH)
            return Usage($"--hand-serves leaves a match's serves to the keys: it goes with --mode {PlaygroundModes.MATCH}");

        dataFolder = Path.GetFullPath(o.dataDir ?? FileStore.DefaultFolder());
        // Two games on one folder would each save over the other's progress.
        using var folderLock = DataFolderLock.Take(dataFolder, out var locking, out var lockProblem);
        if (locking == DataFolderLock.Outcome.InUse)
        {
            stderr.WriteLine($"volley: {lockProblem}; close that game first, or give this one another folder with --data-dir");
            return 2;
        }

        // What the first screen is built from (the interface's pictures, the players of the team
        // preview) is made on another core while the assets are checked and the window opens.
        _ = Task.Run(() =>
        {
            _ = Content.UIArt.atlas;
            _ = Content.PlayerTemplate.Catalogue;
            _ = Content.PlayerAnimatorController.Shared;
            _ = Content.PlayerSounds.Step;
        });
        // A bad asset is named now, not when a screen or a match first reads it.
        var assetProblems = AssetCheck.Run(AssetCheck.ShippedFolder);
        if (assetProblems.Count > 0)
        {
            string more = assetProblems.Count > 1 ? $" (and {assetProblems.Count - 1} more: volley {CHECK_ASSETS} lists them)" : "";
            stderr.WriteLine($"volley: the game's assets cannot be used: {assetProblems[0]}{more}");
            return 1;
        }

        var problem = DisplayProbe.Check(out var glRenderer);
        if (problem != null)
        {
            stderr.WriteLine($"volley: {problem}");
            return 2;
        }

        CodeWarmUp.Start(typeof(Engine), typeof(DesktopApp));
        // Routine lines stay in the log's memory (and the crash note) unless asked for.
        var log = new Log { sink = Sink, minimumLevel = o.verbose ? LogLevel.Info : LogLevel.Warning };
        var store = new FileStore(Path.Combine(dataFolder, FileStore.FILE_NAME), log);
        // The language asked for is stored as the player's choice, as the menu's switch does.
        if (o.language != null) store.SetInt(StoreKeys.LANGUAGE, Languages.Find(o.language)!.id);
        var engine = new Engine(o.seed ?? Environment.TickCount, store, log);
        engine.application.platform = PlatformKind.Desktop;
        engine.application.urlOpener = UrlOpener.For(log);

        // Multisampling four times every pixel halves the frame rate of a renderer without a graphics card.
        bool software = DisplayProbe.IsSoftware(glRenderer);
        bool multisample = o.msaa == LaunchOptions.Multisampling.On || (o.msaa == LaunchOptions.Multisampling.Auto && !software);
        if (software && o.msaa == LaunchOptions.Multisampling.Auto)
            log.Info($"graphics: {glRenderer} draws without a graphics card; edge smoothing is off (--msaa on turns it on)");
        var (width, height, borderless, vsync) = WindowStart(o, store);
        using var window = GameWindow.Open(o, multisample, width, height, borderless, vsync, out problem);
        if (window == null)
        {
            stderr.WriteLine($"volley: {problem}");
            return 2;
        }
        engine.application.display = window;
        if (!NativeGl.Load()) log.Warning("glClear was not found; the interface may be hidden behind the world");
        using var font = TextFont.Load(log);
        engine.rendering.measureText = font.Measure;
        var atlases = new FontAtlasBuilder(font);
        engine.rendering.fontAtlasSource = atlases;
        // The interface's bitmap text uses the same face as the rest of the window.
        engine.rendering.uiFontAtlas = () => atlases.CreateAtlas(UI_FONT_CELL);
        using var renderer = new SceneRenderer(font, software) { drawEveryFrame = o.runsToEnd };
        using var sound = RaylibSoundDevice.Open(log);
        engine.audio.deviceAvailable = sound != null;
        var mirror = sound != null ? new AudioMirror(engine.audio, sound, log) : null;
        if (sound != null) SoundWarmUp.Start();
        using var signals = new QuitSignals();
        return Loop(o, engine, window, renderer, mirror, signals, () => modes.Start(engine, mode, argument));
    }

    int WriteIcon(string path)
    {
        // The icon replaces a file of its own, never a device, a pipe or what a link points to.
        if (FileKind.RefusalToReplace(path) is { } refusal)
        {
            stderr.WriteLine($"volley: could not write the icon {path}: {refusal}");
            return 1;
        }
        try
        {
            PngWriter.Write(Content.AppIcon.Draw(), path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"volley: could not write the icon {path}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// How the window opens: as the settings keep it, except what the command line asks for this
    /// run (--windowed, --fullscreen, --size), which is not stored. Runs that capture or measure
    /// go without vertical sync.
    /// </summary>
    static (int width, int height, bool borderless, bool vsync) WindowStart(LaunchOptions o, KeyValueStore store)
    {
        bool? mode = o.fullscreen ? true : o.windowed ? false : null;
        var start = Screens.DisplaySettings.AtStart(store, mode, o.sizeGiven ? (o.width, o.height) : null);
        if (o.runsToEnd) start.vsync = false;
        return start;
    }

    /// <summary>Bot-versus-bot matches on the headless host: one JSON line per match, then the totals.</summary>
    int Simulate(IReadOnlyList<string> args)
    {
        Headless.SimulationOptions options;
        try
        {
            options = Headless.SimulationOptions.Parse(args);
        }
        catch (FormatException e)
        {
            stderr.WriteLine($"volley: simulate: {e.Message}. usage: volley {Headless.SimulationOptions.USAGE}");
            return 2;
        }
        try
        {
            return Headless.Simulation.Run(options, stdout) ? 0 : 1;
        }
        catch (FormatException e)
        {
            stderr.WriteLine($"volley: simulate: {e.Message}");
            return 2;
        }
        catch (Headless.SaveFailedException e)
        {
            stderr.WriteLine($"volley: simulate: {e.Message}");
            return e.folderInUse ? 2 : 1;
        }
    }

    /// <summary>The checks the game makes of its assets at start, on a folder being edited: one line per problem.</summary>
    int CheckAssets(IReadOnlyList<string> args)
    {
        if (args.Count > 1 || (args.Count == 1 && args[0].StartsWith('-')))
        {
            stderr.WriteLine($"volley: {CHECK_ASSETS}: expected at most one folder, not '{string.Join(' ', args)}'. usage: volley {CHECK_ASSETS} [DIR]");
            return 2;
        }
        var folder = args.Count == 1 ? args[0] : AssetCheck.ShippedFolder;
        if (folder.Contains('\0') || !Directory.Exists(folder))
        {
            stderr.WriteLine($"volley: {CHECK_ASSETS}: there is no folder '{folder}'");
            return 2;
        }
        var problems = AssetCheck.Run(folder);
        foreach (var p in problems) stdout.WriteLine(p);
        if (problems.Count == 0) stdout.WriteLine($"volley: {CHECK_ASSETS}: every asset in {folder} is sound");
        return problems.Count == 0 ? 0 : 1;
    }

    int Loop(LaunchOptions o, Engine engine, GameWindow window, SceneRenderer renderer, AudioMirror? mirror, QuitSignals signals, Action start)
    {
        var poller = new InputPoller();
        long renderBytes = 0;
        double renderSeconds = 0;
        engine.render = e =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            renderer.Render(e);
            renderSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            renderBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        };
        engine.input.SetScreen(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        start();
        var soak = o.soak is int seconds ? new SoakRun(engine, seconds, stdout) : null;
        soak?.ChainMatches();

        // A benchmark steps the game as a screenshot does: every run shows the same frames, so builds are timed on the same pictures.
        bool fixedStep = o.screenshot != null || o.allocCheck != null || o.benchmark != null;
        int measured = o.benchmark ?? o.allocCheck ?? 0;
        int warmup = o.allocCheck != null ? ALLOC_WARMUP_FRAMES : o.benchmark != null ? 1 : 0;
        var stats = o.benchmark is int n ? new FrameStats(n) : null;
        long backendBytes = 0, frameBytes = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frame = 0, kept = 0;
        bool firstShown = false;
        int exit = 0;
        DrawRecording? recorded = null;

        while (!signals.quitRequested && !Raylib_cs.Raylib.WindowShouldClose() && !engine.application.quitRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            double dt = now - last;
            last = now;
            bool counting = frame >= warmup && frame < warmup + measured;
            if (stats != null && frame > warmup) stats.Add(dt * 1000.0);
            if (stats != null && frame == warmup + measured) break;
            if (o.allocCheck != null && frame == warmup + measured) break;
            if (o.screenshot != null && frame == o.frames - 1) renderer.captureTo = o.screenshot;
            // The last measured frame; the file is written once the measuring is over.
            if (o.recordFrame != null && frame == warmup + measured - 1) renderer.recording = recorded = new DrawRecording();

            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long r0 = renderBytes;
            // A frame that must wait for its turn shows the last picture first: held back over
            // the wait, it would reach the screen a whole frame late.
            if (window.TimeLeft(renderer.keptPicture) > 0) renderer.Present();
            window.BeginFrame(renderer.keptPicture);
            poller.Poll(engine.input);
            window.Update(engine);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            long frameStart = Stopwatch.GetTimestamp();
            renderSeconds = 0;
            engine.Frame(fixedStep ? FIXED_STEP : (float)dt);
            renderer.recording = null;
            if (renderer.keptPicture) kept++;
            double frameSeconds = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            // A picture the game asked for goes beside the screenshot file, named after it.
            if (o.screenshot != null && engine.application.TakeScreenshotRequest() is { } shot) renderer.captureTo = NamedShot(o.screenshot, shot);
            mirror?.Sync();
            long a3 = GC.GetAllocatedBytesForCurrentThread();
            if (stats != null && stats.firstPicture < 0 && renderer.scenesShown > 0)
                stats.firstPicture = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            if (stats != null && frame > warmup)
            {
                stats.AddLoad(renderer.drawCalls, renderer.vertices, renderer.triangles, renderer.uploads, renderer.unchanged);
                double present = renderer.presentSeconds;
                stats.AddShares(frameSeconds - renderSeconds, renderSeconds - present, present, frameSeconds);
            }
            if (counting)
            {
                frameBytes += a3 - a0;
                backendBytes += (a1 - a0) + (renderBytes - r0) + (a3 - a2);
            }
            frame++;
            // The moment a player first sees the game: the window tests time the first sounds from it.
            if (!firstShown && renderer.picturesShown > 0)
            {
                firstShown = true;
                engine.log.Info("window: first frame shown");
            }
            if (soak != null && !soak.AfterFrame(clock.Elapsed.TotalSeconds)) break;

            if (o.screenshot != null && frame >= o.frames)
            {
                if (renderer.captureFailed)
                {
                    stderr.WriteLine($"volley: could not write the screenshot {o.screenshot}");
                    exit = 1;
                }
                break;
            }
        }
        if (exit == 0 && renderer.captureFailed)
        {
            stderr.WriteLine($"volley: could not write a screenshot beside {o.screenshot}");
            exit = 1;
        }
        engine.NotifyQuit();
        // A frame whose picture is the one on the screen is not drawn again.
        engine.log.Info($"window: {frame - kept} of {frame} frames drawn");

        if (stats != null) stdout.WriteLine(stats.ToJson());
        if (o.recordFrame != null && exit == 0) exit = SaveRecording(recorded, o.recordFrame);
        if (o.allocCheck != null)
        {
            // The backend's share is what input, drawing and audio allocated; the frame's includes the game's own work.
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"frames\":{measured},\"backendBytes\":{backendBytes},\"frameBytes\":{frameBytes}}}"));
        }
        return exit;
    }

    int SaveRecording(DrawRecording? recording, string path)
    {
        string? problem = recording == null ? "the run ended before its last measured frame"
            : recording.steps.Count == 0 ? "the last measured frame drew nothing"
            : FileKind.RefusalToReplace(path);
        if (problem == null)
        {
            try
            {
                DrawRecordingFile.Save(recording!, path);
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        stderr.WriteLine($"volley: could not write the frame recording {path}: {problem}");
        return 1;
    }

    /// <summary>"shots/menu.png" and "season" give "shots/menu-season.png".</summary>
    static string NamedShot(string screenshot, string name) =>
        Path.Combine(Path.GetDirectoryName(screenshot) ?? "", $"{Path.GetFileNameWithoutExtension(screenshot)}-{name}{Path.GetExtension(screenshot)}");

    int Usage(string message)
    {
        stderr.WriteLine($"volley: {message}. {LaunchOptions.USAGE}");
        return 2;
    }

    void Sink(LogLevel level, string message)
    {
        if (level == LogLevel.Info) stdout.WriteLine($"volley: {message}");
        else stderr.WriteLine($"volley: {(level == LogLevel.Warning ? "warning" : "error")}: {message}");
    }

    static string Help(StartModes modes)
    {
        var b = new StringBuilder();
        b.AppendLine("Volley: 3D volleyball, two players a side.");
        b.AppendLine();
        b.AppendLine(LaunchOptions.USAGE);
        b.AppendLine();
        foreach (var line in LaunchOptions.Table().Help(o => o.name == "--mode" ? ModeLines(modes) : [])) b.AppendLine(line);
        b.AppendLine();
        b.AppendLine($"  {CHECK_ASSETS} [DIR]   check the assets in DIR (default: the game's own) as the game does at start;");
        b.AppendLine("                       one line per problem, naming the file and the field; exit 1 when there is one");
        b.AppendLine();
        b.AppendLine($"  {Headless.SimulationOptions.USAGE}");
        b.AppendLine("                       play bot-versus-bot matches headless; one JSON line per match, then the totals;");
        b.AppendLine("                       --autopilot plays side 0 as the user's side through its controls (adds userRallyWinRate);");
        b.AppendLine("                       with --mode, one drill or the tutorial: one JSON line with the score, the total and the ratings;");
        b.AppendLine("                       --season --autopilot: a whole tournament season through the menu, the user's games");
        b.AppendLine("                       autopiloted; one JSON line per tournament (state, place), then the season's");
        foreach (var line in Headless.SimulationOptions.Table().Help()) b.AppendLine("  " + line);
        b.AppendLine();
        b.AppendLine("Exit status: 0 done, 1 failed, 2 bad command line or no display.");
        return b.ToString();
    }

    static IEnumerable<string> ModeLines(StartModes modes) => modes.All.Select(m => $"                         {m.usage,-28} {m.summary}");
}
