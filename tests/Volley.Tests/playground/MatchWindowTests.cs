using Volley.Tests.Desktop;
using Volley.Tests.Support;

namespace Volley.Tests.Playground;

/// <summary>The real executable playing a match on a virtual display, driven by real X key presses.</summary>
[Collection(WindowCollection.NAME)]
public sealed class MatchWindowTests : IDisposable
{
    readonly XvfbFixture x;
    readonly TempFolder temp = new();
    string folder => temp.path;

    public MatchWindowTests(XvfbFixture x)
    {
        this.x = x;
    }

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void KeyPressesServeFromTheServePointAndTheScoreChanges()
    {
        using var game = new GameProcess(["--data-dir", folder, "--seed", "3", "--mode", "match", "--size", "640x360"], x.display);
        Assert.True(game.WaitForOutput("match: team 0 ready to serve"), game.output + game.errors);

        // A moment for the focus to settle (a key sent at once can be lost), the toss, then the strike 0.78 s later: the ball, on its way down, is then in the
        // server's reach whatever the toss's height (the window is about a tenth of a second).
        var keys = new List<string> { "search", "--sync", "--name", "^Volley$", "windowfocus", "--sync", "sleep", "0.5", "key", "space", "sleep", "0.78", "key", "space" };
        x.Xdotool(keys.ToArray());
        Assert.True(game.WaitForOutput("match: team 0 tosses"), game.output);
        Assert.True(game.WaitForOutput("match: serve "), game.output);
        Assert.True(game.output.Contains("match: serve struck by team 0"), game.output);
        Assert.True(game.WaitForOutput("match: point to team"), game.output);
        Assert.Matches(@"match: point to team [01], set 1 at (1:0|0:1)", game.output);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
    }
}
