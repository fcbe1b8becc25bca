using System.Numerics;
using System.Runtime.Intrinsics;

namespace Volley.Desktop.Rendering;

/// <summary>
/// Vertex and index arrays on the CPU side of one draw call, kept between frames and grown
/// only when a bigger batch comes along, so steady frames allocate nothing.
/// </summary>
public sealed class Geometry
{
    /// <summary>Indices are 16-bit on the card.</summary>
    public const int MAX_VERTICES = 65535;

    public Vector3[] positions;
    public Vector2[] uvs;
    public Vector3[] normals;
    /// <summary>RGBA bytes packed little-endian (R in the lowest byte).</summary>
    public uint[] colors;
    public ushort[] indices;
    public int vertexCount;
    public int indexCount;
    /// <summary>The box round the vertices written since the last clear.</summary>
    public Vector3 min, max;

    public Geometry(int vertices = 64)
    {
        positions = new Vector3[vertices];
        uvs = new Vector2[vertices];
        normals = new Vector3[vertices];
        colors = new uint[vertices];
        indices = new ushort[vertices * 3 / 2];
        Clear();
    }

    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
    }

    /// <summary>Whether <paramref name="vertices"/> more fit under the 16-bit index limit.</summary>
    public bool Fits(int vertices) => vertexCount + vertices <= MAX_VERTICES;

    /// <summary>Makes room for more vertices and indices; returns the first new vertex.</summary>
    public int Reserve(int vertices, int newIndices)
    {
        int needV = vertexCount + vertices, needI = indexCount + newIndices;
        if (needV > positions.Length)
        {
            int n = Math.Max(needV, positions.Length * 2);
            Array.Resize(ref positions, n);
            Array.Resize(ref uvs, n);
            Array.Resize(ref normals, n);
            Array.Resize(ref colors, n);
        }
        if (needI > indices.Length) Array.Resize(ref indices, Math.Max(needI, indices.Length * 2));
        return vertexCount;
    }

    public void AddVertex(Vector3 position, Vector2 uv, Vector3 normal, uint color)
    {
        int i = vertexCount++;
        positions[i] = position;
        min = Vector3.Min(min, position);
        max = Vector3.Max(max, position);
        uvs[i] = uv;
        normals[i] = normal;
        colors[i] = color;
    }

    /// <summary>
    /// Adds a triangle given in the game's winding (right-hand normal towards the viewer) in the
    /// order the card treats as front-facing.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        // Wound the other way for the card, and still ending on c: faceted shading takes a
        // triangle's colour from its last corner.
        indices[indexCount++] = (ushort)b;
        indices[indexCount++] = (ushort)a;
        indices[indexCount++] = (ushort)c;
    }

    /// <summary>A quad over four new vertices given bottom-left, top-left, top-right, bottom-right as seen from its front.</summary>
    public void AddQuad(int first)
    {
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first + 2, first + 3, first);
    }

    /// <summary>Each channel rounded to the nearest of 0 to 255, all four at once (posed meshes pack every vertex every frame).</summary>
    public static uint Pack(Volley.Platform.Color c)
    {
        var v = Vector128.Create(c.r, c.g, c.b, c.a) * 255f + Vector128.Create(0.5f);
        var b = Vector128.ConvertToInt32(Vector128.Min(Vector128.Max(v, Vector128<float>.Zero), Vector128.Create(255f)));
        return (uint)b.GetElement(0) | ((uint)b.GetElement(1) << 8) | ((uint)b.GetElement(2) << 16) | ((uint)b.GetElement(3) << 24);
    }
}
