/*
 * Plays a batch of headless matches and writes their figures as JSON lines. Run checks the
 * options, hands seasons and drills to their own runners, and otherwise calls PlayMatch once per
 * index, in a plain loop or from several workers. Each match leaves its line and statistics in the
 * slot of its index, and nothing of these is printed until the last match has ended. The totals
 * are then summed from the slots and written last. MatchLine and TotalsLine share WriteDifficulty
 * and WriteCounts, so the figures they have in common keep the same names.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Volley.Platform;

namespace Volley.Headless;

/// <summary>
/// Plays computer-versus-computer matches headless and prints one JSON line per match and a
/// last line with the totals: the balancing figures of the bots. The same seed gives the same
/// lines, in the same order, whether the matches run one after another or side by side; only
/// the measured speed differs from run to run.
/// </summary>
public static class Simulation
{
    /// <summary>Runs the matches and writes the lines; returns false when a match stalled or was not decided.</summary>
    public static bool Run(SimulationOptions options, TextWriter output)
    {
        // A season takes only the seed from the options and returns before the default assets are
        // loaded here.
        if (options.season) return new SeasonRun(options.seed).Run(output);
        return Run(options, SimulationAssets.LoadDefault(), output);
    }

    public static bool Run(SimulationOptions options, SimulationAssets assets, TextWriter output)
    {
        // Checked before anything is played or a save is opened, so a bad team number costs no
        // work.
        Check(options, assets);
        if (options.mode != null) return DrillSimulation.Run(options, assets, output);
        // WithOneSetTo returns new assets, so the caller's own set keeps its authored rules.
        // Drills have already returned and do not see this change.
        if (options.points is int points) assets = assets.WithOneSetTo(points);
        using var saved = options.saveTo != null ? new SavedResults(options.saveTo, output, new Log()) : null;

        // One slot per match index. Workers write to different slots, so these arrays need no
        // lock, and the output order does not depend on which match ends first.
        var lines = new string[options.matches];
        var stats = new MatchStatistics[options.matches];
        var watch = Stopwatch.StartNew();
        void PlayOne(int i)
        {
            var (line, s, posted) = PlayMatch(assets, options, i);
            lines[i] = line;
            stats[i] = s;
            // Workers share the one saved game, so folding is done by one at a time. In a parallel
            // run the matches are folded in the order they finish, not by index.
            if (saved != null) lock (saved) saved.Fold(posted);
        }
        if (options.parallel)
        {
            // Each worker takes the next match when it is free, one at a time: matches differ in
            // length, and handing them out in growing chunks left most cores idle at the end.
            int next = -1;
            // No more workers than cores or matches: 16 cores and 3 matches give 3 workers. The
            // lower bound of 1 matters because ParallelOptions refuses a degree of 0.
            int workers = Math.Max(1, Math.Min(Environment.ProcessorCount, options.matches));
            try
            {
                // The loop runs over workers, not matches; each body keeps taking matches until
                // none are left.
                Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, (_, loop) =>
                {
                    // Increment returns the new value, so the counter starting at -1 hands out 0
                    // first and each index once. When another worker has thrown,
                    // ShouldExitCurrentIteration turns true and this one takes no further match.
                    int i;
                    while (!loop.ShouldExitCurrentIteration && (i = Interlocked.Increment(ref next)) < options.matches) PlayOne(i);
                });
            }
            catch (AggregateException e) when (e.InnerExceptions.OfType<SaveFailedException>().FirstOrDefault() is { } failed)
            {
                // Parallel.For wraps failures in an AggregateException. Throwing the inner one
                // with its stack trace kept lets callers catch SaveFailedException just as in a
                // sequential run.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
            }
        }
        else for (int i = 0; i < options.matches; i++) PlayOne(i);
        double wall = watch.Elapsed.TotalSeconds;

        var totals = new MatchStatistics();
        foreach (var s in stats) totals.Add(s);
        foreach (var line in lines) output.WriteLine(line);
        output.WriteLine(TotalsLine(totals, options, wall));
        output.Flush();
        // Both conditions count: no rally stalled, and every match has a winner. A match that ran
        // into the time limit adds no win, so the sum falls short.
        return totals.stalledRallies == 0 && totals.wins[0] + totals.wins[1] == options.matches;
    }

    /// <summary>What the options ask that the assets cannot give; fails with a message naming the option.</summary>
    public static void Check(SimulationOptions options, SimulationAssets assets)
    {
        // Only the upper bound is tested here, since Parse already refuses negative team numbers.
        // With 8 teams, 7 passes and 8 fails.
        if (options.teams != null)
            foreach (int team in options.teams)
                if (team >= assets.teams.Count) throw new FormatException($"--teams: there are {assets.teams.Count} teams (0 to {assets.teams.Count - 1}), not {team}");
    }

    /// <summary>Every match has its own seed from the run's seed and its index, so matches do not depend on each other.</summary>
    public static int MatchSeed(int seed, int index) => unchecked((int)((uint)seed * 0x9E3779B1u + (uint)index * 0x85EBCA77u + 0x165667B1u));

    static (string, MatchStatistics, string?) PlayMatch(SimulationAssets assets, SimulationOptions options, int index)
    {
        int seed = MatchSeed(options.seed, index);
        int teamA, teamB;
        if (options.teams != null) (teamA, teamB) = (options.teams[0], options.teams[1]);
        else
        {
            // Two different teams, drawn from the match's own seed.
            var draw = new GameRandom(~seed);
            int count = assets.teams.Count;
            teamA = draw.Range(0, count);
            // Adds an offset of 1 to count - 1 and wraps round, so the second team cannot equal
            // the first. With 8 teams, teamA 6 and a draw of 3 give (6 + 1 + 3) % 8 = 2. A single
            // team has to play itself.
            teamB = count > 1 ? (teamA + 1 + draw.Range(0, count - 1)) % count : teamA;
        }
        // Either option puts a pilot on a person's controls, which needs the other kind of match;
        // from here on both are used through SimulatedGame alone.
        SimulatedGame match = options.autopilot || options.pilots != null
            ? new Volley.Headless.AutopilotMatch(assets, options, seed, teamA, teamB)
            : new SimulatedMatch(assets, options, seed, teamA, teamB);
        match.Play();
        return (MatchLine(match, options), match.statistics, match.resultJson);
    }

    static string MatchLine(SimulatedGame match, SimulationOptions options)
    {
        var s = match.statistics;
        return Json(w =>
        {
            w.WriteStartObject();
            w.WriteStartArray("teams");
            w.WriteNumberValue(match.teams[0]);
            w.WriteNumberValue(match.teams[1]);
            w.WriteEndArray();
            WriteDifficulty(w, options);
            w.WritePropertyName("results");
            // SimulatedMatch parses the payload on every read of this property, so it is read once
            // and the value kept.
            if (match.results is { } results) results.WriteTo(w);
            else w.WriteNullValue();
            WriteCounts(w, s);
            // A stalled match may lack a result too, so the stall is tested first and the line
            // names the cause.
            if (match.stalled) w.WriteString("error", "a rally stalled");
            else if (match.resultJson == null) w.WriteString("error", "the match was not decided");
            w.WriteEndObject();
        });
    }

    static string TotalsLine(MatchStatistics t, SimulationOptions options, double wall)
    {
        return Json(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("matches", t.matches);
            WriteDifficulty(w, options);
            w.WriteStartArray("wins");
            w.WriteNumberValue(t.wins[0]);
            w.WriteNumberValue(t.wins[1]);
            w.WriteEndArray();
            WriteCounts(w, t);
            w.WriteNumber("meanHitsPerRally", Math.Round(t.meanHitsPerRally, 3));
            w.WriteNumber("serveInRate", Math.Round(t.serveInRate, 3));
            w.WriteNumber("sideOutRate", Math.Round(t.sideOutRate, 3));
            w.WriteNumber("aceRate", Math.Round(t.aceRate, 3));
            w.WriteNumber("errorRate", Math.Round(t.errorRate, 3));
            if (options.pilots != null)
            {
                w.WriteStartArray("pilots");
                // A null entry is a seat left to a bot; it is still written, so the position in
                // the array keeps telling the seat.
                foreach (var p in options.pilots) w.WriteStringValue(p?.name ?? SimulationOptions.BOT_SEAT);
                w.WriteEndArray();
            }
            if (options.autopilot)
            {
                w.WriteString("pilot", options.pilot.name);
                w.WriteNumber("userRallyWinRate", Math.Round(t.userRallyWinRate, 3));
            }
            w.WriteNumber("stalledRallies", t.stalledRallies);
            // Game time summed over the matches, so parallel runs score higher: 7200 game seconds
            // in 2.5 real ones give 2880. The guard avoids a division by zero, whose result the
            // JSON writer would refuse.
            w.WriteNumber("simSecondsPerWallSecond", Math.Round(wall > 0 ? t.gameSeconds / wall : 0, 1));
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(t.allocatedBytesPerFrame, 3));
            w.WriteNumber("allocatedBytesPerRally", Math.Round(t.allocatedBytesPerRally, 1));
            w.WriteEndObject();
        });
    }

    static void WriteDifficulty(Utf8JsonWriter w, SimulationOptions options)
    {
        // Equal levels are written as one number, different ones as an array, so a reader must
        // accept both: "2,2" gives 2 and "1,3" gives [1,3].
        if (!options.perSideDifficulty) { w.WriteNumber("difficulty", options.difficultyA); return; }
        w.WriteStartArray("difficulty");
        w.WriteNumberValue(options.difficultyA);
        w.WriteNumberValue(options.difficultyB);
        w.WriteEndArray();
    }

    static void WriteCounts(Utf8JsonWriter w, MatchStatistics s)
    {
        w.WriteNumber("rallies", s.rallies);
        w.WriteNumber("hits", s.hits);
        w.WriteNumber("serveFaults", s.serveFaults);
        w.WriteNumber("aces", s.aces);
        w.WriteNumber("netHits", s.netHits);
        w.WriteNumber("outs", s.outs);
        w.WriteNumber("touchFaults", s.touchFaults);
        w.WriteNumber("attacks", s.attacks);
        w.WriteNumber("attackErrors", s.attackErrors);
        w.WriteNumber("errors", s.errors);
        w.WriteNumber("longestRallySeconds", Math.Round(s.longestRallySeconds, 2));
        // Nested in its own object because names such as "aces" and "outs" are already used for
        // the sums above. Entry 0 of each array is side 0.
        w.WriteStartObject("byTeam");
        Pair(w, "sideOuts", s.sideOutsBy);
        Pair(w, "receptions", s.receptionsBy);
        w.WriteStartArray("sideOutRate");
        for (int t = 0; t < 2; t++) w.WriteNumberValue(Math.Round(s.SideOutRateOf(t), 3));
        w.WriteEndArray();
        Pair(w, "aces", s.acesBy);
        Pair(w, "serveFaults", s.serveFaultsBy);
        Pair(w, "attacks", s.attacksBy);
        Pair(w, "attackErrors", s.attackErrorsBy);
        Pair(w, "touchFaults", s.touchFaultsBy);
        Pair(w, "outs", s.outsBy);
        Pair(w, "errors", s.errorsBy);
        w.WriteEndObject();
    }

    static void Pair(Utf8JsonWriter w, string name, int[] values)
    {
        w.WriteStartArray(name);
        foreach (int v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    internal static string Json(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the stream is read, which flushes its buffer; without that
        // the end of the text would be missing. Its default options do not indent, which keeps
        // each record on one line.
        using (var w = new Utf8JsonWriter(stream)) write(w);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
