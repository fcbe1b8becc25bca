using System.Numerics;
using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Tests.Bots;

public class BotMathTests
{
    static readonly Vector3 Landing = new(0f, 0.15f, 0f);

    [Theory]
    [InlineData(0f, -1f, 0f, 0f)]       // straight down
    [InlineData(1f, -1f, 0f, 1f)]       // 45 degrees
    [InlineData(3f, -1f, 0f, 3f)]
    [InlineData(1f, 0f, 0f, BotMath.MAX_FALL_TANGENT)]   // flat: capped
    [InlineData(1f, 1f, 0f, BotMath.MAX_FALL_TANGENT)]   // still rising: capped
    [InlineData(0f, 0f, 0f, 0f)]        // no flight yet
    public void FallTangentIsSidewaysDriftPerUnitOfDrop(float x, float y, float z, float expected)
    {
        var dir = new Vector3(x, y, z);
        if (dir != Vector3.Zero) dir = Vector3.Normalize(dir);
        Assert.Equal(expected, BotMath.FallTangent(dir), 4);
    }

    [Fact]
    public void TheApproachSpotIsWhereTheFallingBallPassesTheMeetingHeight()
    {
        var falling = Vector3.Normalize(new Vector3(-1f, -1f, 0f));
        // High ball: the spot stays where it will pass 0.5 m (0.35 above the landing height).
        var high = BotMath.ApproachSpot(Landing, new Vector3(4f, 3f, 0f), falling, 0.5f);
        Assert.Equal(0.35f, high.X, 4);
        Assert.Equal(0f, high.Z, 4);
        // Lower than the meeting height: the spot slides with the ball towards the landing point.
        var low = BotMath.ApproachSpot(Landing, new Vector3(0.3f, 0.35f, 0f), falling, 0.5f);
        Assert.Equal(0.2f, low.X, 4);
        // Taken towards the landing point, and past it when the offset is larger than the drift.
        var nearer = BotMath.ApproachSpot(Landing, new Vector3(4f, 3f, 0f), falling, 0.5f, 0.25f);
        Assert.Equal(0.1f, nearer.X, 4);
        var beyond = BotMath.ApproachSpot(Landing, new Vector3(0.3f, 0.2f, 0f), falling, 0.5f, 0.25f);
        Assert.True(beyond.X < 0f);
        // A ball straight above its landing point gives the landing point itself.
        var above = BotMath.ApproachSpot(Landing, new Vector3(0f, 3f, 0f), Vector3.Normalize(new Vector3(0f, -1f, 0f)), 2f);
        Assert.Equal(Landing, above);
    }

    [Theory]
    [InlineData(0f, 0f, 0.05f, true)]      // inside the side: always in when the threshold is above zero
    [InlineData(0f, 0f, 0f, false)]        // a zero threshold lets nothing count
    [InlineData(0.3f, 0f, 0.5f, true)]     // a little out still judged in
    [InlineData(0.3f, 0.4f, 0.5f, false)]  // 0.5 out is not below 0.5
    [InlineData(2f, 0f, 0.6f, false)]      // far out
    public void LandingJudgementComparesTheOutOffsetWithTheThreshold(float x, float z, float threshold, bool inside)
    {
        Assert.Equal(inside, BotMath.JudgeIn(new Vector3(x, 0f, z), threshold));
    }

    [Theory]
    [InlineData(0.2f, 1.49f, true)]   // close: the curve's start applies
    [InlineData(0.2f, 1.5f, false)]
    [InlineData(1.0f, 1.0f, true)]    // halfway: 1.05
    [InlineData(1.0f, 1.1f, false)]
    [InlineData(3.0f, 0.55f, true)]   // far: the curve's end applies
    [InlineData(3.0f, 0.65f, false)]
    public void TheReceiveHeightDependsOnTheBallsDistance(float distance, float height, bool play)
    {
        var curve = Curve.Linear(0f, 1.5f, 1f, 0.6f);
        Assert.Equal(play, BotMath.LowEnoughToReceive(curve, new Range.Float(0.4f, 1.6f), height, distance));
    }

    [Theory]
    [InlineData(false, 5f, 0f, false)]  // no assistance at all
    [InlineData(true, 2.5f, 3f, true)]  // teammate heads far from the ball (at the max)
    [InlineData(true, 2.4f, 3f, false)]
    [InlineData(true, 2f, 0.4f, true)]  // ball comes down right by this bot
    [InlineData(true, 2f, 0.5f, false)] // not nearer than the min
    public void AssistRule(bool on, float teammateDistance, float playerDistance, bool assist)
    {
        var landing = new Vector3(0f, 0f, 0f);
        Assert.Equal(assist, BotMath.IsAssist(on, new Range.Float(0.5f, 2.5f), landing,
            new Vector3(teammateDistance, 0f, 0f), new Vector3(0f, 0f, playerDistance)));
    }

    [Theory]
    [InlineData(0f, 0f, false)]     // back line: never a pass, whatever the draw
    [InlineData(0f, 1f, true)]
    [InlineData(0.74f, 1f, true)]
    [InlineData(0.75f, 1f, false)]
    [InlineData(0.3f, 0.5f, true)]
    [InlineData(0.4f, 0.5f, false)]
    public void PassChanceGrowsWithDepth(float draw, float rate, bool pass)
    {
        Assert.Equal(pass, BotMath.ChoosesPass(draw, rate, 0.75f));
    }

    [Fact]
    public void ASetErrorNeverDriftsTowardsTheNet()
    {
        var aim = new Vector3(1f, 0f, 3f);
        var forward = new Vector3(0f, 0f, 1f);
        Assert.Equal(aim, BotMath.SetWithError(aim, forward, 37f, 0f));
        var straight = BotMath.SetWithError(aim, forward, 0f, 1f);
        Assert.Equal(2f, straight.Z, 4);
        var side = BotMath.SetWithError(aim, forward, 90f, 1f);
        Assert.Equal(3f, side.Z, 4);
        Assert.Equal(1f, Vector3.Distance(aim, side), 4);
        for (float yaw = -180f; yaw <= 180f; yaw += 15f)
        {
            var p = BotMath.SetWithError(aim, forward, yaw, 1.5f);
            Assert.True(Vector3.Dot(p - aim, forward) <= 1e-5f, $"yaw {yaw}");
            Assert.Equal(1.5f, Vector3.Distance(aim, p), 4);
        }
    }

    [Fact]
    public void SpotsAwayFromBallsAndTeammates()
    {
        var player = new Vector3(1f, 0f, 1f);
        var clear = BotMath.KeepClearSpot(new Vector3(1f, 0.15f, 4f), player, 1f);
        Assert.Equal(new Vector3(1f, 0.15f, 3f), clear);
        var step = BotMath.StepAway(player, new Vector3(0f, 0f, 1f), 2f);
        Assert.Equal(new Vector3(3f, 0f, 1f), step);
        Assert.Equal(player, BotMath.StepAway(player, player, 2f));
        var wait = BotMath.SpikeWaitSpot(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -1f), 0.3f);
        Assert.Equal(1.7f, wait.Z, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.2f, 0f, false)]   // nothing before half the flight, however low
    [InlineData(0.51f, 0.9f, 5f, true)]   // below the min height: at once, from far away
    [InlineData(0.51f, 2.0f, 0.79f, true)] // window bounds included
    [InlineData(0.51f, 3.0f, 0.5f, true)]
    [InlineData(0.51f, 3.01f, 0.5f, false)]
    [InlineData(0.51f, 2.5f, 0.8f, false)] // not near enough
    public void StrikeWindow(float progress, float height, float distance, bool strike)
    {
        Assert.Equal(strike, BotMath.InStrikeWindow(progress, height, distance, 1f, new Range.Float(2f, 3f), 0.8f));
    }

    [Theory]
    [InlineData(0.4f, 0.1f, 9f, false)]
    [InlineData(0.6f, 0.5f, 9f, true)]    // below the lower height: at once
    [InlineData(0.6f, 1.2f, 0.5f, true)]
    [InlineData(0.6f, 1.2f, 0.95f, false)]
    [InlineData(0.6f, 1.6f, 0.1f, false)] // the upper height is excluded
    public void TrickWindow(float progress, float height, float distance, bool play)
    {
        Assert.Equal(play, BotMath.InTrickWindow(progress, height, distance, new Range.Float(0.6f, 1.6f), 0.9f));
    }
}
