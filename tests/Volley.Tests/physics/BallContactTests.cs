/*
 * Flies a Ball step by step and checks what it does on meeting players' hands and the net. The
 * constructor builds a fresh ball for each test and counts landings and hits through its events.
 * HandAt and MakeNet place the obstacles, the test launches the ball, and Fly advances ball and
 * net together until the ball is dead. Hands are put on the ball's own path with GetNextPosition,
 * so they must be placed after the launch.
 */
using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Tests.Physics;

public class BallContactTests
{
    /// <summary>
    /// Length of one flight step in seconds; ball and net are advanced by the same amount.
    /// </summary>
    const float Dt = 0.02f;

    sealed class Hand : Component, IBallHitter
    {
        public readonly List<Vector3> contacts = new();
        public Vector3? returnDirection;
        /// <summary>
        /// While true, the first contact disables the collider, so the same pass can't report
        /// further contacts on later steps.
        /// </summary>
        public bool closeOnContact = true;

        public void Collide(Ball ball)
        {
            contacts.Add(ball.position);
            // As a player's view does: one contact closes the window.
            if (closeOnContact) GetComponent<SphereCollider>()!.enabled = false;
            // With no direction set, the contact is only recorded and the ball flies on.
            if (returnDirection is { } d) ball.Hit(d, 1, 6f);
        }
    }

    readonly Engine engine = new(4);
    readonly Ball ball;
    int grounded;
    /// <summary>
    /// Holds the numbers sent by onHit. The launches with a direction and a speed add nothing here;
    /// a hand's strike adds the 1 it passes.
    /// </summary>
    readonly List<int> hits = new();

    public BallContactTests()
    {
        ball = engine.CreateObject("Ball").AddComponent<Ball>();
        ball.view = engine.CreateObject("View", ball.transform).transform;
        ball.radius = 0.3f;
        ball.Init(0.2f);
        ball.onGroundTouched += () => grounded++;
        ball.onHit += hits.Add;
    }

    Hand HandAt(Vector3 at, string tag = Ball.PLAYER_TAG, float radius = 0.2f)
    {
        var go = engine.CreateObject("Hand", at);
        go.tag = tag;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Hand>();
    }

    /// <summary>
    /// The joints stand one unit apart and centred: nine of them run from x -4 to 4, so index 4 is
    /// the middle one.
    /// </summary>
    VolleyballNet MakeNet(int joints = 9, float time = 0.5f)
    {
        var go = engine.CreateObject("Net");
        go.tag = Ball.NET_TAG;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 1.2f, 0);
        box.size = new Vector3(9, 2.4f, 0.05f);
        var net = go.AddComponent<VolleyballNet>();
        net.netCollider = box;
        net.resilience = 0.5f;
        net.joints = Enumerable.Range(0, joints).Select(i => engine.CreateObject($"Joint{i}", new Vector3(i - (joints - 1) / 2f, 2.4f, 0), go.transform).transform).ToArray();
        net.hitAnimation = new VolleyballNet.WavingAnimation { curve = Curve.EaseInOut(0, 1, 1, 0), time = time, damping = 0.5f, resilience = 0.05f };
        engine.Frame(0f);   // Start records the joints' rest positions
        return net;
    }

    /// <summary>Flies the ball until it lands or the step limit; returns the steps taken.</summary>
    int Fly(int maxSteps = 1000, Action? afterStep = null)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (!ball.inGame) return i;
            ball.Advance(Dt);
            net?.Wave(Dt);
            afterStep?.Invoke();
        }
        return maxSteps;
    }

    /// <summary>
    /// Stays null in the tests without a net, and Fly then skips the waving. The test framework
    /// creates a new instance per test, so no net is carried over.
    /// </summary>
    VolleyballNet? net;

    [Fact]
    public void PlayerIsFoundOneStepAhead()
    {
        ball.position = new Vector3(0, 1, -6);
        ball.Hit(new Vector3(0, 2, 12), 8f);
        var landing = ball.destination;
        var hand = HandAt(ball.GetNextPosition(0.5f));
        Fly();
        Assert.Single(hand.contacts);
        Assert.Equal(landing, ball.position);   // a contact without a hit leaves the path alone
        // At the contact the ball itself was still clear; its next step was not.
        float clear = ball.radius + 0.2f;
        // The centres are still at least 0.3 + 0.2 = 0.5 apart, so the contact was found before
        // the two spheres overlapped.
        Assert.True(Vector3.Distance(hand.contacts[0], hand.transform.position) > clear - 1e-4f);
        Assert.Equal(1, grounded);
    }

    [Fact]
    public void PlayerHitStartsANewPathForItsTeam()
    {
        ball.position = new Vector3(0, 1, -6);
        ball.Hit(new Vector3(0, 2, 12), 8f);
        var hand = HandAt(ball.GetNextPosition(0.4f));
        hand.returnDirection = new Vector3(0, 3, -5);
        Fly();
        Assert.Equal(new[] { 1 }, hits);
        // The ball must land well behind the contact point, which only the returned path can bring
        // about.
        Assert.True(ball.position.Z < hand.contacts[0].Z - 4f);
        Assert.Equal(1, grounded);
    }

    [Fact]
    public void ClosedHitWindowIsFlownThrough()
    {
        ball.position = new Vector3(0, 1, -6);
        ball.Hit(new Vector3(0, 2, 12), 8f);
        var hand = HandAt(ball.GetNextPosition(0.5f));
        hand.GetComponent<SphereCollider>()!.enabled = false;
        Fly();
        Assert.Empty(hand.contacts);
        // The launch from z -6 covers 12 units, so an untouched flight ends at z 6.
        Assert.Equal(6f, ball.position.Z, 3);
    }

    [Fact]
    public void OtherCollidersAreSkippedAndTheSearchGoesOn()
    {
        ball.position = new Vector3(0, 1, -6);
        ball.Hit(new Vector3(0, 2, 12), 8f);
        var at = ball.GetNextPosition(0.5f);
        // Both decoys are larger than the real hand and share its place, so a search that stopped
        // at the first collider found could end on one of them.
        var untagged = HandAt(at, "Untagged", 0.5f);
        var bare = engine.CreateObject("Arm", at);   // tagged but carries nothing to hand over to
        bare.tag = Ball.PLAYER_TAG;
        bare.AddComponent<SphereCollider>().radius = 0.5f;
        var hand = HandAt(at);
        Fly();
        Assert.Empty(untagged.contacts);
        Assert.NotEmpty(hand.contacts);
    }

    [Fact]
    public void NetSendsTheBallBackWithoutATouch()
    {
        net = MakeNet();
        ball.position = new Vector3(0.3f, 2.0f, -6);
        ball.Hit(new Vector3(0, 0.3f, 12), 12f);
        Fly();
        // A rebound from the net doesn't raise onHit, so it isn't counted as anyone's touch.
        Assert.Empty(hits);
        Assert.Equal(1, grounded);
        Assert.True(ball.position.Z < -0.2f, $"landed at {ball.position}");
        Assert.Equal(4, net.hitJoint);   // the joint above x 0.3
    }

    [Fact]
    public void ReboundGrowsWithTheFlightSoFar()
    {
        net = MakeNet();
        ball.position = new Vector3(0, 2.0f, -6);
        ball.Hit(new Vector3(0, 0.4f, 12), 12f);
        // Saved before the flight, because the rebound replaces the path these values describe.
        var S = ball.pathStart; var M = ball.controlPoint; var E = ball.destination;
        float flight = ball.flightTime;
        int steps = 0;
        float contactProgress = 0f;
        while (ball.inGame && !net.isWaving)
        {
            ball.Advance(Dt);
            steps++;
            // Recomputed after each step, so when the loop ends it holds the share of the flight
            // done at the step that met the net.
            contactProgress = steps * Dt / flight;
        }
        Assert.True(net.isWaving);
        var newStart = ball.pathStart; var newControl = ball.controlPoint; var newEnd = ball.destination;
        // The new path's direction vector: horizontal way to the landing point and the raise.
        var d = new Vector3(newEnd.X - newStart.X, newControl.Y - (newStart.Y + newEnd.Y) / 2f, newEnd.Z - newStart.Z);
        // The rebound's length is the old path's vector, with the control point's height as its
        // rise, scaled by progress and resilience. With a resilience of 0.5, contact halfway
        // through gives a quarter of that length.
        float expected = ((E - S) + new Vector3(0, M.Y, 0)).Length() * contactProgress * net.resilience;
        Assert.Equal(expected, d.Length(), 3);
        Assert.True(d.Z < 0f);
        Assert.Equal(12f, ball.speed);
    }

    [Fact]
    public void WavingNetCannotBeHitAgain()
    {
        // The longer wave keeps the collider switched off while the second shot passes through.
        net = MakeNet(time: 1f);
        ball.position = new Vector3(0, 1.5f, -3);
        ball.Hit(new Vector3(0, 0.2f, 6), 10f);
        while (ball.inGame && !net.isWaving) { ball.Advance(Dt); net.Wave(Dt); }
        Assert.False(net.netCollider.enabled);
        // Straight back into the net while it waves: through it, and down on the far side.
        ball.Hit(new Vector3(0, 0.3f, 4), 10f);
        Fly();
        Assert.True(ball.position.Z > 1f, $"landed at {ball.position}");
        Assert.Empty(hits);
        // Sixty steps of 0.02 make 1.2 s, longer than the wave's 1 s, so it has ended and the
        // collider is back on.
        for (int i = 0; i < 60; i++) net.Wave(Dt);
        Assert.True(net.netCollider.enabled);
        Assert.False(net.isWaving);
    }
}
