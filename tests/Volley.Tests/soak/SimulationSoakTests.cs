/*
 * Plays batches of simulated matches and reads the JSON they print, one line per match and then a
 * line of totals. Run does the shared work: it plays the batch, checks the totals and hands back
 * the match lines, which each test examines further.
 */
using System.Text.Json;
using Volley.Headless;
using Volley.Tests.Bots;

namespace Volley.Tests.Soak;

/// <summary>Many simulated matches in a row: every one reaches a result and no rally stalls.</summary>
public sealed class SimulationSoakTests
{
    static JsonElement Run(SimulationOptions o, SimulationAssets assets, out string[] matches)
    {
        var w = new StringWriter();
        bool ok = Simulation.Run(o, assets, w);
        // Dropping empty entries removes the piece after a final newline, so the last element is
        // the totals line.
        var lines = w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var totals = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.True(ok, $"a match stalled or ended without a winner: {lines[^1]}");
        Assert.Equal(0, totals.GetProperty("stalledRallies").GetInt32());
        Assert.Equal(o.matches, totals.GetProperty("matches").GetInt32());
        matches = lines[..^1];
        return totals;
    }

    [Theory]
    [InlineData(false, "0")]
    [InlineData(false, "3,0")]
    [InlineData(true, "1")]
    public void ShortMatchesSideBySideAllFinish(bool autopilot, string levels)
    {
        var o = SimulationOptions.Parse(["--matches", "6", "--seed", "31", "--difficulty", levels, "--parallel"]);
        o.autopilot = autopilot;
        Run(o, ShortMatches.Assets(), out var matches);
        Assert.All(matches, m => Assert.True(JsonDocument.Parse(m).RootElement.GetProperty("results").GetArrayLength() >= 2, m));
    }

    [LongFact]
    public void FiveHundredMatchesWithTheShippedRulesAllFinish()
    {
        var assets = SimulationAssets.LoadDefault();
        var many = Run(new SimulationOptions { matches = 500, seed = 500, parallel = true }, assets, out var parallel);
        // This asks for more than 15,000 rallies, an average above 30 a match, so matches that end
        // almost at once would not pass.
        Assert.True(many.GetProperty("rallies").GetInt32() > 500 * 30);
        // A serial spot check plays the first matches again, one after another, to the same lines.
        Run(new SimulationOptions { matches = 10, seed = 500 }, assets, out var serial);
        // The lines are compared as text, so a match must depend on the seed and its place in the
        // batch, not on thread timing, and parallel output must keep match order.
        Assert.Equal(parallel[..10], serial);
    }
}
