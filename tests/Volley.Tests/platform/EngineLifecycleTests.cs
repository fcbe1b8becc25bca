/*
 * Checks the order in which a component's hooks run, by having each one append its name to a list.
 */
using Volley.Platform;

namespace Volley.Tests.Platform;

public class EngineLifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> calls = new();
        protected override void Awake() => calls.Add("Awake");
        protected override void OnEnable() => calls.Add("OnEnable");
        protected override void Start() => calls.Add("Start");
        protected override void FixedUpdate() => calls.Add("Fixed");
        protected override void Update() => calls.Add("Update");
        protected override void LateUpdate() => calls.Add("Late");
        protected override void OnDisable() => calls.Add("OnDisable");
        protected override void OnDestroy() => calls.Add("OnDestroy");
    }

    [Fact]
    public void HooksRunInFrameOrder()
    {
        var engine = new Engine();
        var r = engine.CreateObject("r").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.calls);
        r.calls.Clear();
        // A step of 0.02 gives exactly one fixed update here, and Start waits for this first
        // frame, ahead of it.
        engine.Frame(0.02f);
        Assert.Equal(new[] { "Start", "Fixed", "Update", "Late" }, r.calls);
        r.calls.Clear();
        engine.Destroy(r.gameObject);
        Assert.Equal(new[] { "OnDisable" }, r.calls);
        // Destroy disables at once but leaves OnDestroy to the next frame, in which the object
        // gets no more updates.
        engine.Frame(0.02f);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.calls);
    }
}
