using System.Numerics;
using Volley.Platform;

namespace Volley.Tests.Platform;

public class CameraTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldPointsLandWhereTheCameraSeesThem(bool orthographic)
    {
        var engine = new Engine();
        engine.input.SetScreen(1280, 720);
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.transform.position = new Vector3(0, 2, -10);
        cam.transform.LookAt(new Vector3(0, 2, 0));

        var centre = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        // Right of the camera shows right on screen; up shows up.
        var right = cam.WorldToScreenPoint(new Vector3(1, 2, 0));
        var up = cam.WorldToScreenPoint(new Vector3(0, 3, 0));
        Assert.True(right.X > 640f);
        Assert.True(up.Y > 360f);

        // A screen point turned back into the world at the same depth is the same point.
        var world = cam.ScreenToWorldPoint(new Vector3(900, 500, 10));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(900f, back.X, 1);
        Assert.Equal(500f, back.Y, 1);
    }
}
