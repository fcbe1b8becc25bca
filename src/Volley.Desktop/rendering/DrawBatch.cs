using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// Renderers merged into one mesh in world space (split into chunks past the 16-bit index
/// limit). The mesh is built and uploaded again only when the members or their content change.
/// </summary>
public sealed class DrawBatch : IDisposable
{
    readonly List<Geometry> geometries = new();
    readonly List<GpuMesh> meshes = new();
    int chunks;

    public BatchKey key;
    public readonly List<Renderer> members = new();
    /// <summary>Mix of the members and their revisions this frame.</summary>
    Stamp hash = new();
    ulong builtHash = ~Stamp.EMPTY;
    public int lastFrame;
    readonly int initialVertices;

    public DrawBatch(int initialVertices = 64) => this.initialVertices = initialVertices;

    public void Begin(BatchKey k, int frame)
    {
        key = k;
        members.Clear();
        hash = new Stamp();
        lastFrame = frame;
    }

    public void Add(Renderer r, int id, int revision)
    {
        members.Add(r);
        hash.Add(((ulong)(uint)id << 32) | (uint)revision);
    }

    public bool needsBuild => hash.value != builtHash;

    /// <summary>The geometry to fill for a rebuild; call <see cref="Next"/> when it is full.</summary>
    public Geometry StartBuild()
    {
        chunks = 0;
        return Next();
    }

    public Geometry Next()
    {
        if (chunks == geometries.Count)
        {
            geometries.Add(new Geometry(initialVertices));
            meshes.Add(new GpuMesh());
        }
        var g = geometries[chunks++];
        g.Clear();
        return g;
    }

    public void FinishBuild()
    {
        for (int i = 0; i < chunks; i++) meshes[i].Upload(geometries[i]);
        builtHash = hash.value;
    }

    /// <summary>Forces a rebuild next time (the camera-facing parts moved with the camera).</summary>
    public void Invalidate() => builtHash = ~hash.value;

    internal int chunkCount => chunks;
    internal Geometry Chunk(int index) => geometries[index];

    /// <summary>Whether <see cref="Draw"/> sends the chunk: it has triangles and lies at least partly inside <paramref name="view"/>.</summary>
    internal bool Drawn(int chunk, in Frustum view)
    {
        var g = geometries[chunk];
        return g.indexCount > 0 && view.Sees(g.min, g.max);
    }

    /// <summary>Draws the chunks that lie at least partly inside <paramref name="view"/>; returns the draw calls, vertices and indices sent.</summary>
    public (int calls, int vertices, int indices) Draw(in Frustum view)
    {
        int calls = 0, vertices = 0, indices = 0;
        for (int i = 0; i < chunks; i++)
        {
            if (!Drawn(i, view)) continue;
            var g = geometries[i];
            meshes[i].Draw();
            calls++;
            vertices += g.vertexCount;
            indices += g.indexCount;
        }
        return (calls, vertices, indices);
    }

    public void Dispose()
    {
        foreach (var m in meshes) m.Dispose();
        meshes.Clear();
        geometries.Clear();
    }
}
