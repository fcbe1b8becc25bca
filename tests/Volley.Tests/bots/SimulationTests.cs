/*
 * Checks the headless simulation from its command line to its printed results. Parse turns
 * arguments into options or throws a FormatException that names the problem. One match is played
 * directly and its result compared with its own statistics, and Lines runs whole batches to
 * compare serial and parallel output. Batches give one JSON line per match followed by a line of
 * totals. The last test steps a match by hand and counts the bytes allocated in ordinary rally
 * frames.
 */
using System.Text.Json;
using Volley.Gameplay;
using Volley.Headless;
using Volley.Meta;

namespace Volley.Tests.Bots;

public class SimulationTests
{
    [Theory]
    [InlineData("--matches 3", 3, 0, 0, 0, false, null)]
    [InlineData("--matches 50 --seed -4 --difficulty 2", 50, -4, 2, 2, false, null)]
    [InlineData("--matches 2 --difficulty 2,0 --teams 3,5 --parallel", 2, 0, 2, 0, true, "3,5")]
    public void OptionsAreRead(string line, int matches, int seed, int a, int b, bool parallel, string? teams)
    {
        var o = SimulationOptions.Parse(line.Split(' '));
        Assert.Equal(matches, o.matches);
        Assert.Equal(seed, o.seed);
        // A single difficulty fills both sides: "2" gives (2, 2), while "2,0" gives (2, 0).
        Assert.Equal((a, b), (o.difficultyA, o.difficultyB));
        Assert.Equal(parallel, o.parallel);
        Assert.Equal(teams, o.teams == null ? null : string.Join(",", o.teams));
    }

    [Theory]
    [InlineData("", "--matches is required")]
    [InlineData("--matches", "--matches needs a value")]
    [InlineData("--matches 0", "--matches must be at least 1")]
    [InlineData("--matches two", "--matches expects a whole number")]
    [InlineData("--matches 1 --difficulty 1,2,3", "--difficulty expects N or A,B")]
    [InlineData("--matches 1 --difficulty -1", "--difficulty must be at least 0")]
    [InlineData("--matches 1 --teams 4", "--teams expects A,B")]
    [InlineData("--matches 1 --fast", "unknown option '--fast'")]
    public void ABadCommandLineIsNamed(string line, string message)
    {
        // Splitting an empty string yields one empty argument, not none, so the empty command line
        // needs its own array.
        var e = Assert.Throws<FormatException>(() => SimulationOptions.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' ')));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void AMatchIsPlayedToAValidResultAndItsCountsAddUp()
    {
        var m = ShortMatches.Match(seed: 8);
        m.Play();
        Assert.False(m.stalled);
        var result = Data.Match.Load(m.resultJson!);
        // Loaded afresh, but with the same shortened sets as the match, since neither call passes
        // a tune.
        var rules = ShortMatches.Assets().match.rules;
        int[] setsWon = new int[2];
        int points = 0;
        for (int i = 0; i < result.results.Length; i++)
        {
            var p = result.results[i].points;
            // A tie would pick side 1 here and then fail the next check for lack of a lead.
            int w = p[0] > p[1] ? 0 : 1;
            Assert.True(p[w] >= rules.GetSetPoints(i) && p[w] - p[1 - w] >= rules.pointsDifference, $"set {i}: {p[0]}:{p[1]}");
            setsWon[w]++;
            // Each rally gives one point, so sets of 5:3 and 5:2 must add up to 15 rallies.
            points += p[0] + p[1];
        }
        Assert.Equal(rules.setsCount, setsWon.Max());
        var s = m.statistics;
        Assert.Equal(points, s.rallies);
        Assert.Equal(s.rallies, s.servesIn + s.serveFaults);
        Assert.True(s.hits >= s.servesIn && s.attacks > 0 && s.sideOuts <= s.rallies);
        Assert.Equal(1, s.wins[0] + s.wins[1]);
    }

    /// <summary>
    /// Runs a batch on the short-set assets and returns its output lines: the matches first, the
    /// totals last.
    /// </summary>
    static string[] Lines(SimulationOptions o)
    {
        var w = new StringWriter();
        Assert.True(Simulation.Run(o, ShortMatches.Assets(), w));
        return w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void TheSameSeedGivesTheSameLinesOneByOneOrSideBySide()
    {
        var one = Lines(new SimulationOptions { matches = 3, seed = 21, difficultyA = 2, difficultyB = 0 });
        var many = Lines(new SimulationOptions { matches = 3, seed = 21, difficultyA = 2, difficultyB = 0, parallel = true });
        // Three matches and one line of totals.
        Assert.Equal(4, one.Length);
        Assert.Equal(one[..3], many[..3]);
        // The totals agree on everything but the measured speed.
        static JsonElement Totals(string line) => JsonDocument.Parse(line).RootElement;
        var a = Totals(one[3]);
        var b = Totals(many[3]);
        // Comparing the raw JSON text demands the same digits, with no rounding allowed. The
        // measured figures are left out because they depend on the machine.
        foreach (var name in new[] { "rallies", "hits", "aces", "meanHitsPerRally", "serveInRate", "sideOutRate", "stalledRallies" })
            Assert.Equal(a.GetProperty(name).GetRawText(), b.GetProperty(name).GetRawText());
        var first = JsonDocument.Parse(one[0]).RootElement;
        foreach (var name in new[] { "teams", "difficulty", "results", "rallies", "hits", "serveFaults", "aces", "netHits", "outs", "touchFaults", "attacks", "longestRallySeconds" })
            Assert.True(first.TryGetProperty(name, out _), $"no {name}");
        Assert.Equal("[2,0]", first.GetProperty("difficulty").GetRawText());
        foreach (var name in new[] { "meanHitsPerRally", "serveInRate", "sideOutRate", "stalledRallies", "simSecondsPerWallSecond", "allocatedBytesPerFrame" })
            Assert.True(a.TryGetProperty(name, out _), $"no {name}");
    }

    [Fact]
    public void MoreMatchesThanCoresStillGiveTheLinesOfTheSerialRun()
    {
        // With three more matches than processors, they cannot all have a core of their own at
        // once.
        int matches = Environment.ProcessorCount + 3;
        var one = Lines(new SimulationOptions { matches = matches, seed = 5 });
        var many = Lines(new SimulationOptions { matches = matches, seed = 5, parallel = true });
        Assert.Equal(matches + 1, many.Length);
        Assert.Equal(one[..matches], many[..matches]);
    }

    [Fact]
    public void FramesOfARallyAllocateNothing()
    {
        var m = ShortMatches.Match(seed: 4);
        var match = m.controller;
        // Forty simulated seconds go by unmeasured, so that things built on first use are not
        // counted.
        m.frames.RunSeconds(40f);
        long bytes = 0;
        int frames = 0;
        while (frames < 3000 && m.resultJson == null)
        {
            var round = match.round;
            // Having no round counts as finished, so such a frame is skipped and match.round is
            // not null further down.
            bool finished = round?.isFinished ?? true;
            var paused = GC.GetTotalPauseDuration();
            // The counter belongs to this thread, and Step is the one call between its two
            // readings.
            long before = GC.GetAllocatedBytesForCurrentThread();
            m.frames.Step();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // A new rally keeps its record for the match; every other frame must build nothing.
            // (A collection set off by other tests makes the thread's counter jump: not measured.)
            if (match.round != round || finished || GC.GetTotalPauseDuration() != paused) continue;
            // The frame in which the rally ends is skipped too, although the round object is still
            // the same.
            if (match.round!.isFinished) continue;
            bytes += used;
            frames++;
        }
        // Guards against a pass with hardly any frames measured.
        Assert.True(frames > 1000);
        Assert.Equal(0, bytes);
    }
}
