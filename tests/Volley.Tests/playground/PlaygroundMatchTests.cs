/*
 * Plays matches without a person and checks what comes out: the session's data, the controllers on
 * each side and the simulation's JSON. Two tests build a PlaygroundWorld, one with a session and
 * one without, so the second falls back on the debug match. The third borrows just the short rules
 * from that world and calls Simulation.Run. Time is simulated in frames of a sixtieth of a second,
 * so limits given in seconds are frame counts.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Headless;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.Playground;

public class PlaygroundMatchTests
{
    [Fact]
    public void TheAutopilotPlaysAWholeMatchThroughTheControlsAndTheResultGoesBackToTheMenu()
    {
        var session = Data.Session.Match(new Data.Match(2, 5, 0));
        // Kept before the world runs, because the finished match writes into this same session; a
        // later difference shows that a result was posted.
        string payload = session.data!;
        var options = new PlaygroundOptions { autopilot = true, rules = PlaygroundWorld.ShortRules(4), nextRoundDelay = 0.5f, nextSetDelay = 1f, matchResultsDelay = 1f };
        var world = new PlaygroundWorld(options, session);
        var match = world.match;
        var controls = world.Find<UserControls>();
        Assert.NotNull(controls.pilot);
        // Both counts guard against a match that ends without the user's side playing: steered
        // leaves out zero directions, so a pilot that stands still fails.
        int userHits = 0, steered = 0;
        world.user.activePlayer.behaviour!.onAction += _ => userHits++;
        controls.onDirectionUpdate += v => { if (v != default) steered++; };

        var result = world.Find<UIMatchResultScreen>();
        Assert.True(world.RunUntil(() => result.show, 900f), "the match never reached its result screen");
        // Copied while the match's scene is still loaded, because the run goes on to the menu
        // before these scores are compared.
        var played = match.sets.Select(s => new[] { s.GetScore(0), s.GetScore(1) }).ToArray();
        Assert.True(userHits > 5 && steered > 5, $"the user's player acted {userHits} times and was steered {steered} times");

        // Already posted, before the user leaves the screen.
        Assert.NotEqual(payload, session.data);
        var loading = world.Find<UILoadingScreen>();
        Assert.True(world.RunUntil(() => loading.show, 10f), "the result screen did not lead to the loading screen");
        Assert.True(world.RunUntil(() => world.engine.scenes.activeSceneName == PlaygroundWorld.MENU, 5f), "the loading screen did not lead to the menu");

        var finished = Data.Match.Load(session.data!);
        Assert.Equal(new[] { 2, 5 }, finished.teams);
        Assert.Equal(0, finished.difficulty);
        Assert.Equal(played, finished.results.Select(s => s.points).ToArray());
        // Two won sets end the match, so 2-0 gives two played sets and 2-1 gives three.
        Assert.InRange(played.Length, 2, 3);
    }

    [Fact]
    public void WithoutASessionThePlaygroundPlaysItsDebugMatch()
    {
        var world = new PlaygroundWorld(new PlaygroundOptions { debugMatch = new Data.Match(3, 6, 1) }, null);
        Assert.Equal(2, world.match.teamControllers.Length);
        Assert.IsType<PlayerTeamController>(world.match.teamControllers[0]);
        Assert.IsType<BotTeamController>(world.match.teamControllers[1]);
        Assert.Equal(new[] { 3, 6 }, world.match.debugData.teams);
        Assert.Equal(world.match.teamsConfig[3]!.name, world.user.config.name);
        Assert.True(world.hud.show);
    }

    [Fact]
    public void TheSimulationPlaysTheUsersSideWithTheAutopilotAndReportsItsShareOfRallies()
    {
        var assets = SimulationAssets.LoadDefault();
        // Only the rules and pauses differ from the default assets, which keeps the two matches
        // short.
        var shortMatch = new SimulationAssets
        {
            player = assets.player,
            teams = assets.teams,
            bots = assets.bots,
            match = new Content.MatchAssets { rules = PlaygroundWorld.ShortRules(3), pauses = new(0.5f, 1f, 1f), customMatch = assets.match.customMatch },
        };
        var options = SimulationOptions.Parse(new[] { "--matches", "2", "--autopilot", "--seed", "4", "--parallel" });
        var output = new StringWriter();
        Assert.True(Simulation.Run(options, shortMatch, output), output.ToString());
        var lines = output.ToString().Trim().Split('\n');
        // One line for each match and then the totals, which is why the last line is parsed.
        Assert.Equal(3, lines.Length);
        using var totals = System.Text.Json.JsonDocument.Parse(lines[^1]);
        var t = totals.RootElement;
        double rate = t.GetProperty("userRallyWinRate").GetDouble();
        int rallies = t.GetProperty("rallies").GetInt32();
        Assert.InRange(rate, 0.0, 1.0);
        // Two matches of at least two sets to 3 need 2 x 2 x 3 = 12 points, so 8 is a loose lower
        // bound.
        Assert.True(rallies >= 8, $"two matches to 3 points took {rallies} rallies");
        Assert.Equal(2, t.GetProperty("wins").EnumerateArray().Sum(e => e.GetInt32()));
    }
}
