using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.UI;

namespace Volley.Tests.Playground;

public class PressCueTests
{
    /// <summary>
    /// The ideal pilot presses on the right moment; the blinking mark must come about a reaction
    /// time before it, so that a person who presses when they see the blink is on time.
    /// </summary>
    [Fact]
    public void TheBlinkComesAReactionTimeBeforeTheMomentToPress()
    {
        var session = Data.Session.Match(new Data.Match(1, 4, 0));
        var options = new PlaygroundOptions { autopilot = true, rules = PlaygroundWorld.ShortRules(15), nextRoundDelay = 0.5f, nextSetDelay = 1f, matchResultsDelay = 1f };
        var world = new PlaygroundWorld(options, session, seed: 12);
        var team = world.user;
        var leads = new List<float>();
        float blinkAt = float.NaN;
        team.ball.onHit += _ => blinkAt = float.NaN;
        team.onUserAction += action =>
        {
            if (action is not (UserAction.Pass or UserAction.Set or UserAction.Attack)) return;
            // A press before any blink counts as a blink that came too late.
            leads.Add(float.IsNaN(blinkAt) ? -1f : world.engine.time.time - blinkAt);
        };
        var result = world.Find<UIMatchResultScreen>();
        bool blinking = false;
        for (int frame = 0; frame < 60 * 900 && !result.show; frame++)
        {
            world.Step();
            bool now = team.helper!.marker!.blinking;
            if (now && !blinking) blinkAt = world.engine.time.time;
            blinking = now;
        }
        Assert.True(leads.Count >= 20, $"only {leads.Count} presses");
        leads.Sort();
        float median = leads[leads.Count / 2];
        string all = string.Join(" ", leads.Select(l => l.ToString("0.00")));
        Assert.True(median is > 0.18f and < 0.4f, $"the blink leads the press by a median {median:0.00} s: {all}");
        Assert.True(leads.Count(l => l > 0.1f) >= leads.Count * 3 / 4, $"the blink comes too late to react to: {all}");
    }
}
