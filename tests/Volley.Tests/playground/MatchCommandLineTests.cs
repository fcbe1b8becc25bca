/*
 * Checks how the command line is read, from parsed options to a resolved mode to the real
 * program's exit code and messages. The first tests call the parser and the mode catalogue
 * directly. The later ones run the game as a process, because the exit code, the split between
 * stdout and stderr and the one-line errors only show there.
 */
using Volley.Desktop;
using Volley.Tests.Desktop;

namespace Volley.Tests.Playground;

/// <summary>The command line's ways into a match: the match mode, the autopilot and the headless simulation.</summary>
public class MatchCommandLineTests
{
    [Fact]
    public void TheAutopilotIsAFlagOfTheMatchMode()
    {
        var o = LaunchOptions.Parse(["--mode", "match:1", "--autopilot"], DesktopApp.Commands);
        Assert.True(o.autopilot);
        // The parser keeps the mode as one string. The catalogue is what splits it into the name
        // "match" and the level "1".
        Assert.Equal("match:1", o.mode);
        var modes = ModeCatalog.Create(o.autopilot);
        Assert.True(modes.TryResolve(o.mode, out var mode, out var level, out _));
        Assert.Equal("match", mode.name);
        Assert.Equal("1", level);
        Assert.False(modes.TryResolve("match:x", out _, out _, out var error));
        Assert.Contains("the difficulty must be 0 to 9", error);
        // The flag takes no value, so even a plausible one is a usage error.
        Assert.Throws<LaunchOptions.UsageError>(() => LaunchOptions.Parse(["--autopilot=yes"], DesktopApp.Commands));
    }

    /// <summary>
    /// After the colon comes a difficulty, then optionally the user's team and the rivals' team
    /// together, then optionally a word for the people. One team alone is refused, and so is the
    /// same team twice. A bad difficulty or people word is quoted alone, while a team error quotes
    /// everything after the colon.
    /// </summary>
    [Theory]
    [InlineData("match:2,4,7", null)]
    [InlineData("match:0,1,0", null)]
    [InlineData("match:12,0,1", "the difficulty must be 0 to 9, not '12'")]
    [InlineData("match:0,3,3", "after the difficulty come two different team numbers 0 to 9, not '0,3,3'")]
    [InlineData("match:0,3", "after the difficulty come two different team numbers 0 to 9, not '0,3'")]
    [InlineData("match:0,3,10", "after the difficulty come two different team numbers 0 to 9, not '0,3,10'")]
    [InlineData("match:0,0,1,versus", null)]
    [InlineData("match:3,2,5,versus4", null)]
    [InlineData("match:0,0,1,together", null)]
    [InlineData("match:0,0,1,crowd", "the people must be one of versus, versus4, together, not 'crowd'")]
    [InlineData("match:0,1,versus", "after the difficulty come two different team numbers 0 to 9, not '0,1,versus'")]
    [InlineData("match:0,1,1,versus", "after the difficulty come two different team numbers 0 to 9, not '0,1,1,versus'")]
    public void TheMatchModeTakesTheUsersAndTheRivalsTeamsAfterTheDifficulty(string mode, string? error)
    {
        var modes = ModeCatalog.Create(false);
        bool resolved = modes.TryResolve(mode, out _, out _, out var why);
        // A null error in the row means that the mode must resolve.
        Assert.Equal(error == null, resolved);
        // The catalogue puts the mode's name in front of the reason, so the rows hold only the
        // reason.
        if (error != null) Assert.Equal("mode 'match': " + error, why);
    }

    /// <summary>
    /// Unusable combinations must end with exit code 2. In both simulate rows the complaint is
    /// about --matches and not about --autopilot.
    /// </summary>
    [Theory]
    [InlineData("--mode render-test --autopilot", 2, "--autopilot plays a match: it goes with --mode match")]
    [InlineData("--mode match --hand-serves", 2, "--hand-serves goes with --autopilot")]
    [InlineData("--mode practice:0 --autopilot --hand-serves", 2, "--hand-serves leaves a match's serves to the keys: it goes with --mode match")]
    [InlineData("simulate --matches 0 --autopilot", 2, "--matches must be at least 1")]
    [InlineData("simulate --autopilot", 2, "--matches is required")]
    public void CommandLinesItCannotRunSayWhyOnOneLine(string line, int exit, string message)
    {
        // The line is split at single spaces, so no argument in the rows can contain one.
        var (code, _, stderr) = GameProcess.Run(line.Split(' '), null);
        Assert.Equal(exit, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Empty entries are dropped, so the closing line break does not count, but a stack trace
        // would fail here.
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
    }

    [Fact]
    public void HelpNamesTheMatchModeTheAutopilotAndTheSimulation()
    {
        var (code, stdout, _) = GameProcess.Run(["--help"], null);
        // Asking for help is not an error: it exits with 0 and prints to stdout.
        Assert.Equal(0, code);
        foreach (var text in new[] { "match[:difficulty]", "--autopilot", "simulate --matches N", "userRallyWinRate" })
            Assert.Contains(text, stdout);
        // The people forms are a developer's way in: the menu is how players choose.
        Assert.DoesNotContain("versus4", stdout);
    }
}
