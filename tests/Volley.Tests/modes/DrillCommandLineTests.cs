/*
 * Checks the words that start a drill or the tutorial, on two separate paths. ModeCatalog resolves
 * a start mode such as practice:2 into a mode and its argument, while SimulationOptions.Parse
 * turns the same words into a drill number and a seed for a headless run. Two tests go on from
 * parsing: one runs the simulate command through GameProcess and reads its exit code and error
 * output, the other calls Simulation.Run and reads its one line of JSON.
 */
using System.Text.Json;
using Volley.Desktop;
using Volley.Headless;
using Volley.Tests.Desktop;

namespace Volley.Tests.Modes;

/// <summary>The command line's ways into the drills and the tutorial: start modes and headless runs.</summary>
public class DrillCommandLineTests
{
    [Theory]
    [InlineData("practice:0", "0")]
    [InlineData("practice:2", "2")]
    [InlineData("practice", null)]
    [InlineData("tutorial", null)]
    public void TheDrillsAndTheTutorialAreStartModes(string written, string? argument)
    {
        var modes = ModeCatalog.Create(autopilot: true);
        // Passing error as the assertion's message makes a failed row show why the mode was
        // refused. The argument comes back as text, "2" for practice:2, and as null when nothing
        // follows the name.
        Assert.True(modes.TryResolve(written, out var mode, out var drill, out var error), error);
        Assert.Equal(written.Split(':')[0], mode.name);
        Assert.Equal(argument, drill);
    }

    [Theory]
    [InlineData("practice:3", "the drill must be 0 to 2, not '3'")]
    [InlineData("practice:x", "the drill must be 0 to 2, not 'x'")]
    [InlineData("tutorial:1", "mode 'tutorial' takes no argument")]
    public void ADrillThatDoesNotExistIsRefused(string written, string message)
    {
        Assert.False(ModeCatalog.Create().TryResolve(written, out _, out _, out var error));
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("--mode practice:1 --autopilot --seed 3", 1, 3)]
    [InlineData("--seed -2 --autopilot --mode tutorial", -1, -2)]
    public void TheSimulationReadsADrillMode(string line, int drill, int seed)
    {
        var o = SimulationOptions.Parse(line.Split(' '));
        // The tutorial has no drill number and is read as -1. The second row also shows that the
        // options may come in another order and that a seed may be negative.
        Assert.Equal(drill, o.drill);
        Assert.Equal(seed, o.seed);
    }

    [Theory]
    [InlineData("--mode practice:3 --autopilot", "--mode must be practice:0, practice:1, practice:2 or tutorial, not 'practice:3'")]
    [InlineData("--mode match --autopilot", "--mode must be practice:0, practice:1, practice:2 or tutorial, not 'match'")]
    [InlineData("--mode practice:01x --autopilot", "--mode must be")]
    [InlineData("--mode tutorial", "--mode tutorial needs --autopilot")]
    [InlineData("--mode practice:0 --autopilot --matches 2", "--mode plays one drill or the tutorial")]
    [InlineData("--mode", "--mode needs a value")]
    public void ABadDrillModeIsNamed(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => SimulationOptions.Parse(line.Split(' ')));
        // Only the start is compared, so the practice:01x row can check the refusal without
        // spelling out the whole message.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void ABadModeIsOneLineAndExitTwo()
    {
        var (code, stdout, stderr) = GameProcess.Run(["simulate", "--mode", "practice:9", "--autopilot"], null);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--mode must be practice:0, practice:1, practice:2 or tutorial, not 'practice:9'", lines[0]);
    }

    [Theory]
    [InlineData("practice:0")]
    [InlineData("tutorial")]
    public void AHeadlessRunPrintsOneLineWithTheScoreAndWhatTheResultScreenReads(string mode)
    {
        var output = new StringWriter();
        var options = SimulationOptions.Parse(["--mode", mode, "--autopilot", "--seed", "5"]);
        Assert.True(Simulation.Run(options, SimulationAssets.LoadDefault(), output), output.ToString());
        var lines = output.ToString().Trim().Split('\n');
        Assert.Single(lines);
        using var doc = JsonDocument.Parse(lines[0]);
        var r = doc.RootElement;
        int score = r.GetProperty("score").GetInt32(), total = r.GetProperty("total").GetInt32();
        // The result text must agree with the two numbers, so 7 of 10 has to read 7/10.
        Assert.Equal($"{score}/{total}", r.GetProperty("result").GetString());
        Assert.False(r.TryGetProperty("error", out _));
        // The tutorial is expected to end 3/3 with its messages listed, whereas a drill has ten
        // tries, an open score and no messages property at all.
        if (mode == "tutorial")
        {
            Assert.Equal((3, 3), (score, total));
            Assert.NotEmpty(r.GetProperty("messages").EnumerateArray());
        }
        else
        {
            Assert.Equal(10, total);
            Assert.False(r.TryGetProperty("messages", out _));
        }
    }
}
