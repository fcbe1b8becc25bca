using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// One texture holding every panel, button, control and icon of the interface, so the UI draws
/// with one material. Pictures are packed in rows with padding that repeats their edges.
/// </summary>
public sealed class UIAtlas
{
    const int PAD = 4;
    readonly Dictionary<string, UISprite> sprites = new();
    int cursorX = PAD, cursorY = PAD, rowHeight;

    internal UIAtlas(string name, int width, int height)
    {
        texture = new Texture(width, height) { name = name, filterMode = FilterMode.Bilinear };
    }

    public Texture texture { get; }
    public IReadOnlyDictionary<string, UISprite> Sprites => sprites;

    public UISprite this[string name] =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"The UI atlas has no picture named '{name}'.");

    internal void Add(string name, UICanvas canvas)
    {
        int w = canvas.width, h = canvas.height;
        if (cursorX + w + PAD > texture.width)
        {
            cursorX = PAD;
            cursorY += rowHeight + 2 * PAD;
            rowHeight = 0;
        }
        if (cursorY + h + PAD > texture.height) throw new InvalidOperationException($"The UI atlas is full at '{name}'.");
        canvas.CopyTo(texture, cursorX, cursorY, PAD);
        var uv = new Rect(cursorX / (float)texture.width, cursorY / (float)texture.height, w / (float)texture.width, h / (float)texture.height);
        sprites[name] = new UISprite(name, uv, w, h);
        cursorX += w + 2 * PAD;
        rowHeight = Math.Max(rowHeight, h);
    }
}
