using Volley.Content.Playground;
using Volley.GameFlow;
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
        var options = new PlaygroundOptions { autopilot = true, rules = PlaygroundWorld.ShortRules(3), nextRoundDelay = 0.5f, nextSetDelay = 1f, matchResultsDelay = 1f };
        var world = new PlaygroundWorld(options, session);
        var result = world.Find<UIMatchResultScreen>();
        Assert.True(world.RunUntil(() => result.show, 900f), "the match never reached its result screen");
        Assert.True(world.RunUntil(() => world.engine.scenes.activeSceneName == PlaygroundWorld.MENU, 30f), "the result screen did not lead to the menu");

        var finished = Data.Match.Load(session.data!);
        Assert.Equal(new[] { 2, 5 }, finished.teams);
        Assert.InRange(finished.results.Length, 2, 3);
    }
}
