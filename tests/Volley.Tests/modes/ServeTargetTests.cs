using System.Numerics;
using Volley.Platform;

namespace Volley.Tests.Modes;

/// <summary>The serving drill draws the half its serves must land in; no other mode does.</summary>
public class ServeTargetTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyTheServingDrillShowsItsTargetAndTheTargetIsTheHalfThatScores(int drill, bool shown)
    {
        var w = drill < 0 ? DrillWorld.Tutorial() : DrillWorld.Practice(drill);
        w.Step(2);
        var zone = w.engine.Objects.First(o => !o.destroyed && o.name == "ServeTarget").GetComponent<MeshRenderer>()!;
        Assert.Equal(shown, zone.enabled);
        if (!shown) return;

        // Every corner of the tinted area counts as in, and a step past its edge does not reach beyond the lines much.
        var drillSide = w.Drill().side;
        var target = w.Find<Volley.Physics.Court>().GetOppositeSide(drillSide);
        var mesh = zone.GetComponent<MeshFilter>()!.mesh!;
        foreach (var v in mesh.vertices)
        {
            var world = zone.transform.TransformPoint(v);
            Assert.True(target.Contains(world), $"the corner {world} of the drawn target is not in the half that scores");
            var outward = zone.transform.TransformPoint(v * 1.05f);
            Assert.False(target.Contains(outward + Vector3.Normalize(outward - world) * 0.2f), "the drawn target falls well short of the lines");
        }
    }
}
