using System.Numerics;
using Volley.Desktop.Rendering;
using Volley.Platform;

namespace Volley.Tests.Desktop;

/// <summary>Which renderers go into the batch built once and which into the one rebuilt every frame.</summary>
public class RenderTrackerTests
{
    [Fact]
    public void ANewcomerIsStillAtOnceAMoverLeavesAndComesBackAfterItHasRested()
    {
        var engine = new Engine();
        using var _ = engine.MakeCurrent();
        var still = engine.CreateObject("stand").AddComponent<MeshRenderer>();
        var mover = engine.CreateObject("ball").AddComponent<MeshRenderer>();
        var renderers = new List<Renderer> { still, mover };
        var tracker = new RenderTracker();

        // The scenery of a new scene goes into the settled batch in its first frame.
        tracker.Update(renderers);
        Assert.True(tracker[0].settled);
        Assert.True(tracker[1].settled);
        int revision = tracker[1].revision;

        mover.transform.position = new Vector3(0f, 1f, 0f);
        tracker.Update(renderers);
        Assert.True(tracker[0].settled);
        Assert.False(tracker[1].settled);
        Assert.True(tracker[1].revision > revision);

        for (int i = 1; i < RenderTracker.SETTLE_FRAMES; i++) tracker.Update(renderers);
        Assert.False(tracker[1].settled);
        tracker.Update(renderers);
        Assert.True(tracker[1].settled);
    }
}
