/*
 * Flies the ball by hand in fixed steps of Dt, without engine frames, and compares position,
 * progress and events with values worked out from its path. A typical test sets the position,
 * calls Hit to lay a curve from there to the ground, then steps along it. The position has to come
 * first, because the path starts where the ball is when Hit runs. xUnit builds a new instance for
 * each test, so the ball, the ground counter and the hit list start fresh.
 */
using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Tests.Physics;

public class BallFlightTests
{
    const float Dt = 0.02f;
    static readonly VectorComparer Close = new(1e-3f);

    readonly Engine engine = new(2);
    readonly Ball ball;
    readonly MeshRenderer ballRenderer;
    int grounded;
    readonly List<int> hits = new();

    /// <summary>
    /// The view is a child of the ball's root, and spin is read from its local rotation. Init takes
    /// the ground height, so paths end at 0.2 and not at the radius of 0.3.
    /// </summary>
    public BallFlightTests()
    {
        var root = engine.CreateObject("Ball");
        var view = engine.CreateObject("View", root.transform);
        ballRenderer = view.AddComponent<MeshRenderer>();
        ball = root.AddComponent<Ball>();
        ball.view = view.transform;
        ball.ballRenderer = ballRenderer;
        ball.radius = 0.3f;
        ball.Init(0.2f);
        ball.onGroundTouched += () => grounded++;
        ball.onHit += hits.Add;
    }

    void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) ball.Advance(Dt);
    }

    [Fact]
    public void PathOfAKnownHit()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(4, 3, 0), 5f);
        // X and Z of the hit are the offset to the landing point, while Y is lift and not an end
        // height: X ends at 0 + 4 and Y on the ground at 0.2.
        Assert.Equal(new Vector3(4, 0.2f, 0), ball.destination, Close);
        // The control point is the midpoint of start and landing raised by the lift: X is (0 + 4)
        // / 2 = 2, Y is (1 + 0.2) / 2 + 3 = 3.6.
        Assert.Equal(new Vector3(2, 3.6f, 0), ball.controlPoint, Close);
        // The time is the length of the two straight legs through the control point divided by the
        // force: sqrt(10.76) + sqrt(15.56) is about 7.2249, so about 1.445 seconds at force 5.
        Assert.Equal(7.2249f / 5f, ball.flightTime, 3);
        // At t = 0.5 the quadratic curve has Y = (1 + 2 * 3.6 + 0.2) / 4 = 2.1, well below the
        // control point.
        Assert.Equal(new Vector3(2, 2.1f, 0), ball.GetNextPosition(ball.flightTime / 2f), Close);
        Assert.Equal(5f, ball.speed);
        Assert.True(ball.inGame);
        Assert.Equal(0f, ball.progress);
        Assert.Equal(Vector3.Normalize(new Vector3(2, -3.4f, 0)), ball.fallingDirection, Close);
    }

    [Fact]
    public void ArrivesExactlyAtItsLandingPointAndReportsOnce()
    {
        ball.position = new Vector3(1, 2, -3);
        ball.Hit(new Vector3(-2, 4, 7), 1, 9f);
        var landing = ball.destination;
        // Rounding up finds the step that reaches the end: legs of about 4.78 and 6.10 at force 9
        // take 1.21 seconds or 60.5 steps, so 60 steps stay in the air and the 61st lands.
        int steps = (int)MathF.Ceiling(ball.flightTime / Dt);
        Step(steps - 1);
        Assert.Equal(0, grounded);
        Assert.True(ball.inGame);
        Step();
        Assert.Equal(1, grounded);
        Assert.Equal(landing, ball.position);
        Assert.False(ball.inGame);
        Assert.True(ball.progress >= 1f);
        Assert.Equal(ball.position, ball.destination);
        Assert.Equal(ball.position, ball.GetNextPosition(0.5f));
        Step(100);
        Assert.Equal(1, grounded);
        Assert.Equal(landing, ball.position);
    }

    [Fact]
    public void VelocityIsTheLastStepsMovement()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(6, 2, 0), 8f);
        Step(3);
        var before = ball.position;
        var predicted = ball.GetNextPosition(Dt);
        Step();
        Assert.Equal(predicted, ball.position, Close);
        // Dividing by 0.02 multiplies rounding errors in the positions by 50, hence the wider
        // tolerance.
        Assert.Equal((ball.position - before) / Dt, ball.velocity, new VectorComparer(1e-2f));
    }

    [Fact]
    public void StraightUpComesDownOnTheSpotWithoutSpin()
    {
        ball.position = new Vector3(2, 1.5f, -1);
        var spin = ball.view!.localRotation;
        ball.Hit(new Vector3(0, 3, 0), 6f);
        Assert.Equal(new Vector3(0, -1, 0), ball.fallingDirection, Close);
        Step(10);
        Assert.Equal(2f, ball.position.X, 4);
        Assert.Equal(-1f, ball.position.Z, 4);
        Assert.Equal(spin, ball.view.localRotation);
        // The legs are 2.35 and 3.65 long, so at force 6 the flight lasts 1 second or 50 steps:
        // the first 10 were in the air, and these 500 run far past the landing.
        Step(500);
        Assert.Equal(new Vector3(2, 0.2f, -1), ball.position, Close);
    }

    [Fact]
    public void FlightSpinsTheViewAboutTheAxisAcrossItsWay()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(0, 2, 6), 8f);
        Step();
        // This is the angle turned away from the identity, not an axis; it shows that there was
        // spin, and the check below finds its axis.
        var axis = MathUtil.Angle(Quaternion.Identity, ball.view!.localRotation);
        Assert.True(axis > 1f);
        // Rolling forward along +z turns about the x axis only.
        var turned = Vector3.Transform(Vector3.UnitX, ball.view.localRotation);
        Assert.Equal(Vector3.UnitX, turned, Close);
    }

    [Fact]
    public void OnlyTeamHitsAreReported()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(0, 3, 0), 5f);
        Assert.Empty(hits);
        ball.Hit(new Vector3(1, 1, 1), 1, 5f);
        ball.Hit(new Vector3(1, 1, 1), 0, 5f);
        Assert.Equal(new[] { 1, 0 }, hits);
    }

    [Fact]
    public void NewHitInMidFlightRestartsFromWhereTheBallIs()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(8, 4, 0), 10f);
        Step(20);
        var here = ball.position;
        ball.Hit(new Vector3(-3, 2, 0), 6f);
        Assert.Equal(here, ball.pathStart);
        Assert.Equal(new Vector3(here.X - 3, 0.2f, 0), ball.destination, Close);
        Assert.Equal(0f, ball.progress);
    }

    [Fact]
    public void ReleaseInMidFlightStopsWhereItIsWithoutGroundContact()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(8, 4, 0), 10f);
        Step(15);
        var here = ball.position;
        ball.Release();
        Step(200);
        Assert.Equal(0, grounded);
        Assert.Equal(here, ball.position);
        Assert.False(ball.inGame);
        Assert.Equal(0f, ball.progress);
        Assert.False(ballRenderer.enabled);
        ball.Show();
        Assert.True(ballRenderer.enabled);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 5f)]      // resting on the ground and hit with nothing: no path at all
    [InlineData(0f, 2f, 0f, 0f)]      // no force: the path would take forever
    [InlineData(3f, 2f, 0f, -4f)]     // a negative force
    public void DegeneratePathsStillEndOnTheGround(float dx, float dy, float dz, float force)
    {
        ball.position = new Vector3(0, 0.2f, 0);
        ball.Hit(new Vector3(dx, dy, dz), force);
        // Even a path without length or usable time counts as a flight after Hit; the ground
        // contact comes from the next Advance.
        Assert.True(ball.inGame);
        Assert.True(float.IsFinite(ball.progress));
        Step();
        Assert.Equal(1, grounded);
        Assert.False(ball.inGame);
        Assert.True(float.IsFinite(ball.position.X) && float.IsFinite(ball.position.Y));
    }

    [Fact]
    public void FallingDirectionBeforeAnyPathIsNeutral()
    {
        Assert.Equal(Vector3.Zero, ball.fallingDirection);
        Assert.Equal(0f, ball.progress);
        Assert.Equal(ball.position, ball.destination);
    }

    [Fact]
    public void NothingMovesWhileTheStepIsZero()
    {
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(4, 3, 0), 5f);
        ball.Advance(0f);
        ball.Advance(-1f);
        Assert.Equal(new Vector3(0, 1, 0), ball.position);
        Assert.Equal(0f, ball.progress);
    }

    [Fact]
    public void GravityCurveShapesTheTiming()
    {
        // A curve that lingers at the start: after a quarter of the time the ball is still near the hit point.
        ball.garvityCurve = new Curve(new Keyframe(0, 0), new Keyframe(1, 1));
        ball.position = new Vector3(0, 1, 0);
        ball.Hit(new Vector3(8, 2, 0), 8f);
        var quarter = ball.GetNextPosition(ball.flightTime / 4f);
        float eased = new Curve(new Keyframe(0, 0), new Keyframe(1, 1)).Evaluate(0.25f);
        Assert.Equal(Bezier.EvaluateQuadratic(ball.pathStart, ball.controlPoint, ball.destination, eased), quarter, Close);
        // With the control point halfway along, X is 8 times the eased value. Linear timing would
        // give 2 at a quarter of the time, so a smaller X shows that the curve was applied.
        Assert.True(quarter.X < 2f);
    }

    [Fact]
    public void InstantiateMakesTheTemplateAtTheOriginUnderItsName()
    {
        engine.templates.Register("TestBall", e =>
        {
            var go = e.CreateObject("made");
            // Position and name differ here from the expected ones, so the checks hold only if
            // Instantiate overrides both.
            go.transform.position = new Vector3(3, 3, 3);
            go.AddComponent<Ball>();
            return go;
        });
        var made = Ball.Instantiate(engine, "TestBall");
        Assert.Equal("TestBall", made.name);
        Assert.Equal(Vector3.Zero, made.position);
        Assert.Equal(Quaternion.Identity, made.rotation);
    }
}
