namespace Volley.Platform;

/// <summary>What the backend draws this frame: enabled cameras and renderers, in the order they were enabled.</summary>
public sealed class RenderWorld
{
    readonly List<Camera> cameras = new();
    readonly List<Renderer> renderers = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Renderer r) => renderers.Add(r);
    internal void Remove(Renderer r) => renderers.Remove(r);

    /// <summary>Cameras sorted by depth (lowest first) into <paramref name="result"/>, without allocating.</summary>
    public void SortedCameras(List<Camera> result)
    {
        result.Clear();
        result.AddRange(cameras);
        for (int i = 1; i < result.Count; i++)
        {
            var c = result[i]; int j = i - 1;
            while (j >= 0 && result[j].depth > c.depth) { result[j + 1] = result[j]; j--; }
            result[j + 1] = c;
        }
    }
}
