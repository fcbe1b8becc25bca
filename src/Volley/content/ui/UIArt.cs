using System.Numerics;
using Volley.Platform;
using static Volley.Content.UICanvas;

namespace Volley.Content;

/// <summary>
/// The interface's pictures, drawn by code into one atlas. Panels, buttons and controls are
/// drawn in greys and take their colour from the vertex tint; the medals and the trophy carry
/// their own colours. Nine-slice pictures keep their corners in the outer third.
/// </summary>
public static class UIArt
{
    public const string PANEL = "panel", SHADOW = "shadow", WHITE = "white", GRADIENT = "gradient";
    public const string BUTTON = "button", BUTTON_PRESSED = "button.pressed", BUTTON_DISABLED = "button.disabled";
    public const string TAB = "tab", TAB_SELECTED = "tab.selected";
    public const string PILL = "pill", BAR = "bar", CIRCLE = "circle", RING = "ring", DISC = "disc", KNOB = "knob";
    public const string CHECKBOX = "checkbox", CHECKBOX_ON = "checkbox.on";

    /// <summary>Pixels of the nine-slice border of panels, buttons and tabs (a third of 96).</summary>
    public const int NINE_BORDER = 32;

    static readonly Lazy<UIAtlas> shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static UIAtlas atlas => shared.Value;

    static UIAtlas Build()
    {
        var a = new UIAtlas("UIAtlas", 1024, 1024, NINE_BORDER);
        a.Add(PANEL, Panel());
        a.Add(SHADOW, Shadow());
        a.Add(BUTTON, Button(pressed: false, flat: false));
        a.Add(BUTTON_PRESSED, Button(pressed: true, flat: false));
        a.Add(BUTTON_DISABLED, Button(pressed: false, flat: true));
        a.Add(TAB, Tab(selected: false));
        a.Add(TAB_SELECTED, Tab(selected: true));
        a.Add(CIRCLE, Solid(Circle(48, 48, 46), 96, 96));
        a.Add(RING, Solid(Ring(32, 32, 27, 5), 64, 64));
        a.Add(DISC, Disc());
        a.Add(KNOB, Knob());
        a.Add(CHECKBOX, Checkbox(on: false));
        a.Add(CHECKBOX_ON, Checkbox(on: true));
        a.Add(PILL, Pill());
        a.Add(BAR, Bar());
        a.Add(WHITE, Solid(p => -1f, 16, 16));
        a.Add(GRADIENT, Gradient());
        UIIcons.AddAll(a);
        a.texture.Apply();
        return a;
    }

    static Color Grey(float v, float alpha = 1f) => new(v, v, v, alpha);

    internal static UICanvas Solid(Shape shape, int w, int h)
    {
        var c = new UICanvas(w, h);
        c.Fill(shape, Color.white);
        return c;
    }

    /// <summary>A card: soft top-to-bottom shading and a darker rim of the same hue.</summary>
    static UICanvas Panel()
    {
        var c = new UICanvas(96, 96);
        var outer = RoundedRect(48, 48, 47, 47, 22);
        c.Fill(outer, Grey(0.74f));
        c.Fill(RoundedRect(48, 48, 44.5f, 44.5f, 19.5f), Vertical(Grey(1f), Grey(0.94f), 4, 92));
        return c;
    }

    /// <summary>A blurred dark rounded square laid under cards and dialogs.</summary>
    static UICanvas Shadow()
    {
        var c = new UICanvas(96, 96);
        c.Fill(RoundedRect(48, 48, 34, 34, 18), Grey(0f, 0.5f), soft: 16f);
        return c;
    }

    /// <summary>A raised button with a darker lip under it; pressed, it sinks onto the lip; flat, it is the disabled look.</summary>
    static UICanvas Button(bool pressed, bool flat)
    {
        var c = new UICanvas(96, 96);
        float lip = flat ? 0.74f : 0.52f;
        var rim = RoundedRect(48, 50, 46, 44, 26);
        if (!pressed) c.Fill(rim, Grey(lip));
        float top = pressed ? 5 : 2;
        var body = RoundedRect(48, top + 44, 46, 44, 26);
        var inner = RoundedRect(48, top + 44, 43.5f, 41.5f, 23.5f);
        c.Fill(body, Grey(flat ? 0.76f : pressed ? 0.56f : 0.62f));
        if (flat) c.Fill(inner, Grey(0.88f));
        else if (pressed) c.Fill(inner, Vertical(Grey(0.74f), Grey(0.9f), top, top + 88));
        else
        {
            c.Fill(inner, Vertical(Grey(1f), Grey(0.84f), top, top + 88));
            // A soft gloss over the upper half.
            c.Fill(Intersect(inner, p => p.Y - (top + 40)), Grey(1f, 0.35f));
        }
        return c;
    }

    /// <summary>A tab: a rounded chip, outlined when idle and filled when selected.</summary>
    static UICanvas Tab(bool selected)
    {
        var c = new UICanvas(96, 96);
        var outer = RoundedRect(48, 48, 46, 46, 24);
        if (selected)
        {
            c.Fill(outer, Grey(0.66f));
            c.Fill(RoundedRect(48, 48, 43, 43, 21), Vertical(Grey(1f), Grey(0.86f), 5, 91));
        }
        else
        {
            var inner = RoundedRect(48, 48, 43, 43, 21);
            c.Fill(Subtract(outer, inner), Grey(1f, 0.9f));
            c.Fill(inner, Grey(1f, 0.14f));
        }
        return c;
    }

    /// <summary>The joystick's base: a light rim, a see-through face, an inner ring and four direction marks.</summary>
    static UICanvas Disc()
    {
        var c = new UICanvas(160, 160);
        c.Fill(Circle(80, 80, 77), Grey(1f, 0.16f));
        c.Fill(Ring(80, 80, 75, 5), Grey(1f, 0.85f));
        c.Fill(Ring(80, 80, 38, 2.5f), Grey(1f, 0.35f));
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var tip = new Vector2(80, 80) + dir * 66;
            var b = new Vector2(80, 80) + dir * 54;
            c.Fill(p => Polygon(tip, b + side * 8, b - side * 8)(p) - 1.5f, Grey(1f, 0.7f));
        }
        return c;
    }

    /// <summary>The stick's knob: a shaded ball lit from the top left.</summary>
    static UICanvas Knob()
    {
        var c = new UICanvas(96, 96);
        c.Fill(Circle(48, 50, 45), Grey(0f, 0.35f), soft: 4f);
        c.Fill(Circle(48, 47, 43), Grey(0.6f));
        var light = new Vector2(38, 34);
        c.Fill(Circle(48, 47, 40.5f), p => Grey(1f - 0.3f * MathF.Min(1f, Vector2.Distance(p, light) / 62f)));
        c.Fill(Circle(36, 32, 12), Grey(1f, 0.5f), soft: 10f);
        return c;
    }

    /// <summary>A check box: an outlined rounded square, or a filled one with the tick cut out.</summary>
    static UICanvas Checkbox(bool on)
    {
        var c = new UICanvas(64, 64);
        var box = RoundedRect(32, 32, 30, 30, 12);
        if (!on)
        {
            c.Fill(Subtract(box, RoundedRect(32, 32, 25, 25, 8)), Grey(1f));
            c.Fill(RoundedRect(32, 32, 25, 25, 8), Grey(1f, 0.18f));
            return c;
        }
        var tick = Union(Segment(new Vector2(17, 33), new Vector2(27, 43), 4.5f), Segment(new Vector2(27, 43), new Vector2(47, 21), 4.5f));
        c.Fill(Subtract(box, tick), Grey(1f));
        return c;
    }

    /// <summary>A track for bars and switches: a rounded strip, darker at the top as if set into the card.</summary>
    static UICanvas Pill()
    {
        var c = new UICanvas(96, 48);
        c.Fill(RoundedRect(48, 24, 47, 23, 23), Vertical(Grey(0.62f), Grey(0.92f), 1, 47));
        c.Fill(RoundedRect(48, 25.5f, 45, 20.5f, 20.5f), Vertical(Grey(0.8f), Grey(1f), 4, 46));
        return c;
    }

    /// <summary>The fill of a progress bar: a long glossy strip whose left end is rounded; the bar shows the left part of it.</summary>
    static UICanvas Bar()
    {
        var c = new UICanvas(480, 32);
        var body = RoundedRect(240, 16, 239, 15, 15);
        c.Fill(body, Vertical(Grey(1f), Grey(0.78f), 1, 31));
        c.Fill(Intersect(RoundedRect(240, 11, 232, 7, 7), body), Grey(1f, 0.45f));
        return c;
    }

    /// <summary>A vertical light-to-dark ramp for full-screen backgrounds.</summary>
    static UICanvas Gradient()
    {
        var c = new UICanvas(16, 128);
        c.Fill(p => -1f, p => Grey(1f - 0.45f * MathUtil.SmoothStep(0f, 1f, p.Y / 128f)));
        return c;
    }
}
