using Volley.Platform;
using Volley.Text;

namespace Volley.Content;

/// <summary>
/// One texture holding every panel, button, control and icon of the interface, so the UI draws
/// with one material. Pictures are packed in rows with padding that repeats their edges.
/// </summary>
public sealed class UIAtlas
{
    const int PAD = 4;
    readonly Dictionary<string, UISprite> sprites = new();
    readonly Dictionary<string, ColorRamp> ramps = new();
    readonly Dictionary<string, ColorRamp> centreRamps = new();
    readonly HashSet<string> opaqueCentres = new();
    readonly int nineBorder;
    int cursorX = PAD, cursorY = PAD, rowHeight;

    /// <param name="nineBorder">Pixels of the border of the pictures drawn nine-sliced.</param>
    internal UIAtlas(string name, int width, int height, int nineBorder)
    {
        texture = new Texture(width, height) { name = name, filterMode = FilterMode.Bilinear };
        this.nineBorder = nineBorder;
    }

    public Texture texture { get; }
    public IReadOnlyDictionary<string, UISprite> Sprites => sprites;

    public UISprite this[string name] =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"The UI atlas has no picture named '{name}'.");

    /// <summary>The picture as a ramp when it changes only down its height (with the pixels round it that filtering reaches); else none.</summary>
    public ColorRamp? Ramp(string name) => ramps.GetValueOrDefault(name);

    /// <summary>
    /// The centre of a picture inside its nine-slice border as a ramp, with the pixels round it
    /// that filtering reaches; none when the centre changes across, or the picture is too small to slice.
    /// </summary>
    public ColorRamp? CentreRamp(string name) => centreRamps.GetValueOrDefault(name);

    /// <summary>Whether every pixel of a picture's centre (as <see cref="CentreRamp"/> takes it) is opaque.</summary>
    public bool OpaqueCentre(string name) => opaqueCentres.Contains(name);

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
        int cx = cursorX + nineBorder - 1, cy = cursorY + nineBorder - 1, cw = w - 2 * nineBorder + 2, ch = h - 2 * nineBorder + 2;
        if (RampOf(cursorX - 1, cursorY - 1, w + 2, h + 2) is { } ramp) ramps[name] = ramp;
        if (RampOf(cx, cy, cw, ch) is { } centre) centreRamps[name] = centre;
        if (Opaque(cx, cy, cw, ch)) opaqueCentres.Add(name);
        cursorX += w + 2 * PAD;
        rowHeight = Math.Max(rowHeight, h);
    }

    bool Opaque(int x0, int y0, int w, int h)
    {
        if (w < 3 || h < 3) return false;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (texture.pixels[(y * texture.width + x) * 4 + 3] != 255) return false;
        return true;
    }

    /// <summary>A rectangle of the texture as a ramp when each of its rows is one colour.</summary>
    ColorRamp? RampOf(int x0, int y0, int w, int h)
    {
        if (w < 3 || h < 3) return null;
        var rows = new Color[h];
        for (int y = 0; y < h; y++)
        {
            rows[y] = texture.GetPixel(x0, y0 + y);
            for (int x = x0 + 1; x < x0 + w; x++)
                if (texture.GetPixel(x, y0 + y) != rows[y]) return null;
        }
        return new ColorRamp(rows, y0, texture.height);
    }
}
