/*
 * Runs a real Engine frame by frame and checks game time, fixed steps, delayed calls, activation,
 * Awake order and allocation. Small nested components record what the engine calls on them, and
 * the tests compare those records after a known number of frames. Time moves only when a test
 * calls Frame or HeadlessHost.Run, so results do not depend on the wall clock. Each test builds
 * its own Engine and shares nothing with the others.
 */
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Platform;

public class FrameLoopTests
{
    sealed class Counter : Component
    {
        public int fixedSteps, updates;
        public float scaledSeen;
        protected override void FixedUpdate() => fixedSteps++;
        protected override void Update() { updates++; scaledSeen += engine.time.deltaTime; }
    }

    sealed class Delayed : Component
    {
        public readonly List<float> firedAt = new();
        public void Fire() => firedAt.Add(engine.time.time);
    }

    [Fact]
    public void TimeScaleZeroStopsGameTimeButNotUnscaledTime()
    {
        var engine = new Engine();
        var c = engine.CreateObject("c").AddComponent<Counter>();
        var d = engine.CreateObject("d").AddComponent<Delayed>();
        d.Invoke(d.Fire, 0.5f);
        var host = new HeadlessHost(engine, 0.01f);

        host.Run(20); // 0.2 s
        int fixedBefore = c.fixedSteps;
        float timeBefore = engine.time.time;
        // Twenty frames of 0.01 s make 0.2 s, or ten fixed steps of 0.02 s; float rounding may
        // leave the tenth for the next frame.
        Assert.InRange(fixedBefore, 9, 10);

        engine.time.timeScale = 0f;
        host.Run(100); // a whole second paused
        Assert.Equal(fixedBefore, c.fixedSteps);
        Assert.Equal(timeBefore, engine.time.time);
        Assert.Empty(d.firedAt);
        // Unscaled time counts the paused second too: 0.2 + 1.0.
        Assert.Equal(1.2f, engine.time.unscaledTime, 3);

        engine.time.timeScale = 1f;
        host.Run(40); // 0.4 s more: the call is due at 0.5 s of game time
        Assert.Single(d.firedAt);
        Assert.InRange(d.firedAt[0], 0.5f, 0.52f);
        // Game time is now 0.2 + 0.4 = 0.6 s, about 30 fixed steps; the paused second must add
        // none.
        Assert.InRange(c.fixedSteps, 29, 31);
    }

    [Fact]
    public void LongFramesAreCappedNotQueued()
    {
        var engine = new Engine();
        var c = engine.CreateObject("c").AddComponent<Counter>();
        engine.Frame(5f); // a stall
        Assert.True(c.fixedSteps <= engine.time.maxFixedStepsPerFrame);
        engine.Frame(0.02f);
        // If the stall's leftover time were queued, this short frame would run a full cap of steps
        // again. The margin of 2 leaves room for its own step and a remainder.
        Assert.True(c.fixedSteps <= engine.time.maxFixedStepsPerFrame + 2);
    }

    [Fact]
    public void DelayedCallsDieWithTheirOwnerAndCanBeCancelled()
    {
        var engine = new Engine();
        var a = engine.CreateObject("a").AddComponent<Delayed>();
        var b = engine.CreateObject("b").AddComponent<Delayed>();
        a.Invoke(a.Fire, 0.1f);
        b.Invoke(b.Fire, 0.1f);
        b.Invoke(b.Fire, 0.2f);
        Assert.True(b.IsInvoking(b.Fire));
        engine.Destroy(a.gameObject);
        // Two calls of the same method are pending here, and one cancel has to drop both for
        // firedAt to stay empty.
        b.CancelInvoke(b.Fire);
        new HeadlessHost(engine).Run(30);
        Assert.Empty(a.firedAt);
        Assert.Empty(b.firedAt);
    }

    [Fact]
    public void InactiveParentsSilenceChildrenUntilReactivated()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("parent");
        var child = engine.CreateObject("child", parent.transform).AddComponent<Counter>();
        var host = new HeadlessHost(engine);
        host.Run(3);
        parent.SetActive(false);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.True(child.gameObject.activeSelf);
        host.Run(3);
        Assert.Equal(3, child.updates);
        parent.SetActive(true);
        host.Run(2);
        Assert.Equal(5, child.updates);
    }

    sealed class Wired : Component
    {
        public string? seenInAwake;
        public string? reference;
        protected override void Awake() => seenInAwake = reference;
    }

    [Fact]
    public void BuildScopesWireReferencesBeforeAwake()
    {
        var engine = new Engine();
        Wired w;
        using (engine.Building())
        {
            // Awake must wait until the scope is disposed: run inside AddComponent, it would copy
            // a null reference, which is set only on the next line.
            w = engine.CreateObject("w").AddComponent<Wired>();
            w.reference = "net";
        }
        Assert.Equal("net", w.seenInAwake);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var engine = new Engine();
        for (int i = 0; i < 300; i++)
        {
            var go = engine.CreateObject("o" + i);
            go.AddComponent<Counter>();
            if (i % 3 == 0) go.AddComponent<Delayed>();
        }
        var host = new HeadlessHost(engine);
        host.Run(60); // starts, list growth
        Assert.Equal(0, Allocations.Steady(() => host.Run(300), warmup: 4));
    }
}
