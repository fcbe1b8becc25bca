using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// What a designer places UI with: the atlas and font materials of one scene and the basic
/// pieces (groups, layers, sprites, nine-slice and three-slice panels, bitmap and platform
/// texts, cards). Depths are in hundredths of local z; lower is nearer the camera.
/// </summary>
public sealed class UIKit
{
    /// <param name="covers">
    /// Opaque centres of panels and buttons are drawn first, without blending, and everything
    /// of this interface tests depth against them, so what they hide is not drawn. Only for an
    /// interface whose every renderer sorts by its depth (<see cref="SortByDepth"/>) and tests depth.
    /// </param>
    public UIKit(Engine engine, Transform fontParent, bool covers = false)
    {
        this.engine = engine;
        art = UIArt.atlas;
        var bitmap = BitmapFont.For(engine);
        var fontObject = engine.CreateObject("UIFont " + bitmap.name, fontParent);
        font = fontObject.AddComponent<UIFont>();
        font.Apply(bitmap);
        atlasMaterial = new Material("UI Atlas", Color.white, Shading.Unlit, Blending.Alpha) { mainTexture = art.texture, depthTest = covers };
        fontMaterial = new Material("UI Font " + bitmap.name, Color.white, Shading.Unlit, Blending.Alpha) { mainTexture = bitmap.texture, depthTest = covers };
        plainMaterial = new Material("UI Plain", Color.white, Shading.Unlit, Blending.Alpha) { depthTest = covers };
        if (covers) coverMaterial = new Material("UI Cover", Color.white, Shading.Unlit, Blending.Opaque);
    }

    public Engine engine { get; }
    public UIAtlas art { get; }
    public UIFont font { get; }
    public Material atlasMaterial { get; }
    public Material fontMaterial { get; }
    /// <summary>
    /// Pictures that change only down their height (the plain white cell, the sky's gradient, the
    /// centres of cards), drawn as rows of vertex colours without reading the texture, which is
    /// most of what a full-screen layer costs a renderer without a graphics card.
    /// </summary>
    public Material plainMaterial { get; }
    /// <summary>The plain material without blending, depth written, for opaque centres and pictures; none unless the kit covers.</summary>
    public Material? coverMaterial { get; }

    /// <summary>An object of the UI tree at a local place and depth.</summary>
    public GameObject Node(string name, Transform parent, Vector2 position, int depth = 0)
    {
        var go = engine.CreateObject(name, parent);
        go.layer = UIElement.UI_LAYER;
        go.transform.localPosition = new Vector3(position, depth / UIElement.RATIO);
        return go;
    }

    public UIContainer Group(string name, Transform parent, Vector2 position, int depth = 0) =>
        Node(name, parent, position, depth).AddComponent<UIContainer>();

    public UILayer Layer(string name, Transform parent, Vector2 position, Vector2 size, bool clear, int depth = 0) =>
        Node(name, parent, position, depth).AddComponent(new UILayer { size = size, clear = clear });

    /// <summary>An indicator whose first state shows and the others wait hidden.</summary>
    public UIIndicator Indicator(string name, Transform parent, Vector2 position, int depth = 0) =>
        Node(name, parent, position, depth).AddComponent<UIIndicator>();

    /// <summary>Sets an indicator's states (entries may be empty) with one of them showing.</summary>
    public static void SetStates(UIIndicator indicator, int shown, params UIElement?[] states)
    {
        indicator.states = new List<UIElement?>(states);
        indicator.state = shown;
        for (int i = 0; i < states.Length; i++)
            if (states[i] is { } s) s.gameObject.layer = i == shown ? UIElement.UI_LAYER : UIElement.INVISIBLE_LAYER;
    }

    GameObject Drawn(string name, Transform parent, Vector2 position, int depth, Material material)
    {
        var go = Node(name, parent, position, depth);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().material = material;
        return go;
    }

    /// <summary>A picture of the atlas on a quad.</summary>
    public UIView Sprite(string name, Transform parent, string sprite, Vector2 position, Vector2 size, Color tint, int depth = 0)
    {
        var ramp = art.Ramp(sprite);
        var go = Drawn(name, parent, position, depth, ramp != null ? plainMaterial : atlasMaterial);
        // In an interface that covers, an opaque picture is drawn as a cover while it shows whole.
        var editor = ramp != null ? new PlaneRampEditor { ramp = ramp, cover = coverMaterial, blend = plainMaterial } : new PlaneEditor();
        editor.sizeSource = size;
        editor.uvSource = art[sprite].uv;
        editor.colorSource = tint;
        editor.alphaSource = tint.a;
        go.AddComponent(editor);
        return go.AddComponent<UIView>();
    }

    /// <summary>A nine-slice panel whose corners are <paramref name="border"/> units wide.</summary>
    public UIView Nine(string name, Transform parent, string sprite, Vector2 position, Vector2 size, float border, Color tint, int depth = 0)
    {
        var s = art[sprite];
        var go = Drawn(name, parent, position, depth, atlasMaterial);
        var editor = new PlaneNineEditor
        {
            sizeSource = size,
            borderSource = new Vector2(border, border),
            borderUVRateSource = new Vector2(s.Rate(UIArt.NINE_BORDER), s.Rate(UIArt.NINE_BORDER, vertical: true)),
            uvSource = s.uv,
            colorSource = tint,
            // The editor applies its alpha over the colour's, so a see-through tint keeps its alpha.
            alphaSource = tint.a,
        };
        var ramp = art.CentreRamp(sprite);
        if (coverMaterial == null && ramp is { plain: true })
        {
            // A centre of one colour (the shadows') costs less drawn without the texture. With
            // covers it mostly lies behind the panel it is under and is not drawn at all; drawn
            // apart it would only add draw calls.
            editor.centre = Centre(name, go, ramp, plainMaterial, null);
        }
        else if (coverMaterial != null && ramp != null && art.OpaqueCentre(sprite))
        {
            // An opaque centre hides what lies behind it, which is then not drawn at all.
            editor.centre = Centre(name, go, ramp, plainMaterial, coverMaterial);
        }
        go.AddComponent(editor);
        return go.AddComponent<UIView>();
    }

    /// <summary>A nine-slice panel's centre, drawn apart from it without the texture.</summary>
    PlaneRampEditor Centre(string name, GameObject panel, ColorRamp ramp, Material material, Material? cover) =>
        Drawn(name + "Centre", panel.transform, Vector2.Zero, 0, material).AddComponent(new PlaneRampEditor { ramp = ramp, cover = cover, blend = material, sizeSource = Vector2.Zero });

    /// <summary>
    /// The outline of the keyboard and gamepad focus, hidden until one of them is used, handed to
    /// the navigator of the interface under <paramref name="root"/>.
    /// </summary>
    public UIFocusFrame FocusFrame(Transform root)
    {
        var s = art[UIArt.TAB];
        var go = Drawn("FocusFrame", root, Vector2.Zero, (int)(UIFocusFrame.NEAREST * UIElement.RATIO), atlasMaterial);
        go.AddComponent(new PlaneNineEditor
        {
            sizeSource = new Vector2(64, 64),
            borderSource = new Vector2(22, 22),
            borderUVRateSource = new Vector2(s.Rate(UIArt.NINE_BORDER), s.Rate(UIArt.NINE_BORDER, vertical: true)),
            uvSource = s.uv,
            colorSource = UIPalette.accent,
            alphaSource = 1f,
        });
        var frame = go.AddComponent<UIFocusFrame>();
        frame.show = false;
        if (root.gameObject.GetComponent<UIFocusNavigator>() is { } navigator) navigator.frame = frame;
        return frame;
    }

    /// <summary>A horizontal three-slice strip with round ends (the ends are half its height).</summary>
    public UIView Strip(string name, Transform parent, string sprite, Vector2 position, Vector2 size, Color tint, int depth = 0)
    {
        var s = art[sprite];
        var go = Drawn(name, parent, position, depth, atlasMaterial);
        go.AddComponent(new PlaneThreeEditor
        {
            sizeSource = size,
            borderSource = size.Y / 2f,
            borderUVRateSource = s.height / 2f / s.width,
            uvSource = s.uv,
            colorSource = tint,
            alphaSource = tint.a,
        });
        return go.AddComponent<UIView>();
    }

    /// <summary>A text in the UI's bitmap font; a wrap width above zero wraps it at spaces.</summary>
    public UIBitmapText Label(string name, Transform parent, string text, Vector2 position, float size, Color color,
        TextParser.Alignment alignment = TextParser.Alignment.Center, TextParser.Anchor anchor = TextParser.Anchor.Middle, int depth = 0, float wrap = 0f)
    {
        var go = Drawn(name, parent, position, depth, fontMaterial);
        go.AddComponent(new UITextRenderer
        {
            font = font,
            fontSize = size,
            lineSpace = MathF.Round(size * 1.3f),
            spaceWidth = size * font.GetKerning(' ' - font.offset),
            rect = new Vector2(wrap, 0),
            wrapWords = wrap > 0f,
            anchor = anchor,
            alignment = alignment,
            textSource = text,
            colorSource = color,
        });
        return go.AddComponent<UIBitmapText>();
    }

    /// <summary>A text drawn by the platform's own font (button titles).</summary>
    public UIText Caption(string name, Transform parent, string text, Vector2 position, float size, Color color, int depth = 0,
        TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var go = Node(name, parent, position, depth);
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.characterSize = size;
        mesh.color = color;
        mesh.anchor = anchor;
        mesh.alignment = ((int)anchor % 3) switch { 0 => TextAlignment.Left, 1 => TextAlignment.Center, _ => TextAlignment.Right };
        return go.AddComponent<UIText>();
    }

    /// <summary>A card: a layer that keeps touches on it, with a soft shadow, a panel and a title.</summary>
    public UILayer Card(string name, Transform parent, string title, Vector2 position, Vector2 size, int depth = 0)
    {
        var card = Layer(name, parent, position, size, clear: false, depth);
        var t = card.transform;
        Nine("Shadow", t, UIArt.SHADOW, new Vector2(0, -6), size + new Vector2(40, 40), 32, Color.black, depth: 3);
        Nine("Panel", t, UIArt.PANEL, Vector2.Zero, size, 22, UIPalette.card, depth: 2);
        float top = size.Y / 2f;
        Label("Title", t, title, new Vector2(-size.X / 2f + 20, top - 26), 22, UIPalette.ink, TextParser.Alignment.Left, depth: -1);
        Sprite("Rule", t, UIArt.WHITE, new Vector2(0, top - 48), new Vector2(size.X - 36, 2), UIPalette.cardHeader, depth: 1);
        return card;
    }

    /// <summary>
    /// Gives every renderer under the root a sorting order from its world depth, nearest last, so
    /// overlapping see-through pieces draw back to front whatever the backend's own sort.
    /// </summary>
    public static void SortByDepth(Transform root)
    {
        foreach (var r in root.gameObject.GetComponentsInChildren<Renderer>(true))
            r.sortingOrder = -(int)MathF.Round(r.transform.position.Z * UIElement.RATIO);
    }
}
