/*
 * Plays whole matches through Simulation.Run and judges them by the JSON totals on the last line
 * of its output. Totals runs twelve matches with a fixed seed for one pilot and level; the
 * allocation test passes its own arguments instead. A failed run shows its output as the assertion
 * message.
 */
using System.Text.Json;
using Volley.Headless;

namespace Volley.Tests.Teams;

public class DifficultyTableTests
{
    static JsonElement Totals(string pilot, int level)
    {
        var options = SimulationOptions.Parse(new[] { "--matches", "12", "--autopilot", "--pilot", pilot, "--difficulty", level.ToString(), "--seed", "2", "--parallel", "--points", "9" });
        var output = new StringWriter();
        Assert.True(Simulation.Run(options, SimulationAssets.LoadDefault(), output), output.ToString());
        // Without the Trim a trailing newline would leave an empty last entry, which does not
        // parse as JSON.
        var lines = output.ToString().Trim().Split('\n');
        // Clone detaches the element from its document, so it stays valid after this method
        // returns.
        return JsonDocument.Parse(lines[^1]).RootElement.Clone();
    }

    [Fact]
    public void ACasualPlayerWinsMoreRalliesAgainstTheLowestLevelThanAgainstTheTop()
    {
        var low = Totals("casual", 0);
        var top = Totals("casual", 2);
        double lowRate = low.GetProperty("userRallyWinRate").GetDouble();
        double topRate = top.GetProperty("userRallyWinRate").GetDouble();
        // The margin demands a real gap: a rate of 0.50 at level 0 needs less than 0.47 at level
        // 2.
        Assert.True(lowRate > topRate + 0.03, $"casual: {lowRate} against level 0, {topRate} against level 2");
        Assert.Equal("casual", low.GetProperty("pilot").GetString());
        Assert.Equal(0, low.GetProperty("stalledRallies").GetInt32());
    }

    /// <summary>A novice's many misses, and people on both sides under the side-line camera.</summary>
    [Theory]
    [InlineData("--matches", "8", "--autopilot", "--pilot", "novice", "--difficulty", "1", "--seed", "1", "--parallel")]
    [InlineData("--matches", "2", "--pilots", "casual,skilled,novice,bot", "--seed", "1", "--parallel", "--points", "9")]
    public void PlayAllocatesNothingPerFrame(params string[] args)
    {
        var options = SimulationOptions.Parse(args);
        var output = new StringWriter();
        Assert.True(Simulation.Run(options, SimulationAssets.LoadDefault(), output), output.ToString());
        var totals = JsonDocument.Parse(output.ToString().Trim().Split('\n')[^1]).RootElement;
        Assert.Equal(0.0, totals.GetProperty("allocatedBytesPerFrame").GetDouble());
    }

    [Fact]
    public void EveryPlayIsCountedForTheSideThatMadeIt()
    {
        var t = Totals("casual", 1);
        var by = t.GetProperty("byTeam");
        // Adds up the per-side counts, so they can be compared with the match-wide totals.
        int Sum(string name) => by.GetProperty(name).EnumerateArray().Sum(e => e.GetInt32());
        int rallies = t.GetProperty("rallies").GetInt32();
        Assert.Equal(rallies, Sum("receptions"));
        Assert.Equal(t.GetProperty("errors").GetInt32(), Sum("errors"));
        // Serve and touch faults must all be errors, while attack errors and outs may overlap, so
        // the total is bounded from both sides. With 5, 3, 4 and 6 of them, errors must lie
        // between 8 and 18.
        Assert.True(Sum("errors") >= Sum("serveFaults") + Sum("touchFaults"));
        Assert.True(Sum("errors") <= Sum("serveFaults") + Sum("touchFaults") + Sum("attackErrors") + Sum("outs"));
        // The user's side attacks too: both sides send balls over.
        foreach (var side in by.GetProperty("attacks").EnumerateArray()) Assert.True(side.GetInt32() > 0);
        Assert.InRange(t.GetProperty("sideOutRate").GetDouble(), 0.0, 1.0);
    }
}
