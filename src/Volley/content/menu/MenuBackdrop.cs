using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Content;

/// <summary>Behind every menu screen: the evening sky over a beach court, drawn flat in the UI's own art.</summary>
internal static class MenuBackdrop
{
    static readonly Color sand = Color.FromBytes(226, 196, 148);
    static readonly Color sandShade = Color.FromBytes(204, 170, 120);
    static readonly Color courtLine = new(1f, 1f, 1f, 0.55f);
    static readonly Color sun = Color.FromBytes(255, 206, 120);
    const float SHORE_Y = -178, SHORE_HEIGHT = 14, SAND_Y = -400, SAND_HEIGHT = 430;

    public static void Build(UIKit kit, Transform root)
    {
        var sky = kit.Sprite("Sky", root, UIArt.GRADIENT, Vector2.Zero, new Vector2(1400, 900), UIPalette.backgroundTop, depth: 980);
        // The sand and the shore hide the sky below the waterline.
        sky.gameObject.AddComponent(new ScreenFill { coveredBelow = new Vector2(SHORE_Y + SHORE_HEIGHT / 2f, SAND_Y - SAND_HEIGHT / 2f) });
        kit.Sprite("SunGlow", root, UIArt.CIRCLE, new Vector2(440, 236), new Vector2(190, 190), new Color(1f, 0.8f, 0.45f, 0.16f), depth: 975);
        kit.Sprite("Sun", root, UIArt.CIRCLE, new Vector2(440, 236), new Vector2(110, 110), sun, depth: 972);

        // The beach: a wide band of sand with a darker strip at the waterline.
        kit.Sprite("Shore", root, UIArt.WHITE, new Vector2(0, SHORE_Y), new Vector2(4000, SHORE_HEIGHT), sandShade, depth: 968);
        kit.Sprite("Sand", root, UIArt.WHITE, new Vector2(0, SAND_Y), new Vector2(4000, SAND_HEIGHT), sand, depth: 966);

        // The court in perspective, its far line just below the screens' cards.
        var court = kit.Node("Court", root, Vector2.Zero, depth: 960);
        var c = court.transform;
        Line(kit, c, new Vector2(-340, -200), new Vector2(340, -200), 4);
        Line(kit, c, new Vector2(-560, -372), new Vector2(560, -372), 5);
        Line(kit, c, new Vector2(-340, -200), new Vector2(-560, -372), 4);
        Line(kit, c, new Vector2(340, -200), new Vector2(560, -372), 4);
        Line(kit, c, new Vector2(-430, -270), new Vector2(430, -270), 3);
    }

    /// <summary>A straight stroke between two points: a thin quad turned along it.</summary>
    static void Line(UIKit kit, Transform parent, Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        var line = kit.Sprite("Line", parent, UIArt.WHITE, (a + b) / 2f, new Vector2(d.Length() + width, width), courtLine);
        line.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }
}
