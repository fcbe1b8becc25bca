/*
 * Builds each icon as a Shape, a function that takes a position and gives a signed distance, lower
 * towards the inside, and paints it on a 96 by 96 canvas that AddAll stores in the atlas under its
 * key. Line icons go through White, so one picture serves any tint, while Trophy and Medal lay
 * several coloured fills over each other. Y grows downwards, so angles run clockwise: 0 is right,
 * 90 down, 270 up. The helpers share no changing state; the order of calls matters only among the
 * fills of one canvas.
 */
using System.Numerics;
using Volley.Platform;
using static Volley.Content.UICanvas;

namespace Volley.Content;

/// <summary>
/// The interface's icons on 96-pixel squares: white line art that takes the tint of its button,
/// and the trophy and medals in their own metal colours.
/// </summary>
public static class UIIcons
{
    /// <summary>
    /// These strings are the atlas keys: AddAll stores a picture under each, and UIKit looks it up
    /// by the same string.
    /// </summary>
    public const string PAUSE = "icon.pause", PLAY = "icon.play", BACK = "icon.back", CLOSE = "icon.close";
    public const string SOUND_ON = "icon.sound.on", SOUND_OFF = "icon.sound.off", MUSIC = "icon.music";
    public const string CHECK = "icon.check", LOCK = "icon.lock", TROPHY = "icon.trophy", STAR = "icon.star";
    public const string MEDAL_GOLD = "icon.medal.gold", MEDAL_SILVER = "icon.medal.silver", MEDAL_BRONZE = "icon.medal.bronze";
    public const string GEAR = "icon.gear";
    public const string ARROW_LEFT = "icon.arrow.left", ARROW_RIGHT = "icon.arrow.right", ARROW_UP = "icon.arrow.up", ARROW_DOWN = "icon.arrow.down";

    /// <summary>Every icon, in the order the gallery shows them.</summary>
    public static readonly string[] all =
    {
        PAUSE, PLAY, BACK, CLOSE, SOUND_ON, SOUND_OFF, MUSIC, CHECK, LOCK, STAR,
        ARROW_LEFT, ARROW_RIGHT, ARROW_UP, ARROW_DOWN, TROPHY, MEDAL_GOLD, MEDAL_SILVER, MEDAL_BRONZE, GEAR,
    };

    /// <summary>
    /// The middle of the 96-pixel square on both axes, and the pivot Chevron turns about.
    /// </summary>
    const float C = 48f;

    /// <summary>
    /// A new icon needs a key, an Add here and an entry in the list above; nothing ties the three
    /// together, and the two orders already differ.
    /// </summary>
    internal static void AddAll(UIAtlas atlas)
    {
        atlas.Add(PAUSE, White(Union(RoundedRect(35, C, 9, 28, 4), RoundedRect(61, C, 9, 28, 4))));
        atlas.Add(PLAY, White(Rounded(Polygon(new(36, 25), new(36, 71), new(72, 48)), 4)));
        atlas.Add(BACK, White(Union(
            Segment(new(28, C), new(72, C), 6.5f),
            Segment(new(28, C), new(47, 29), 6.5f),
            Segment(new(28, C), new(47, 67), 6.5f))));
        atlas.Add(CLOSE, White(Union(Segment(new(28, 28), new(68, 68), 7), Segment(new(68, 28), new(28, 68), 7))));
        // Both waves are arcs around x 42, spread evenly about 0 degrees, so they open to the
        // right of the speaker.
        atlas.Add(SOUND_ON, White(Union(Speaker(), Arc(42, C, 16, 6, -48, 48), Arc(42, C, 29, 6, -50, 50))));
        atlas.Add(SOUND_OFF, White(Union(Speaker(), Segment(new(58, 37), new(80, 59), 5), Segment(new(80, 37), new(58, 59), 5))));
        // The right note is the left one moved by (33, -8): head 33, 69 to 66, 61 and stem 41.5 to
        // 74.5. Move both together, and the slanted beam that joins the stem tops with them.
        atlas.Add(MUSIC, White(Union(
            Circle(33, 69, 10.5f), Circle(66, 61, 10.5f),
            Segment(new(41.5f, 68), new(41.5f, 27), 4), Segment(new(74.5f, 60), new(74.5f, 19), 4),
            Polygon(new(38, 22), new(78, 13), new(78, 25), new(38, 34)))));
        atlas.Add(CHECK, White(Union(Segment(new(23, 50), new(41, 68), 7.5f), Segment(new(41, 68), new(74, 29), 7.5f))));
        atlas.Add(LOCK, White(Lock()));
        atlas.Add(STAR, White(Star(C, 50, 40, 17)));
        atlas.Add(ARROW_RIGHT, White(Chevron(0f)));
        atlas.Add(ARROW_DOWN, White(Chevron(90f)));
        atlas.Add(ARROW_LEFT, White(Chevron(180f)));
        atlas.Add(ARROW_UP, White(Chevron(270f)));
        atlas.Add(TROPHY, Trophy());
        atlas.Add(GEAR, White(Gear()));
        atlas.Add(MEDAL_GOLD, Medal(Color.FromBytes(255, 224, 110), Color.FromBytes(214, 160, 23), Color.FromBytes(150, 108, 0)));
        atlas.Add(MEDAL_SILVER, Medal(Color.FromBytes(246, 248, 250), Color.FromBytes(178, 186, 196), Color.FromBytes(120, 130, 142)));
        atlas.Add(MEDAL_BRONZE, Medal(Color.FromBytes(242, 180, 122), Color.FromBytes(192, 119, 58), Color.FromBytes(130, 78, 34)));
    }

    static UICanvas White(Shape shape) => UIArt.Solid(shape, 96, 96);

    /// <summary>A wheel with eight teeth and a hole: the settings.</summary>
    static Shape Gear()
    {
        var parts = new List<Shape> { Circle(C, C, 25) };
        for (int i = 0; i < 8; i++)
        {
            // Teeth stand 45 degrees apart. For i = 1 the stroke runs from about (66.4, 66.4) to
            // (71.3, 71.3); it starts at radius 26, and its thickness carries it back into the
            // wheel of radius 25, leaving no gap.
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            parts.Add(Segment(new Vector2(C, C) + d * 26, new Vector2(C, C) + d * 33, 6.5f));
        }
        return Subtract(Union(parts.ToArray()), Circle(C, C, 11));
    }

    /// <summary>
    /// Taking r off the distance moves the edge outwards by r, which rounds the corners but also
    /// enlarges the shape, so polygons passed here are drawn smaller than they should appear.
    /// </summary>
    static Shape Rounded(Shape shape, float r) => p => shape(p) - r;

    static Shape Speaker() => Union(
        RoundedRect(24, C, 8, 11, 2.5f),
        Rounded(Polygon(new(27, 39), new(44, 25), new(44, 71), new(27, 57)), 1.5f));

    /// <summary>A chevron pointing along an angle (degrees, 0 to the right, clockwise on screen).</summary>
    static Shape Chevron(float degrees)
    {
        var shape = Union(Segment(new(38, 24), new(60, C), 7.5f), Segment(new(60, C), new(38, 72), 7.5f));
        // The sample point is turned, not the shape, so the angle is negated. For 90 degrees cos
        // is 0 and sin is -1: the point (48, 60) is looked up at (60, 48), the tip of the
        // right-pointing chevron, so the tip now points down.
        float a = -degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return p =>
        {
            var d = p - new Vector2(C, C);
            return shape(new Vector2(C + d.X * cos - d.Y * sin, C + d.X * sin + d.Y * cos));
        };
    }

    static Shape Lock()
    {
        var body = RoundedRect(C, 62, 27, 21, 6);
        // The arc from 180 to 360 passes through 270, the top. Its ends lie at x 48 - 16 = 32 and
        // 48 + 16 = 64, where the straight legs take over and run down into the body, which hides
        // the joint.
        var shackle = Union(Arc(C, 40, 16, 7, 180, 360), Segment(new(32, 40), new(32, 50), 3.5f), Segment(new(64, 40), new(64, 50), 3.5f));
        var keyhole = Union(Circle(C, 58, 5.5f), RoundedRect(C, 66, 2.5f, 7, 1));
        return Union(Subtract(body, keyhole), shackle);
    }

    /// <summary>A five-pointed star, its first point up.</summary>
    static Shape Star(float cx, float cy, float outer, float inner)
    {
        var corners = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            // Even corners lie on the outer radius and odd ones on the inner, 36 degrees apart
            // from straight up. For the star icon, k = 0 gives (48, 10) and k = 1 about (58,
            // 36.2).
            float a = (-90f + k * 36f) * MathF.PI / 180f, r = k % 2 == 0 ? outer : inner;
            corners[k] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Outline(corners);
    }

    static UICanvas Trophy()
    {
        var c = new UICanvas(96, 96);
        var light = Color.FromBytes(255, 226, 120);
        var dark = Color.FromBytes(222, 160, 30);
        var rim = Color.FromBytes(150, 100, 10);
        var bowl = Union(Polygon(new(24, 14), new(72, 14), new(68, 40), new(28, 40)), Circle(C, 38, 20));
        var handles = Union(Arc(25, 30, 11, 6, 90, 270), Arc(71, 30, 11, 6, -90, 90));
        var stem = Union(Polygon(new(43, 56), new(53, 56), new(56, 72), new(40, 72)), RoundedRect(C, 78, 19, 6, 3), RoundedRect(C, 86, 23, 4, 2));
        var cup = Union(bowl, handles, stem);
        // The cup grown by 2 pixels is filled first; the gradient fill then covers all but that
        // margin, which stays as the outline. The shine and star must follow, or the gradient
        // would hide them.
        c.Fill(p => cup(p) - 2f, rim);
        c.Fill(cup, Vertical(light, dark, 14, 90));
        c.Fill(Segment(new(33, 20), new(35, 44), 2.5f), new Color(1, 1, 1, 0.7f));
        c.Fill(Star(C, 32, 10, 4.5f), Color.FromBytes(255, 246, 200));
        return c;
    }

    static UICanvas Medal(Color light, Color dark, Color rim)
    {
        var c = new UICanvas(96, 96);
        var red = Color.FromBytes(214, 69, 69);
        var blue = Color.FromBytes(59, 111, 209);
        c.Fill(Polygon(new(26, 4), new(42, 4), new(56, 44), new(40, 44)), red);
        c.Fill(Polygon(new(54, 4), new(70, 4), new(56, 44), new(40, 44)), blue);
        c.Fill(Polygon(new(41, 36), new(55, 36), new(57, 46), new(39, 46)), Color.FromBytes(40, 60, 110));
        // Painted after the ribbons because its top, at 64 - 28 = 36, has to cover their ends at y
        // 44. The disc of radius 25 that follows leaves a 3-pixel edge of this colour.
        c.Fill(Circle(C, 64, 28), rim);
        c.Fill(Circle(C, 64, 25), Vertical(light, dark, 40, 88));
        c.Fill(Ring(C, 64, 18, 2f), rim.WithAlpha(0.55f));
        c.Fill(Star(C, 65, 13, 5.5f), light);
        return c;
    }
}
