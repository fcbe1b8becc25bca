using System.Numerics;
using Raylib_cs;
using Volley.Platform;
using Color = Volley.Platform.Color;

namespace Volley.Desktop.Rendering;

/// <summary>
/// What one drawn frame sent to the card, in the order it was sent: the clears, the switches
/// between render textures and the screen, and every draw call with its render state, its
/// vertices already in clip space (so a pass-through vertex program gives the same pixels) and
/// the triangles drawn. The benchmarks' replay draws it back with a trivial shader; see
/// docs/performance.md. Saved and read by <see cref="DrawRecordingFile"/>.
/// </summary>
public sealed class DrawRecording
{
    public enum StepKind : byte { Screen = 1, Target, ClearAll, ClearDepth, Finish, Draw }

    /// <summary>One thing the frame did; the fields a kind does not use stay empty.</summary>
    public sealed class Step
    {
        public StepKind kind;
        /// <summary><see cref="StepKind.Target"/>: the size of the render texture drawn into until the next switch.</summary>
        public int width, height;
        /// <summary><see cref="StepKind.ClearAll"/>: the colour, packed as <see cref="Geometry.Pack"/> packs it.</summary>
        public uint color;
        public Blending blending;
        public bool depthTest, depthWrite, cullBack;
        /// <summary>Clip-space x, y, z, w of each vertex.</summary>
        public Vector4[] positions = [];
        /// <summary>RGBA bytes, as <see cref="Geometry.colors"/>.</summary>
        public uint[] colors = [];
        public ushort[] indices = [];
    }

    public readonly List<Step> steps = new();
    public int screenWidth, screenHeight;
    public bool multisample;
    /// <summary>What the renderer counted for the frame, to set beside the steps' own totals.</summary>
    public int reportedDrawCalls, reportedVertices, reportedTriangles;

    public int drawCalls => steps.Count(s => s.kind == StepKind.Draw);
    public int vertices => steps.Sum(s => s.positions.Length);
    public int triangles => steps.Sum(s => s.indices.Length / 3);

    /// <summary>Starts over for a frame drawn on the window as it is now.</summary>
    internal void Begin()
    {
        steps.Clear();
        screenWidth = Raylib.GetScreenWidth();
        screenHeight = Raylib.GetScreenHeight();
        multisample = Raylib.IsWindowState(ConfigFlags.Msaa4xHint);
    }

    internal void Screen() => steps.Add(new Step { kind = StepKind.Screen });
    internal void Target(int width, int height) => steps.Add(new Step { kind = StepKind.Target, width = width, height = height });
    internal void ClearAll(Color c) => steps.Add(new Step { kind = StepKind.ClearAll, color = Geometry.Pack(c) });
    internal void ClearDepth() => steps.Add(new Step { kind = StepKind.ClearDepth });
    internal void Finish() => steps.Add(new Step { kind = StepKind.Finish });

    /// <summary>The chunks of <paramref name="batch"/> that its draw sends for <paramref name="view"/>, each as one draw call.</summary>
    internal void Add(DrawBatch batch, in Frustum view, in Matrix4x4 viewProjection)
    {
        var key = batch.key;
        for (int i = 0; i < batch.chunkCount; i++)
        {
            if (!batch.Drawn(i, view)) continue;
            var g = batch.Chunk(i);
            var positions = new Vector4[g.vertexCount];
            for (int v = 0; v < positions.Length; v++) positions[v] = Vector4.Transform(new Vector4(g.positions[v], 1f), viewProjection);
            steps.Add(new Step
            {
                kind = StepKind.Draw,
                blending = key.blending,
                depthTest = key.depthTest,
                // As the renderer sets it: only opaque draws write depth.
                depthWrite = key.blending == Blending.Opaque,
                cullBack = !key.doubleSided,
                positions = positions,
                colors = g.colors[..g.vertexCount],
                indices = g.indices[..g.indexCount],
            });
        }
    }

    internal void End(int drawCalls, int vertices, int triangles)
    {
        reportedDrawCalls = drawCalls;
        reportedVertices = vertices;
        reportedTriangles = triangles;
    }
}
