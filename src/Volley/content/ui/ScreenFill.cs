using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// Keeps a full-screen plane (a background, a dimmer) as large as the visible UI area, whatever the window's shape.
/// A plane behind an opaque band across the screen's lower part (<see cref="coveredBelow"/>) stops at the band's
/// top, its picture cut there rather than squeezed: on a processor-drawn screen every pixel drawn twice costs.
/// </summary>
public sealed class ScreenFill : Component
{
    public float margin = 8f;
    /// <summary>Top and bottom (UI y) of an opaque band drawn over this plane across the whole width; none when empty.</summary>
    public Vector2 coveredBelow = new(float.NaN, float.NaN);
    Vector2 filled;
    float filledBottom = float.NaN;
    Rect fullUV;
    float centreY;

    protected override void Start()
    {
        if (GetComponent<MeshEditor>() is { } editor) fullUV = editor.uv;
        centreY = transform.localPosition.Y;
        Fit();
    }

    protected override void Update() => Fit();

    void Fit()
    {
        var manager = UIManager.Find(engine);
        var editor = GetComponent<MeshEditor>();
        if (manager == null || editor == null) return;
        var s = manager.screenSize;
        var size = new Vector2(s.width + 2 * margin, s.height + 2 * margin);
        float lowest = centreY - size.Y / 2f, top = centreY + size.Y / 2f;
        float bottom = editor is PlaneEditor ? Bottom(lowest, top) : lowest;
        if (size == filled && bottom == filledBottom) return;
        filled = size;
        filledBottom = bottom;
        if (bottom == lowest)
        {
            if (editor is PlaneEditor whole && !float.IsNaN(coveredBelow.X)) whole.uv = fullUV;
            transform.localPosition = transform.localPosition with { Y = centreY };
            editor.size = size;
            return;
        }
        // The texture keeps its place on the screen: the plane only loses the share of it that is covered.
        var plane = (PlaneEditor)editor;
        plane.uv = fullUV with { height = fullUV.height * (top - bottom) / size.Y };
        transform.localPosition = transform.localPosition with { Y = (top + bottom) / 2f };
        editor.size = new Vector2(size.X, top - bottom);
    }

    /// <summary>The plane's lower edge: the covering band's top when the band reaches the bottom of the screen.</summary>
    float Bottom(float lowest, float top)
    {
        float bandTop = coveredBelow.X, bandBottom = coveredBelow.Y;
        if (float.IsNaN(bandTop) || bandBottom > lowest || bandTop <= lowest || bandTop >= top) return lowest;
        return bandTop;
    }
}
