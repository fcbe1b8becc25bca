using System.Globalization;
using System.Text.RegularExpressions;
using Volley.Tests.Desktop;

namespace Volley.Tests.Playground;

/// <summary>The real executable playing a match on a virtual display, served by real X key presses.</summary>
[Collection(WindowCollection.NAME)]
public sealed class MatchWindowTests : WindowProcessTest
{
    const string READY = "match: team 0 ready to serve";
    const string STRUCK = "match: serve struck by team 0";
    const string POINT = "match: point to team";
    static readonly TimeSpan Moment = TimeSpan.FromSeconds(90);
    /// <summary>Rallies until the user's side serves again: at its rally win rate, a handful at most.</summary>
    static readonly TimeSpan Rallies = TimeSpan.FromMinutes(4);

    public MatchWindowTests(XvfbFixture x) : base(x) { }

    [WindowFact]
    public void ThePlayerWalksBackToTheServePointAndKeyPressesServeAndTheScoreChanges()
    {
        // The autopilot plays the rallies through the same controls and leaves every serve of the user's side to the keys.
        using var game = new GameProcess(["--data-dir", folder, "--seed", "3", "--mode", "match", "--size", "640x360", "--autopilot", "--hand-serves"], x.display);

        // The first server starts at the serve point.
        Assert.True(game.WaitForOutput(READY, 1, Moment), game.output + game.errors);
        Serve();
        Assert.True(game.WaitForOutput("match: team 0 tosses", 1, Moment), game.output);
        Assert.True(game.WaitForOutput(STRUCK, 1, Moment), game.output);
        Assert.True(game.WaitForOutput(POINT, 1, Moment), game.output);
        Assert.Matches(@"match: point to team [01], set 1 at (1:0|0:1)", game.output);

        // The next serve of the user's side comes after a rally the player moved in: the player walks back first, and waits for the keys.
        Assert.True(game.WaitForOutput(READY, 2, Rallies), game.output);
        var walks = Regex.Matches(game.output, @"match: team 0 server walks (\d+\.\d) m to the serve point");
        Assert.Equal(2, walks.Count);
        Assert.True(Metres(walks[0]) < 0.1f, walks[0].Value);
        Assert.True(Metres(walks[1]) >= 0.5f, walks[1].Value);
        int points = Regex.Matches(game.output, POINT).Count;
        Serve();
        Assert.True(game.WaitForOutput(STRUCK, 2, Moment), game.output);
        Assert.True(game.WaitForOutput(POINT, points + 1, Moment), game.output);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
    }

    static float Metres(Match walk) => float.Parse(walk.Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// A moment for the focus to settle (a key sent at once can be lost), the toss, then the strike 0.78 s later: the ball, on its way down, is
    /// then in the server's reach whatever the toss's height (the window is about a tenth of a second).
    /// </summary>
    void Serve() =>
        x.Xdotool("search", "--sync", "--name", "^Volley$", "windowfocus", "--sync", "sleep", "0.5", "key", "space", "sleep", "0.78", "key", "space");
}
