/*
 * Builds the gallery's text page as one layer holding two cards and two corner tags, then wraps it
 * as a GalleryPage. Build fills the layer first and hands it to UiGalleryScene.MakePage last,
 * because MakePage collects the elements to fade from what the layer holds at that moment. The
 * left card is a three by three grid crossing vertical anchors with horizontal alignments. The
 * right card shows wrapping, breaks and a ladder of sizes, and Corner makes the tags that follow
 * the safe area's edges.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;
using Anchor = Volley.Text.TextParser.Anchor;
using Alignment = Volley.Text.TextParser.Alignment;
using Rule = Volley.UI.RelativeLayout.Rule;
using Volley.Content;

namespace Volley.Devtools;

/// <summary>The gallery's text page: every anchor against every alignment, wrapping, breaks, sizes and pinned corners.</summary>
internal static class GalleryText
{
    public static GalleryPage Build(UIKit kit, Transform root)
    {
        var view = kit.Layer("TextView", root, Vector2.Zero, new Vector2(1136, 580), clear: true, depth: 500);
        var t = view.transform;

        // Every anchor against every alignment, each around a marked origin.
        var grid = kit.Card("Anchors", t, "Bitmap text: anchor x alignment", new Vector2(-190, -16), new Vector2(740, 520)).transform;
        Anchor[] anchors = { Anchor.Top, Anchor.Middle, Anchor.Bottom };
        Alignment[] alignments = { Alignment.Left, Alignment.Center, Alignment.Right };
        // Columns are 216 apart and centred on x = -168, 48 and 264. The cells below use the same
        // formula, so a change of spacing must be made in both places.
        for (int c = 0; c < 3; c++)
            kit.Label($"Column {c}", grid, alignments[c].ToString(), new Vector2(-168 + c * 216, 194), 18, UIPalette.secondary);
        for (int r = 0; r < 3; r++)
        {
            // Rows go downwards in steps of 136, giving y = 110, -26 and -162; with cells 122
            // high, a gap of 14 stays between them.
            float y = 110 - r * 136;
            kit.Label($"Row {r}", grid, anchors[r].ToString(), new Vector2(-350, y), 18, UIPalette.secondary, Alignment.Left);
            for (int c = 0; c < 3; c++)
            {
                var at = new Vector2(-168 + c * 216, y);
                kit.Nine($"Cell {r}{c}", grid, UIArt.TAB, at, new Vector2(204, 122), 16, UIPalette.cardHeader, depth: 1);
                // The two thin bars cross exactly at the point the label is placed on, so the way
                // the text sits around the cross shows what its anchor and alignment do.
                kit.Sprite($"H {r}{c}", grid, UIArt.WHITE, at, new Vector2(44, 2), UIPalette.primary, depth: -2);
                kit.Sprite($"V {r}{c}", grid, UIArt.WHITE, at, new Vector2(2, 44), UIPalette.primary, depth: -2);
                kit.Label($"Text {r}{c}", grid, $"{anchors[r]} {alignments[c]}#second line", at, 18, UIPalette.ink, alignments[c], anchors[r], depth: -1);
            }
        }

        // Wrapping, breaks and sizes.
        var wrap = kit.Card("Wrapping", t, "Wrapping and breaks", new Vector2(378, -16), new Vector2(364, 520)).transform;
        kit.Label("Paragraph", wrap, "Serve from behind the end line, then run to your zone. Your side may touch the ball three times before it crosses the net.",
            new Vector2(-162, 186), 17, UIPalette.ink, Alignment.Left, Anchor.Top, wrap: 324);
        kit.Label("Breaks", wrap, "Rally scoring#Sets to 21#Win by two", new Vector2(-162, 84), 20, UIPalette.secondary, Alignment.Left, Anchor.Top);
        int[] sizes = { 14, 20, 28, 36 };
        float sy = -30;
        foreach (int s in sizes)
        {
            kit.Label($"Size {s}", wrap, $"Size {s} 0123", new Vector2(-162, sy), s, UIPalette.ink, Alignment.Left);
            // Each step grows with the size just drawn, so larger lines get more room: y runs -30,
            // -56.2, -90.2, -134.6.
            sy -= s * 1.3f + 8;
        }
        kit.Caption("Platform", wrap, "Platform text for titles", new Vector2(0, -232), 20, UIPalette.inkSoft);

        // Tags pinned to the safe area's lower corners.
        Corner(kit, t, "bottom left", Rule.Alignment.Left, new Vector2(-490, -300), Alignment.Left);
        Corner(kit, t, "bottom right", Rule.Alignment.Right, new Vector2(490, -300), Alignment.Right);

        return UiGalleryScene.MakePage(kit, "Text", view);
    }

    static void Corner(UIKit kit, Transform parent, string text, Rule.Alignment side, Vector2 at, Alignment alignment)
    {
        var tag = kit.Group("Corner " + text, parent, at, depth: -5);
        // Points from the pinned edge towards the middle of the screen. The pill is shifted by
        // half its width of 156, so it spans 0 to 156 on the left and -156 to 0 on the right, with
        // its outer end on the tag's origin.
        float sign = side == Rule.Alignment.Left ? 1f : -1f;
        kit.Strip("Pill", tag.transform, UIArt.PILL, new Vector2(sign * 78, 0), new Vector2(156, 30), UIPalette.track);
        kit.Label("Text", tag.transform, text, new Vector2(sign * 14, 0), 15, UIPalette.light, alignment, depth: -1);
        var layout = tag.gameObject.AddComponent<RelativeLayout>();
        layout.rules.Add(new Rule(side, 8, useSafeArea: true));
        layout.rules.Add(new Rule(Rule.Alignment.Bottom, 22, useSafeArea: true));
    }
}
