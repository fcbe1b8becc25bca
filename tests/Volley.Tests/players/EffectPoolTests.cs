/*
 * Checks how effects are built, pooled, reused and timed out. Setup registers a "Puff" template
 * whose factory raises `made`, so that count tells a newly built object from a reused one, while
 * Counted records how often a copy was enabled. Every test calls Setup before it spawns anything,
 * then compares both counts with the number of copies waiting in SceneResources.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Tests.Players;

public class EffectPoolTests
{
    sealed class Counted : AutoRemoveEffect
    {
        public int enables;
        protected override void OnEnable() { base.OnEnable(); enables++; }
    }

    readonly Engine engine = new();
    int made;

    void Setup()
    {
        engine.templates.Register("Puff", e =>
        {
            made++;
            var go = e.CreateObject("Puff");
            // The delay equals five frames of 0.02 s, which the expiry test counts out.
            go.AddComponent<Counted>().delay = 0.1f;
            return go;
        });
    }

    [Fact]
    public void TwoLiveEffectsAreTwoObjectsAndBothComeBackToThePool()
    {
        Setup();
        var a = Effect.Instantiate(engine, "Puff", Vector3.Zero, Quaternion.Identity)!;
        var b = Effect.Instantiate(engine, "Puff", Vector3.One, Quaternion.Identity)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, made);
        a.Remove();
        b.Remove();
        Assert.Equal(2, SceneResources.Of(engine).Pooled("Puff"));
        Assert.False(a.gameObject.activeSelf);

        var c = Effect.Instantiate<Counted>(engine, "Puff", new Vector3(3, 0, 0), Quaternion.Identity)!;
        // The third spawn must come out of the pool: the factory count stays at 2 and one of the
        // two waiting copies is left.
        Assert.Equal(2, made);
        Assert.Equal(new Vector3(3, 0, 0), c.position);
        Assert.True(c.gameObject.activeSelf);
        // Both earlier copies had been enabled once, so the count is 2 whichever of them is handed
        // out.
        Assert.Equal(2, c.enables);
        Assert.Equal(1, SceneResources.Of(engine).Pooled("Puff"));
    }

    [Fact]
    public void AnEffectRemovesItselfAfterItsDelayOnFixedSteps()
    {
        Setup();
        var parent = engine.CreateObject("Player").transform;
        var e = Effect.Instantiate(engine, "Puff", Vector3.Zero, Quaternion.Identity, parent)!;
        Assert.Same(parent, e.parent);
        // Five frames add up to 0.1 s, the delay itself, and the effect must still be live. Two
        // more frames are allowed for it to go, which leaves room for rounding in the summed time.
        for (int i = 0; i < 5; i++) engine.Frame(0.02f);
        Assert.True(e.gameObject.activeSelf);
        engine.Frame(0.02f);
        engine.Frame(0.02f);
        Assert.False(e.gameObject.activeSelf);
        // Going back to the pool also detaches the effect, so a waiting copy does not hang on the
        // player it was spawned under.
        Assert.Null(e.parent);
        Assert.Equal(1, SceneResources.Of(engine).Pooled("Puff"));

        // Paused, nothing expires.
        var f = Effect.Instantiate(engine, "Puff", Vector3.Zero, Quaternion.Identity)!;
        // Twenty frames of 0.02 s would be four times the delay if time were running.
        engine.time.timeScale = 0f;
        for (int i = 0; i < 20; i++) engine.Frame(0.02f);
        Assert.True(f.gameObject.activeSelf);
    }

    [Fact]
    public void ThePoolIsMadeAgainAfterASceneChangeDestroyedIt()
    {
        Setup();
        var first = SceneResources.Of(engine);
        Assert.Equal(SceneResources.NAME, first.name);
        // The copy is returned before the unload, so the old pool holds one. The zero below then
        // shows that nothing was carried over, and `made` reaching 2 that the factory had to run
        // again.
        Effect.Instantiate(engine, "Puff", Vector3.Zero, Quaternion.Identity)!.Remove();
        engine.UnloadSceneObjects();
        var second = SceneResources.Of(engine);
        Assert.NotSame(first, second);
        Assert.Equal(0, second.Pooled("Puff"));
        Effect.Instantiate(engine, "Puff", Vector3.Zero, Quaternion.Identity);
        Assert.Equal(2, made);
    }

    [Fact]
    public void PrewarmedCopiesWaitSilentlyAndServeTheFirstSpawns()
    {
        Setup();
        SceneResources.Prewarm(engine, "Puff", 2);
        Assert.Equal(2, made);
        Assert.Equal(2, SceneResources.Of(engine).Pooled("Puff"));

        var a = Effect.Instantiate<Counted>(engine, "Puff", Vector3.Zero, Quaternion.Identity)!;
        var b = Effect.Instantiate<Counted>(engine, "Puff", Vector3.One, Quaternion.Identity)!;
        Assert.Equal(2, made);
        // A waiting copy never played: its first enable is the spawn.
        Assert.Equal(1, a.enables);
        Assert.Equal(1, b.enables);
    }
}
