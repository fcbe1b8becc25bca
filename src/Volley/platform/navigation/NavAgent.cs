using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// Walks its object over a <see cref="NavSurface"/>: towards a destination with acceleration,
/// braking and turning, or by direct moves, always clamped to the area it stands on. Each area
/// is a convex rectangle, so the path is the straight line to the destination clamped onto the
/// area. Avoidance: an agent steers around others whose priority number is not larger than its
/// own, and when two overlap the one with the larger number gives way (equal numbers share).
/// </summary>
public sealed class NavAgent : Component
{
    NavSurface? surface;
    Vector3 target, lastWritten, desired, velocityValue;
    bool hasTarget, placed;
    internal Vector3 working;
    internal int area = -1;

    /// <summary>Top speed, units per second.</summary>
    public float speed { get; set; } = 3.5f;
    /// <summary>Units per second squared, speeding up and braking.</summary>
    public float acceleration { get; set; } = 8f;
    /// <summary>Degrees per second the object turns towards where it walks.</summary>
    public float angularSpeed { get; set; } = 360f;
    /// <summary>The agent stops this far from its destination.</summary>
    public float stoppingDistance { get; set; }
    /// <summary>Slow down on arrival instead of stopping dead.</summary>
    public bool autoBraking { get; set; } = true;
    public float radius { get; set; } = 0.35f;
    /// <summary>Lower numbers take precedence: they yield less.</summary>
    public int avoidancePriority { get; set; } = 50;
    /// <summary>Turn the object along the walking direction.</summary>
    public bool updateRotation { get; set; } = true;
    /// <summary>Stopped agents do not follow their path; their walking velocity is zero.</summary>
    public bool isStopped { get; set; }

    public NavSurface? navSurface => surface;
    public bool isOnSurface => surface != null && area >= 0;
    public bool hasPath => hasTarget;
    /// <summary>The walking velocity of the last step (direct moves and pushes not included).</summary>
    public Vector3 velocity => velocityValue;
    public Vector3 desiredVelocity => desired;

    /// <summary>The walkable point the agent heads for; its own position when it has no path.</summary>
    public Vector3 destination
    {
        get => hasTarget ? target : transform.position;
        set => SetDestination(value);
    }

    /// <summary>Ground distance left to the destination; 0 without a path.</summary>
    public float remainingDistance => hasTarget ? Flat(target - transform.position).Length() : 0f;

    /// <summary>Sets the destination, moved onto the agent's area; false when it has no surface.</summary>
    public bool SetDestination(Vector3 point)
    {
        EnsurePlaced();
        if (surface == null) return false;
        target = area >= 0 ? surface.areas[area].Clamp(point) : point;
        hasTarget = true;
        return true;
    }

    public void ResetPath()
    {
        hasTarget = false;
        desired = Vector3.Zero;
    }

    /// <summary>Moves by an offset at once, without path-finding, kept on the area (height included).</summary>
    public void Move(Vector3 offset)
    {
        if (!isActiveAndEnabled) return;
        EnsurePlaced();
        var p = transform.position + new Vector3(offset.X, 0f, offset.Z);
        Place(ClampToArea(p));
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        velocityValue = Vector3.Zero;
        if (surface == null) { Place(position); return true; }
        area = surface.FindArea(position);
        if (area < 0) { Place(position); return false; }
        Place(surface.areas[area].Clamp(position));
        placed = true;
        return true;
    }

    protected override void OnEnable()
    {
        surface ??= engine.FindObjectOfType<NavSurface>();
        surface?.Register(this);
        placed = false;
    }

    protected override void OnDisable()
    {
        surface?.Unregister(this);
        velocityValue = desired = Vector3.Zero;
    }

    internal void Attach(NavSurface s)
    {
        if (!isActiveAndEnabled || surface == s) return;
        surface?.Unregister(this);
        surface = s;
        s.Register(this);
        placed = false;
    }

    internal void Detach()
    {
        surface?.Unregister(this);
        surface = null;
        area = -1;
    }

    // ---------------------------------------------------------------- one step, in phases

    internal void Sense()
    {
        EnsurePlaced();
        working = transform.position;
    }

    internal void Steer(List<NavAgent> others)
    {
        if (isStopped || !hasTarget) { desired = Vector3.Zero; return; }
        var to = Flat(target - working);
        float dist = to.Length();
        float left = dist - stoppingDistance;
        if (left <= 1e-4f) { desired = Vector3.Zero; return; }
        float wanted = speed;
        if (autoBraking) wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * left));
        desired = to / dist * wanted;
        Avoid(others);
    }

    /// <summary>Bends the desired velocity around agents it has to yield to.</summary>
    void Avoid(List<NavAgent> others)
    {
        const float horizon = 0.6f;
        float wanted = desired.Length();
        if (wanted < 1e-5f) return;
        var steer = desired;
        for (int i = 0; i < others.Count; i++)
        {
            var b = others[i];
            if (b == this || b.area != area) continue;
            float weight = YieldShare(avoidancePriority, b.avoidancePriority);
            if (weight <= 0f) continue;
            var rel = Flat(b.working - working);
            float min = radius + b.radius;
            if (rel.LengthSquared() < 1e-10f || Vector3.Dot(rel, desired) <= 0f) continue;
            var w = desired - Flat(b.velocityValue);
            float w2 = w.LengthSquared();
            if (w2 < 1e-10f) continue;
            float t = Math.Clamp(Vector3.Dot(rel, w) / w2, 0f, horizon);
            var miss = rel - w * t;
            float missDist = miss.Length();
            if (missDist >= min) continue;
            // Pass on the side the relative motion already leans to; dead ahead, keep right.
            float side = rel.Z * w.X - rel.X * w.Z;
            var lateral = Vector3.Normalize(side < 0f ? new Vector3(-rel.Z, 0f, rel.X) : new Vector3(rel.Z, 0f, -rel.X));
            float strength = (min - missDist) / min * (1f - t / horizon * 0.5f) * weight;
            steer += lateral * wanted * strength;
        }
        float len = steer.Length();
        desired = len < 1e-6f ? Vector3.Zero : steer / len * wanted;
    }

    internal void Advance(float dt)
    {
        if (isStopped) { velocityValue = Vector3.Zero; return; }
        var v = MathUtil.MoveTowards(velocityValue, desired, acceleration * dt);
        var next = working + v * dt;
        if (hasTarget)
        {
            // Arrive exactly instead of circling the destination.
            var to = Flat(target - working);
            float dist = to.Length();
            float left = dist - stoppingDistance;
            if (left > 0f && Vector3.Dot(v, to) > 0f && v.Length() * dt >= left)
            {
                next = working + to / dist * left;
                v = Vector3.Zero;
            }
        }
        var clamped = ClampToArea(next);
        if (Flat(clamped - next).LengthSquared() > 1e-10f) v = Flat(clamped - working) / dt;
        working = clamped;
        velocityValue = v;
        if (updateRotation && v.LengthSquared() > 1e-4f) Turn(v, dt);
    }

    internal void Push(Vector3 offset) => working = ClampToArea(working + offset);

    internal void Commit() => Place(working);

    void Turn(Vector3 direction, float dt)
    {
        var t = transform;
        var goal = MathUtil.LookRotation(direction, Vector3.UnitY);
        t.rotation = MathUtil.RotateTowards(t.rotation, goal, angularSpeed * dt);
    }

    /// <summary>Share of an overlap that agent a takes when it meets b: 1 yields fully, 0 not at all.</summary>
    internal static float YieldShare(int a, int b) => a > b ? 1f : a < b ? 0f : 0.5f;

    void EnsurePlaced()
    {
        // Somebody moved the transform directly (a player put on its serve point): follow it,
        // onto whichever area it now stands on.
        var p = transform.position;
        if (placed && p == lastWritten) return;
        placed = true;
        if (surface == null) { area = -1; lastWritten = p; return; }
        if (area < 0 || !surface.areas[area].Contains(p)) area = surface.FindArea(p);
        Place(ClampToArea(p));
    }

    Vector3 ClampToArea(Vector3 p) => surface != null && area >= 0 ? surface.areas[area].Clamp(p) : p;

    void Place(Vector3 p)
    {
        transform.position = p;
        lastWritten = transform.position;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
