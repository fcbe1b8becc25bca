using System.Numerics;
using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// Writes what a renderer shows into a batch's geometry, in world space: meshes through their
/// transform, texts from their glyph quads, trails and particles facing the camera.
/// </summary>
public sealed class GeometryWriter
{
    Geometry g = null!;
    DrawBatch batch = null!;

    public Vector3 cameraPosition;
    public Vector3 cameraForward;
    public Vector3 cameraRight;
    public Vector3 cameraUp;
    public bool orthographic;

    /// <summary>
    /// A mesh this big gets a chunk of its own, so its chunk's bounds are its own and the chunk can
    /// be left out when the camera does not see it (the parts of the stands behind the camera).
    /// </summary>
    public const int OWN_CHUNK_VERTICES = 1024;

    /// <summary>The current chunk holds a big mesh alone: the next piece starts another.</summary>
    bool chunkTaken;

    public void Start(DrawBatch b)
    {
        batch = b;
        g = b.StartBuild();
        chunkTaken = false;
    }

    public void Finish() => batch.FinishBuild();

    /// <summary>Moves to a fresh chunk when <paramref name="vertices"/> would not fit; false when they never can.</summary>
    bool Room(int vertices, int indices, bool alone = false)
    {
        if (vertices > Geometry.MAX_VERTICES) return false;
        if (!g.Fits(vertices) || chunkTaken || (alone && g.vertexCount > 0)) g = batch.Next();
        chunkTaken = alone;
        g.Reserve(vertices, indices);
        return true;
    }

    public bool AddMesh(Mesh mesh, in Matrix4x4 world, Color tint)
    {
        var verts = mesh.vertices;
        var tris = mesh.triangles;
        int n = verts.Length;
        int indexCount = mesh.drawIndexCount >= 0 ? Math.Min(mesh.drawIndexCount, tris.Length) : tris.Length;
        indexCount -= indexCount % 3;
        if (n == 0 || indexCount == 0) return true;
        if (!Room(n, indexCount, alone: n >= OWN_CHUNK_VERTICES)) return false;
        var uv = mesh.uv; var colors = mesh.colors; var normals = mesh.normals;
        bool hasUv = uv.Length == n, hasColors = colors.Length == n, hasNormals = normals.Length == n;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        uint packedTint = Geometry.Pack(tint);
        bool untinted = tint == Color.white;
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, normalMatrix));
        int first = g.vertexCount;
        for (int i = 0; i < n; i++)
        {
            // The shaders normalise the normal; only one with no direction left needs replacing.
            var nrm = hasNormals ? Vector3.TransformNormal(normals[i], normalMatrix) : up;
            g.AddVertex(Vector3.Transform(verts[i], world), hasUv ? uv[i] : Vector2.Zero,
                nrm.LengthSquared() > 1e-24f ? nrm : Vector3.UnitY,
                hasColors ? Geometry.Pack(untinted ? colors[i] : colors[i] * tint) : packedTint);
        }
        for (int i = 0; i < indexCount; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            g.AddTriangle(first + a, first + b, first + c);
        }
        return true;
    }

    public bool AddText(TextGeometry text, in Matrix4x4 world, Color color)
    {
        int n = text.vertexCount;
        if (n == 0) return true;
        if (!Room(n, text.quadCount * 6)) return false;
        uint packed = Geometry.Pack(color);
        var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, world));
        for (int q = 0; q < text.quadCount; q++)
        {
            int first = g.vertexCount;
            for (int k = 0; k < 4; k++)
            {
                int v = q * 4 + k;
                g.AddVertex(Vector3.Transform(text.positions[v], world), text.uvs[v], normal, packed);
            }
            g.AddQuad(first);
        }
        return true;
    }

    public bool AddTrail(TrailRenderer trail)
    {
        int n = trail.positionCount;
        if (n < 2) return true;
        if (!Room(n * 2, (n - 1) * 6)) return false;
        var prev = trail.GetPosition(0, out _);
        for (int i = 0; i < n; i++)
        {
            var p = trail.GetPosition(i, out float age);
            var next = i + 1 < n ? trail.GetPosition(i + 1, out _) : p;
            var tangent = (i == 0 ? p : prev) - next;
            if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitY;
            var toCamera = orthographic ? -cameraForward : cameraPosition - p;
            var side = Vector3.Cross(tangent, toCamera);
            float len = side.Length();
            side = len > 1e-9f ? side / len : cameraRight;
            side *= trail.WidthAt(age) * 0.5f;
            uint c = Geometry.Pack(trail.ColorAt(age) * (trail.material?.color ?? Color.white));
            var normal = orthographic ? -cameraForward : Vector3.Normalize(toCamera);
            g.AddVertex(p - side, new Vector2(age, 0f), normal, c);
            g.AddVertex(p + side, new Vector2(age, 1f), normal, c);
            prev = p;
        }
        int start = g.vertexCount - n * 2;
        for (int i = 0; i + 1 < n; i++)
        {
            int a = start + i * 2;
            g.AddTriangle(a, a + 1, a + 3);
            g.AddTriangle(a + 3, a + 2, a);
        }
        return true;
    }

    public bool AddParticles(ParticleSystem ps)
    {
        var particles = ps.Particles;
        if (particles.Length == 0) return true;
        int perChunk = Geometry.MAX_VERTICES / 4;
        // Room for as many as the system may ever hold, so a busy moment does not grow the arrays.
        int most = Math.Min(ps.maxParticles, perChunk);
        if (g.Fits(most * 4)) g.Reserve(most * 4, most * 6);
        var tint = ps.material?.color ?? Color.white;
        var normal = -cameraForward;
        for (int i = 0; i < particles.Length; i++)
        {
            if (i % perChunk == 0 && !Room(Math.Min(particles.Length - i, perChunk) * 4, Math.Min(particles.Length - i, perChunk) * 6)) return false;
            ref readonly var p = ref particles[i];
            float half = ps.SizeOf(p) * 0.5f;
            var r = cameraRight * half; var u = cameraUp * half;
            uint c = Geometry.Pack(ps.ColorOf(p) * tint);
            if (c >> 24 == 0) continue; // faded out: it would show nothing
            int first = g.vertexCount;
            g.AddVertex(p.position - r - u, new Vector2(0f, 0f), normal, c);
            g.AddVertex(p.position - r + u, new Vector2(0f, 1f), normal, c);
            g.AddVertex(p.position + r + u, new Vector2(1f, 1f), normal, c);
            g.AddVertex(p.position + r - u, new Vector2(1f, 0f), normal, c);
            g.AddQuad(first);
        }
        return true;
    }

    /// <summary>A soft dark disc on the ground under the renderer, fainter and wider the higher it is.</summary>
    public void AddBlobShadow(Renderer r, float ground)
    {
        if (!Room(4, 6)) return;
        var b = r.bounds;
        float height = MathF.Max(0f, b.min.Y - ground);
        float radius = r.blobShadowRadius * (1f + height * 0.12f);
        float alpha = 0.6f * Math.Clamp(1f - height / 6f, 0.2f, 1f);
        var c = new Vector3(b.center.X, ground + 0.012f, b.center.Z);
        uint color = Geometry.Pack(new Color(0f, 0f, 0f, alpha));
        int first = g.vertexCount;
        g.AddVertex(c + new Vector3(-radius, 0f, -radius), new Vector2(0f, 0f), Vector3.UnitY, color);
        g.AddVertex(c + new Vector3(-radius, 0f, radius), new Vector2(0f, 1f), Vector3.UnitY, color);
        g.AddVertex(c + new Vector3(radius, 0f, radius), new Vector2(1f, 1f), Vector3.UnitY, color);
        g.AddVertex(c + new Vector3(radius, 0f, -radius), new Vector2(1f, 0f), Vector3.UnitY, color);
        g.AddQuad(first);
    }
}
