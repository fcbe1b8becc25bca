/*
 * Checks the rules by which a player picks, times and aims its actions. Each test builds a
 * HitScene, spawns a player and calls its behaviour directly. Choices are read through onAction
 * straight after the call, while walks, dives and serves need the host to run for a while first.
 * Standing supplies a motionless ball for the choice tests, and Tossed brings a server to the
 * falling part of a toss.
 */
using System.Numerics;
using Volley.Content;
using Volley.Platform;
using Volley.Gameplay;
using ActionType = Volley.Gameplay.PlayerBehaviour.ActionType;

namespace Volley.Tests.Players;

public class PlayerBehaviourTests
{
    static readonly Vector3 at = new(0f, 0f, -4f);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void AccuracyNarrowsTheServeSymmetricallyAndShortensOnlyTheLongest(float accuracy)
    {
        var scene = new HitScene();
        var p = scene.Spawn(at, Vector3.UnitZ);
        // Spawn has already initialised the player with an accuracy of 0.5; this second Init puts
        // the accuracy under test in its place and leaves the other two stats at 0.5.
        p.Init(0, scene.court, scene.ball, new PlayerView.Skin(0, 0, 0), new PlayerController.Stats(0.5f, 0.5f, accuracy));
        var b = p.behaviour!;
        var c = b.config;
        // The stat is not used raw: it is first mapped into the configured accuracy range, and the
        // result scales how far each limit moves.
        float a = c.accuracy.Lerp(accuracy);
        Assert.Equal(a, b.accuracy, 5);
        Assert.Equal(c.serve.angle.min + a * c.serve.angleAccuracy, b.serveAngle.min, 4);
        Assert.Equal(-b.serveAngle.min, b.serveAngle.max, 4);
        // Compared without tolerance, since accuracy must leave the shortest serve untouched.
        Assert.Equal(c.serve.distance.min, b.serveDistance.min);
        Assert.Equal(c.serve.distance.max - a * c.serve.distanceAccuracy, b.serveDistance.max, 4);
        Assert.Equal(c.attack.angle.max - a * c.attack.angleAccuracy, b.spikeAngle.max, 4);
        Assert.Equal(c.speed.Lerp(0.5f), p.movement!.speed, 4);
        Assert.Equal(c.force.Lerp(0.5f), b.force, 4);
    }

    [Fact]
    public void AnInvertedServingAngleIsKeptAsItIs()
    {
        var scene = new HitScene();
        var p = scene.Spawn(at, Vector3.UnitZ);
        var b = p.behaviour!;
        // The value is large enough to lift the lower limit past zero. The upper limit is its
        // negation, so the two cross, and Init must neither swap nor clamp them. Init has to run
        // again because the limits are worked out there.
        b.config.serve.angleAccuracy = 30f;
        b.Init(p, scene.court, scene.ball);
        Assert.True(b.serveAngle.min > b.serveAngle.max);
    }

    /// <summary>A ball at rest answers every prediction with where it lies.</summary>
    static (PlayerController p, List<ActionType> actions) Standing(HitScene scene, Vector3 ball)
    {
        // Subscribes before any command is given, so the list holds every action the test
        // triggers. The ball is released before it is placed, so that no hand carries it off the
        // spot.
        var p = scene.Spawn(at, Vector3.UnitZ);
        var actions = new List<ActionType>();
        p.behaviour!.onAction += actions.Add;
        scene.ball.Release();
        scene.ball.position = ball;
        return (p, actions);
    }

    [Fact]
    public void ASpikeNeedsTheBallStrictlyAboveTheSpikeZone()
    {
        var scene = new HitScene();
        float h = PlayerTemplate.SpikeZone.height;
        // Exactly at the zone's height the ball does not count as above it, and Attack falls back
        // to a pass. One hundredth higher it becomes a spike.
        var (p, actions) = Standing(scene, at + new Vector3(0, h, 0.3f));
        p.behaviour!.Attack(Vector3.UnitZ, null);
        Assert.Equal(ActionType.Pass, actions.Single());

        // The first player still stands on the same spot, but each has its own list, so the two
        // choices cannot mix.
        var (q, more) = Standing(scene, at + new Vector3(0, h + 0.01f, 0.3f));
        q.behaviour!.Attack(Vector3.UnitZ, null);
        Assert.Equal(ActionType.Spike, more.Single());
    }

    [Fact]
    public void AStandingReceiveTakesABallExactlyAtTheDiveHeight()
    {
        var scene = new HitScene();
        // The limit belongs to the standing receive: at the dive height the player stays on its
        // feet, and 0.01 below it dives.
        var (p, actions) = Standing(scene, at + new Vector3(0, PlayerTemplate.DiveZone.height, 0.3f));
        p.behaviour!.AutoReceive(Vector3.Zero, null);
        var (q, more) = Standing(scene, at + new Vector3(0, PlayerTemplate.DiveZone.height - 0.01f, 0.3f));
        q.behaviour!.AutoReceive(Vector3.Zero, null);
        Assert.Equal(ActionType.Receive, actions.Single());
        Assert.Equal(ActionType.Dive, more.Single());
    }

    /// <summary>
    /// In the first row the point at distance 1 is nearer than range.min, and the player covers 1 -
    /// 0.3 = 0.7. In the last, even 1 - 0.1 = 0.9 exceeds range.max, so the length is cut to 0.2.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Dives => new()
    {
        // range.min, range.max, offset.min, offset.max, expected length for a landing point 1 unit away
        { 1.5f, 3f, 0.3f, 0.5f, 0.7f },  // a lunge that stops offset.min short
        { 0.8f, 3f, 0.3f, 0.5f, 0.5f },  // the shortest dive
        { 0.5f, 0.2f, 0.1f, 0.1f, 0.2f }, // never longer than range.max
    };

    [Theory]
    [MemberData(nameof(Dives))]
    public void DivesAndLungesStopShortOfTheLandingPoint(float rangeMin, float rangeMax, float offsetMin, float offsetMax, float expected)
    {
        var scene = new HitScene();
        var p = scene.Spawn(at, Vector3.UnitZ);
        var b = p.behaviour!;
        b.diveZone = new PlayerBehaviour.DiveZone { range = new Range.Float(rangeMin, rangeMax), offset = new Range.Float(offsetMin, offsetMax), height = 0.3f };
        // The predicted ball is off to the side, so the player is not on its line.
        b.Dive(at + new Vector3(1, 0.15f, 0), at + new Vector3(3, 1f, 3f), Vector3.Zero, null);
        // The move has to be over before it is measured: its length is the distance between the
        // starting place and where the player ends up.
        scene.host.RunSeconds(1.5f);
        Assert.Equal(expected, Vector3.Distance(at, p.position), 2);
    }

    [Theory]
    [InlineData(0f, 0f, -1f, true)]    // behind the source, on the line
    [InlineData(0.2f, 0f, 2f, true)]   // between source and landing, close to the line
    [InlineData(0.6f, 0f, 2f, false)]  // too far to the side
    [InlineData(0f, 0f, 4.5f, false)]  // beyond the landing point
    public void OnTheBallsLine(float x, float y, float z, bool expected)
    {
        var scene = new HitScene();
        // The row's z counts from the ball's source at world z -4, so 4 is the landing point. The
        // line runs on behind the source (-1 passes) but not past the landing (4.5 fails), and the
        // 0.5 allowed sideways separates 0.2 from 0.6.
        var p = scene.Spawn(new Vector3(x, y, z - 4f), Vector3.UnitZ);
        Assert.Equal(expected, p.behaviour!.OnBallLine(new Vector3(0, 1.5f, -4f), new Vector3(0, 0.15f, 0f), 0.5f));
    }

    /// <summary>A serving player with the ball tossed and falling, ready for the strike.</summary>
    static PlayerController Tossed(HitScene scene)
    {
        var point = scene.court.GetServePoint(0);
        var p = scene.Spawn(point.position, point.forward);
        scene.ball.Release();
        p.behaviour!.SetServing(null);
        scene.host.RunSeconds(0.5f);
        p.behaviour.Toss();
        // Just past half its flight the ball is on its way down, which Serve requires. The limit
        // of 200 frames, a little over three seconds, keeps a toss that never gets there from
        // hanging the test.
        scene.host.RunUntil(() => scene.ball.progress > 0.55f, 200);
        return p;
    }

    [Theory]
    [InlineData(0f, 0.5f)]     // level with the zone, on its surface: the middle of both ranges
    [InlineData(1f, 0f)]       // above the zone's height, deep inside it: short and high
    [InlineData(-1f, 1f)]      // below it, deep inside: long and flat
    public void WhereTheServeMeetsTheBallSetsItsLengthAndHeight(float above, float longness)
    {
        var scene = new HitScene();
        var p = Tossed(scene);
        var b = p.behaviour!;
        bool? served = null;
        // Serve must be called while the toss is falling; it only starts the action. The ball is
        // then moved by hand and OnServe called directly to strike it, with no frame in between,
        // so the contact point is exactly the one chosen here.
        b.Serve(ok => served = ok);
        var ball = scene.ball;
        var zone = b.serveZone;
        // Level with the centre, the ball is pushed sideways by the full range and lies on the
        // surface. Otherwise it sits 0.01 above or below the centre, so depth is nearly full and
        // only the sign differs.
        var offset = above == 0f ? new Vector3(zone.range, 0, 0) : new Vector3(0, above * 0.01f, 0);
        ball.position = zone.position + offset;
        var from = ball.position;
        p.view!.OnServe();
        Assert.True(served);
        float length = Vector3.Distance(MathUtil.Flat(from), MathUtil.Flat(ball.destination));
        Assert.Equal(b.serveDistance.Lerp(longness), length, 1);
        // The raise is how far the control point lies above the middle of the start and end
        // heights. It follows 1 - longness, so the shortest serve gets the highest arc.
        float raise = ball.controlPoint.Y - (from.Y + ball.destination.Y) / 2f;
        Assert.Equal(b.config.serve.height.Lerp(1f - longness), raise, 2);
    }

    [Fact]
    public void ServesAreTakenOnlyOnTheWayDownAndOncePerToss()
    {
        var scene = new HitScene();
        var point = scene.court.GetServePoint(0);
        var p = scene.Spawn(point.position, point.forward);
        scene.ball.Release();
        var b = p.behaviour!;
        b.SetServing(null);
        Assert.Equal(PlayerBehaviour.State.Serving, b.state);
        Assert.False(b.controllable);
        scene.host.RunSeconds(0.5f);
        b.Toss();
        Assert.Equal(PlayerBehaviour.State.Tossing, b.state);
        scene.host.RunUntil(() => scene.ball.inGame && scene.ball.progress > 0.1f, 200);
        int calls = 0;
        b.Serve(_ => calls++);                       // still rising: ignored
        Assert.False(p.view!.animator!.IsTriggerSet("Serve"));
        scene.host.RunUntil(() => scene.ball.progress > 0.6f, 200);
        b.Serve(_ => calls++);
        // Adding 10 instead of 1 makes the total tell which callback ran: 1 means only the
        // accepted press was answered.
        b.Serve(_ => calls += 10);                   // a second press in the same toss: ignored
        scene.host.RunSeconds(1.5f);
        Assert.Equal(1, calls);
        Assert.True(b.controllable, "the serve's stage has ended");
        // The trigger must be used up by then; one left set could start another serve animation
        // later.
        Assert.False(p.view.animator.IsTriggerSet("Serve"));
    }

    [Fact]
    public void ReleaseWhileServingLetsTheBallGo()
    {
        var scene = new HitScene();
        var point = scene.court.GetServePoint(0);
        var p = scene.Spawn(point.position, point.forward);
        var b = p.behaviour!;
        b.SetServing(null);
        scene.host.RunSeconds(0.3f);
        b.Release();
        Assert.True(b.controllable);
        Assert.False(p.view!.animator!.GetBool("ServePose"));
        // Release gives control back and drops the pose, but the state stays Serving.
        Assert.Equal(PlayerBehaviour.State.Serving, b.state);
        // While the ball is held it would be moved with the hand, so its staying at the origin for
        // 0.2 s shows that it was let go.
        scene.ball.position = Vector3.Zero;
        scene.host.RunSeconds(0.2f);
        Assert.Equal(Vector3.Zero, scene.ball.position);
    }

    [Fact]
    public void FollowArrivesFacesThePointAndCallsBackOnce()
    {
        var scene = new HitScene();
        var p = scene.Spawn(at, Vector3.UnitZ);
        var b = p.behaviour!;
        var states = new List<PlayerBehaviour.State>();
        b.onStateChanged += states.Add;
        var point = scene.court.GetZonePoint(0, 1);
        int calls = 0;
        b.Follow(point, () => calls++, PlayerMovement.Priority.High);
        // The changed avoidance priority lasts only for the walk: 49 while following, back to 50
        // on arrival.
        Assert.Equal(49, p.movement!.agent!.avoidancePriority);
        scene.host.RunSeconds(4f);
        Assert.Equal(1, calls);
        Assert.True(Vector3.Distance(MathUtil.Flat(p.position), MathUtil.Flat(point.position)) < PlayerBehaviour.STOPPING_DISTANCE);
        Assert.True(p.movement.GetAngle(point.forward) < PlayerBehaviour.MIN_ANGLE);
        // The whole list is compared, so an extra or repeated state change fails as well.
        Assert.Equal(new[] { PlayerBehaviour.State.Follow, PlayerBehaviour.State.Default }, states);
        Assert.Equal(50, p.movement.agent.avoidancePriority);
    }

    [Fact]
    public void CommandsWaitWhileAnActionPlays()
    {
        var scene = new HitScene();
        var p = scene.Spawn(at, Vector3.UnitZ);
        var b = p.behaviour!;
        scene.ball.Release();
        scene.ball.position = at + new Vector3(0, 1f, 0.4f);
        b.AutoReceive(Vector3.Zero, null);
        scene.host.Step();
        Assert.False(b.controllable);
        var actions = new List<ActionType>();
        // Subscribed only after the first receive has begun, so the list shows just what the later
        // commands start.
        b.onAction += actions.Add;
        b.AutoReceive(Vector3.Zero, null);
        b.Block(Vector3.UnitZ);
        b.MoveTo(at + new Vector3(2, 0, 0));
        Assert.Empty(actions);
        scene.host.RunSeconds(1.2f);
        Assert.True(b.controllable);
        // The refused MoveTo must be dropped and not queued: once control is back the player has
        // still not moved.
        Assert.Equal(at, p.position);
    }

    [Theory]
    [InlineData(0.4f, PlayerView.Hand.Right)]
    [InlineData(-0.4f, PlayerView.Hand.Left)]
    public void TheSpikingHandIsJudgedTowardsTheNet(float side, PlayerView.Hand hand)
    {
        var scene = new HitScene();
        // The attacker still faces the setter on its left when it strikes.
        var p = scene.Spawn(at, -Vector3.UnitX);
        // Facing -X, the player has +Z on its right, and the ball is 0.3 that way in both rows, so
        // judging by the body would give the same hand twice. Judged towards the net, +X is right
        // and -X is left, which the animator receives as 0 and 1.
        p.behaviour!.Spike(at + new Vector3(side, 2.6f, 0.3f), Vector3.UnitZ, null);
        Assert.Equal(hand == PlayerView.Hand.Left ? 1f : 0f, p.view!.animator!.GetFloat("Hand"));
    }
}
