using Volley.Desktop;

namespace Volley.Tests.Desktop;

public class LaunchOptionsTests
{
    [Fact]
    public void NothingGivenMeansAWindowedGameAt1280x720()
    {
        var o = LaunchOptions.Parse([]);
        Assert.False(o.help);
        Assert.False(o.fullscreen);
        Assert.Equal((1280, 720), (o.width, o.height));
        Assert.Null(o.mode);
        Assert.Null(o.seed);
        Assert.Null(o.dataDir);
        Assert.False(o.runsToEnd);
        Assert.Equal(LaunchOptions.Multisampling.Auto, o.msaa);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var o = LaunchOptions.Parse(["--data-dir", "/tmp/v", "--seed=-42", "--mode", "practice:2", "--fullscreen", "--size", "1920x1080",
            "--screenshot", "out/shot.png", "--frames", "5", "--msaa=off"]);
        Assert.Equal("/tmp/v", o.dataDir);
        Assert.Equal(-42, o.seed);
        Assert.Equal("practice:2", o.mode);
        Assert.True(o.fullscreen);
        Assert.Equal((1920, 1080), (o.width, o.height));
        Assert.Equal("out/shot.png", o.screenshot);
        Assert.Equal(5, o.frames);
        Assert.Equal(LaunchOptions.Multisampling.Off, o.msaa);
        Assert.True(o.runsToEnd);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--windowed", "--help")]
    public void HelpIsRecognised(params string[] args) => Assert.True(LaunchOptions.Parse(args).help);

    [Theory]
    [InlineData("--benchmark 300", 300, null)]
    [InlineData("--alloc-check 10", null, 10)]
    public void RunsThatEndByThemselves(string line, int? benchmark, int? alloc)
    {
        var o = LaunchOptions.Parse(line.Split(' '));
        Assert.Equal(benchmark, o.benchmark);
        Assert.Equal(alloc, o.allocCheck);
        Assert.True(o.runsToEnd);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed --windowed", "--seed needs a value")]
    [InlineData("--seed ten", "--seed needs a whole number, not 'ten'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--size 1280", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size x720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1280x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size -1280x720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "outside 320x200")]
    [InlineData("--size 99999x720", "outside 320x200")]
    [InlineData("--frames 0 --screenshot a.png", "--frames must be at least 1")]
    [InlineData("--frames 5", "--frames goes with --screenshot")]
    [InlineData("--benchmark 0", "--benchmark must be at least 1")]
    [InlineData("--benchmark 10 --screenshot a.png", "choose one of --screenshot, --benchmark")]
    [InlineData("--record-frame f.rec", "--record-frame goes with --benchmark")]
    [InlineData("--screenshot a.png --record-frame f.rec", "--record-frame goes with --benchmark")]
    [InlineData("--benchmark 5 --record-frame=", "--record-frame needs a file name")]
    [InlineData("--soak 60", "--soak goes with --autopilot alone")]
    [InlineData("--soak 60 --autopilot --benchmark 10", "--soak goes with --autopilot alone")]
    [InlineData("--soak 0 --autopilot", "--soak must be at least 1")]
    [InlineData("--pilot casual", "--pilot goes with --autopilot")]
    [InlineData("--autopilot --pilot expert", "--pilot must be one of ideal, skilled, casual, novice, not 'expert'")]
    [InlineData("--autopilot --pilot", "--pilot needs a value")]
    [InlineData("--windowed --fullscreen", "choose one of --windowed and --fullscreen")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value")]
    [InlineData("--msaa 8", "--msaa takes auto, on or off")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--mode=", "--mode needs a name")]
    [InlineData("--data-dir=a\0b", "--data-dir names a path with a NUL character")]
    [InlineData("--screenshot=\0.png", "--screenshot names a path with a NUL character")]
    [InlineData("--write-icon", "--write-icon needs a value")]
    [InlineData("--write-icon=", "--write-icon needs a file name")]
    [InlineData("--windowed extra", "unexpected argument 'extra'")]
    [InlineData("simulate", "unknown command 'simulate'")]
    public void BadCommandLinesSayWhatIsWrong(string line, string message)
    {
        var e = Assert.Throws<LaunchOptions.UsageError>(() => LaunchOptions.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void AKnownSubcommandTakesTheRestOfTheLine()
    {
        var o = LaunchOptions.Parse(["simulate", "--games", "10", "--weird"], ["simulate"]);
        Assert.Equal("simulate", o.command);
        Assert.Equal(new[] { "--games", "10", "--weird" }, o.commandArguments);
    }

    /// <summary>A value each option of the table runs with, so every declared option is shown to be read.</summary>
    static readonly Dictionary<string, string[]> Runs = new()
    {
        ["--help"] = ["--help"], ["--data-dir"] = ["--data-dir", "/tmp/v"], ["--seed"] = ["--seed", "4"], ["--mode"] = ["--mode", "blank"],
        ["--windowed"] = ["--windowed"], ["--fullscreen"] = ["--fullscreen"], ["--size"] = ["--size", "800x600"], ["--msaa"] = ["--msaa", "on"],
        ["--lang"] = ["--lang", "ru"], ["--screenshot"] = ["--screenshot", "a.png"], ["--frames"] = ["--screenshot", "a.png", "--frames", "3"],
        ["--benchmark"] = ["--benchmark", "5"], ["--record-frame"] = ["--benchmark", "5", "--record-frame", "f.rec"], ["--alloc-check"] = ["--alloc-check", "5"], ["--autopilot"] = ["--autopilot"],
        ["--pilot"] = ["--autopilot", "--pilot", "casual"], ["--hand-serves"] = ["--autopilot", "--hand-serves"],
        ["--soak"] = ["--autopilot", "--soak", "60"], ["--write-icon"] = ["--write-icon", "i.png"], ["--verbose"] = ["--verbose"],
    };

    [Fact]
    public void EveryDeclaredOptionIsReadAndTheUsageAndHelpShowExactlyTheShownOnes()
    {
        var table = LaunchOptions.Table();
        Assert.Equal(Runs.Keys.Order(), table.all.Select(o => o.name).Order());
        foreach (var args in Runs.Values) LaunchOptions.Parse(args);
        var help = string.Join('\n', table.Help());
        foreach (var o in table.all)
        {
            Assert.Equal(!o.hidden, LaunchOptions.USAGE.Contains(o.form));
            Assert.Equal(!o.hidden, help.Contains($"  {o.form} "));
        }
        Assert.Equal(new[] { "--alloc-check", "--hand-serves", "--soak" }, table.all.Where(o => o.hidden).Select(o => o.name));
    }

    [Fact]
    public void TheLanguageOptionTakesTheCodesOfTheLanguageTable()
    {
        foreach (var language in Volley.Meta.Languages.all)
            Assert.Equal(language.code, LaunchOptions.Parse(["--lang", language.code]).language);
        var e = Assert.Throws<LaunchOptions.UsageError>(() => LaunchOptions.Parse(["--lang", "EN"]));
        Assert.Equal("--lang takes en or ru, not 'EN'", e.Message);
        Assert.Contains("[--lang en|ru]", LaunchOptions.USAGE);
    }
}
