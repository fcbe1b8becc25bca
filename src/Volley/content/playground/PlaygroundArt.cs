using System.Numerics;
using Volley.Platform;
using static Volley.Content.UICanvas;

namespace Volley.Content;

/// <summary>
/// The pictures of the player aids and the action button, painted by code: the landing mark,
/// the ring under the user's player, the serve arrow and the ball on the action button. All are
/// white on clear, so each takes its colour from its material or vertex tint.
/// </summary>
public static class PlaygroundArt
{
    static readonly Lazy<Texture> landing = new(() => Paint(128, 128, LandingMark), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<Texture> ring = new(() => Paint(128, 128, PlayerRing), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<Texture> arrow = new(() => Paint(64, 128, AimArrow), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<Texture> ball = new(() => Paint(128, 128, BallIcon), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A ring with a dot in the middle and a soft halo: where the ball comes down.</summary>
    public static Texture landingMark => landing.Value;
    /// <summary>Four arcs that show the ring turning under the player.</summary>
    public static Texture playerRing => ring.Value;
    /// <summary>An arrow pointing up the picture: the serve's direction.</summary>
    public static Texture aimArrow => arrow.Value;
    /// <summary>A volleyball with its seams: the action button's face.</summary>
    public static Texture ballIcon => ball.Value;

    static Texture Paint(int w, int h, Action<UICanvas> draw)
    {
        var canvas = new UICanvas(w, h);
        draw(canvas);
        var t = new Texture(w, h) { name = "Playground art", filterMode = FilterMode.Bilinear };
        canvas.CopyTo(t, 0, 0, 0);
        t.Apply();
        return t;
    }

    /// <summary>A dark rim under the tinted parts keeps them readable on pale sand.</summary>
    static readonly Color rim = new(0.12f, 0.1f, 0.08f, 0.75f);

    static void LandingMark(UICanvas c)
    {
        c.Fill(Circle(64, 64, 40), new Color(1, 1, 1, 0.28f));
        c.Fill(Ring(64, 64, 48, 16), rim, soft: 2f);
        c.Fill(Ring(64, 64, 48, 10), Color.white);
        c.Fill(Circle(64, 64, 15), rim, soft: 2f);
        c.Fill(Circle(64, 64, 11), Color.white);
    }

    static void PlayerRing(UICanvas c)
    {
        for (int i = 0; i < 4; i++)
        {
            float from = i * 90f + 12f;
            c.Fill(Arc(64, 64, 54, 13, from, from + 66f), rim, soft: 2f);
            c.Fill(Arc(64, 64, 54, 8, from, from + 66f), Color.white);
        }
        c.Fill(Ring(64, 64, 42, 2.5f), new Color(1, 1, 1, 0.55f));
    }

    static void AimArrow(UICanvas c)
    {
        // Pictures run y down: the tip is at the top.
        var head = Polygon(new Vector2(32, 4), new Vector2(60, 48), new Vector2(4, 48));
        var shaft = RoundedRect(32, 84, 11, 40, 6);
        c.Fill(Union(head, shaft), Color.white);
    }

    static void BallIcon(UICanvas c)
    {
        var seam = UIPalette.ink;
        c.Fill(Circle(64, 64, 58), Color.white);
        var inside = Circle(64, 64, 55);
        c.Fill(Intersect(Ring(20, 30, 62, 6), inside), seam);
        c.Fill(Intersect(Ring(120, 50, 58, 6), inside), seam);
        c.Fill(Intersect(Ring(64, 150, 62, 6), inside), seam);
        c.Fill(Ring(64, 64, 57, 5), seam);
    }
}
