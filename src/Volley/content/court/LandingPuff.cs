/*
 * Animates a short burst of grains by rewriting the vertices of one mesh. Awake builds the boxes
 * and keeps a copy of their rest shape, OnEnable restarts the clock, and Update advances it and
 * calls Pose until the lifetime is over. The object is then deactivated, not destroyed, so
 * activating it again replays the burst with the same mesh and material.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The sand kicked up where the ball lands: a ring of grains thrown out and down that fades,
/// then the effect removes itself.
/// </summary>
public sealed class LandingPuff : Component
{
    public const string TEMPLATE = "BallLandingEffect";
    const int GRAINS = 10;

    /// <summary>
    /// Seconds; must be above zero, because Pose divides by it.
    /// </summary>
    public float lifetime = 0.7f;
    public float spread = 0.9f;
    public Color color = CourtPalette.Shade(CourtPalette.sand, 1.12f);

    readonly Vector3[] directions = new Vector3[GRAINS];
    Mesh mesh = null!;
    Material material = null!;
    Vector3[] shape = Array.Empty<Vector3>();
    float age;

    public static void Register(Engine engine) => engine.templates.Register(TEMPLATE, e =>
    {
        var go = e.CreateObject(TEMPLATE);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        go.AddComponent<LandingPuff>();
        return go;
    });

    protected override void Awake()
    {
        var batch = new ShapeBatch();
        for (int i = 0; i < GRAINS; i++)
        {
            float angle = MathF.Tau * i / GRAINS + (i % 2) * 0.3f;
            // Odd grains are turned by 0.3 radians to break up the even ring, and the upward part
            // cycles through 0.9, 1.4 and 1.9 so they rise to different heights.
            directions[i] = new Vector3(MathF.Cos(angle), 0.9f + 0.5f * (i % 3), MathF.Sin(angle));
            batch.Box(Vector3.Zero, new Vector3(0.09f), Quaternion.CreateFromYawPitchRoll(angle, 0.6f, 0.3f), Color.white);
        }
        mesh = batch.Build("LandingPuff");
        mesh.dynamic = true;
        // Pose overwrites the mesh's own vertices, so the rest shape needs a separate copy;
        // otherwise each frame's shrink and offset would pile up.
        shape = (Vector3[])mesh.vertices.Clone();
        material = new Material("LandingPuff", color, Shading.Unlit, Blending.Alpha);
        var renderer = GetComponent<MeshRenderer>()!;
        renderer.material = material;
        GetComponent<MeshFilter>()!.mesh = mesh;
    }

    protected override void OnEnable()
    {
        age = 0f;
        Pose();
    }

    protected override void Update()
    {
        age += engine.time.deltaTime;
        // Played out: it waits, hidden, for the ball's next landing.
        if (age >= lifetime) { gameObject.SetActive(false); return; }
        Pose();
    }

    /// <summary>Each grain flies out on a low arc; 36 vertices make one grain's box.</summary>
    void Pose()
    {
        float t = MathUtil.Clamp01(age / lifetime);
        var vertices = mesh.vertices;
        // Holds only while each box adds the same number of vertices, in grain order.
        int perGrain = shape.Length / GRAINS;
        for (int g = 0; g < GRAINS; g++)
        {
            var d = directions[g];
            var offset = new Vector3(d.X * spread * t, d.Y * t * 0.6f - 1.6f * t * t, d.Z * spread * t);
            // With an upward part of 0.9 the height would end at 0.54 - 1.6 = -1.06; the floor
            // stops the grain just under the landing point.
            offset.Y = MathF.Max(offset.Y, -0.1f);
            for (int v = g * perGrain; v < (g + 1) * perGrain; v++) vertices[v] = shape[v] * (1f - 0.5f * t) + offset;
        }
        mesh.MarkChanged();
        mesh.RecalculateBounds();
        material.color = color.WithAlpha(1f - t * t);
    }
}
