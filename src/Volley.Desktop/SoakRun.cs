using System.Diagnostics;
using System.Globalization;
using Volley.Gameplay;
using Volley.Headless;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Desktop;

/// <summary>
/// Matches played back to back in the window for a given time, to see that a long session
/// neither fails nor grows: when a match ends and the game heads for the menu, the next match
/// opens instead, and every minute (or ten times over a shorter run) one JSON line gives the matches, rallies and the memory.
/// </summary>
public sealed class SoakRun
{
    /// <summary>A rally this many seconds of game time without a hit counts as stalled.</summary>
    const float STALL_SECONDS = 60f;
    /// <summary>Reports come every minute, or ten times over a shorter run.</summary>
    const double REPORT_SECONDS = 60.0;
    const int REPORTS_AT_LEAST = 10;

    readonly Engine engine;
    readonly double seconds;
    readonly TextWriter stdout;
    MatchController? watched;
    RallyObserver? observer;
    bool lookForMatch, measureLive;
    double liveMB;
    readonly double interval;
    double nextReport;
    int playground = -1;

    public SoakRun(Engine engine, int seconds, TextWriter stdout)
    {
        this.engine = engine;
        this.seconds = seconds;
        this.stdout = stdout;
        interval = Math.Min(REPORT_SECONDS, (double)seconds / REPORTS_AT_LEAST);
        // The first frame reports the start.
        nextReport = 0;
        engine.scenes.onSceneLoaded += index =>
        {
            if (index != playground) return;
            matches++;
            lookForMatch = measureLive = true;
        };
    }

    /// <summary>Rallies played and stalled over the whole run.</summary>
    public MatchStatistics statistics { get; } = new();

    /// <summary>Playgrounds opened, the first included.</summary>
    public int matches { get; private set; }

    /// <summary>After the first match is built: the scene the match leaves for opens the next match.</summary>
    public void ChainMatches()
    {
        playground = engine.scenes.activeSceneIndex;
        matches = 1;
        lookForMatch = measureLive = true;
        int next = playground;
        engine.scenes.Register((int)Game.Scene.Menu, "NextMatch", e => e.scenes.LoadScene(next));
    }

    /// <summary>Called after each frame with the seconds since the start; false once the time is up.</summary>
    public bool AfterFrame(double now)
    {
        if (measureLive)
        {
            // What the old match left alive: a full collection once per match, while it loads.
            measureLive = false;
            liveMB = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        }
        if (lookForMatch)
        {
            var match = engine.FindObjectOfType<MatchController>();
            if (match?.ball != null && match != watched)
            {
                watched = match;
                observer = new RallyObserver(match, engine.FindObjectOfType<VolleyballNet>(), statistics, STALL_SECONDS);
                lookForMatch = false;
            }
        }
        observer?.AfterFrame();
        if (now >= seconds)
        {
            Report(now);
            return false;
        }
        if (now >= nextReport)
        {
            Report(now);
            nextReport += interval;
        }
        return true;
    }

    void Report(double now)
    {
        using var process = Process.GetCurrentProcess();
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"soakSeconds\":{now:F1},\"matches\":{matches},\"rallies\":{statistics.rallies},\"stalledRallies\":{statistics.stalledRallies}," +
            $"\"workingSetMB\":{process.WorkingSet64 / 1048576.0:F1},\"managedMB\":{GC.GetTotalMemory(false) / 1048576.0:F1}," +
            $"\"liveMBAtMatchStart\":{liveMB:F1},\"gen2Collections\":{GC.CollectionCount(2)}}}"));
        stdout.Flush();
    }
}
