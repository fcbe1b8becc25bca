using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Volley.Desktop;
using Volley.Desktop.Platform;
using Volley.Desktop.Rendering;

namespace Volley.Benchmarks;

/// <summary>
/// The reference a game frame is measured against: opens a window as the game opens one for a
/// benchmark (the recorded size and multisampling, resizable, high-density aware, no vertical
/// sync), replays a frame the game recorded with <c>--benchmark N --record-frame FILE</c> and
/// prints the frame times as the game's <c>--benchmark</c> prints them, one JSON line.
/// </summary>
public static class ReferenceReplay
{
    public const string COMMAND = "replay";
    const string USAGE = "usage: replay FILE [--frames N]";
    /// <summary>Frames drawn before the measuring starts, as the game's benchmark does.</summary>
    const int WARMUP = 1;

    public static int Run(IReadOnlyList<string> args)
    {
        int frames = 600;
        if (args.Count is not (1 or 3) || args[0].StartsWith('-')
            || (args.Count == 3 && (args[1] != "--frames" || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)))
        {
            Console.Error.WriteLine($"replay: expected a recording and a frame count of at least 1. {USAGE}");
            return 2;
        }
        DrawRecording recording;
        try
        {
            recording = DrawRecordingFile.Load(args[0]);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"replay: {args[0]}: {e.Message}");
            return 2;
        }

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (recording.multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(recording.screenWidth, recording.screenHeight, "Volley reference");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("replay: the window could not be opened");
            return 2;
        }
        Raylib.SetTargetFPS(0);
        NativeGl.Load();
        try
        {
            using var frame = new ReplayedFrame(recording);
            Console.WriteLine(Measure(frame, recording, frames).ToJson());
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The same span as the game's frame: from the top of one loop to the next, the picture shown in between.</summary>
    static FrameStats Measure(ReplayedFrame frame, DrawRecording recording, int frames)
    {
        var stats = new FrameStats(frames);
        int calls = recording.drawCalls, vertices = recording.vertices, triangles = recording.triangles;
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; !Raylib.WindowShouldClose(); i++)
        {
            double now = clock.Elapsed.TotalSeconds;
            double dt = now - last;
            last = now;
            if (i > WARMUP) stats.Add(dt * 1000.0);
            if (i == WARMUP + frames) break;
            long start = Stopwatch.GetTimestamp();
            double present = frame.Draw();
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (i > WARMUP)
            {
                stats.AddLoad(calls, vertices, triangles, 0, false);
                stats.AddShares(0, seconds - present, present, seconds);
            }
        }
        return stats;
    }
}
