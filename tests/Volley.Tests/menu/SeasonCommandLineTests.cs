/*
 * Pins which arguments SimulationOptions.Parse accepts beside --season and the message it gives
 * for each refused mix. The last test runs the command as a process, to check that the same
 * refusal reaches the user through stderr and the exit code.
 */
using Volley.Headless;
using Volley.Tests.Desktop;

namespace Volley.Tests.Menu;

/// <summary>The season run of the simulate command: what it takes and what it refuses.</summary>
public class SeasonCommandLineTests
{
    /// <summary>
    /// Without --seed the seed reads 0; the second row shows that the order of the options does not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData("--season --autopilot", 0)]
    [InlineData("--autopilot --seed 7 --season", 7)]
    public void ASeasonTakesTheAutopilotAndASeed(string line, int seed)
    {
        var o = SimulationOptions.Parse(line.Split(' '));
        Assert.True(o.season);
        Assert.True(o.autopilot);
        Assert.Equal(seed, o.seed);
    }

    /// <summary>
    /// Messages are matched by Contains, so a row may give the whole text or only the part that
    /// names the clashing option.
    /// </summary>
    [Theory]
    [InlineData("--season", "--season plays the user's games with the autopilot: add --autopilot")]
    [InlineData("--season --autopilot --matches 3", "--season plays its own games and does not go with --matches")]
    [InlineData("--season --autopilot --difficulty 2", "does not go with --difficulty")]
    [InlineData("--teams 1,2 --season --autopilot", "does not go with --teams")]
    [InlineData("--season --autopilot --parallel", "does not go with --parallel")]
    [InlineData("--season --autopilot --seed", "--seed needs a value")]
    public void CombinationsItCannotRunAreRefused(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => SimulationOptions.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheCommandSaysWhyOnOneLineAndExits2()
    {
        // This line lacks --autopilot too, yet the answer is about --matches, so the clash must be
        // checked before the missing option.
        var (code, stdout, stderr) = GameProcess.Run(["simulate", "--season", "--matches", "2"], null);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("volley: simulate: --season plays its own games and does not go with --matches", line);
        Assert.Contains("simulate --season --autopilot [--seed S]", line);
    }
}
