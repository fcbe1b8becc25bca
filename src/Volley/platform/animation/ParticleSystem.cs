using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// Small low-poly particles (sand puffs, sparks) simulated in world space and drawn as one
/// dynamic mesh of tiny diamonds through the object's mesh filter, so the backend needs nothing
/// special. <see cref="Play"/> emits a burst and starts emission; <see cref="emitting"/>
/// switches the continuous emission. Its own random source keeps the game's draws untouched.
/// </summary>
public sealed class ParticleSystem : Component, IAnimated
{
    struct Particle
    {
        public Vector3 position, velocity;
        public float age, life, size;
    }

    const int VERTS = 6, INDICES = 24;

    Particle[] particles = Array.Empty<Particle>();
    int alive;
    float emitDebt;
    GameRandom rng = new(1);
    MeshFilter? filter;
    readonly Mesh mesh = new() { name = "particles", dynamic = true };

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int burst { get; set; } = 8;
    /// <summary>Particles per second while emitting.</summary>
    public float rate { get; set; }
    public float lifetimeMin { get; set; } = 0.4f;
    public float lifetimeMax { get; set; } = 0.7f;
    public float speedMin { get; set; } = 0.5f;
    public float speedMax { get; set; } = 1.5f;
    /// <summary>Half-angle in degrees of the cone about the object's up axis that particles leave along.</summary>
    public float spread { get; set; } = 45f;
    /// <summary>Spawn positions scatter this far around the object on the ground plane.</summary>
    public float radius { get; set; } = 0.1f;
    public float gravity { get; set; } = 6f;
    /// <summary>Velocity kept per second (1 keeps all, 0 stops at once).</summary>
    public float drag { get; set; } = 0.3f;
    public float sizeMin { get; set; } = 0.04f;
    public float sizeMax { get; set; } = 0.08f;
    public Color color { get; set; } = Color.white;
    public int maxParticles { get; set; } = 64;
    public bool emitting { get; set; }
    public int particleCount => alive;
    public bool isPlaying => emitting || alive > 0;

    public void Seed(int seed) => rng = new GameRandom(seed);

    protected override void Awake()
    {
        filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.mesh = mesh;
    }

    /// <summary>A burst now, and continuous emission when <see cref="rate"/> is above 0.</summary>
    public void Play()
    {
        Allocate();
        for (int i = 0; i < burst; i++) Emit();
        emitting = rate > 0f;
    }

    public void Stop() => emitting = false;

    public void Clear()
    {
        alive = 0;
        emitting = false;
    }

    void Allocate()
    {
        if (particles.Length == maxParticles) return;
        particles = new Particle[Math.Max(1, maxParticles)];
        alive = Math.Min(alive, particles.Length);
        mesh.vertices = new Vector3[particles.Length * VERTS];
        mesh.colors = new Color[particles.Length * VERTS];
        mesh.triangles = new int[particles.Length * INDICES];
        var tris = mesh.triangles;
        // A diamond: top 0, bottom 1, ring 2..5; outward right-hand normals.
        ReadOnlySpan<int> shape = stackalloc int[] { 0, 3, 2, 0, 4, 3, 0, 5, 4, 0, 2, 5, 1, 2, 3, 1, 3, 4, 1, 4, 5, 1, 5, 2 };
        for (int p = 0; p < particles.Length; p++)
            for (int k = 0; k < INDICES; k++) tris[p * INDICES + k] = p * VERTS + shape[k];
        mesh.drawIndexCount = 0;
    }

    void Emit()
    {
        if (alive >= particles.Length) return;
        var up = transform.up;
        var side = Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var side2 = Vector3.Cross(up, side);
        float yaw = rng.Range(0f, MathF.Tau);
        float tilt = rng.Range(0f, spread) * MathUtil.Deg2Rad;
        var dir = up * MathF.Cos(tilt) + (side * MathF.Cos(yaw) + side2 * MathF.Sin(yaw)) * MathF.Sin(tilt);
        var offset = (side * MathF.Cos(yaw) + side2 * MathF.Sin(yaw)) * rng.Range(0f, radius);
        particles[alive++] = new Particle
        {
            position = transform.position + offset,
            velocity = dir * rng.Range(speedMin, speedMax),
            life = rng.Range(lifetimeMin, MathF.Max(lifetimeMin, lifetimeMax)),
            size = rng.Range(sizeMin, MathF.Max(sizeMin, sizeMax)),
        };
    }

    void IAnimated.Animate(float deltaTime)
    {
        if (!(deltaTime > 0f) || !isPlaying) return;
        if (emitting && rate > 0f)
        {
            Allocate();
            emitDebt += rate * deltaTime;
            while (emitDebt >= 1f) { emitDebt -= 1f; Emit(); }
        }
        float keep = MathF.Pow(MathUtil.Clamp01(drag), deltaTime);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.age += deltaTime;
            if (p.age >= p.life) { particles[i--] = particles[--alive]; continue; }
            p.velocity = p.velocity * keep - new Vector3(0f, gravity * deltaTime, 0f);
            p.position += p.velocity * deltaTime;
        }
        if (engine.render != null) WriteMesh();
    }

    void WriteMesh()
    {
        if (particles.Length == 0) return;
        Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal);
        var v = mesh.vertices;
        var c = mesh.colors;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < alive; i++)
        {
            var p = particles[i];
            var at = Vector3.Transform(p.position, toLocal);
            float fade = 1f - p.age / p.life;
            float s = p.size * (0.5f + 0.5f * fade);
            int o = i * VERTS;
            v[o] = at + new Vector3(0, s, 0);
            v[o + 1] = at - new Vector3(0, s, 0);
            v[o + 2] = at + new Vector3(s, 0, 0);
            v[o + 3] = at + new Vector3(0, 0, s);
            v[o + 4] = at - new Vector3(s, 0, 0);
            v[o + 5] = at - new Vector3(0, 0, s);
            var col = color.WithAlpha(color.a * fade);
            for (int k = 0; k < VERTS; k++) c[o + k] = col;
            lo = Vector3.Min(lo, at - new Vector3(s));
            hi = Vector3.Max(hi, at + new Vector3(s));
        }
        mesh.drawIndexCount = alive * INDICES;
        mesh.bounds = alive > 0 ? Bounds.FromMinMax(lo, hi) : default;
        mesh.MarkChanged();
    }
}
