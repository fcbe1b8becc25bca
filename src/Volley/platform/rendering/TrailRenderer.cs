using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// A ribbon along the recent path of its object (the ball in flight). Points are dropped
/// along the path on game time and fade out after <see cref="time"/> seconds; while emitting,
/// the newest end follows the object. The backend turns the points into a camera-facing strip.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    Vector3[] positions = new Vector3[64];
    float[] stamps = new float[64];
    int oldest, committed;

    /// <summary>Seconds a point of the path stays visible.</summary>
    public float time { get; set; } = 0.4f;
    /// <summary>Width at the object.</summary>
    public float startWidth { get; set; } = 0.2f;
    /// <summary>Width at the oldest end.</summary>
    public float endWidth { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    /// <summary>A new point is laid only after the object moved this far from the last one.</summary>
    public float minVertexDistance { get; set; } = 0.1f;
    /// <summary>While false no new points are laid and the newest end stays where it is.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>Points to draw: the object's position while emitting, then the laid points, newest first.</summary>
    public int positionCount => committed + (emitting ? 1 : 0);

    /// <summary>Point <paramref name="index"/> (0 = newest) and its age as a fraction of <see cref="time"/>.</summary>
    public Vector3 GetPosition(int index, out float age01)
    {
        float now = engine.time.time;
        if (emitting)
        {
            if (index == 0) { age01 = 0f; return transform.position; }
            index--;
        }
        int slot = (oldest + committed - 1 - index) % positions.Length;
        age01 = time > 0f ? MathUtil.Clamp01((now - stamps[slot]) / time) : 1f;
        return positions[slot];
    }

    public float WidthAt(float age01) => startWidth + (endWidth - startWidth) * MathUtil.Clamp01(age01);
    public Color ColorAt(float age01) => Color.Lerp(startColor, endColor, age01);

    /// <summary>Forgets the path (after the ball was moved without flying).</summary>
    public void Clear()
    {
        oldest = 0;
        committed = 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected override void LateUpdate()
    {
        float now = engine.time.time;
        while (committed > 0 && now - stamps[oldest] > time)
        {
            oldest = (oldest + 1) % positions.Length;
            committed--;
        }
        if (!emitting) return;
        var p = transform.position;
        if (committed > 0)
        {
            int newest = (oldest + committed - 1) % positions.Length;
            if (Vector3.DistanceSquared(positions[newest], p) < minVertexDistance * minVertexDistance) return;
        }
        if (committed == positions.Length) Grow();
        int slot = (oldest + committed) % positions.Length;
        positions[slot] = p;
        stamps[slot] = now;
        committed++;
    }

    void Grow()
    {
        var np = new Vector3[positions.Length * 2];
        var ns = new float[positions.Length * 2];
        for (int i = 0; i < committed; i++)
        {
            int slot = (oldest + i) % positions.Length;
            np[i] = positions[slot];
            ns[i] = stamps[slot];
        }
        positions = np;
        stamps = ns;
        oldest = 0;
    }

    public override Bounds bounds
    {
        get
        {
            int n = positionCount;
            if (n == 0) return new Bounds(transform.position, default);
            var b = new Bounds(GetPosition(0, out _), default);
            for (int i = 1; i < n; i++) b.Encapsulate(GetPosition(i, out _));
            float w = MathF.Max(startWidth, endWidth);
            b.size += new Vector3(w, w, w);
            return b;
        }
    }
}
