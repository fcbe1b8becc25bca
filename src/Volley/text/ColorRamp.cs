using Volley.Platform;

namespace Volley.Text;

/// <summary>
/// A picture that changes only down its height, kept as its rows in the texture. Drawn as rows of
/// vertex colours it looks as the filtered texture does, and the renderer reads no texture for it,
/// which is most of what a large picture costs a screen drawn by the processor.
/// </summary>
public sealed class ColorRamp
{
    /// <summary>How far a colour between two stops may stray from the filtered texture, per channel.</summary>
    public const float TOLERANCE = 1f / 255f;

    readonly Color[] rows;
    readonly int first, textureHeight;

    /// <param name="rows">The texture's rows from <paramref name="first"/> down, each one colour, with the row beyond either end that filtering reaches.</param>
    public ColorRamp(Color[] rows, int first, int textureHeight)
    {
        if (rows.Length == 0) throw new ArgumentException("a ramp needs at least one row", nameof(rows));
        this.rows = rows;
        this.first = first;
        this.textureHeight = textureHeight;
        plain = Array.TrueForAll(rows, r => r == rows[0]);
        opaque = Array.TrueForAll(rows, r => r.a >= 1f);
    }

    /// <summary>Every row is the same colour.</summary>
    public bool plain { get; }
    /// <summary>Nothing shows through any row.</summary>
    public bool opaque { get; }

    /// <summary>The colour the filtered texture shows at <paramref name="y"/> (a share of the texture's height, from the top).</summary>
    public Color At(float y)
    {
        float p = y * textureHeight - 0.5f - first;
        int i = (int)MathF.Floor(p);
        return Color.Lerp(Row(i), Row(i + 1), p - i);
    }

    Color Row(int i) => rows[Math.Clamp(i, 0, rows.Length - 1)];

    /// <summary>
    /// The fewest heights from <paramref name="top"/> to <paramref name="bottom"/> (shares of the
    /// texture's height, both ends included) between which the colour runs straight within
    /// <see cref="TOLERANCE"/>. Filtering runs straight between row centres, so only they can bend it.
    /// </summary>
    public void Stops(float top, float bottom, List<float> stops)
    {
        stops.Clear();
        stops.Add(top);
        if (plain || bottom <= top)
        {
            stops.Add(bottom);
            return;
        }
        // The knots: the row centres strictly inside, then the bottom.
        int lowest = 0;
        while (lowest < rows.Length && Centre(lowest) <= top) lowest++;
        int count = 0;
        while (lowest + count < rows.Length && Centre(lowest + count) < bottom) count++;
        float Knot(int k) => k < count ? Centre(lowest + k) : bottom;

        bool Straight(float from, int firstKnot, int lastKnot)
        {
            float to = Knot(lastKnot);
            Color a = At(from), b = At(to);
            for (int k = firstKnot; k < lastKnot; k++)
            {
                float y = Knot(k);
                var straight = Color.Lerp(a, b, (y - from) / (to - from));
                var filtered = At(y);
                if (MathF.Abs(straight.r - filtered.r) > TOLERANCE || MathF.Abs(straight.g - filtered.g) > TOLERANCE
                    || MathF.Abs(straight.b - filtered.b) > TOLERANCE || MathF.Abs(straight.a - filtered.a) > TOLERANCE)
                    return false;
            }
            return true;
        }

        // Each run reaches as far down as it can stay straight.
        for (int start = -1; start < count;)
        {
            float from = start < 0 ? top : Knot(start);
            int end = start + 1;
            while (end < count && Straight(from, start + 1, end + 1)) end++;
            stops.Add(Knot(end));
            start = end;
        }
    }

    float Centre(int row) => (first + row + 0.5f) / textureHeight;
}
