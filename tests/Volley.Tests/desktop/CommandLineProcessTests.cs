/*
 * Starts the game as a child process and checks its exit code and both output streams. A command
 * line that cannot run must exit with 2 and pass OneLine, which holds the rule for error output;
 * help must exit with 0, print to standard output and leave standard error empty.
 */
namespace Volley.Tests.Desktop;

/// <summary>The real executable's answers to command lines it cannot run: one line, a clear exit code, no stack trace.</summary>
public class CommandLineProcessTests
{
    /// <summary>
    /// Empty entries are dropped, so the line break that ends the message does not count as a
    /// second line. The last check looks for the indented "at" that .NET puts before each stack
    /// frame.
    /// </summary>
    static void OneLine(string stderr, string expected)
    {
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"expected one line, got:\n{stderr}");
        Assert.StartsWith("volley: ", lines[0]);
        Assert.Contains(expected, lines[0]);
        Assert.DoesNotContain("   at ", stderr);
    }

    [Theory]
    [InlineData(null, "no display: DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData(":4242", "no display: cannot open the X display ':4242'")]
    [InlineData("wayland", "DISPLAY is not set and the game needs X11")]
    public void WithoutADisplayTheGameSaysSoAndExits2(string? display, string message)
    {
        var env = new Dictionary<string, string>();
        // Here "wayland" is a marker and not a display name: it becomes no DISPLAY plus a
        // WAYLAND_DISPLAY variable, a case with its own message.
        if (display == "wayland") { display = null; env["WAYLAND_DISPLAY"] = "wayland-0"; }
        var (code, stdout, stderr) = GameProcess.Run(["--mode", "render-test", "--data-dir", Path.GetTempPath()], display, env);
        Assert.Equal(2, code);
        OneLine(stderr, message);
        Assert.Equal("", stdout);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--size 12x12", "--size 12x12 is outside")]
    [InlineData("--mode nothing", "unknown mode 'nothing' (modes: ")]
    [InlineData("--lang fr", "--lang takes en or ru, not 'fr'")]
    [InlineData("--mode render-test:many", "the number of extra meshes must be 0 to 5000")]
    public void ABadCommandLinePrintsOneUsageLineAndExits2(string line, string message)
    {
        // The split at spaces turns --size 12x12 into two arguments, so no case can hold an
        // argument with a space in it.
        var (code, _, stderr) = GameProcess.Run(line.Split(' '), null);
        Assert.Equal(2, code);
        OneLine(stderr, message);
        Assert.Contains("usage: volley", stderr);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("simulate", "--help")]
    [InlineData("check-assets", "-h")]
    public void HelpListsTheOptionsAndModes(params string[] args)
    {
        var (code, stdout, stderr) = GameProcess.Run(args, null);
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        foreach (var option in new[] { "--data-dir", "--seed", "--mode", "--windowed", "--fullscreen", "--size", "--screenshot", "--frames", "--benchmark", "--lang", "render-test[:extra meshes]", "menu[:screen]" })
            Assert.Contains(option, stdout);
    }
}
