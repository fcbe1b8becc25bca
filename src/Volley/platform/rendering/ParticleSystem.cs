using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// Sparks, dust and sand: particles born at the object, flying with a start speed inside a
/// cone around its up axis, pulled by gravity, changing colour and size over their life.
/// Simulated on game time with its own random source, so a seed gives the same particles
/// headless and on screen without disturbing the game's draws. Particles live in the world,
/// so moving the object leaves the flying ones behind.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>One live particle.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
    }

    Particle[] particles = new Particle[64];
    int count;
    int capacity = 256;
    int seedValue = 1;
    GameRandom random = new(1);
    float cycleTime, emitDebt;
    bool playing;
    Bounds box;
    bool boxStale = true;

    public bool playOnAwake { get; set; }
    /// <summary>Emission starts again after <see cref="duration"/> seconds.</summary>
    public bool loop { get; set; } = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 1f;
    /// <summary>The emission switch: off, no new particles are born; the live ones fly on.</summary>
    public bool emissionEnabled { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;
    /// <summary>Particles born at once when the system plays.</summary>
    public int burstCount { get; set; }
    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime { get; set; } = 1f;
    /// <summary>Metres per second at birth.</summary>
    public float startSpeed { get; set; } = 2f;
    /// <summary>Diameter at birth, in metres.</summary>
    public float startSize { get; set; } = 0.2f;
    /// <summary>Each start value varies by up to this fraction either way (0 = all alike).</summary>
    public float randomness { get; set; } = 0.3f;
    /// <summary>Size at death as a fraction of the start size.</summary>
    public float endSizeFactor { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    /// <summary>Acceleration in metres per second squared (0, -9.81, 0 for falling sand).</summary>
    public Vector3 gravity { get; set; }
    /// <summary>Particles are born inside a sphere of this radius around the object.</summary>
    public float shapeRadius { get; set; }
    /// <summary>Half-angle in degrees of the cone around the object's up axis they fly into; 180 is every direction.</summary>
    public float spreadAngle { get; set; } = 30f;

    public int maxParticles
    {
        get => capacity;
        set { capacity = Math.Max(1, value); if (count > capacity) count = capacity; }
    }

    /// <summary>Seed of the system's own random source; setting it restarts the sequence.</summary>
    public int seed
    {
        get => seedValue;
        set { seedValue = value; random.Reseed(value); }
    }

    public int particleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    public bool isEmitting => playing && emissionEnabled && (loop || cycleTime < duration);
    /// <summary>From Play until Stop, or until a cycle that does not loop has ended and its particles have died.</summary>
    public bool isPlaying => playing && (isEmitting || count > 0 || (!loop && cycleTime < duration));

    public Color ColorOf(in Particle p) => Color.Lerp(startColor, endColor, p.lifetime > 0f ? p.age / p.lifetime : 1f);
    public float SizeOf(in Particle p) => p.size * (1f + (endSizeFactor - 1f) * (p.lifetime > 0f ? MathUtil.Clamp01(p.age / p.lifetime) : 1f));

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) Play();
    }

    /// <summary>Starts an emission cycle: the burst is born at once, the rate follows.</summary>
    public void Play()
    {
        playing = true;
        cycleTime = 0f;
        emitDebt = 0f;
        if (emissionEnabled) Emit(burstCount);
    }

    /// <summary>Stops emitting; the live particles fly on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Gives birth to <paramref name="n"/> particles now, whether playing or not.</summary>
    public void Emit(int n)
    {
        var origin = transform.position;
        var rotation = transform.rotation;
        float cosSpread = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        for (int i = 0; i < n && count < capacity; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, Math.Min(capacity, particles.Length * 2));
            float cosT = random.Range(cosSpread, 1f);
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = random.Range(0f, MathF.Tau);
            var local = new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
            var dir = Vector3.Transform(local, rotation);
            var offset = Vector3.Zero;
            if (shapeRadius > 0f)
            {
                var c = random.insideUnitCircle;
                offset = new Vector3(c.X, random.Range(-1f, 1f), c.Y) * shapeRadius;
            }
            particles[count++] = new Particle
            {
                position = origin + offset,
                velocity = dir * Vary(startSpeed),
                age = 0f,
                lifetime = MathF.Max(0.01f, Vary(startLifetime)),
                size = MathF.Max(0f, Vary(startSize)),
            };
        }
    }

    float Vary(float value) => value * (1f + random.Range(-randomness, randomness));

    protected override void Update() => Simulate(engine.time.deltaTime);

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        int w = 0;
        var g = gravity;
        for (int r = 0; r < count; r++)
        {
            var p = particles[r];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            particles[w++] = p;
        }
        count = w;

        if (isEmitting)
        {
            float step = loop ? dt : MathF.Min(dt, duration - cycleTime);
            emitDebt += rateOverTime * MathF.Max(0f, step);
            int n = (int)emitDebt;
            emitDebt -= n;
            if (n > 0) Emit(n);
        }
        if (playing)
        {
            cycleTime += dt;
            if (loop && duration > 0f && cycleTime >= duration)
            {
                cycleTime %= duration;
                if (emissionEnabled) Emit(burstCount);
            }
            if (!loop && cycleTime >= duration && count == 0) playing = false;
        }
        boxStale = true;
    }

    /// <summary>Only a renderer culling the system asks for its bounds, so they are worked out then.</summary>
    void UpdateBounds()
    {
        boxStale = false;
        if (count == 0) { box = new Bounds(transform.position, default); return; }
        Vector3 lo = particles[0].position, hi = lo;
        float size = 0f;
        for (int i = 0; i < count; i++)
        {
            lo = Vector3.Min(lo, particles[i].position);
            hi = Vector3.Max(hi, particles[i].position);
            size = MathF.Max(size, SizeOf(particles[i]));
        }
        var half = new Vector3(size * 0.5f);
        box = Bounds.FromMinMax(lo - half, hi + half);
    }

    public override Bounds bounds
    {
        get
        {
            if (boxStale) UpdateBounds();
            return box;
        }
    }
}
