using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>Small textures the backend draws itself: the blob shadow and the default particle.</summary>
public static class ProceduralTextures
{
    /// <summary>
    /// A disc of grey <paramref name="brightness"/> whose alpha falls smoothly from the centre
    /// to the rim; <paramref name="core"/> is the share of the radius kept fully opaque.
    /// </summary>
    public static Texture SoftDisc(int size, float brightness, float core)
    {
        var t = new Texture(size, size) { name = "SoftDisc", filterMode = FilterMode.Bilinear };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x - c) / c, dy = (y - c) / c;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float k = Math.Clamp((1f - d) / MathF.Max(1e-3f, 1f - core), 0f, 1f);
            float a = k * k * (3f - 2f * k);
            t.SetPixel(x, y, new Color(brightness, brightness, brightness, a));
        }
        t.Apply();
        return t;
    }
}
