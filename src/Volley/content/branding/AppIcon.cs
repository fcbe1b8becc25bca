using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The game's application icon, painted by code: a ball over the net and the sand, on a rounded
/// evening-blue tile. Every pixel averages a 4 × 4 grid of samples so the edges stay smooth at
/// the small sizes a window bar uses.
/// </summary>
public static class AppIcon
{
    public const int SIZE = 256;
    const int SAMPLES = 4;

    static readonly Color SkyTop = Color.FromBytes(44, 78, 150), SkyLow = Color.FromBytes(20, 34, 84);
    static readonly Color Sand = Color.FromBytes(236, 204, 140), SandShade = Color.FromBytes(200, 164, 104);
    static readonly Color NetWhite = Color.FromBytes(246, 246, 240), NetCord = Color.FromBytes(226, 230, 236, 200);
    static readonly Color Post = Color.FromBytes(214, 218, 226);
    static readonly Color BallYellow = Color.FromBytes(255, 204, 48), BallBlue = Color.FromBytes(40, 98, 206);
    static readonly Color BallWhite = Color.FromBytes(250, 250, 246), Seam = Color.FromBytes(28, 36, 64);

    static readonly Vector2 BallCentre = new(0.5f, 0.3f);
    const float BALL_RADIUS = 0.2f;

    /// <summary>The icon as a square RGBA texture, transparent outside its tile.</summary>
    public static Texture Draw(int size = SIZE)
    {
        var t = new Texture(size, size) { name = "AppIcon" };
        float step = 1f / (size * SAMPLES);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = default;
                for (int sy = 0; sy < SAMPLES; sy++)
                    for (int sx = 0; sx < SAMPLES; sx++)
                    {
                        var c = Sample(new Vector2((x * SAMPLES + sx + 0.5f) * step, (y * SAMPLES + sy + 0.5f) * step));
                        // Premultiplied, so transparent samples do not darken the edge.
                        sum += new Vector4(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
                    }
                sum /= SAMPLES * SAMPLES;
                t.SetPixel(x, y, sum.W > 0 ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Color.clear);
            }
        t.Apply();
        return t;
    }

    /// <summary>The colour at a point of the unit square, y down.</summary>
    static Color Sample(Vector2 p)
    {
        if (RoundedSquare(p, 0.03f, 0.19f) > 0) return Color.clear;
        var c = Color.Lerp(SkyTop, SkyLow, p.Y);
        // Sand with a gentle rise in the middle.
        float shore = 0.8f - 0.03f * MathF.Cos((p.X - 0.5f) * MathF.PI);
        if (p.Y > shore) c = Color.Lerp(Sand, SandShade, Math.Clamp((p.Y - shore) * 5f, 0, 1));
        // The ball's shadow on the sand, under the ball.
        var shadow = new Vector2((p.X - BallCentre.X) / 0.16f, (p.Y - 0.875f) / 0.03f);
        if (p.Y > shore && shadow.LengthSquared() < 1) c = Color.Lerp(c, SandShade * 0.8f, 0.5f * (1 - shadow.LengthSquared()));
        c = Net(p, c);
        return Ball(p, c);
    }

    static Color Net(Vector2 p, Color under)
    {
        const float top = 0.5f, bottom = 0.68f, left = 0.13f, right = 0.87f;
        // Posts from the sand up past the band.
        if ((MathF.Abs(p.X - left) < 0.022f || MathF.Abs(p.X - right) < 0.022f) && p.Y > top - 0.03f && p.Y < 0.84f) return Post;
        if (p.X < left || p.X > right || p.Y < top || p.Y > bottom) return under;
        if (p.Y < top + 0.04f || p.Y > bottom - 0.012f) return NetWhite;
        const float mesh = 0.052f, cord = 0.007f;
        float mx = (p.X - left) % mesh, my = (p.Y - top) % mesh;
        bool onCord = mx < cord || mx > mesh - cord || my < cord || my > mesh - cord;
        return onCord ? Color.Lerp(under, NetCord, NetCord.a) : Color.Lerp(under, SkyLow, 0.25f);
    }

    static Color Ball(Vector2 p, Color under)
    {
        var d = p - BallCentre;
        float r = d.Length();
        if (r > BALL_RADIUS) return under;
        if (r > BALL_RADIUS - 0.014f) return Seam;
        // Three panels swept around the centre, as the seams of a volleyball curve.
        float angle = MathF.Atan2(d.Y, d.X) + 2.2f * r;
        float sector = (angle / (MathF.Tau / 3f) % 3f + 3f) % 3f;
        float within = sector % 1f;
        if (within < 0.035f || within > 0.965f) return Seam;
        var panel = (int)sector switch { 0 => BallYellow, 1 => BallBlue, _ => BallWhite };
        // Light from the top left: brighter there, darker towards the lower right rim.
        float light = Vector2.Dot(d / BALL_RADIUS, Vector2.Normalize(new Vector2(-1, -1.2f)));
        float shade = 0.96f + 0.14f * light - 0.12f * MathF.Pow(r / BALL_RADIUS, 4);
        var lit = panel * Math.Clamp(shade, 0.55f, 1.1f);
        return new Color(MathF.Min(lit.r, 1), MathF.Min(lit.g, 1), MathF.Min(lit.b, 1));
    }

    /// <summary>Signed distance to a square inset by <paramref name="inset"/> with rounded corners.</summary>
    static float RoundedSquare(Vector2 p, float inset, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - inset - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }
}
