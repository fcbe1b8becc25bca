using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// What the backend draws this frame: enabled cameras and renderers, in the order they were
/// enabled, and the scene's light.
/// </summary>
public sealed class RenderWorld
{
    readonly List<Camera> cameras = new();
    readonly List<Renderer> renderers = new(256);
    Vector3 lightDir = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>The first enabled camera tagged <see cref="Camera.MAIN_TAG"/>, or none.</summary>
    public Camera? mainCamera
    {
        get
        {
            foreach (var c in cameras) if (c.gameObject.tag == Camera.MAIN_TAG) return c;
            return null;
        }
    }

    /// <summary>The direction the sunlight travels (downwards for a sun overhead).</summary>
    public Vector3 lightDirection
    {
        get => lightDir;
        set => lightDir = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }
    public Color lightColor { get; set; } = new(0.85f, 0.82f, 0.76f);
    /// <summary>Light that reaches every face, lit by the sun or not.</summary>
    public Color ambientColor { get; set; } = new(0.42f, 0.44f, 0.5f);
    /// <summary>Height of the ground that blob shadows lie on.</summary>
    public float groundHeight { get; set; }
    /// <summary>The backend's font, drawn into bitmap atlases on request; null headless.</summary>
    public IFontAtlasSource? fontAtlasSource { get; set; }
    /// <summary>The backend's atlas for the interface's bitmap text, made on first use; none headless, or when it cannot make one.</summary>
    public Func<FontAtlas?>? uiFontAtlas { get; set; }

    /// <summary>Measures a text in line heights (width, height); the backend sets a font-true measure, headless uses a fixed advance.</summary>
    public Func<string, Vector2> measureText { get; set; } = TextMesh.HeadlessMeasure;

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
