/*
 * Checks the geometry of a volleyball court: containment, offsets, clamping, rates, side lookup,
 * random points, and the choice of set and attack points. The constructor builds a court of two 8
 * by 8 sides, side 0 centred at world z -4 and side 1 at z 4 turned by 180 degrees, so local +z
 * points to the net on both. Tests place points in a side's local axes and compare results there
 * or in the world. Using the turned side shows up any code that mixes the two frames.
 */
using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Tests.Physics;

public class CourtTests
{
    readonly Engine engine = new(7);
    readonly Court court;

    public CourtTests()
    {
        // The court has to exist before the sides, because MakeSide parents each side to
        // court.transform.
        court = engine.CreateObject("Court").AddComponent<Court>();
        court.sides = new[] { MakeSide(0, -4f, 0f), MakeSide(1, 4f, 180f) };
    }

    Court.Side MakeSide(int id, float z, float yaw)
    {
        var t = engine.CreateObject($"Side{id}", new Vector3(0, 0, z), court.transform).transform;
        t.localEulerAngles = new Vector3(0, yaw, 0);
        return new Court.Side { transform = t, size = new Vector2(8, 8) };
    }

    Transform Point(Vector3 at) => engine.CreateObject("point", at).transform;

    /// <summary>
    /// Takes side 0's local coordinates. That side has no yaw and sits at z -4, so (0, 0, 4) lands
    /// on the net plane at world z 0.
    /// </summary>
    Vector3 Side0(float x, float y, float z) => court.sides[0].transform.TransformPoint(new Vector3(x, y, z));

    [Theory]
    [InlineData(3.99f, 0f, -3.99f, true)]
    [InlineData(4f, 0f, 0f, false)]        // on the side line
    [InlineData(-4f, 0f, 0f, false)]
    [InlineData(0f, 0f, 4f, false)]        // on the line under the net
    [InlineData(0f, 0f, -4f, false)]       // on the back line
    [InlineData(0f, 50f, 3.9f, true)]      // height does not count
    [InlineData(-4.01f, 0f, 0f, false)]
    public void ContainsIsStrict(float x, float y, float z, bool inside)
    {
        Assert.Equal(inside, court.sides[0].Contains(Side0(x, y, z)));
    }

    [Theory]
    [InlineData(5f, -6f, 1f, -2f)]
    [InlineData(-5f, 6f, -1f, 2f)]
    [InlineData(2f, 1f, 0f, 0f)]
    [InlineData(4f, -4f, 0f, 0f)]
    public void OffsetOutsideTheRectangle(float x, float z, float ox, float oz)
    {
        // The offset is the signed distance past the nearest edge on each axis and zero within it:
        // x 5 against the edge at 4 gives 1, z -6 against -4 gives -2. The input height of 3 must
        // not reach the result.
        Assert.Equal(new Vector3(ox, 0, oz), court.sides[0].GetOffset(Side0(x, 3f, z)));
    }

    [Fact]
    public void OffsetStaysInTheTurnedSidesOwnAxes()
    {
        // Side 1 faces the other way: 2 behind its back line is local z -2 whatever the world says.
        var offset = court.sides[1].GetOffset(new Vector3(1, 0, 10));
        // Compared to four decimals because the 180 degree turn leaves rounding noise, unlike side
        // 0, where exact equality holds.
        Assert.Equal(0f, offset.X, 4);
        Assert.Equal(-2f, offset.Z, 4);
    }

    /// <summary>
    /// The rate is (local z + 4) / 8 held to 0..1, so z 2 gives 6 / 8 = 0.75, and points beyond
    /// either line stay at 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(-4f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(4f, 1f)]
    [InlineData(9f, 1f)]
    [InlineData(-9f, 0f)]
    [InlineData(2f, 0.75f)]
    public void RateRunsFromBackLineToNet(float localZ, float rate)
    {
        Assert.Equal(rate, court.sides[0].GetRate(Side0(0, 0, localZ)), 4);
    }

    [Fact]
    public void RateOfTheTurnedSideCountsFromItsOwnBackLine()
    {
        Assert.Equal(0f, court.sides[1].GetRate(new Vector3(0, 0, 8)), 4);
        Assert.Equal(1f, court.sides[1].GetRate(new Vector3(0, 0, 0)), 4);
    }

    [Fact]
    public void ClampKeepsHeightAndMovesIntoTheRectangle()
    {
        // World (-7, 2, 12) is local (7, 2, -8) on the turned side. It clamps to (4, 2, -4), which
        // is world (-4, 2, 8).
        var p = court.sides[1].Clamp(new Vector3(-7, 2, 12));
        Assert.Equal(new Vector3(-4, 2, 8), p, new VectorComparer(1e-4f));
    }

    [Theory]
    [InlineData(0f, 0f, -0.01f, 0)]
    [InlineData(3f, 9f, 0.01f, 1)]
    [InlineData(-2f, 0f, 0f, -1)]        // the net plane belongs to nobody
    [InlineData(100f, 0f, -30f, 0)]
    public void SideIdFollowsTheNetPlane(float x, float y, float z, int side)
    {
        Assert.Equal(side, court.GetSideId(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0f, -2f, true, 0)]
    [InlineData(1f, 3f, true, 1)]
    [InlineData(0f, 0f, false, -7)]      // under the net: out, and the caller's value is kept
    [InlineData(0f, 9f, false, -7)]
    public void CheckContainsReportsTheFirstSideHolding(float x, float z, bool found, int side)
    {
        // -7 is no side's id, so finding it again afterwards proves that a miss leaves the ref
        // argument untouched.
        int s = -7;
        Assert.Equal(found, court.CheckContains(new Vector3(x, 0, z), ref s));
        Assert.Equal(side, s);
    }

    [Fact]
    public void OppositeSideWrapsAround()
    {
        Assert.Same(court.sides[1], court.GetOppositeSide(0));
        Assert.Same(court.sides[0], court.GetOppositeSide(1));
    }

    /// <summary>
    /// Offsets are fractions of the full side size, measured inwards from each edge. A left offset
    /// of 0.1 takes 0.8 off the 8 wide side and moves the bound from -4 to -3.2; left and right at
    /// 0.5 meet and leave the single value x 0.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> OffsetDraws => new()
    {
        // left, right, front, back, then the local x and z bounds every draw must respect
        { 0f, 0f, 0f, 0f, -4f, 4f, -4f, 4f },
        { 0.1f, 0.1f, 0.1f, 0.1f, -3.2f, 3.2f, -3.2f, 3.2f },
        { 0.5f, 0.5f, 0f, 0f, 0f, 0f, -4f, 4f },
        { 0f, 0.25f, 0.5f, 0f, -4f, 2f, -4f, 0f },
    };

    [Theory, MemberData(nameof(OffsetDraws))]
    public void RandomPointKeepsTheOffsetsClear(float left, float right, float front, float back, float xMin, float xMax, float zMin, float zMax)
    {
        var side = court.sides[1];
        var offsets = new Court.Side.Offsets(left, right, front, back);
        // Starting from the opposite extremes lets the first draw replace all four values.
        float loX = float.MaxValue, hiX = float.MinValue, loZ = float.MaxValue, hiZ = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            var local = side.transform.InverseTransformPoint(side.GetRandomPoint(offsets));
            Assert.Equal(0f, local.Y, 4);
            loX = MathF.Min(loX, local.X); hiX = MathF.Max(hiX, local.X);
            loZ = MathF.Min(loZ, local.Z); hiZ = MathF.Max(hiZ, local.Z);
        }
        // e absorbs rounding from the transforms. spread is how near the extremes of 2000 draws
        // must come to each bound, so the test fails both for points outside the area and for
        // draws that never reach its edges.
        const float e = 1e-3f, spread = 0.05f;
        Assert.InRange(loX, xMin - e, xMin + spread + e);
        Assert.InRange(hiX, xMax - spread - e, xMax + e);
        Assert.InRange(loZ, zMin - e, zMin + spread + e);
        Assert.InRange(hiZ, zMax - spread - e, zMax + e);
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 0f, 2f)]     // inside: stays
    [InlineData(-5f, 1f, 0f, -1.5f, 1f, 1f)]  // clamped on both axes, height kept
    [InlineData(4f, 0f, 5f, 1.5f, 0f, 3f)]
    public void SetPointIsTheNearestPointOfTheSetterArea(float x, float y, float z, float ex, float ey, float ez)
    {
        var side = court.sides[0];
        // The rectangle is in local x and z: x runs from -1.5 to 1.5 and z from 1 to 3.
        side.setterArea = new Rect(-1.5f, 1f, 3f, 2f);
        var p = side.transform.InverseTransformPoint(side.GetOptimalSetPoint(Side0(x, y, z)));
        Assert.Equal(new Vector3(ex, ey, ez), p, new VectorComparer(1e-4f));
    }

    [Fact]
    public void AttackPointsAheadAndFarEnoughAreDrawnAmong()
    {
        var side = court.sides[0];
        var near = Point(Side0(-0.5f, 0, 2.5f));
        var ahead1 = Point(Side0(3f, 0, 3f));
        var ahead2 = Point(Side0(3f, 0, 0f));
        var behind = Point(Side0(-3f, 0, 3f));
        // From the setter towards the attacker the direction is (3, -1) in x and z. ahead1 and
        // ahead2 lie along it (dot products 8 and 11) and over 3 away, so both qualify. behind has
        // a negative dot product, and near is only about 0.7 from the setter, under the 1.5
        // minimum.
        side.attackPoints = new[] { near, ahead1, behind, ahead2 };
        var setter = Side0(0, 0, 2);
        var attacker = Side0(3, 0, 1);
        var seen = new HashSet<Vector3>();
        // The pick among qualifying points is random, so it is repeated until both have surely
        // turned up. The set then also proves that no other point was chosen.
        for (int i = 0; i < 200; i++) seen.Add(side.GetOptimalAttackPoint(setter, attacker, 1.5f));
        Assert.Equal(new HashSet<Vector3> { ahead1.position, ahead2.position }, seen);
    }

    [Fact]
    public void AttackPointFallsBackToTheOneNearestTheAttacker()
    {
        var side = court.sides[0];
        var a = Point(Side0(1, 0, 3));
        var b = Point(Side0(-1, 0, 3));
        // In the first call both points are 1 from the setter, under the minimum of 5, and b is
        // nearer the attacker (about 3.2 against 4.2). In the second the points are equally far
        // from the attacker, so the earlier one, a, wins.
        side.attackPoints = new[] { a, b };
        // Every point is closer to the setter than the minimum range.
        Assert.Equal(b.position, side.GetOptimalAttackPoint(Side0(0, 0, 3), Side0(-2, 0, 0), 5f));
        // Setter and attacker in one place: no direction, so nothing lies ahead.
        Assert.Equal(a.position, side.GetOptimalAttackPoint(Side0(0, 0, 0), Side0(0, 0, 0), 0f));
    }

    [Fact]
    public void ClosestLookupsPreferTheEarlierOnATieAndHaveNeutralEmptyAnswers()
    {
        var side = court.sides[0];
        var attacker = Side0(0, 0, 0);
        // Before any points are assigned, the attack lookup hands back the attacker's own position
        // and the zone lookup returns index 0.
        Assert.Equal(attacker, side.GetClosestAttackPoint(attacker));
        Assert.Equal(0, side.GetClosestZone(attacker));
        var left = Point(Side0(-1, 0, 0));
        var right = Point(Side0(1, 0, 0));
        var far = Point(Side0(0, 0, -3));
        // right and left are both 1 from the attacker, and right comes first in the array, so it
        // wins at index 1. From x -1.2 the tie is gone and left wins at index 2.
        side.attackPoints = new[] { far, right, left };
        side.zones = new[] { far, right, left };
        Assert.Equal(right.position, side.GetClosestAttackPoint(attacker));
        Assert.Equal(1, side.GetClosestZone(attacker));
        Assert.Equal(2, side.GetClosestZone(Side0(-1.2f, 0, 0)));
    }

    [Fact]
    public void InitShowsExactlyOneEnvironmentAndEachGetsItsTurn()
    {
        court.environments = new[] { engine.CreateObject("Beach"), engine.CreateObject("Arena"), engine.CreateObject("Park") };
        var shown = new HashSet<string>();
        // Each Init picks again, and exactly one environment must be active every time, so the
        // previous one has to be switched off. Sixty rounds make it very unlikely that one of
        // three is never picked.
        for (int i = 0; i < 60; i++)
        {
            court.Init();
            var active = court.environments.Where(e => e.activeSelf).ToArray();
            Assert.Single(active);
            shown.Add(active[0].name);
        }
        Assert.Equal(3, shown.Count);
    }
}
