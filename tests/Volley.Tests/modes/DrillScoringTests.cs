/*
 * Checks how the serving, receiving and attacking drills turn a landing into a point or a miss. A
 * scoring test first runs the world until the ball is in play, then either drops it on a chosen
 * point with LandAt or lets it fly. The drill's count must rise by one for a landing, and the
 * score is checked against the expected outcome, often along with the two boards. Tossed does the
 * waiting for the serving drill, and Vector3Comparer compares where players stand within a
 * tolerance.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Physics;
using Volley.Platform;
using Volley.Tests.Playground;

namespace Volley.Tests.Modes;

/// <summary>Where a drill's ball comes down decides the try: landings placed by hand on the real playground.</summary>
public class DrillScoringTests
{
    const float FAR = 4f; // the far half's centre, world z

    /// <summary>The serving drill with the toss in the air: Space tosses, as the user does.</summary>
    static PlaygroundWorld Tossed(PlaygroundWorld? existing = null)
    {
        // Passing an existing world plays another try in it, so count and score carry on;
        // otherwise a new serving drill is launched.
        var w = existing ?? DrillWorld.Practice(0, cooldown: 0.5f);
        var drill = w.Drill();
        Assert.True(w.RunUntil(() => drill.player!.behaviour!.state == PlayerBehaviour.State.Serving && !w.hud.actionButton!.isDisabled, 10f), "no serve offered");
        w.Tap(Key.Space);
        Assert.Equal(PlayerBehaviour.State.Tossing, drill.player!.behaviour!.state);
        Assert.True(w.RunUntil(() => drill.ball.inGame, 3f), "the toss never left the hand");
        return w;
    }

    /// <summary>
    /// The far half is centred at z 4 and reaches 4 each way, so x 4 and z 8 lie exactly on its
    /// lines. A ball on a line is out here: the point at x 4, z 4 earns nothing.
    /// </summary>
    public static TheoryData<string, float, float, bool> ServeLandings => new()
    {
        { "well inside the far half", 1f, FAR + 1f, true },
        { "on the far half's side line", 4f, FAR, false },
        { "on the far half's back line", 0f, FAR + 4f, false },
        { "wide of the far half", 5f, FAR, false },
        { "long", 0f, FAR + 6f, false },
        { "in the server's own half", 0f, -2f, false },
    };

    [Theory]
    [MemberData(nameof(ServeLandings))]
    public void AServeScoresOnlyStrictlyInsideTheFarHalf(string where, float x, float z, bool scores)
    {
        var w = Tossed();
        var drill = w.Drill();
        var point = new Vector3(x, 0.15f, z);
        Assert.Equal(scores, drill.court.GetSide(1).Contains(point));
        w.LandAt(drill.ball, point);
        Assert.Equal(1, drill.count);
        Assert.True(drill.score == (scores ? 1 : 0), where);
        // Board 0 shows points and board 1 misses, so one good serve reads 1 and 0.
        Assert.Equal((scores ? "1" : "0", scores ? "0" : "1"), (w.Board(0), w.Board(1)));
    }

    [Fact]
    public void ATimedServeThroughTheKeysIsCountedWhereItLandsAndTheBoardAddsUp()
    {
        var w = DrillWorld.Practice(0, cooldown: 0.5f);
        var drill = w.Drill();
        int misses = 0;
        for (int i = 0; i < 3; i++)
        {
            Tossed(w);
            var ball = drill.ball;
            // The second press strikes the falling toss.
            Assert.True(w.RunUntil(() => ball.progress > 0.7f, 3f));
            w.Tap(Key.Space);
            Assert.True(w.RunUntil(() => drill.count == i + 1, 10f), "the serve never landed");
            bool inside;
            // The position is read as soon as the count rises, before the next try moves the ball,
            // and the court's own bounds then decide what the score should be.
            inside = drill.court.GetSide(1).Contains(ball.position);
            if (!inside) misses++;
            Assert.Equal(i + 1 - misses, drill.score);
            Assert.Equal((drill.score.ToString(), misses.ToString()), (w.Board(0), w.Board(1)));
        }
    }

    [Fact]
    public void AServeThatMissesTheBallCountsAsATryAndAMiss()
    {
        var w = Tossed();
        var drill = w.Drill();
        // Nobody strikes: the toss drops beside the server.
        Assert.True(w.RunUntil(() => drill.count == 1, 5f));
        Assert.Equal(0, drill.score);
        Assert.Equal(("0", "1"), (w.Board(0), w.Board(1)));
    }

    /// <summary>
    /// The scoring is the reverse of the serve's: a landing in the user's half, z from -8 to 0,
    /// loses the try. The line counts as outside, so z -8 scores while z -3 does not.
    /// </summary>
    public static TheoryData<string, float, float, bool> ReceiveLandings => new()
    {
        { "in the user's half", 1f, -3f, false },
        { "on the user's back line, which is out", 0f, -8f, true },
        { "behind the user", 0f, -10f, true },
        { "back over the net", 0f, FAR, true },
    };

    [Theory]
    [MemberData(nameof(ReceiveLandings))]
    public void AReceivedBallIsGoodAnywhereButInTheUsersOwnHalf(string where, float x, float z, bool scores)
    {
        var w = DrillWorld.Practice(1, cooldown: 0.5f);
        var drill = (ReceivingPracticeBehaviour)w.Drill();
        Assert.True(w.RunUntil(() => drill.ball.inGame && !w.hud.actionButton!.isDisabled, 15f), "no serve came");
        w.LandAt(drill.ball, new Vector3(x, 0.15f, z));
        Assert.True(drill.score == (scores ? 1 : 0), where);
        Assert.Equal(1, drill.count);
    }

    [Fact]
    public void PressesWhileTheServerHoldsTheBallDoNothing()
    {
        var w = DrillWorld.Practice(1);
        var drill = (ReceivingPracticeBehaviour)w.Drill();
        int actions = 0;
        drill.player!.behaviour!.onAction += _ => actions++;
        Assert.True(w.RunUntil(() => drill.serverPlayer!.behaviour!.state == PlayerBehaviour.State.Serving, 15f), "the server never took the ball");
        // Both controls are checked first, so that the presses below are known to meet disabled
        // ones.
        Assert.True(w.hud.actionButton!.isDisabled && w.hud.joystick!.isDisabled);
        for (int i = 0; i < 5; i++) w.Tap(Key.Space);
        w.held.Add(Key.A);
        w.Step(20);
        w.held.Remove(Key.A);
        Assert.Equal(0, actions);
        Assert.Equal(PracticeLayout.Centre(w), drill.player!.position, new Vector3Comparer(0.15f));
    }

    [Fact]
    public void TheAttackZonesTakeTurnsWhateverTheOutcome()
    {
        var w = DrillWorld.Practice(2, cooldown: 0.5f);
        var drill = (AttackingPracticeBehaviour)w.Drill();
        var zones = new List<int>();
        // Three tries are needed to see the turn come back to zone 0. Each one is missed on
        // purpose, so a miss must not hold the zone in place.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(w.RunUntil(() => drill.ball.inGame && !w.hud.actionButton!.isDisabled, 20f), "no serve came");
            zones.Add(drill.zone);
            Assert.Equal(drill.court.GetZonePoint(0, drill.zone).position, drill.player!.position, new Vector3Comparer(0.15f));
            // Before the setter plays it, the ball drops in the user's half: a miss.
            w.LandAt(drill.ball, new Vector3(1f, 0.15f, -3f));
        }
        Assert.Equal(new[] { 0, 1, 0 }, zones);
        Assert.Equal((0, 3), (drill.score, drill.count));
        Assert.Equal(("0", "3"), (w.Board(0), w.Board(1)));
    }

    [Fact]
    public void TheServeAtTheUserClearsTheNetAndComesDownNearTheUser()
    {
        var w = DrillWorld.Practice(2, cooldown: 0.5f);
        var drill = (AttackingPracticeBehaviour)w.Drill();
        Assert.True(w.RunUntil(() => drill.ball.inGame && !w.hud.actionButton!.isDisabled, 20f), "no serve came");
        var user = drill.player!.position;
        // Nobody plays it: the serve lands where it was aimed, on the user's side of the net.
        Assert.True(w.RunUntil(() => drill.count == 1, 6f), "the serve never landed");
        var landing = drill.ball.position;
        Assert.True(landing.Z < 0f, $"the serve came down at {landing}, short of the net");
        // The user's place was taken while the serve was in play, and the landing may be off it by
        // at most accuracyRange; the extra 0.01 allows for rounding.
        Assert.InRange(Vector3.Distance(MathUtil.Flat(landing), MathUtil.Flat(user)), 0f, drill.accuracyRange + 0.01f);
        Assert.Equal(0, drill.score);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Height is ignored. With a tolerance of 0.15, x 1.0 and 1.1 count as equal, but 1.0 and
        /// 1.2 do not.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

static class PracticeLayout
{
    /// <summary>The centre of the user's half, where the receiving drill's user stands for each serve.</summary>
    public static Vector3 Centre(PlaygroundWorld w)
    {
        // The court is reached through the running drill, so this works only in a world launched
        // with a practice session.
        return w.Drill().court.GetSide(0).transform.position;
    }
}
