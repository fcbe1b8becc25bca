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

        // It has to rest a while, and then joins with the others that came to rest, at the next
        // common tick: within two settle periods of its last move, not before one.
        int rested = 0;
        while (!tracker[1].settled && rested < 2 * RenderTracker.SETTLE_FRAMES)
        {
            tracker.Update(renderers);
            rested++;
        }
        Assert.True(tracker[1].settled);
        Assert.InRange(rested, RenderTracker.SETTLE_FRAMES - 1, 2 * RenderTracker.SETTLE_FRAMES);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(200)]
    public void WhatChangesWhileNoCameraDrawsItIsRebuiltWhenItIsDrawnAgain(int hiddenFrames)
    {
        var engine = new Engine();
        var card = engine.CreateObject("card").AddComponent<MeshRenderer>();
        var renderers = new List<Renderer> { card };
        var tracker = new RenderTracker();
        tracker.Update(renderers);
        var before = (tracker[0].id, tracker[0].revision);

        // Another screen in front: this one is switched off, moved, and shown again later.
        card.gameObject.SetActive(false);
        for (int i = 0; i < hiddenFrames; i++) tracker.Update(renderers);
        card.transform.position = new Vector3(3f, 0f, 0f);
        card.gameObject.SetActive(true);
        tracker.Update(renderers);
        Assert.NotEqual(before, (tracker[0].id, tracker[0].revision));
    }

    [Fact]
    public void EffectsThatComeAndGoReuseTheEntriesOfTheOnesSweptAway()
    {
        var engine = new Engine();
        var step = engine.CreateObject("step").AddComponent<MeshRenderer>();
        var renderers = new List<Renderer> { step };
        var tracker = new RenderTracker();
        tracker.Update(renderers);
        int first = tracker[0].id;

        // The footstep fades and is gone long enough to be swept; the next one takes its place.
        step.gameObject.SetActive(false);
        for (int i = 0; i < 240; i++) tracker.Update(renderers);
        renderers[0] = engine.CreateObject("next step").AddComponent<MeshRenderer>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        tracker.Update(renderers);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(first, tracker[0].id);
        Assert.Equal(1, tracker[0].revision);
    }
}
