using System.Diagnostics;
using Volley.Tests.Desktop;

namespace Volley.Tests.Playground;

/// <summary>The real window of a match squeezed to a pixel and to nothing, then given back its size.</summary>
[Collection(WindowCollection.NAME)]
public sealed class TinyWindowProcessTests : WindowProcessTest
{
    public TinyWindowProcessTests(XvfbFixture x) : base(x) { }

    [WindowFact]
    public void AMatchPlaysOnThroughATinyWindow()
    {
        using var game = new GameProcess(["--data-dir", folder, "--seed", "5", "--mode", "match", "--autopilot", "--size", "640x360"], x.display);
        Assert.True(game.WaitForOutput("match: serve struck"), game.output + game.errors);

        // Without a window manager nothing holds the window at its minimum size: the sizes land as asked.
        foreach (var size in new[] { "1 1", "0 0", "1 360", "640 1" })
        {
            x.Xdotool(["search", "--name", "^Volley$", "windowsize", .. size.Split(' '), "sleep", "0.7"]);
            Assert.False(game.hasExited, $"the game ended at a {size} window: {game.errors}");
        }
        x.Xdotool(["search", "--name", "^Volley$", "windowsize", "640", "360"]);
        int serves = Count(game.output, "match: serve struck");
        var guard = Stopwatch.StartNew();
        while (Count(game.output, "match: serve struck") <= serves && !game.hasExited && guard.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(100);
        Assert.True(Count(game.output, "match: serve struck") > serves, "the match did not go on after the window grew back: " + game.errors);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("error", game.errors);
    }

    static int Count(string text, string what)
    {
        int n = 0;
        for (int at = text.IndexOf(what, StringComparison.Ordinal); at >= 0; at = text.IndexOf(what, at + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
