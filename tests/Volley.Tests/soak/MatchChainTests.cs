using System.Runtime.CompilerServices;
using Volley.Content;
using Volley.Desktop;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Tests.Playground;

namespace Volley.Tests.Soak;

/// <summary>
/// Matches played back to back in one engine, as the window's soak plays them: every match opens
/// a fresh playground, and nothing of an old one stays behind in the engine's registries or in
/// memory.
/// </summary>
public sealed class MatchChainTests
{
    const int MATCHES = 4;

    sealed record Footprint(int objects, int renderers, int cameras, int colliders, int sources, int invocations);

    static Footprint Measure(Engine e) => new(e.Objects.Count, e.rendering.Renderers.Count, e.rendering.Cameras.Count,
        e.physics.count, e.audio.Sources.Count, e.scheduledInvocations);

    static PlaygroundWorld ShortMatches() => new(new PlaygroundOptions
    {
        autopilot = true,
        rules = PlaygroundWorld.ShortRules(2),
        nextRoundDelay = 0.5f,
        nextSetDelay = 0.5f,
        matchResultsDelay = 0.5f,
        debugMatch = new Data.Match(0, 1, 0),
    }, session: null, seed: 11);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference FirstMatch(PlaygroundWorld world) => new(world.match);

    [Fact]
    public void EachMatchOpensAFreshPlaygroundAndLeavesNothingBehind()
    {
        using var world = ShortMatches();
        var report = new StringWriter();
        var soak = new SoakRun(world.engine, seconds: 100_000, report);
        soak.ChainMatches();
        var first = FirstMatch(world);
        var footprints = new List<Footprint>();
        int seen = soak.matches;
        bool played = world.RunUntil(() =>
        {
            if (soak.matches != seen)
            {
                seen = soak.matches;
                footprints.Add(Measure(world.engine));
            }
            soak.AfterFrame(world.engine.time.unscaledTime);
            return soak.matches > MATCHES;
        }, seconds: 60f * 60f);

        Assert.True(played, $"only {soak.matches} matches opened; the soak printed:\n{report}");
        // The first footprint is of the second match, built over the first one's remains if any.
        Assert.All(footprints, f => Assert.Equal(footprints[0], f));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "the first match is still referenced after the later ones replaced it");
        Assert.True(soak.statistics.rallies >= MATCHES * 4, $"{soak.statistics.rallies} rallies in {MATCHES} matches");
        Assert.Equal(0, soak.statistics.stalledRallies);
    }
}
