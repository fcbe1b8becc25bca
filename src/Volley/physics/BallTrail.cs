using System.Numerics;
using Volley.Platform;

namespace Volley.Physics;

/// <summary>
/// A fading ribbon behind the flying ball, rebuilt each frame into the mesh of its object's
/// <see cref="MeshFilter"/>. It faces the main camera and tapers to nothing at its tail.
/// Switching <see cref="emitting"/> off lets the tail run out; <see cref="Clear"/> hides it at once.
/// </summary>
public sealed class BallTrail : Component
{
    const int CAPACITY = 48;

    readonly Vector3[] points = new Vector3[CAPACITY];
    readonly float[] stamps = new float[CAPACITY];
    readonly Mesh mesh = new() { name = "BallTrail", dynamic = true };
    readonly Vector3[] vertices = new Vector3[CAPACITY * 2];
    readonly Color[] colors = new Color[CAPACITY * 2];
    readonly Vector2[] uvs = new Vector2[CAPACITY * 2];
    int head, count;
    bool emittingValue;

    /// <summary>Seconds a point of the ribbon lives.</summary>
    public float time = 0.35f;
    public float width = 0.22f;
    /// <summary>A new point is laid down once the ball moved this far.</summary>
    public float minVertexDistance = 0.12f;
    public Color color = new(1f, 1f, 1f, 0.55f);

    public int pointCount => count;

    public bool emitting
    {
        get => emittingValue;
        set
        {
            // A fresh flight starts a fresh ribbon: no streak from where the last one ended.
            if (value && !emittingValue) Clear();
            emittingValue = value;
        }
    }

    public void Clear()
    {
        count = 0;
        head = 0;
        mesh.drawIndexCount = 0;
        mesh.MarkChanged();
    }

    protected override void Awake()
    {
        var triangles = new int[(CAPACITY - 1) * 6];
        for (int i = 0; i < CAPACITY - 1; i++)
        {
            int v = i * 2, t = i * 6;
            triangles[t] = v; triangles[t + 1] = v + 2; triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 1; triangles[t + 4] = v + 2; triangles[t + 5] = v + 3;
        }
        mesh.vertices = vertices;
        mesh.colors = colors;
        mesh.uv = uvs;
        mesh.triangles = triangles;
        mesh.drawIndexCount = 0;
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.mesh = mesh;
    }

    protected override void LateUpdate()
    {
        float now = engine.time.time;
        Expire(now);
        if (emittingValue) Record(transform.position, now);
        // The ribbon's points are kept either way; its mesh only matters to a picture.
        if (engine.framesDrawn) Rebuild(now);
    }

    void Expire(float now)
    {
        while (count > 0 && now - stamps[Index(count - 1)] > time) count--;
    }

    /// <summary>The newest point rides on the ball; it is left behind once the ball moved far enough from the one before.</summary>
    void Record(Vector3 p, float now)
    {
        if (count == 0) Push(p, now);
        if (count == 1 || Vector3.DistanceSquared(points[Index(1)], p) >= minVertexDistance * minVertexDistance) Push(p, now);
        else { points[head] = p; stamps[head] = now; }
    }

    void Push(Vector3 p, float now)
    {
        head = (head + 1) % CAPACITY;
        points[head] = p;
        stamps[head] = now;
        if (count < CAPACITY) count++;
    }

    /// <summary>Slot of the i-th newest point.</summary>
    int Index(int i) => ((head - i) % CAPACITY + CAPACITY) % CAPACITY;

    void Rebuild(float now)
    {
        if (count < 2)
        {
            if (mesh.drawIndexCount != 0) { mesh.drawIndexCount = 0; mesh.MarkChanged(); }
            return;
        }
        var toLocal = transform.worldToLocalMatrix;
        var eye = ViewPoint();
        for (int i = 0; i < count; i++)
        {
            var p = points[Index(i)];
            var next = points[Index(Math.Max(0, i - 1))];
            var prev = points[Index(Math.Min(count - 1, i + 1))];
            var along = next - prev;
            var side = Vector3.Cross(along, eye - p);
            if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(along, Vector3.UnitY);
            side = side.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(side);
            float age = MathUtil.Clamp01((now - stamps[Index(i)]) / time);
            float fade = (1f - age) * (1f - i / (float)(count - 1));
            var half = side * (width * 0.5f * fade);
            vertices[i * 2] = Vector3.Transform(p - half, toLocal);
            vertices[i * 2 + 1] = Vector3.Transform(p + half, toLocal);
            var c = color.WithAlpha(color.a * fade);
            colors[i * 2] = colors[i * 2 + 1] = c;
            float u = i / (float)(count - 1);
            uvs[i * 2] = new Vector2(u, 0f);
            uvs[i * 2 + 1] = new Vector2(u, 1f);
        }
        for (int i = count * 2; i < vertices.Length; i++) vertices[i] = vertices[count * 2 - 1];
        mesh.drawIndexCount = (count - 1) * 6;
        mesh.RecalculateBounds();
        mesh.MarkChanged();
    }

    /// <summary>Where the ribbon is seen from: the main camera, else the first camera, else above.</summary>
    Vector3 ViewPoint()
    {
        var cameras = engine.rendering.Cameras;
        Camera? chosen = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.gameObject.tag == Camera.MAIN_TAG) { chosen = c; break; }
            chosen ??= c;
        }
        return chosen?.transform.position ?? transform.position + new Vector3(0f, 10f, -10f);
    }
}
