using System.Numerics;
using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// The batches one camera keeps between frames: opaque batches by render state (still things
/// apart from moving ones), the runs of transparent things in back-to-front order, and the
/// blob shadows; and this frame's drawing order, prepared before anything is drawn.
/// </summary>
public sealed class CameraPass : IDisposable
{
    public readonly record struct Slot(BatchKey key, bool settled);

    /// <summary>Vertices a transparent run can hold before its arrays must grow (particles and trails vary a lot).</summary>
    const int RUN_VERTICES = 2048;

    public CameraPass(Camera camera) => this.camera = camera;

    public readonly Camera camera;
    public readonly Dictionary<Slot, DrawBatch> opaque = new();
    public readonly List<DrawBatch> transparentRuns = new();
    public readonly DrawBatch shadows = new();
    public int transparentRunCount;
    /// <summary>This frame's batches in the order they are drawn: opaque, the shadows, then the transparent runs.</summary>
    public readonly List<DrawBatch> drawOrder = new();
    /// <summary>This frame's view and projection, and what they see.</summary>
    public Matrix4x4 viewProjection;
    public Frustum frustum;
    public int lastFrame;

    public DrawBatch Opaque(Slot slot, int frame)
    {
        if (!opaque.TryGetValue(slot, out var b)) opaque[slot] = b = new DrawBatch();
        if (b.lastFrame != frame) b.Begin(slot.key, frame);
        return b;
    }

    public DrawBatch NextRun(BatchKey key, int frame)
    {
        if (transparentRunCount == transparentRuns.Count) transparentRuns.Add(new DrawBatch(RUN_VERTICES));
        var b = transparentRuns[transparentRunCount++];
        b.Begin(key, frame);
        return b;
    }

    public void Dispose()
    {
        foreach (var b in opaque.Values) b.Dispose();
        foreach (var b in transparentRuns) b.Dispose();
        shadows.Dispose();
    }
}
