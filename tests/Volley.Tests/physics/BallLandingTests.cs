/*
 * Runs whole engine frames to check what follows a flight: the bounce and slide of the view, the
 * spawned effect and the trail's ribbon. The constructor wires the ball to its landing animation
 * and trail, and the ball drives both from Hit, landing and Release. The root stays at the landing
 * point while the animation moves the child view, so slide and bounce are read from the view's
 * local position. The last test flies repeatedly past and into a net and requires that no memory
 * is allocated.
 */
using System.Numerics;
using Volley.Physics;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Physics;

public class BallLandingTests
{
    const float Dt = 0.02f;

    sealed class Puff : Component { }

    readonly Engine engine = new(5);
    readonly Ball ball;
    readonly BallAnimation landing;
    readonly BallTrail trail;

    public BallLandingTests()
    {
        // A window draws these frames, so the trail builds its ribbon.
        engine.render = _ => { };
        var root = engine.CreateObject("Ball");
        var view = engine.CreateObject("View", root.transform);
        var trailObject = engine.CreateObject("Trail", root.transform);
        trailObject.AddComponent<MeshRenderer>();
        trail = trailObject.AddComponent<BallTrail>();
        landing = root.AddComponent<BallAnimation>();
        landing.view = view.transform;
        landing.time = 1f;
        // The share of the landing velocity travelled so far. It ends at 0.25, so a ball landing
        // at 6 units per second slides 1.5 units.
        landing.damping = Curve.Linear(0, 0, 1, 0.25f);
        // The bounce height, which peaks at 0.3 after 0.1 and is back to zero at 0.25, long before
        // the slide ends.
        landing.curve = new Curve(new Keyframe(0, 0), new Keyframe(0.1f, 0.3f), new Keyframe(0.25f, 0));
        landing.effect = "Puff";
        engine.templates.Register("Puff", e => { var go = e.CreateObject("Puff"); go.AddComponent<Puff>(); return go; });
        ball = root.AddComponent<Ball>();
        ball.view = view.transform;
        ball.trail = trail;
        ball.landingAnimation = landing;
        ball.radius = 0.3f;
        ball.Init(0.15f);
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) engine.Frame(Dt);
    }

    [Fact]
    public void LandingPlaysTheBounceAndSpawnsTheEffectAtTheBall()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(0, 2, 5), 8f);
        while (ball.inGame) Frames(1);
        Assert.True(landing.isPlaying);
        var puffs = engine.FindObjectsOfType<Puff>();
        Assert.Single(puffs);
        Assert.Equal(new Vector3(0, 0.15f, 5), puffs[0].transform.position, new VectorComparer(0.2f));
        // 60 frames of 0.02 make 1.2 seconds, enough to finish the animation's 1 second.
        Frames(60);
        Assert.False(landing.isPlaying);
        // The ball still holds the velocity of its last flight step after landing; the slide uses
        // only the horizontal part, as the height comes from the bounce curve.
        var v = ball.velocity with { Y = 0 };
        // Travelled a quarter of the landing velocity and came to rest on the ground.
        Assert.Equal(v * 0.25f, ball.view!.localPosition, new VectorComparer(1e-3f));
        Assert.NotEqual(Quaternion.Identity, ball.view.localRotation);
        var rest = ball.view.localPosition;
        Frames(10);
        Assert.Equal(rest, ball.view.localPosition);
    }

    [Fact]
    public void LandingWithoutHorizontalSpeedOnlyBounces()
    {
        // Play and Step are called directly, with no flight before them. The fifth step reaches
        // 0.1, the curve's peak, so a sample falls on the full height of 0.3.
        landing.Play(new Vector3(0, -6, 0));
        float highest = 0;
        for (int i = 0; i < 40; i++)
        {
            landing.Step(0.02f);
            var p = ball.view!.localPosition;
            Assert.Equal(0f, p.X);
            Assert.Equal(0f, p.Z);
            highest = MathF.Max(highest, p.Y);
        }
        Assert.Equal(0.3f, highest, 2);
        Assert.Equal(Quaternion.Identity, ball.view!.localRotation);
    }

    [Fact]
    public void ReleasePutsTheViewBackAndHidesTheTrail()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(3, 2, 0), 8f);
        while (ball.inGame) Frames(1);
        // Only 0.2 of the animation's 1 second passes, so Release has to cut off a running slide.
        Frames(10);
        Assert.NotEqual(Vector3.Zero, ball.view!.localPosition);
        ball.Release();
        Assert.False(landing.isPlaying);
        Assert.Equal(Vector3.Zero, ball.view.localPosition);
        Assert.Equal(Quaternion.Identity, ball.view.localRotation);
        // Release drops the points at once, whereas a landing only stops new ones and lets the old
        // ones run out.
        Assert.Equal(0, trail.pointCount);
        Assert.False(trail.emitting);
    }

    [Fact]
    public void TrailGrowsInFlightAndRunsOutAfterLanding()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(0, 3, 9), 9f);
        Frames(15);
        Assert.True(trail.emitting);
        Assert.True(trail.pointCount > 3);
        var mesh = trail.GetComponent<MeshFilter>()!.mesh!;
        Assert.True(mesh.drawIndexCount > 0);
        // The ribbon's head is at the ball (the mesh is kept in the trail's own frame).
        var headWorld = trail.transform.TransformPoint((mesh.vertices[0] + mesh.vertices[1]) / 2f);
        Assert.Equal(ball.position, headWorld, new VectorComparer(1e-3f));
        while (ball.inGame) Frames(1);
        Assert.False(trail.emitting);
        // Points expire after trail.time; the two extra frames make up for the truncated division
        // and the point at the boundary.
        Frames((int)(trail.time / Dt) + 2);
        Assert.Equal(0, trail.pointCount);
        Assert.Equal(0, mesh.drawIndexCount);
    }

    [Fact]
    public void TrailWithNothingDrawingKeepsItsPointsButBuildsNoRibbon()
    {
        engine.render = null;
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(0, 3, 9), 9f);
        Frames(15);
        Assert.True(trail.pointCount > 3);
        var mesh = trail.GetComponent<MeshFilter>()!.mesh!;
        Assert.Equal(0, mesh.drawIndexCount);
        // Drawing again, the next frame shows the ribbon up to the ball.
        engine.render = _ => { };
        Frames(1);
        Assert.True(mesh.drawIndexCount > 0);
        var headWorld = trail.transform.TransformPoint((mesh.vertices[0] + mesh.vertices[1]) / 2f);
        Assert.Equal(ball.position, headWorld, new VectorComparer(1e-3f));
    }

    [Fact]
    public void NextFlightStartsAFreshTrail()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(0, 3, 9), 9f);
        while (ball.inGame) Frames(1);
        ball.position = new Vector3(-4, 1, -6);
        ball.Hit(new Vector3(0, 3, 6), 9f);
        Frames(3);
        var mesh = trail.GetComponent<MeshFilter>()!.mesh!;
        // Each trail point has two vertices, one on either edge of the ribbon. The first flight
        // ended more than 15 units from the new start, so a single leftover point would break the
        // limit of 2.
        for (int i = 0; i < trail.pointCount * 2; i++)
        {
            var p = trail.transform.TransformPoint(mesh.vertices[i]);
            Assert.True(Vector3.Distance(p, new Vector3(-4, 1, -6)) < 2f, $"vertex {i} at {p}");
        }
    }

    [Fact]
    public void FlyingAllocatesNothing()
    {
        landing.effect = null;   // spawning is the effect pool's business
        var netObject = engine.CreateObject("Net");
        netObject.tag = Ball.NET_TAG;
        var box = netObject.AddComponent<BoxCollider>();
        box.size = new Vector3(9, 2.4f, 0.05f);
        box.center = new Vector3(0, 1.2f, 0);
        var net = netObject.AddComponent<VolleyballNet>();
        net.netCollider = box;
        // With a single joint, the struck one can only be index 0, which the last check expects.
        net.joints = new[] { engine.CreateObject("J", new Vector3(0, 2.4f, 0)).transform };
        net.hitAnimation = new VolleyballNet.WavingAnimation { curve = Curve.EaseInOut(0, 1, 1, 0), time = 0.4f, damping = 0.5f, resilience = 0.05f };
        for (int i = 0; i < 10; i++) engine.CreateObject("Other", new Vector3(i - 5, 1, 3)).AddComponent<SphereCollider>();
        engine.CreateObject("Camera", new Vector3(0, 8, -14)).AddComponent<Camera>().gameObject.tag = Camera.MAIN_TAG;
        ball.position = new Vector3(0, 1, -6);
        ball.Hit(new Vector3(0, 4, 12), 10f);
        Frames(5);
        void Flights()
        {
            for (int flight = 0; flight < 20; flight++)
            {
                ball.position = new Vector3(flight % 3 - 1, 1.2f, -6);
                // Over the net at z = 0 the height is (start + 2 * control + ground) / 4. A lift
                // of 0.5 gives (1.2 + 2 * 1.175 + 0.15) / 4 = 0.925, under the top at 2.4; a lift
                // of 5 gives 3.175, over it.
                ball.Hit(new Vector3(0, flight % 2 == 0 ? 0.5f : 5f, 12), 11f);   // every other one into the net
                for (int i = 0; i < 150 && ball.inGame; i++) engine.Frame(Dt);
                // These 0.6 seconds bring the landing animation and the fading trail into the
                // measurement as well.
                Frames(30);
            }
        }
        Assert.Equal(0, Allocations.Steady(Flights, warmup: 1));
        Assert.Equal(0, net.hitJoint);   // the net was struck along the way
    }
}
