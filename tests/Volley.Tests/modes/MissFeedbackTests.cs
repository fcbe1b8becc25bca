/*
 * Drives the serving drill, the receiving drill and the tutorial through simulated key presses,
 * and checks which miss reason a fruitless press produces. The serve tests begin in Tossed, which
 * makes the first press and hands over a world with the toss in the air; the receiving tests wait
 * for a serve to come. After the press, each test runs the world until UserMissFeedback has said
 * something or the ball is dead, then compares the list of reasons and often the HUD message. The
 * last test asks JudgeMiss directly instead of pressing.
 */
using Volley.Gameplay;
using Volley.Platform;
using Volley.Tests.Playground;
using Message = Volley.Gameplay.UIHudScreen.UIMessage.Type;
using Miss = Volley.Gameplay.PlayerBehaviour.Miss;

namespace Volley.Tests.Modes;

/// <summary>A press that does not play the ball says why, where the ratings show.</summary>
public class MissFeedbackTests
{
    /// <summary>
    /// A negative drill number stands for the tutorial, whose player hangs on the
    /// TutorialController; other numbers read the player of the running drill.
    /// </summary>
    static PlayerController User(PlaygroundWorld w, int drill) => drill < 0 ? w.Find<TutorialController>().player! : w.Drill().player!;

    /// <summary>
    /// Returns with the player in Tossing and the ball just released, so a test's next Space press
    /// is the strike. The wait also needs the action button enabled, not only the Serving state,
    /// before the press is made.
    /// </summary>
    static PlaygroundWorld Tossed(int drill)
    {
        var w = drill < 0 ? DrillWorld.Tutorial(cooldown: 0.5f) : DrillWorld.Practice(drill, cooldown: 0.5f);
        var user = User(w, drill).behaviour!;
        Assert.True(w.RunUntil(() => user.state == PlayerBehaviour.State.Serving && !w.hud.actionButton!.isDisabled, 10f), "no serve offered");
        w.Tap(Key.Space);
        Assert.Equal(PlayerBehaviour.State.Tossing, user.state);
        return w;
    }

    /// <summary>
    /// Drill 0 is the practice drill in which the user serves, and -1 selects the tutorial in User
    /// and Tossed.
    /// </summary>
    public static TheoryData<int> ServingModes => new() { 0, -1 };

    [Theory]
    [MemberData(nameof(ServingModes))]
    public void APressWhileTheTossRisesIsToldTooEarlyAndTheSameTossCanStillBeServed(int drill)
    {
        var w = Tossed(drill);
        var user = User(w, drill).behaviour!;
        var feedback = w.Find<UserMissFeedback>();
        // Three steps are few enough that the toss is still rising; the serveReady check proves
        // that the press below really is early.
        w.Step(3);
        Assert.False(user.serveReady);
        w.Tap(Key.Space);
        Assert.Equal([Miss.TooEarly], feedback.said);
        Assert.Equal(Message.TooEarly, w.hud.message.shown);
        Assert.Equal(PlayerBehaviour.State.Tossing, user.state);

        // Pressed at the top of the fall, the same toss is served.
        bool? hit = null;
        // Keeps only the first hit, through ??=, and notes whether the player was still Tossing
        // then. A later touch by another player can't overwrite the answer, and null means nobody
        // has hit the ball yet.
        user.ball!.onHit += _ => hit ??= user.state == PlayerBehaviour.State.Tossing;
        Assert.True(w.RunUntil(() => user.serveReady, 2f), "the toss never came down");
        w.Step(8);
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => hit != null || !user.ball!.inGame, 3f));
        Assert.True(hit == true, $"the timed press missed: {string.Join(", ", feedback.said)}");
        // The list still holds the one early press, so the timed press added no reason of its own.
        Assert.Equal([Miss.TooEarly], feedback.said);
    }

    [Theory]
    [MemberData(nameof(ServingModes))]
    public void APressAsTheTossDropsPastTheHandIsToldTooLate(int drill)
    {
        var w = Tossed(drill);
        var user = User(w, drill).behaviour!;
        var feedback = w.Find<UserMissFeedback>();
        var ball = user.ball!;
        // Waits until the toss has flown over 93 % of its path, when it has nearly landed and a
        // strike can no longer meet it.
        Assert.True(w.RunUntil(() => ball.progress > 0.93f, 3f));
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => feedback.said.Count > 0 || !ball.inGame, 3f));
        Assert.Equal([Miss.TooLate], feedback.said);
        Assert.Equal(Message.TooLate, w.hud.message.shown);
    }

    [Fact]
    public void APassPressedFarFromTheBallIsToldTooFar()
    {
        // The receiving drill: the user runs to the far corner while the serve comes, then presses.
        var w = DrillWorld.Practice(1, cooldown: 0.5f);
        var drill = w.Drill();
        var user = drill.player!.behaviour!;
        var feedback = w.Find<UserMissFeedback>();
        Assert.True(w.RunUntil(() => !w.hud.actionButton!.isDisabled && drill.ball!.inGame, 10f), "no serve came");
        var landing = drill.ball!.destination;
        // Away from the landing point, along the side.
        var away = drill.player.position.X > landing.X ? Key.D : Key.A;
        // The side key and S stay held together, so the user runs diagonally and the distance
        // grows on both axes until the keys are cleared.
        w.held.Add(away);
        w.held.Add(Key.S);
        // Ends early if the ball dies, which is why inGame is asserted afterwards: a press after
        // the landing would test something else.
        Assert.True(w.RunUntil(() => Volley.Physics.Distance.Horizontal(drill.player.position, drill.ball.destination) > 4.5f || !drill.ball.inGame, 4f));
        w.held.Clear();
        Assert.True(drill.ball.inGame, "the serve landed before the user got away");
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => feedback.said.Count > 0 || !drill.ball.inGame, 4f));
        Assert.Equal([Miss.TooFar], feedback.said);
        Assert.Equal(Message.TooFar, w.hud.message.shown);
    }

    [Fact]
    public void APassPressedLongBeforeTheBallArrivesIsToldTooEarly()
    {
        // The receiving drill: the user already stands where the serve will land and presses at once.
        var w = DrillWorld.Practice(1, cooldown: 0.5f);
        var drill = w.Drill();
        var feedback = w.Find<UserMissFeedback>();
        Assert.True(w.RunUntil(() => !w.hud.actionButton!.isDisabled && drill.ball!.inGame, 10f), "no serve came");
        // Only X and Z come from the landing point; the player's own height is kept, because the
        // destination's Y belongs to the ball.
        drill.player!.movement!.SetLocation(drill.ball!.destination with { Y = drill.player.position.Y }, drill.player.rotation);
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => feedback.said.Count > 0 || !drill.ball!.inGame, 4f));
        Assert.Equal([Miss.TooEarly], feedback.said);
    }

    [Fact]
    public void ABallThatHasGoneByIsTooLateWithinReachAndTooFarBeyondIt()
    {
        // A struck serve flies away from the server: right after the strike it has just gone by,
        // a moment later it is out of reach for the rest of its flight.
        var w = Tossed(0);
        var user = User(w, 0).behaviour!;
        var ball = user.ball!;
        int hits = 0;
        ball.onHit += _ => hits++;
        Assert.True(w.RunUntil(() => user.serveReady, 2f));
        w.Step(8);
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => hits > 0, 2f), "the serve was not struck");
        // JudgeMiss is asked without a press, so the answer depends only on where the ball is now
        // relative to the player.
        Assert.Equal(Miss.TooLate, user.JudgeMiss());
        w.Step(40);
        // The ball must still be flying, or the TooFar below would be judged on a dead ball.
        Assert.True(ball.inGame);
        Assert.Equal(Miss.TooFar, user.JudgeMiss());
    }
}
