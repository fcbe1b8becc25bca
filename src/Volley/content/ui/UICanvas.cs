using System.Buffers;
using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// A small painter for UI art: shapes given as signed distances (pixels, negative inside) are
/// filled with smooth one-pixel edges and laid over what is there. Coordinates are pixels from
/// the top-left, y down, like the texture rows.
/// </summary>
internal sealed class UICanvas
{
    public delegate float Shape(Vector2 p);
    public delegate Color Paint(Vector2 p);

    readonly Vector4[] px;

    public UICanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        px = new Vector4[width * height];
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Fills a shape with a paint; <paramref name="soft"/> widens the edge (shadows, glows).</summary>
    public void Fill(Shape shape, Paint paint, float soft = 1f, float opacity = 1f)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape(p);
                float cover = Math.Clamp(0.5f - d / soft, 0f, 1f) * opacity;
                if (cover <= 0f) continue;
                var c = paint(p);
                float a = c.a * cover;
                ref var dst = ref px[y * width + x];
                // Premultiplied "over".
                dst = new Vector4(c.r * a, c.g * a, c.b * a, a) + dst * (1f - a);
            }
    }

    public void Fill(Shape shape, Color color, float soft = 1f, float opacity = 1f) => Fill(shape, _ => color, soft, opacity);

    /// <summary>
    /// Writes the picture into a texture at a pixel offset, repeating its edge pixels into the
    /// padding around it so filtering never reaches a neighbour. Fully clear pixels take the colour
    /// of the nearest painted one, which keeps edges free of dark fringes.
    /// </summary>
    public void CopyTo(Texture texture, int ox, int oy, int pad)
    {
        // The working copies come from a pool: a picture's pixels are large enough to land on the
        // large-object heap, and building the atlas would leave it full of dead copies.
        var rented = ArrayPool<Vector4>.Shared.Rent(px.Length);
        var straight = rented.AsSpan(0, px.Length);
        for (int i = 0; i < px.Length; i++)
        {
            var v = px[i];
            straight[i] = v.W > 1e-4f ? new Vector4(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W) : new Vector4(0, 0, 0, -1);
        }
        Bleed(straight);
        for (int y = -pad; y < height + pad; y++)
            for (int x = -pad; x < width + pad; x++)
            {
                var v = straight[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];
                texture.SetPixel(ox + x, oy + y, new Color(v.X, v.Y, v.Z, MathF.Max(0f, v.W)));
            }
        ArrayPool<Vector4>.Shared.Return(rented);
    }

    /// <summary>Spreads colour into unpainted pixels (marked with alpha -1), a few pixels deep.</summary>
    void Bleed(Span<Vector4> s)
    {
        bool any = false;
        foreach (var v in s) if (v.W >= 0f) { any = true; break; }
        if (!any)
        {
            s.Fill(new Vector4(1, 1, 1, 0));
            return;
        }
        var rented = ArrayPool<Vector4>.Shared.Rent(s.Length);
        var next = rented.AsSpan(0, s.Length);
        for (int pass = 0; pass < 4; pass++)
        {
            s.CopyTo(next);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    if (s[y * width + x].W >= 0f) continue;
                    Vector3 sum = Vector3.Zero; int n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx, yy = y + dy;
                            if ((uint)xx >= (uint)width || (uint)yy >= (uint)height) continue;
                            var v = s[yy * width + xx];
                            if (v.W < 0f) continue;
                            sum += new Vector3(v.X, v.Y, v.Z); n++;
                        }
                    if (n > 0) next[y * width + x] = new Vector4(sum / n, 0f);
                }
            next.CopyTo(s);
        }
        ArrayPool<Vector4>.Shared.Return(rented);
        for (int i = 0; i < s.Length; i++) if (s[i].W < 0f) s[i] = new Vector4(1, 1, 1, 0);
    }

    // ---------------------------------------------------------------- shapes

    public static Shape RoundedRect(float cx, float cy, float halfW, float halfH, float radius) => p =>
    {
        var q = new Vector2(MathF.Abs(p.X - cx), MathF.Abs(p.Y - cy)) - new Vector2(halfW - radius, halfH - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    public static Shape Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Shape Ring(float cx, float cy, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness / 2f;

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    /// <summary>A convex polygon, corners in either turning order.</summary>
    public static Shape Polygon(params Vector2[] corners)
    {
        float area = 0f;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i]; var b = corners[(i + 1) % corners.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float sign = area >= 0 ? 1f : -1f;
        return p =>
        {
            float d = float.MinValue;
            for (int i = 0; i < corners.Length; i++)
            {
                var a = corners[i]; var b = corners[(i + 1) % corners.Length];
                var e = b - a;
                var n = Vector2.Normalize(new Vector2(e.Y, -e.X)) * sign;
                d = MathF.Max(d, Vector2.Dot(p - a, n));
            }
            return d;
        };
    }

    /// <summary>Any simple polygon, convex or not: the distance to its nearest edge, negative inside.</summary>
    public static Shape Outline(params Vector2[] corners) => p =>
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[j]; var b = corners[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X) inside = !inside;
        }
        return inside ? -best : best;
    };

    /// <summary>The part of a ring between two angles (degrees, 0 to the right, clockwise on screen).</summary>
    public static Shape Arc(float cx, float cy, float r, float thickness, float fromDeg, float toDeg)
    {
        var ring = Ring(cx, cy, r, thickness);
        float mid = (fromDeg + toDeg) / 2f * MathF.PI / 180f, half = (toDeg - fromDeg) / 2f * MathF.PI / 180f;
        var axis = new Vector2(MathF.Cos(mid), MathF.Sin(mid));
        var a = new Vector2(MathF.Cos(mid - half), MathF.Sin(mid - half));
        var b = new Vector2(MathF.Cos(mid + half), MathF.Sin(mid + half));
        var c = new Vector2(cx, cy);
        var capA = Segment(c + a * r, c + a * r, thickness / 2f);
        var capB = Segment(c + b * r, c + b * r, thickness / 2f);
        return p =>
        {
            var d = p - c;
            float len = d.Length();
            float angle = len > 1e-4f ? MathF.Acos(Math.Clamp(Vector2.Dot(d / len, axis), -1f, 1f)) : 0f;
            float inWedge = angle <= half ? ring(p) : float.MaxValue;
            return MathF.Min(inWedge, MathF.Min(capA(p), capB(p)));
        };
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Shape Subtract(Shape from, Shape cut) => p => MathF.Max(from(p), -cut(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>A vertical blend from top to bottom between two paints' brightness.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) => p => Color.Lerp(top, bottom, (p.Y - y0) / MathF.Max(y1 - y0, 1e-3f));
}
