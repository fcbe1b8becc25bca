using System.Numerics;
using Volley.Platform;
using Volley.Players;

namespace Volley.Content.Players;

/// <summary>The player's effects: sand kicked by steps, the puff of a landing (a pooled template) and the spray of a dive.</summary>
public static class PlayerEffects
{
    public const string LANDING = "LandingDust";

    static readonly Color sand = Color.FromBytes(226, 205, 160, 220);

    public static void Register(Engine engine) => engine.templates.Register(LANDING, MakeLanding);

    static GameObject MakeLanding(Engine engine)
    {
        var go = engine.CreateObject(LANDING);
        var effect = go.AddComponent<ParticleEffect>();
        effect.delay = 0.8f;
        effect.pitch = new Physics.Range.Float(0.9f, 1.1f);
        var source = go.AddComponent<AudioSource>();
        source.clip = PlayerSounds.Landing;
        source.volume = 0.6f;
        effect.audioSource = source;
        effect.particles = new[] { Dust(engine, go.transform, "Puff", burst: 14, rate: 0f, speed: 1.4f) };
        return go;
    }

    /// <summary>Two step puffs, one per foot, in the order of the step events (0 right, 1 left).</summary>
    public static StepsEffect Steps(Engine engine, Transform player, Transform rightFoot, Transform leftFoot)
    {
        var go = engine.CreateObject("Steps", player);
        var steps = go.AddComponent<StepsEffect>();
        steps.particles = new[]
        {
            Dust(engine, rightFoot, "StepR", burst: 4, rate: 0f, speed: 0.7f),
            Dust(engine, leftFoot, "StepL", burst: 4, rate: 0f, speed: 0.7f),
        };
        var source = go.AddComponent<AudioSource>();
        source.clip = PlayerSounds.Step;
        source.volume = 0.35f;
        steps.audioSource = source;
        steps.pitch = new Physics.Range.Float(0.9f, 1.15f);
        return steps;
    }

    public static DiveEffect Dive(Engine engine, Transform hips)
    {
        var go = engine.CreateObject("DiveSpray", hips);
        var dive = go.AddComponent<DiveEffect>();
        dive.particle = Dust(engine, go.transform, "Spray", burst: 0, rate: 60f, speed: 1.8f);
        var source = go.AddComponent<AudioSource>();
        source.clip = PlayerSounds.Dive;
        dive.audioSource = source;
        dive.audioPitch = new Physics.Range.Float(0.9f, 1.1f);
        return dive;
    }

    static ParticleSystem Dust(Engine engine, Transform parent, string name, int burst, float rate, float speed)
    {
        var go = engine.CreateObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.material = new Material("Sand", sand, Shading.Unlit, Blending.Alpha);
        var p = go.AddComponent<ParticleSystem>();
        p.burst = burst;
        p.rate = rate;
        p.speedMin = speed * 0.5f;
        p.speedMax = speed;
        p.spread = 60f;
        p.gravity = 5f;
        p.color = sand;
        p.maxParticles = Math.Max(8, burst + (int)(rate * 0.8f));
        p.Seed(engine.Objects.Count);
        return p;
    }
}
