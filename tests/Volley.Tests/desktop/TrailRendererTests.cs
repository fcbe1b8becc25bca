/*
 * Checks the path a TrailRenderer keeps behind a moving object. Most tests place the object and
 * then let a HeadlessHost step the engine by a fixed time, so the number and age of the points can
 * be worked out by hand. Index 0 is the object itself, and higher indices run back to older
 * points.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Tests.Desktop;

public class TrailRendererTests
{
    [Fact]
    public void LaysPointsAlongThePathAndForgetsOldOnes()
    {
        var engine = new Engine();
        var go = engine.CreateObject("ball");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.1f;
        var host = new HeadlessHost(engine, 0.1f);

        for (int i = 0; i < 4; i++) { go.transform.position = new Vector3(i, 0, 0); host.Step(); }
        Assert.Equal(5, trail.positionCount); // the ball itself and four laid points
        Assert.Equal(new Vector3(3, 0, 0), trail.GetPosition(0, out float head));
        Assert.Equal(0f, head);
        Assert.Equal(new Vector3(0, 0, 0), trail.GetPosition(4, out float tail));
        // The oldest point was laid three steps before the newest, so it is 0.3 s old; over the
        // 0.5 s lifetime that gives 0.6, a share of the lifetime and not seconds.
        Assert.Equal(0.6f, tail, 3);

        // Moving less than the minimum distance lays nothing new.
        go.transform.position = new Vector3(3.05f, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(3.05f, 0, 0), trail.GetPosition(0, out _));

        // Standing still, the old path fades away and nothing is left behind the ball.
        for (int i = 0; i < 6; i++) host.Step();
        // The six steps last 0.6 s, longer than the lifetime, so whatever points remain must lie
        // where the ball stands.
        for (int i = 0; i < trail.positionCount; i++) Assert.Equal(new Vector3(3.05f, 0, 0), trail.GetPosition(i, out _));
    }

    [Fact]
    public void WidthAndColourRunFromHeadToTail()
    {
        var engine = new Engine();
        var trail = engine.CreateObject("t").AddComponent<TrailRenderer>();
        trail.startWidth = 0.4f;
        trail.endWidth = 0f;
        trail.startColor = Color.white;
        trail.endColor = Color.clear;
        Assert.Equal(0.2f, trail.WidthAt(0.5f), 5);
        Assert.Equal(0.5f, trail.ColorAt(0.5f).a, 5);
    }

    [Fact]
    public void SwitchingItBackOnStartsAFreshPath()
    {
        var engine = new Engine();
        var go = engine.CreateObject("ball");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 10f;
        var host = new HeadlessHost(engine, 0.1f);
        for (int i = 0; i < 5; i++) { go.transform.position = new Vector3(i, 0, 0); host.Step(); }
        trail.enabled = false;
        go.transform.position = new Vector3(50, 0, 0);
        trail.enabled = true;
        host.Step();
        // The object and one new point: with a 10 s lifetime the five old points cannot have aged
        // out, so the switch must have dropped them.
        Assert.Equal(2, trail.positionCount);
        Assert.Equal(new Vector3(50, 0, 0), trail.GetPosition(1, out _));
    }

    [Fact]
    public void ALongFlightKeepsEveryPoint()
    {
        var engine = new Engine();
        var go = engine.CreateObject("ball");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 100f;
        var host = new HeadlessHost(engine, 0.01f);
        for (int i = 0; i < 300; i++) { go.transform.position = new Vector3(i, 0, 0); host.Step(); }
        Assert.Equal(301, trail.positionCount);
        Assert.Equal(new Vector3(0, 0, 0), trail.GetPosition(300, out _));
        // Index 0 is the ball at 299 and index 1 the point laid there, so index 2 is the one at
        // 298.
        Assert.Equal(new Vector3(298, 0, 0), trail.GetPosition(2, out _));
    }
}
