/*
 * Checks the distance comparisons and the Bezier curve evaluation. Distance cases sit just below,
 * on and just above the range, to pin which side the boundary belongs to. Curve cases pin the end
 * points exactly and a few inner points worked out by hand.
 */
using System.Numerics;
using Volley.Physics;

namespace Volley.Tests.Physics;

public class DistanceBezierTests
{
    [Theory]
    [InlineData(1.99f, false)]
    [InlineData(2f, false)]
    [InlineData(2.01f, true)]
    public void LowAndHighAreComplements(float range, bool low)
    {
        // The points are exactly 2 apart. At range 2 the pair is not low but high, so low is
        // strict and high takes the boundary.
        var p0 = new Vector3(1, 5, 1);
        var p1 = new Vector3(1, 5, 3);
        Assert.Equal(low, Distance.IsLow(p0, p1, range));
        Assert.Equal(!low, Distance.IsHigh(p0, p1, range));
    }

    [Fact]
    public void HorizontalTestsIgnoreHeight()
    {
        var p0 = new Vector3(0, 0, 0);
        // Flat distance is 5 from the 3-4-5 triangle, while the full distance is about 40.3. The
        // last assertion uses the full distance, so the same pair is low horizontally and high in
        // space at range 5.01.
        var p1 = new Vector3(3, 40, 4);
        Assert.Equal(5f, Distance.Horizontal(p0, p1));
        Assert.True(Distance.IsLowHorizontal(p0, p1, 5.01f));
        Assert.True(Distance.IsHighHorizontal(p0, p1, 5f));
        Assert.True(Distance.IsHigh(p0, p1, 5.01f));
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(1.3f)]
    public void CurvesEndExactlyAtTheirEnds(float t)
    {
        var a = new Vector3(0.1f, 0.7f, -3.3f);
        var b = new Vector3(1.9f, 6.1f, 0.3f);
        var c = new Vector3(7.7f, 0.2f, 4.1f);
        var d = new Vector3(-2.3f, 1.1f, 9.9f);
        // Values of t outside 0..1 are clamped to the ends. The comparison has no tolerance, so an
        // end point that comes back with rounding error fails.
        Assert.Equal(t <= 0 ? a : c, Bezier.EvaluateQuadratic(a, b, c, t));
        Assert.Equal(t <= 0 ? a : d, Bezier.EvaluateCubic(a, b, c, d, t));
    }

    [Fact]
    public void CurvesPassThroughTheirMidpoints()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(2, 4, 0);
        var c = new Vector3(4, 0, 0);
        // The weights at 0.5 are 1/4, 1/2, 1/4, giving x 1 + 1 = 2 and y 2. At 0.25 they are 9/16,
        // 6/16, 1/16, giving x 0.75 + 0.25 = 1 and y 1.5.
        Assert.Equal(new Vector3(2, 2, 0), Bezier.EvaluateQuadratic(a, b, c, 0.5f));
        Assert.Equal(new Vector3(1, 1.5f, 0), Bezier.EvaluateQuadratic(a, b, c, 0.25f));
        var d = new Vector3(6, 4, 0);
        // Cubic weights at 0.5 are 1/8, 3/8, 3/8, 1/8: x is 0.75 + 1.5 + 0.75 = 3 and y is 1.5 +
        // 0.5 = 2.
        Assert.Equal(new Vector3(3, 2, 0), Bezier.EvaluateCubic(a, b, c, d, 0.5f));
    }
}
