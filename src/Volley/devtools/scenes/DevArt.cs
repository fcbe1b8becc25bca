using Volley.Platform;

namespace Volley.Devtools;

/// <summary>Textures drawn by code for the development scene.</summary>
public static class DevArt
{
    /// <summary>A white rounded rectangle with a soft one-pixel edge, for nine-slice panels.</summary>
    public static Texture RoundedPanel(int size = 64, float radius = 20f)
    {
        var t = new Texture(size, size) { name = "RoundedPanel" };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = Math.Clamp(px, radius, size - radius), cy = Math.Clamp(py, radius, size - radius);
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        t.Apply();
        return t;
    }
}
