/*
 * Checks how a ParticleSystem gives birth to particles, moves them, ages them and stops. Make
 * builds an engine with one system at (1, 2, 3) and applies the test's settings. Tests then either
 * step the system directly with Simulate, which fixes the elapsed time exactly, or run whole
 * frames through HeadlessHost, which brings in the engine's clock.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Tests.Desktop;

public class ParticleSystemTests
{
    /// <summary>
    /// The setup may call Play itself, but only after its other settings, since the burst is born
    /// inside Play.
    /// </summary>
    static (Engine, ParticleSystem) Make(Action<ParticleSystem> setup, int seed = 5)
    {
        var engine = new Engine(seed);
        var ps = engine.CreateObject("fx", new Vector3(1f, 2f, 3f)).AddComponent<ParticleSystem>();
        setup(ps);
        return (engine, ps);
    }

    /// <summary>
    /// Each call builds a new engine with the same engine seed, so two runs differ only by the
    /// particle seed.
    /// </summary>
    static List<Vector3> Run(int seed, int frames)
    {
        var (engine, ps) = Make(p => { p.burstCount = 20; p.rateOverTime = 30f; p.seed = seed; p.gravity = new Vector3(0, -9.8f, 0); p.Play(); });
        new HeadlessHost(engine).Run(frames);
        var list = new List<Vector3>();
        foreach (var p in ps.Particles) list.Add(p.position);
        return list;
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndLeavesTheGameRandomAlone()
    {
        Assert.Equal(Run(9, 40), Run(9, 40));
        Assert.NotEqual(Run(9, 40), Run(10, 40));

        var (engine, ps) = Make(p => { p.burstCount = 50; p.Play(); });
        // Make seeds its engine with 5 too. Had the burst of 50 drawn from the engine's random,
        // its next number would no longer be the first of that sequence.
        var untouched = new GameRandom(5);
        Assert.Equal(untouched.NextUInt(), engine.random.NextUInt());
    }

    [Fact]
    public void ABurstIsBornAtOnceInsideTheCone()
    {
        var (_, ps) = Make(p => { p.burstCount = 40; p.rateOverTime = 0f; p.spreadAngle = 30f; p.randomness = 0f; p.startSpeed = 2f; });
        ps.Play();
        Assert.Equal(40, ps.particleCount);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), p.position);
            Assert.Equal(2f, p.velocity.Length(), 4);
            Assert.True(MathUtil.Angle(p.velocity, Vector3.UnitY) <= 30.01f);
        }
    }

    [Fact]
    public void ParticlesFallAgeAndDie()
    {
        var (_, ps) = Make(p => { p.burstCount = 1; p.rateOverTime = 0f; p.randomness = 0f; p.startSpeed = 0f; p.startLifetime = 1f; p.loop = false; p.duration = 0.1f;
            p.gravity = new Vector3(0f, -10f, 0f); p.startColor = Color.white; p.endColor = Color.clear; p.startSize = 1f; p.endSizeFactor = 0f; });
        ps.Play();
        for (int i = 0; i < 5; i++) ps.Simulate(0.1f);
        var p = ps.Particles[0];
        // Speed is updated before position, so the steps fall 0.1, 0.2, 0.3, 0.4 and 0.5, together
        // 1.5, and Y ends at 0.5. The smooth formula would give a fall of 1.25.
        Assert.Equal(2f - 10f * (0.1f + 0.2f + 0.3f + 0.4f + 0.5f) * 0.1f, p.position.Y, 4);
        Assert.Equal(0.5f, ps.ColorOf(p).a, 4);
        Assert.Equal(0.5f, ps.SizeOf(p), 4);
        // The 0.1 second duration is long over, yet the system counts as playing while a particle
        // lives.
        Assert.True(ps.isPlaying);
        // Six more steps reach 1.1 seconds, clear of the 1 second lifetime, so rounding in the
        // summed steps cannot decide the result.
        for (int i = 0; i < 6; i++) ps.Simulate(0.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void EmissionOffStopsBirthsButNotTheLiving()
    {
        var (_, ps) = Make(p => { p.rateOverTime = 100f; p.startLifetime = 10f; p.maxParticles = 1000; });
        ps.Play();
        ps.Simulate(0.5f);
        int born = ps.particleCount;
        Assert.Equal(50, born);
        ps.emissionEnabled = false;
        ps.Simulate(0.5f);
        Assert.Equal(born, ps.particleCount);
        ps.emissionEnabled = true;
        ps.Simulate(0.1f);
        // Only the last 0.1 second counts, 10 births at 100 a second; the time spent switched off
        // is not made up.
        Assert.Equal(born + 10, ps.particleCount);
        ps.Stop();
        ps.Simulate(0.5f);
        Assert.Equal(born + 10, ps.particleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ALoopBurstsEveryCycleAndTheCapHolds()
    {
        var (_, ps) = Make(p => { p.loop = true; p.duration = 1f; p.burstCount = 30; p.rateOverTime = 0f; p.startLifetime = 5f; p.maxParticles = 70; });
        ps.Play();
        // The steps end at 0.6, 1.2 and 2.2 seconds, so the second and third each cross one cycle
        // boundary. The third burst would make 90, but the cap of 70 lets in only 10. The 5 second
        // lifetime keeps deaths out of the counts.
        ps.Simulate(0.6f);
        Assert.Equal(30, ps.particleCount);
        ps.Simulate(0.6f);
        Assert.Equal(60, ps.particleCount);
        ps.Simulate(1f);
        Assert.Equal(70, ps.particleCount);
    }

    [Fact]
    public void PausedGameTimeFreezesParticles()
    {
        var (engine, ps) = Make(p => { p.burstCount = 5; p.rateOverTime = 0f; p.startSpeed = 3f; p.Play(); });
        var host = new HeadlessHost(engine);
        // Two frames run first so that the particle is already moving when time stops.
        host.Run(2);
        var before = ps.Particles[0].position;
        engine.time.timeScale = 0f;
        host.Run(10);
        Assert.Equal(before, ps.Particles[0].position);
    }
}
