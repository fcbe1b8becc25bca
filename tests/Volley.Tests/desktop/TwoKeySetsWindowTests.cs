using System.Globalization;
using System.Text.RegularExpressions;

namespace Volley.Tests.Desktop;

/// <summary>
/// Two people at one keyboard in one window: the left keys play team 0, the right keys team 1.
/// xdotool presses both halves; what the match prints shows each person walk, serve and score.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class TwoKeySetsWindowTests : WindowProcessTest
{
    public TwoKeySetsWindowTests(XvfbFixture x) : base(x) { }

    static readonly TimeSpan RallyGuard = TimeSpan.FromSeconds(90);

    /// <summary>Each half's keys as xdotool names them: action, and a walk.</summary>
    static readonly (string action, string walk)[] halves = [("space", "d"), ("Return", "Left")];

    [WindowFact(pressesKeys: true)]
    public void BothKeySetsWalkServeAndScore()
    {
        using var game = new GameProcess(["--data-dir", folder, "--seed", "1", "--mode", "match:0,0,1,versus"], x.display);
        x.Xdotool("search", "--sync", "--name", "^Volley$", "windowfocus", "--sync");

        var struck = new bool[2];
        var scored = new bool[2];
        var walked = new bool[2];
        for (int rally = 1; rally <= 12 && !(struck.All(b => b) && scored.All(b => b) && walked.All(b => b)); rally++)
        {
            Assert.True(game.WaitForOutput("match: rally ", rally, RallyGuard), game.output + game.errors);
            int team = Last(game, @"match: rally \d+ of set \d+, team (\d) serves");
            // Each side is one person with a bot partner: the person serves.
            Assert.Contains($"match: P{team + 1} serves for team {team}", game.output);
            Assert.True(game.WaitForOutput(" ready to serve", rally, RallyGuard), game.output);

            // The toss; then the strike, or (to hand the other side a point) nothing, so the toss falls.
            int points = Count(game, "match: point to team ");
            int strikes = Count(game, $"match: serve struck by team {team}");
            Press(halves[team].action);
            if (!struck[team] || scored[1 - team])
            {
                for (int i = 0; i < 20 && Count(game, $"match: serve struck by team {team}") == strikes; i++) Press(halves[team].action, 0.2);
                Assert.True(Count(game, $"match: serve struck by team {team}") > strikes, $"team {team} did not serve\n{game.output}");
                struck[team] = true;
                // In play both halves steer their own player.
                x.Xdotool("keydown", halves[0].walk, "keydown", halves[1].walk, "sleep", "0.5", "keyup", halves[0].walk, "keyup", halves[1].walk);
            }
            Assert.True(game.WaitForOutput("match: point to team ", points + 1, RallyGuard), game.output);
            scored[Last(game, @"match: point to team (\d)")] = true;
            for (int p = 0; p < 2; p++) walked[p] |= Walks(game, p + 1).Any(m => m > 0.1f);
        }

        Assert.True(struck[0] && struck[1], $"serves struck {struck[0]}, {struck[1]}\n{game.output}");
        Assert.True(scored[0] && scored[1], $"points {scored[0]}, {scored[1]}\n{game.output}");
        Assert.True(walked[0] && walked[1], $"walks {walked[0]}, {walked[1]}\n{game.output}");
        // The score the match prints has counted up for both sides.
        var last = Regex.Matches(game.output, @"set 1 at (\d+):(\d+)").Last();
        Assert.True(int.Parse(last.Groups[1].Value) > 0 && int.Parse(last.Groups[2].Value) > 0, last.Value);
        Assert.False(game.hasExited, game.errors);
    }

    /// <summary>A key held for a moment, as a hand presses it: the game samples the keys once a frame, and a loaded machine draws slow frames.</summary>
    void Press(string key, double pause = 0) =>
        x.Xdotool("keydown", key, "sleep", "0.3", "keyup", key, "sleep", pause.ToString(CultureInfo.InvariantCulture));

    static int Count(GameProcess game, string text) => Regex.Matches(game.output, Regex.Escape(text)).Count;

    static int Last(GameProcess game, string pattern) => int.Parse(Regex.Matches(game.output, pattern).Last().Groups[1].Value, CultureInfo.InvariantCulture);

    static IEnumerable<float> Walks(GameProcess game, int person) =>
        Regex.Matches(game.output, $@"match: P{person} walked (\d+\.\d) m").Select(m => float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
}
