/*
 * Checks the float and integer ranges: rate, interpolation, clamping, containment and random
 * draws. Both kinds include their two ends, and the cases concentrate on those ends, on empty and
 * reversed ranges, and on rounding. Draw tests run many times and look at the spread of the
 * results rather than at single values.
 */
using Volley.Platform;

namespace Volley.Tests.Physics;

public class RangeTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0.5f)]
    [InlineData(3.5f, 0.75f)]
    [InlineData(4f, 1f)]
    [InlineData(5f, 1f)]
    public void FloatRate(float value, float rate) => Assert.Equal(rate, new Range.Float(2, 4).Rate(value));

    [Fact]
    public void FloatRateOfAnEmptyRangeDoesNotDivideByZero()
    {
        // With no width the rate becomes a step: 0 up to the value itself and 1 above it, where a
        // plain division would give NaN or infinity.
        var r = new Range.Float(3, 3);
        Assert.Equal(0f, r.Rate(3));
        Assert.Equal(1f, r.Rate(3.1f));
        Assert.Equal(0f, r.length);
    }

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 4f)]
    public void FloatLerpClampsT(float t, float expected) => Assert.Equal(expected, new Range.Float(2, 4).Lerp(t));

    [Theory]
    [InlineData(1f, 2f, false)]
    [InlineData(2f, 2f, true)]
    [InlineData(3f, 3f, true)]
    [InlineData(4f, 4f, true)]
    [InlineData(4.01f, 4f, false)]
    public void FloatClampAndContains(float value, float clamped, bool inside)
    {
        var r = new Range.Float(2, 4);
        Assert.Equal(clamped, r.Clamp(value));
        Assert.Equal(inside, r.Contains(value));
    }

    [Fact]
    public void FloatDrawsStayInsideAndReachBothEnds()
    {
        var random = new GameRandom(5);
        var r = new Range.Float(-1.5f, 2.5f);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = r.Draw(random);
            Assert.InRange(v, -1.5f, 2.5f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
            // The second argument caps how far into the range a draw may go: a quarter of the
            // width 4 is 1, so the upper limit is -1.5 + 1 = -0.5.
            Assert.InRange(r.Draw(random, 0.25f), -1.5f, -0.5f);
        }
        Assert.True(lo < -1.49f && hi > 2.49f);
    }

    /// <summary>
    /// t is clamped before use, so 2 gives the max and -1 the min. A reversed range still
    /// interpolates from its first value: 6 to 2 at 0.25 is 5.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0.5f, 2)]   // 1.5 rounds to even 2
    [InlineData(0, 5, 0.5f, 2)]   // 2.5 rounds to even 2
    [InlineData(0, 7, 0.5f, 4)]   // 3.5 rounds to even 4
    [InlineData(0, 10, 0.26f, 3)]
    [InlineData(2, 6, 2f, 6)]
    [InlineData(2, 6, -1f, 2)]
    [InlineData(6, 2, 0.25f, 5)]
    public void IntLerpRoundsHalfToEven(int min, int max, float t, int expected) =>
        Assert.Equal(expected, new Range.Int(min, max).Lerp(t));

    [Fact]
    public void IntDrawIncludesBothEnds()
    {
        var random = new GameRandom(11);
        var counts = new int[4];
        // A draw outside 0..3 would throw here as a bad index, so the bounds are checked along
        // with the counts.
        for (int i = 0; i < 4000; i++) counts[new Range.Int(0, 3).Draw(random)]++;
        // About 1000 draws per value are expected. The margin of 150 is over five standard
        // deviations, yet a missing or half-weighted end value falls well outside it.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
        Assert.Equal(7, new Range.Int(7, 7).Draw(random));
        // A reversed range draws its first value.
        Assert.Equal(9, new Range.Int(9, 4).Draw(random));
        for (int i = 0; i < 200; i++)
        {
            // Every int passes this assertion, so the point is that Draw copes with a span of 2^32
            // values, which does not fit an int. The next line covers an inclusive max that cannot
            // be incremented without overflow.
            Assert.InRange(new Range.Int(int.MinValue, int.MaxValue).Draw(random), int.MinValue, int.MaxValue);
            Assert.InRange(new Range.Int(int.MaxValue - 1, int.MaxValue).Draw(random), int.MaxValue - 1, int.MaxValue);
        }
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 5)]
    public void IntClamp(int value, int expected)
    {
        var r = new Range.Int(0, 5);
        Assert.Equal(expected, r.Clamp(value));
        // Length is max minus min, 5 here, not the six values the range holds.
        Assert.Equal(5, r.length);
    }
}
