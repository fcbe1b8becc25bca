using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Tests.GameFlow;

public class CameraRulesTests
{
    readonly Engine engine = new(1);

    [Theory]
    [InlineData(20f, 15f, 16f / 9f, 25f)]       // 23.13 is below the minimum
    [InlineData(20f, 15f, 4f / 3f, 30.84f)]
    [InlineData(10f, 15f, 16f / 9f, 41.48f)]    // nearer: wider
    [InlineData(20f, 15f, 4f / 3f, 30.84f, 10f)] // the minimum only floors
    public void TheFieldOfViewFitsTheWidthAcrossTheScreen(float distance, float width, float aspect, float fov, float minFov = 25f)
    {
        Assert.Equal(fov, CameraViewportConfigurator.FieldOfView(distance, width, aspect, minFov), 0.01f);
    }

    [Fact]
    public void TheConfiguratorSetsItsCamerasFromTheirHorizontalDistanceAndRefitsOnResize()
    {
        engine.input.SetScreen(1024, 768);
        Camera camera;
        using (engine.Building())
        {
            // Raised 9 above and 20 back: only the horizontal 20 counts.
            camera = engine.CreateObject("Camera", new Vector3(0, 9, -20)).AddComponent<Camera>();
            var fit = engine.CreateObject("Fit", new Vector3(0, 0, 0)).AddComponent<CameraViewportConfigurator>();
            fit.cameras = new[] { camera };
        }
        Assert.Equal(30.84f, camera.fieldOfView, 0.01f);

        engine.input.SetScreen(1280, 720);
        engine.Frame(0.02f);
        Assert.Equal(25f, camera.fieldOfView, 2);
    }

    (DynamicCamera rig, Transform camera, Ball ball) Rig(Vector3 cameraAt, Vector3 lookAt)
    {
        var cam = engine.CreateObject("Camera", cameraAt).transform;
        cam.LookAt(lookAt);
        var rig = engine.CreateObject("Rig").AddComponent<DynamicCamera>();
        rig.cameraTransform = cam;
        var ball = engine.CreateObject("Ball").AddComponent<Ball>();
        ball.Init(0.2f);
        rig.Init(ball);
        return (rig, cam, ball);
    }

    void Run(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 0.02f) engine.Frame(0.02f);
    }

    [Fact]
    public void ABallOnTheGroundOffToTheSideKeepsTheCameraAtItsMinimumHeight()
    {
        var (rig, cam, ball) = Rig(new Vector3(0, 12, -15), new Vector3(0, 0, 10));
        ball.position = new Vector3(60, 0.2f, -15); // far along the camera's own sideways axis
        Run(8f);
        Assert.Equal(rig.minHeight, cam.position.Y, 1);
        Assert.Equal(0f, cam.position.X);
        Assert.Equal(-15f, cam.position.Z);
    }

    [Fact]
    public void AHighBallRaisesTheCameraTowardsWhereItWillBeASecondLater()
    {
        var (rig, cam, ball) = Rig(new Vector3(0, 10, -15), new Vector3(0, 0, 10));
        ball.position = new Vector3(0, 1, -4);
        ball.Hit(new Vector3(0, 30, 8), 10f); // a high lob, about 6 s in the air
        engine.Frame(0.02f);

        // One frame: the height moves a frame's share of the way to the target one second ahead.
        var ahead = ball.GetNextPosition(1f / rig.smoothing);
        float target = rig.TargetHeight(ahead, new Vector3(0, 10, -15), cam.forward);
        Assert.True(target > rig.minHeight);
        Assert.Equal(10f + (target - 10f) * 0.02f * rig.smoothing, cam.position.Y, 3);

        // With smoothing 1 the height trails by about a second: after one second of a fixed
        // target it has closed about 1 - 1/e of the gap.
        var still = Rig(new Vector3(0, 10, -15), new Vector3(0, 0, 10));
        still.ball.position = new Vector3(0, 20, 0);
        float goal = still.rig.TargetHeight(still.ball.position, still.camera.position, still.camera.forward);
        Run(1f);
        float closed = (still.camera.position.Y - 10f) / (goal - 10f);
        Assert.InRange(closed, 0.6f, 0.66f);
        Assert.Equal(-15f, still.camera.position.Z);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void TheSideLineFramingIsTheNearestPlaceThatKeepsEveryPointInsideTheMargins(int width, int height)
    {
        engine.input.SetScreen(width, height);
        var go = engine.CreateObject("Camera");
        go.transform.rotation = MathUtil.FromEuler(new Vector3(32f, -90f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        var rig = go.AddComponent(new SideLineCamera { view = camera });
        // The court's corners, a player wide of the far half with his head, a high ball over the near one.
        var points = new List<Vector3>
        {
            new(-4, 0, -8), new(4, 0, -8), new(-4, 0, 8), new(4, 0, 8),
            new(-6, 0, 10), new(-6, 2.4f, 10), new(2, 9, -3),
        };

        go.transform.position = rig.Framing(points, go.transform.rotation, camera.fieldOfView, camera.aspect);
        bool Inside(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p);
            const float slack = 0.5f;
            return s.Z > 0f
                && s.X >= rig.sideMargin * width - slack && s.X <= (1f - rig.sideMargin) * width + slack
                && s.Y >= rig.bottomMargin * height - slack && s.Y <= (1f - rig.topMargin) * height + slack;
        }
        Assert.All(points, p => Assert.True(Inside(p), $"{p} is outside the margins"));

        // A step nearer (a hundredth of the way to the court), something leaves: no closer place would do.
        go.transform.position += go.transform.forward * (go.transform.position.Length() * 0.01f);
        Assert.Contains(points, p => !Inside(p));
    }

    [Fact]
    public void UnderALowRoofTheSideLineWidensItsViewInsteadOfRisingThroughIt()
    {
        engine.input.SetScreen(1024, 768);
        var go = engine.CreateObject("Camera");
        go.transform.rotation = MathUtil.FromEuler(new Vector3(32f, -90f, 0f));
        var camera = go.AddComponent<Camera>();
        var rig = go.AddComponent(new SideLineCamera { view = camera, fieldOfView = 30f, maxFieldOfView = 60f, reach = 30f });
        var points = new List<Vector3> { new(-4, 0, -8), new(4, 0, -8), new(-4, 0, 8), new(4, 0, 8), new(0, 8, 2) };

        var (free, freeFov) = rig.Fit(points, go.transform.rotation, camera.aspect);
        Assert.Equal(30f, freeFov);
        rig.ceiling = free.Y - 3f;
        var (low, lowFov) = rig.Fit(points, go.transform.rotation, camera.aspect);
        Assert.InRange(lowFov, 30.5f, 60f);
        Assert.InRange(low.Y, rig.ceiling - 0.2f, rig.ceiling);
        // The wider view still shows everything.
        go.transform.position = low;
        camera.fieldOfView = lowFov;
        foreach (var p in points)
        {
            var s = camera.WorldToScreenPoint(p);
            Assert.True(s.Z > 0f && s.X >= 0f && s.X <= 1024f && s.Y >= 0f && s.Y <= 768f, $"{p} shows at {s}");
        }

        // A roof too low for even the widest view: the camera stays under it.
        rig.ceiling = 2f;
        var (under, widest) = rig.Fit(points, go.transform.rotation, camera.aspect);
        Assert.Equal(60f, widest);
        Assert.True(rig.InRoom(under));
    }
}
