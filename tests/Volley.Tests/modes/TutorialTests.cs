/*
 * Runs the tutorial and checks its stages, ratings and restarts. Play lets the autopilot finish a
 * whole tutorial and records each rating as a Flash, with the stage before and after the step that
 * raised it. The main test then works out from each Flash which rating was due and compares. The
 * other test serves by hand, leaves out the strike and expects the sequence to begin again without
 * a point.
 */
using Volley.Gameplay;
using Volley.Tests.Playground;
using Volley.UI;
using Message = Volley.Gameplay.UIHudScreen.UIMessage.Type;

namespace Volley.Tests.Modes;

public class TutorialTests
{
    /// <summary>One rating as it flashed, with what the tutorial knew at that moment.</summary>
    record Flash(TutorialController.Stage before, TutorialController.Stage after, PlayerBehaviour.ActionType action, Message message);

    /// <summary>
    /// The condition given to RunUntil also steps the world, so stage and message count can be read
    /// right before and right after a single step. Fails if the result card hasn't shown within the
    /// limit of 600.
    /// </summary>
    static (PlaygroundWorld, List<Flash>) Play(int seed)
    {
        var w = DrillWorld.Tutorial(autopilot: true, seed: seed);
        var tutorial = w.Find<TutorialController>();
        var flashes = new List<Flash>();
        var result = w.Result();
        Assert.True(w.RunUntil(() =>
        {
            var before = tutorial.stage;
            int seen = tutorial.messages.Count;
            w.Step();
            if (tutorial.messages.Count > seen)
            {
                // The newest rating must reach the HUD in the same step in which it is recorded.
                Assert.Equal(tutorial.messages[^1], w.hud.message.shown);
                flashes.Add(new Flash(before, tutorial.stage, tutorial.playerAction, tutorial.messages[^1]));
            }
            return result.show;
        }, 600f), $"the tutorial stopped at {tutorial.score} points");
        return (w, flashes);
    }

    [Fact]
    public void TheAutopilotFinishesTheTutorialAndEveryRatingFollowsItsRule()
    {
        var all = new HashSet<Message>();
        foreach (int seed in new[] { 1, 2, 3 })
        {
            var (w, flashes) = Play(seed);
            var tutorial = w.Find<TutorialController>();
            Assert.Equal("3/3", w.Result().textView!.text);
            Assert.Equal(3, tutorial.score);
            Assert.Equal("3", w.Board(0));
            foreach (var f in flashes)
            {
                // Collected before the cases below, so serve and block ratings count towards the
                // final set too.
                all.Add(f.message);
                if (f.before == TutorialController.Stage.Serving) continue; // the serve's rating is its landing's
                if (f.before == TutorialController.Stage.Blocking)
                {
                    // A block that sends the ball back into the far half is perfect, one that only touches it good.
                    Assert.Equal(PlayerBehaviour.ActionType.Block, f.action);
                    Assert.Contains(f.message, new[] { Message.Perfect, Message.Good });
                    continue;
                }
                // A first touch is rated by how comfortably the ball was taken: a dive is Good, a
                // receive Great, anything else Perfect.
                var firstTouch = f.action switch { PlayerBehaviour.ActionType.Dive => Message.Good, PlayerBehaviour.ActionType.Receive => Message.Great, _ => Message.Perfect };
                // The first touch rule applies when the step led into Receiving or began in
                // Setting; otherwise the attack rule does. So a Pass that leads into Receiving is
                // Perfect, while a Pass sent over as the attack is only Great.
                var expected = f.after == TutorialController.Stage.Receiving || f.before == TutorialController.Stage.Setting
                    ? firstTouch
                    : f.action switch { PlayerBehaviour.ActionType.Spike => Message.Perfect, PlayerBehaviour.ActionType.Pass => Message.Great, _ => Message.Good };
                Assert.Equal(expected, f.message);
            }
            // The ratings last a second of game time.
            w.Step(90);
            Assert.Equal(Message.None, w.hud.message.shown);
        }
        // Across the three seeds each of the three ratings must turn up and no other. Sorting
        // makes the comparison independent of the order in which they were seen.
        Assert.Equal(new[] { Message.Good, Message.Great, Message.Perfect }, all.Order());
    }

    [Fact]
    public void AServeThatMissesTheBallLeavesTheStageAtServingAndTheSequenceStartsAgain()
    {
        var w = DrillWorld.Tutorial(cooldown: 0.5f);
        var tutorial = w.Find<TutorialController>();
        var user = tutorial.player!.behaviour!;
        Assert.True(w.RunUntil(() => user.state == PlayerBehaviour.State.Serving && !w.hud.actionButton!.isDisabled, 10f), "no serve offered");
        // The only press: it tosses the ball, and no strike follows, so the toss drops to the
        // floor.
        w.Tap(Volley.Platform.Key.Space);
        Assert.True(w.RunUntil(() => !tutorial.ball.inGame && tutorial.ball.position.Y < 0.2f, 6f));
        Assert.Equal(TutorialController.Stage.Serving, tutorial.stage);
        Assert.Equal(0, tutorial.score);
        Assert.Empty(tutorial.messages);
        // The counter is 2 because the failed serve was the first sequence.
        Assert.True(w.RunUntil(() => user.state == PlayerBehaviour.State.Serving && tutorial.sequences == 2, 10f), "the sequence did not start again");
    }
}
