using System.Numerics;
using Raylib_cs;

namespace Volley.Desktop.Rendering;

/// <summary>
/// One vertex array on the card: positions, texture coordinates, normals, colours and 16-bit
/// indices in their own buffers. Uploads overwrite the buffers in place; they are made
/// again, larger, only when a geometry outgrows them.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    const int FLOAT = 0x1406, UNSIGNED_BYTE = 0x1401;

    uint vao, vboPosition, vboUv, vboNormal, vboColor, ebo;
    int vertexCapacity, indexCapacity;

    public int indexCount { get; private set; }

    /// <summary>Sends the geometry to the card.</summary>
    public void Upload(Geometry g)
    {
        indexCount = g.indexCount;
        if (g.vertexCount == 0 || g.indexCount == 0) return;
        if (g.vertexCount > vertexCapacity || g.indexCount > indexCapacity)
        {
            Release();
            Create(Math.Max(g.vertexCount, vertexCapacity * 3 / 2), Math.Max(g.indexCount, indexCapacity * 3 / 2));
        }
        // The index buffer belongs to the vertex array: bind it while writing.
        Rlgl.EnableVertexArray(vao);
        fixed (Vector3* p = g.positions) Rlgl.UpdateVertexBuffer(vboPosition, p, g.vertexCount * sizeof(Vector3), 0);
        fixed (Vector2* p = g.uvs) Rlgl.UpdateVertexBuffer(vboUv, p, g.vertexCount * sizeof(Vector2), 0);
        fixed (Vector3* p = g.normals) Rlgl.UpdateVertexBuffer(vboNormal, p, g.vertexCount * sizeof(Vector3), 0);
        fixed (uint* p = g.colors) Rlgl.UpdateVertexBuffer(vboColor, p, g.vertexCount * sizeof(uint), 0);
        fixed (ushort* p = g.indices) Rlgl.UpdateVertexBufferElements(ebo, p, g.indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    void Create(int vertices, int indices)
    {
        vertexCapacity = Math.Max(vertices, 4);
        indexCapacity = Math.Max(indices, 6);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vboPosition = Buffer(0, 3, FLOAT, false, vertexCapacity * sizeof(Vector3));
        vboUv = Buffer(1, 2, FLOAT, false, vertexCapacity * sizeof(Vector2));
        vboNormal = Buffer(2, 3, FLOAT, false, vertexCapacity * sizeof(Vector3));
        vboColor = Buffer(3, 4, UNSIGNED_BYTE, true, vertexCapacity * sizeof(uint));
        ebo = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    static uint Buffer(uint attribute, int components, int type, bool normalized, int bytes)
    {
        uint id = Rlgl.LoadVertexBuffer(null, bytes, true);
        Rlgl.SetVertexAttribute(attribute, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(attribute);
        return id;
    }

    /// <summary>Draws the uploaded triangles with whatever shader and state are set.</summary>
    public void Draw()
    {
        if (indexCount == 0 || vao == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        Rlgl.DisableVertexArray();
    }

    void Release()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(vboPosition);
        Rlgl.UnloadVertexBuffer(vboUv);
        Rlgl.UnloadVertexBuffer(vboNormal);
        Rlgl.UnloadVertexBuffer(vboColor);
        Rlgl.UnloadVertexBuffer(ebo);
        Rlgl.UnloadVertexArray(vao);
        vao = 0;
        vertexCapacity = indexCapacity = 0;
    }

    public void Dispose() => Release();
}
