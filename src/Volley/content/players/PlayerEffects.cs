using System.Numerics;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Content;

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
        // The spray is a long hiss: kept under the contacts.
        source.volume = 0.33f;
        dive.audioSource = source;
        dive.audioPitch = new Physics.Range.Float(0.9f, 1.1f);
        return dive;
    }

    /// <summary>Sand grains thrown up and falling back; a puff when it plays, or a spray while emission is on.</summary>
    static ParticleSystem Dust(Engine engine, Transform parent, string name, int burst, float rate, float speed)
    {
        var go = engine.CreateObject(name, parent);
        var p = go.AddComponent<ParticleSystem>();
        p.material = new Material("Sand", Color.white, Shading.Unlit, Blending.Alpha);
        p.burstCount = burst;
        p.rateOverTime = rate;
        p.loop = rate > 0f;
        p.duration = rate > 0f ? 1f : 0.05f;
        p.startLifetime = 0.5f;
        p.startSpeed = speed;
        p.startSize = 0.07f;
        p.endSizeFactor = 1.8f;
        p.randomness = 0.4f;
        p.startColor = sand;
        p.endColor = sand.WithAlpha(0f);
        p.gravity = new Vector3(0f, -5f, 0f);
        p.shapeRadius = 0.08f;
        p.spreadAngle = 60f;
        p.maxParticles = Math.Max(8, burst + (int)(rate * 0.8f));
        p.seed = engine.Objects.Count;
        return p;
    }
}
