using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// Triangle mesh data. Every change bumps <see cref="version"/>, so the backend uploads a mesh
/// again only when it changed. Arrays may be rewritten in place followed by <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertexArray = Array.Empty<Vector3>();
    Vector2[] uvArray = Array.Empty<Vector2>();
    Color[] colorArray = Array.Empty<Color>();
    Vector3[] normalArray = Array.Empty<Vector3>();
    int[] triangleArray = Array.Empty<int>();

    public string name { get; set; } = "";
    public int version { get; private set; }
    public Bounds bounds { get; set; }
    /// <summary>Meshes rebuilt every frame (posed players, text) stay in a dynamic buffer.</summary>
    public bool dynamic { get; set; }
    /// <summary>How many triangle indices to draw; -1 draws them all (text can shrink without reallocating).</summary>
    public int drawIndexCount { get; set; } = -1;

    public Vector3[] vertices { get => vertexArray; set { vertexArray = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    /// <summary>Texture coordinates, v = 0 at the bottom of the texture and 1 at its top row.</summary>
    public Vector2[] uv { get => uvArray; set { uvArray = value ?? Array.Empty<Vector2>(); MarkChanged(); } }
    public Color[] colors { get => colorArray; set { colorArray = value ?? Array.Empty<Color>(); MarkChanged(); } }
    public Vector3[] normals { get => normalArray; set { normalArray = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    public int[] triangles { get => triangleArray; set { triangleArray = value ?? Array.Empty<int>(); MarkChanged(); } }
    public int vertexCount => vertexArray.Length;

    public void MarkChanged() => version++;

    int clearCheckedAt = -1;
    bool clearStore;

    /// <summary>Every vertex colour has zero alpha: blended over the picture, the mesh shows nothing.</summary>
    public bool colorsClear
    {
        get
        {
            if (clearCheckedAt == version) return clearStore;
            clearCheckedAt = version;
            clearStore = colorArray.Length > 0;
            foreach (var c in colorArray)
                if (c.a > 0f) { clearStore = false; break; }
            return clearStore;
        }
    }

    public void Clear()
    {
        vertexArray = Array.Empty<Vector3>(); uvArray = Array.Empty<Vector2>(); colorArray = Array.Empty<Color>();
        normalArray = Array.Empty<Vector3>(); triangleArray = Array.Empty<int>();
        bounds = default; drawIndexCount = -1;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0) { bounds = default; return; }
        Vector3 lo = vertexArray[0], hi = vertexArray[0];
        for (int i = 1; i < vertexArray.Length; i++) { lo = Vector3.Min(lo, vertexArray[i]); hi = Vector3.Max(hi, vertexArray[i]); }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles, weighted by face area.</summary>
    public void RecalculateNormals()
    {
        if (normalArray.Length != vertexArray.Length) normalArray = new Vector3[vertexArray.Length];
        else Array.Clear(normalArray);
        for (int i = 0; i + 2 < triangleArray.Length; i += 3)
        {
            int a = triangleArray[i], b = triangleArray[i + 1], c = triangleArray[i + 2];
            var n = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            normalArray[a] += n; normalArray[b] += n; normalArray[c] += n;
        }
        for (int i = 0; i < normalArray.Length; i++)
        {
            var n = normalArray[i];
            normalArray[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        MarkChanged();
    }
}
