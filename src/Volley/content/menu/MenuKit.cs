using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// The menu's building pieces on top of the UI kit: texts looked up in the current language
/// (drawn by the platform font, which has Cyrillic), panels, tabs, mode cards and rating bars.
/// </summary>
internal sealed class MenuKit
{
    public MenuKit(UIKit kit)
    {
        this.kit = kit;
        controls = new UIControlFactory(kit);
    }

    public UIKit kit { get; }
    public UIControlFactory controls { get; }
    public Engine engine => kit.engine;

    public string T(string tag) => engine.Text(tag);

    /// <summary>A text in the current language.</summary>
    public UIText Text(string name, Transform parent, string text, Vector2 position, float size, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, int depth = -1, float wrap = 0f)
    {
        var caption = kit.Caption(name, parent, wrap > 0f ? Wrap(engine, text, size, wrap) : text, position, size, color, depth, anchor);
        return caption;
    }

    /// <summary>
    /// Breaks a text at spaces so no line is wider than <paramref name="width"/> units, with the
    /// lines about even (no lone word on the last one).
    /// </summary>
    public static string Wrap(Engine engine, string text, float size, float width)
    {
        var lines = Greedy(engine, text, size, width);
        if (lines.Count < 2) return text;
        float even = engine.rendering.measureText(text).X * size / lines.Count * 1.08f;
        var balanced = Greedy(engine, text, size, even);
        return string.Join('\n', balanced.Count == lines.Count ? balanced : lines);
    }

    static List<string> Greedy(Engine engine, string text, float size, float width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && engine.rendering.measureText(tried).X * size > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = tried;
        }
        lines.Add(line);
        return lines;
    }

    /// <summary>A full-screen layer that keeps every touch on itself: one per screen.</summary>
    public UILayer Screen(string name, Transform root, int depth) =>
        kit.Layer(name, root, Vector2.Zero, new Vector2(4000, 4000), clear: false, depth);

    /// <summary>
    /// A group that controls can sit in: touches reach its controls, and pass through its empty
    /// area to what lies behind.
    /// </summary>
    public UILayer Holder(string name, Transform parent, Vector2 position, Vector2 size) =>
        kit.Layer(name, parent, position, size, clear: true);

    /// <summary>A card with a soft shadow.</summary>
    public UIView Panel(string name, Transform parent, Vector2 position, Vector2 size, Color tint, int depth = 4, float border = 22f)
    {
        kit.Nine(name + "Shadow", parent, UIArt.SHADOW, position + new Vector2(0, -6), size + new Vector2(40, 40), 32, UIPalette.shadow, depth + 1);
        return kit.Nine(name, parent, UIArt.PANEL, position, size, border, tint, depth);
    }

    /// <summary>A screen's heading: a bold title at the top left of a card.</summary>
    public UIText Heading(string name, Transform parent, string text, Vector2 position, Color color, float size = 34f) =>
        Text(name, parent, text, position, size, color, TextAnchor.MiddleLeft);

    /// <summary>A tab whose title the screen may change, outlined when idle and filled when chosen.</summary>
    public UITabButton Tab(string name, Transform parent, string title, Vector2 position, Vector2 size, float textSize = 0f, string? icon = null,
        Color? ink = null, Color? idle = null)
    {
        var inkColor = ink ?? UIPalette.ink;
        var go = kit.Node(name, parent, position);
        var look = kit.Group("Look", go.transform, Vector2.Zero);
        var background = kit.Indicator("Background", look.transform, Vector2.Zero, depth: 1);
        float border = MathF.Min(size.Y / 2f, 22f);
        UIKit.SetStates(background, 0,
            kit.Nine("Normal", background.transform, UIArt.TAB, Vector2.Zero, size, border, idle ?? UIPalette.inkSoft),
            kit.Nine("Selected", background.transform, UIArt.TAB_SELECTED, Vector2.Zero, size, border, UIPalette.primary),
            kit.Nine("Disabled", background.transform, UIArt.TAB, Vector2.Zero, size, border, UIPalette.disabled));
        float ts = textSize > 0 ? textSize : MathF.Round(MathF.Min(size.Y * 0.42f, 24f));
        var titlePosition = new Vector2(0, icon == null ? 1 : -size.Y * 0.28f);
        var iconView = icon == null ? null : kit.Sprite("Icon", look.transform, icon, new Vector2(0, size.Y * 0.12f), new Vector2(size.Y * 0.36f), inkColor, depth: -1);
        var text = kit.Caption("Title", look.transform, title, titlePosition, ts, inkColor, depth: -1);
        var view = go.AddComponent(new MenuTabLook { view = look, textView = text, backgroundView = background, ink = inkColor, selectedInk = UIPalette.light, icon = iconView });
        return go.AddComponent(new UITabButton { size = size, view = view });
    }

    /// <summary>A radio row of tabs spread evenly over a width.</summary>
    public UIPicker TabRow(string name, Transform parent, Vector2 position, float width, float height, string[] titles, float textSize = 0f,
        Color? ink = null, Color? idle = null)
    {
        var picker = kit.Node(name, parent, position).AddComponent(new UIPicker { size = new Vector2(width, height + 8), clear = true });
        float gap = 10f, w = (width - gap * (titles.Length - 1)) / titles.Length;
        for (int i = 0; i < titles.Length; i++)
        {
            float x = -width / 2f + w / 2f + i * (w + gap);
            picker.buttons.Add(Tab($"Tab{i}", picker.transform, titles[i], new Vector2(x, 0), new Vector2(w, height), textSize, ink: ink, idle: idle));
        }
        return picker;
    }

    /// <summary>A wide button in a colour with its caption.</summary>
    public UIButton Button(string name, Transform parent, string title, Vector2 position, Vector2 size, Color tint, int depth = -2) =>
        controls.TextButton(name, parent, title, position, size, tint, depth);

    /// <summary>A round icon button.</summary>
    public UIButton Icon(string name, Transform parent, string icon, Vector2 position, float diameter, Color tint, int depth = -2) =>
        controls.IconButton(name, parent, icon, position, diameter, tint, depth);

    /// <summary>A rating: caption on the left, a bar of segments on the right.</summary>
    public UITeamPreview.UIStatView Stat(string name, Transform parent, string title, Vector2 position, float width, Color tint)
    {
        var caption = Text(name + "Title", parent, title, position, 18, UIPalette.inkSoft, TextAnchor.MiddleLeft);
        var bar = controls.ProgressBar(name + "Bar", parent, position + new Vector2(150 + (width - 150) / 2f, 0), new Vector2(width - 150, 22), 0f, tint, depth: -1);
        // The bar's holder becomes an element, so hiding the screen hides its track too.
        bar.transform.parent!.gameObject.AddComponent<UIContainer>();
        return new UITeamPreview.UIStatView { titleText = caption, progressBar = bar, segments = 5 };
    }
}
