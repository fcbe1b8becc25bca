/*
 * Throws seeded random command lines at the game's parser and the simulator's, and accepts two
 * outcomes: values within range, or the parser's own exception with a message. Line builds the
 * arguments from an option table and the shared Values. Each test then goes beyond parsing, to the
 * mode catalog or to Simulation.Check, because a line that parses can still be refused there. Both
 * random tests end by requiring at least one line that ran and one that was refused, so neither
 * outcome goes untested.
 */
using Volley.Desktop;
using Volley.Headless;
using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>
/// Command lines thrown together from real and near-miss options and awkward values: each runs or
/// gives its one usage error, and what runs holds values the game can use.
/// </summary>
public class CommandLineFuzzTests
{
    static readonly string[] Options =
    [
        "--help", "-h", "--data-dir", "--seed", "--mode", "--windowed", "--fullscreen", "--size", "--msaa", "--lang",
        "--screenshot", "--write-icon", "--frames", "--benchmark", "--alloc-check", "--autopilot", "--", "-", "--SEED", "--sizes", "---mode", "-mode",
    ];

    /// <summary>
    /// The empty entry makes Line produce an empty argument, or one that begins with the equals
    /// sign, such as =7.
    /// </summary>
    static readonly string[] SimulateOptions = ["--mode", "--matches", "--seed", "--difficulty", "--teams", "--parallel", "--autopilot", "--match", "-matches", ""];

    /// <summary>
    /// Values are not matched to options, so --seed may get a size and --size a mode. Several sit
    /// on either side of a limit, such as 2147483647 and 2147483648 for an int.
    /// </summary>
    static readonly string[] Values =
    [
        "", " ", "0", "1", "-1", "7", "2147483647", "2147483648", "-2147483648", "-2147483649", "99999999999999999999", "1e3", "1.5", "NaN",
        "Infinity", "-Infinity", "+3", "0x10", "٣", "1280x720", "0x0", "1x1", "320x200", "16385x200", "-5x10", "99999999999x1", "x", "10x",
        "x10", "1280X720", "auto", "on", "off", "en", "ru", "EN", "match", "practice:2", "practice:-1", "practice:99999999999", "practice:",
        "tutorial", "menu", "game", ":", "match:1", "1,2", "0,0", "3,", ",", "1,2,3", "-1,5", "5,99", "/tmp/x", "out.png", "a=b", "--",
        "\u0000", "\uD800", "\u00e9\u4e2d", new string('9', 400), "=", "--seed=", "--size=0x0", "--mode=", "--msaa=maybe", "--frames=0",
    ];

    /// <summary>
    /// Joins zero to six pieces. Of ten kinds, five give an option and a separate value, two give
    /// option=value, two a bare option and one a stray value, so a line has at most twelve
    /// arguments.
    /// </summary>
    static string[] Line(Random rng, string[] options)
    {
        var args = new List<string>();
        int n = rng.Next(0, 7);
        for (int i = 0; i < n; i++)
        {
            int kind = rng.Next(10);
            string option = options[rng.Next(options.Length)];
            if (kind < 5) { args.Add(option); args.Add(Values[rng.Next(Values.Length)]); }
            else if (kind < 7) args.Add(option + "=" + Values[rng.Next(Values.Length)]);
            else if (kind < 9) args.Add(option);
            else args.Add(Values[rng.Next(Values.Length)]);
        }
        return args.ToArray();
    }

    [Fact]
    public void GameCommandLinesRunOrGiveOneUsageError()
    {
        // The fixed seed brings the same lines on each run, so a failure can be repeated.
        var rng = new Random(2024);
        var modes = ModeCatalog.Create();
        int ran = 0, count = LongRun.Count(10_000, 200_000);
        for (int i = 0; i < count; i++)
        {
            var args = Line(rng, Options);
            if (rng.Next(20) == 0) args = ["simulate", .. args];
            LaunchOptions o;
            try
            {
                o = LaunchOptions.Parse(args, DesktopApp.Commands);
            }
            catch (LaunchOptions.UsageError e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message));
                Assert.DoesNotContain('\n', e.Message);
                continue;
            }
            catch (Exception e)
            {
                Assert.Fail($"{e.GetType().Name} for [{string.Join(" ", args)}]: {e}");
                return;
            }
            ran++;
            // Sizes such as 0x0, 1x1 and 16385x200 must have been refused by now; 320x200 lies
            // exactly on both lower limits and may pass.
            Assert.InRange(o.width, 320, 16384);
            Assert.InRange(o.height, 200, 16384);
            Assert.True(o.frames >= 1);
            // The folders and files it names are usable as paths: the run starts by resolving them.
            if (o.dataDir != null) Path.GetFullPath(o.dataDir);
            if (o.screenshot != null) Path.GetFullPath(o.screenshot);
            if (o.writeIcon != null) Path.GetFullPath(o.writeIcon);
            if (o.command != null) continue;
            // The mode is resolved before anything opens: a bad one is an error, never a throw.
            if (!modes.TryResolve(o.mode, out var mode, out _, out var error)) Assert.False(string.IsNullOrWhiteSpace(error), string.Join(" ", args));
            else Assert.NotNull(mode);
        }
        Assert.InRange(ran, 1, count - 1);
    }

    [Fact]
    public void SimulateCommandLinesRunOrGiveOneError()
    {
        var rng = new Random(77);
        var assets = SimulationAssets.LoadDefault();
        int ran = 0, count = LongRun.Count(10_000, 200_000);
        for (int i = 0; i < count; i++)
        {
            var args = Line(rng, SimulateOptions);
            // Half the lines lead with a match count: 3 in two cases of three, otherwise a random
            // value. The random arguments follow, so --matches can appear twice.
            if (rng.Next(2) == 0) args = ["--matches", rng.Next(3) == 0 ? Values[rng.Next(Values.Length)] : "3", .. args];
            try
            {
                var o = SimulationOptions.Parse(args);
                Simulation.Check(o, assets);
                // Counted only after Parse and Check have both returned, so a FormatException from
                // either is a refusal. An assert that fails below lands in the last catch, which
                // reports it together with the arguments.
                ran++;
                Assert.InRange(o.matches, 1, SimulationOptions.MAX_MATCHES);
                Assert.True(o.difficultyA >= 0 && o.difficultyB >= 0);
                if (o.teams != null) Assert.All(o.teams, t => Assert.InRange(t, 0, assets.teams.Count - 1));
            }
            catch (FormatException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message));
            }
            catch (Exception e)
            {
                Assert.Fail($"{e.GetType().Name} for [simulate {string.Join(" ", args)}]: {e}");
            }
        }
        Assert.InRange(ran, 1, count - 1);
    }

    [Theory]
    [InlineData("--matches", "2147483647")]
    [InlineData("--matches", "1000001")]
    public void AMatchCountNoRunCouldHoldIsRefused(params string[] args)
    {
        // Both counts fit an int, so it is the range check that has to refuse them, with a message
        // that names the option.
        var e = Assert.Throws<FormatException>(() => SimulationOptions.Parse(args));
        Assert.Contains("--matches", e.Message);
    }
}
