using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Volley.Tests.Desktop;

/// <summary>
/// A menu nobody touches is not drawn again every frame: the screen keeps showing it, and the
/// first press that changes it shows at once.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class KeptPictureWindowTests : WindowProcessTest
{
    public KeptPictureWindowTests(XvfbFixture x) : base(x) { }

    [WindowFact(pressesKeys: true)]
    public void AnIdleMenuStaysOnScreenUndrawnAndAPressRedrawsIt()
    {
        using var game = new GameProcess(["--data-dir", folder, "--mode", "menu"], x.display);
        Assert.True(game.WaitForOutput("window: first frame shown"), game.output + game.errors);
        x.Xdotool("search", "--sync", "--name", "^Volley$", "windowfocus", "--sync");

        // The menu's opening moves settle; then it is a still picture (the first-run offer over the menu).
        var still = Steady(TimeSpan.FromSeconds(30));
        Assert.True(still.Distinct().Count() > 50, "the screen shows no menu");
        Thread.Sleep(1000);
        Assert.Equal(still, Grab());

        // Right moves the offer's focus to its other button.
        x.Xdotool("key", "Right");
        var clock = Stopwatch.StartNew();
        int[] after;
        do after = Grab(); while (after.SequenceEqual(still) && clock.Elapsed < TimeSpan.FromSeconds(5));
        Assert.False(after.SequenceEqual(still), "the press did not show");

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        var drawn = Regex.Match(game.output, @"window: (\d+) of (\d+) frames drawn");
        Assert.True(drawn.Success, game.output);
        int frames = int.Parse(drawn.Groups[2].Value), drew = int.Parse(drawn.Groups[1].Value);
        Assert.True(drew * 2 < frames, drawn.Value);
    }

    int[] Grab() => ScreenGrab.Pixels(x.display!, out _, out _) ?? throw new InvalidOperationException("the display could not be read");

    /// <summary>The screen once two looks a moment apart agree.</summary>
    int[] Steady(TimeSpan guard)
    {
        var clock = Stopwatch.StartNew();
        var last = Grab();
        while (clock.Elapsed < guard)
        {
            Thread.Sleep(400);
            var now = Grab();
            if (now.SequenceEqual(last)) return now;
            last = now;
        }
        throw new TimeoutException("the menu never came to rest");
    }
}
