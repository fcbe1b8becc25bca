using System.Numerics;
using Volley.Content.UI;
using Volley.Platform;
using Volley.UI;

namespace Volley.Content.Menu;

/// <summary>Behind every menu screen: the evening sky over a beach court, drawn flat in the UI's own art.</summary>
internal static class MenuBackdrop
{
    static readonly Color sand = Color.FromBytes(226, 196, 148);
    static readonly Color sandShade = Color.FromBytes(204, 170, 120);
    static readonly Color courtLine = new(1f, 1f, 1f, 0.7f);
    static readonly Color netColor = new(0.05f, 0.08f, 0.14f, 0.55f);
    static readonly Color sun = Color.FromBytes(255, 206, 120);

    public static void Build(UIKit kit, Transform root)
    {
        var sky = kit.Sprite("Sky", root, UIArt.GRADIENT, Vector2.Zero, new Vector2(1400, 900), UIPalette.backgroundTop, depth: 980);
        sky.gameObject.AddComponent<ScreenFill>();
        kit.Sprite("SunGlow", root, UIArt.SHADOW, new Vector2(380, 40), new Vector2(460, 460), new Color(1f, 0.75f, 0.4f, 0.35f), depth: 975);
        kit.Sprite("Sun", root, UIArt.KNOB, new Vector2(380, 40), new Vector2(170, 170), sun, depth: 972);

        // The beach: a wide band of sand with a darker strip at the waterline.
        kit.Sprite("Shore", root, UIArt.WHITE, new Vector2(0, -196), new Vector2(4000, 40), sandShade, depth: 968);
        kit.Sprite("Sand", root, UIArt.WHITE, new Vector2(0, -420), new Vector2(4000, 420), sand, depth: 966);

        // The court in perspective: a trapezoid of lines, and the net across it.
        var court = kit.Node("Court", root, new Vector2(0, -250), depth: 960);
        Line(kit, court.transform, new Vector2(-440, -60), new Vector2(440, -60), 5);
        Line(kit, court.transform, new Vector2(-300, 40), new Vector2(300, 40), 4);
        Line(kit, court.transform, new Vector2(-440, -60), new Vector2(-300, 40), 4);
        Line(kit, court.transform, new Vector2(440, -60), new Vector2(300, 40), 4);
        kit.Sprite("NetBand", court.transform, UIArt.WHITE, new Vector2(0, 110), new Vector2(700, 8), UIPalette.light, depth: -2);
        kit.Sprite("Net", court.transform, UIArt.WHITE, new Vector2(0, 80), new Vector2(690, 56), netColor, depth: -1);
        kit.Sprite("PostLeft", court.transform, UIArt.WHITE, new Vector2(-352, 60), new Vector2(8, 120), UIPalette.light, depth: -3);
        kit.Sprite("PostRight", court.transform, UIArt.WHITE, new Vector2(352, 60), new Vector2(8, 120), UIPalette.light, depth: -3);
    }

    /// <summary>A straight stroke between two points: a thin quad turned along it.</summary>
    static void Line(UIKit kit, Transform parent, Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        var line = kit.Sprite("Line", parent, UIArt.WHITE, (a + b) / 2f, new Vector2(d.Length() + width, width), courtLine);
        line.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }
}
