using Volley.Platform;

namespace Volley.Content;

/// <summary>A picture in the UI atlas: its texture rectangle (y from the top, as the plane editors take it) and its size in pixels.</summary>
public readonly record struct UISprite(string name, Rect uv, int width, int height)
{
    /// <summary>The nine-slice border share of a border of so many pixels.</summary>
    public float Rate(int borderPixels, bool vertical = false) => borderPixels / (float)(vertical ? height : width);
}
