/*
 * Drives PlayerMovement on a real engine at 60 frames per second and checks walking, turning,
 * diving, path-finding and release. Make builds a walkable ground and a player on it; a test then
 * gives orders, lets time pass with Run and reads back position, direction and velocity. Steering,
 * path-finding and diving all move the same object, so several tests check that one does not leak
 * into another.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Tests.Players;

public class PlayerMovementTests
{
    const float FRAME = 1f / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no objects or elapsed time
    /// carry over.
    /// </summary>
    readonly Engine engine = new();

    /// <summary>
    /// The agent and the turn rate are assigned before Init, the speed after it, and one frame has
    /// already run when the caller gets the player.
    /// </summary>
    PlayerMovement Make(float speed = 4f)
    {
        var ground = engine.CreateObject("Ground").AddComponent<NavSurface>();
        ground.AddArea(new NavArea(-20, -20, 20, 20));
        var go = engine.CreateObject("Player");
        var agent = go.AddComponent<NavAgent>();
        var m = go.AddComponent<PlayerMovement>();
        m.agent = agent;
        m.angularSpeed = 180f;
        m.Init();
        m.speed = speed;
        engine.Frame(FRAME);
        return m;
    }

    void Run(float seconds)
    {
        // The small slack absorbs rounding in the summed frame times. 0.25 s must be 15 frames; a
        // sum landing just under 0.25 would otherwise run a sixteenth.
        for (float t = 0; t < seconds - 1e-4f; t += FRAME) engine.Frame(FRAME);
    }

    [Fact]
    public void AZeroSteeringVectorStopsButKeepsTheFacing()
    {
        var m = Make();
        m.Move(new Vector3(1, 0, 0));
        Run(0.3f);
        // Full speed would cover 4 * 0.3 = 1.2 units, so 0.5 leaves room for a slower start.
        Assert.True(m.position.X > 0.5f);
        m.Move(Vector3.Zero);
        float x = m.position.X;
        Run(1f);
        Assert.Equal(x, m.position.X, 4);
        Assert.Equal(Vector3.UnitX, m.direction);
        Assert.Equal(Vector3.Zero, m.velocity);
        // A quarter turn at 180 degrees per second needs 0.5 s but the walk lasted 0.3 s, about 54
        // degrees, so the rest of the turn must happen after the stop.
        Assert.True(Vector3.Dot(m.forward, Vector3.UnitX) > 0.999f, "keeps turning to where it last walked");
    }

    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(0f, -3f, 0f)]
    public void LookingStraightUpOrDownChangesNothing(float x, float y, float z)
    {
        var m = Make();
        var before = m.direction;
        // With x and z both zero there is no horizontal direction to face, so the old one must
        // stay. The later look at (0, 2, -1) shows that height is dropped: the result is exactly
        // -Z.
        m.Look(m.position + new Vector3(x, y, z));
        Assert.Equal(before, m.direction);
        m.Look(m.position + new Vector3(0, 2, -1));
        Assert.Equal(-Vector3.UnitZ, m.direction);
    }

    [Fact]
    public void TurningKeepsItsRateAndNeverOvershoots()
    {
        var m = Make();
        m.Look(m.position + Vector3.UnitX);
        Run(0.25f);
        // 180 degrees per second for 0.25 s gives 45. The other 45 take another 0.25 s, so the
        // one-second run below leaves 0.75 s in which an overshoot would show.
        Assert.Equal(45f, MathUtil.Angle(m.forward, Vector3.UnitZ), 0);
        Run(1f);
        Assert.Equal(90f, MathUtil.Angle(m.forward, Vector3.UnitZ), 1);
        Assert.True(MathUtil.Angle(m.forward, Vector3.UnitX) < 0.01f);
    }

    [Fact]
    public void ADiveFollowsItsCurveAndIsNotSteering()
    {
        var m = Make(speed: 4f);
        // The vector is an offset from where the player stands. Half of it is covered after 0.25 s
        // and all of it after 0.5 s, while velocity stays zero because it reports steering only.
        m.Dive(new Vector3(2, 0, 0));
        Assert.True(m.isDiving);
        Assert.Equal(Vector3.Zero, m.velocity);
        Run(0.25f);
        Assert.Equal(1f, m.position.X, 1);
        Assert.Equal(Vector3.Zero, m.velocity);
        // The extra frame lets the dive finish and clear isDiving.
        Run(0.25f + FRAME);
        Assert.False(m.isDiving);
        Assert.Equal(2f, m.position.X, 3);
        Run(0.5f);
        Assert.Equal(2f, m.position.X, 3);
    }

    [Fact]
    public void PathFindingAndSteeringTakeTurns()
    {
        var m = Make();
        m.Move(new Vector3(0, 0, 1));
        m.MoveTo(new Vector3(-3, 0, 0));
        Assert.Equal(new Vector3(-3, 0, 0), m.destination);
        m.Move(new Vector3(1, 0, 0));          // ignored while path-finding
        Run(2f);
        Assert.Equal(-3f, m.position.X, 1);
        // Z at zero shows that the earlier steering towards +Z was dropped when MoveTo took over.
        Assert.Equal(0f, m.position.Z, 1);
        m.Stop();
        // Stopping moves the destination to the player's own position and lets steering work
        // again, as the next Move shows.
        Assert.Equal(m.position, m.destination);
        m.Move(new Vector3(1, 0, 0));
        Run(0.5f);
        Assert.True(m.position.X > -2.5f);
    }

    [Fact]
    public void AfterReleaseOnlyPlacingWorks()
    {
        var m = Make();
        m.Release();
        m.MoveTo(new Vector3(5, 0, 5));
        m.Move(Vector3.UnitX);
        m.Look(new Vector3(-5, 0, 0));
        m.Dive(new Vector3(2, 0, 0));
        Run(1f);
        Assert.Equal(Vector3.Zero, m.position);
        m.SetLocation(new Vector3(1, 0, 2), MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Assert.Equal(new Vector3(1, 0, 2), m.position);
        Assert.True(Vector3.Distance(Vector3.UnitX, m.direction) < 1e-4f);
        // GetAngle takes a direction, not a point: (0, 3, 1) has no X part, so it is 90 degrees
        // from the +X facing.
        Assert.Equal(90f, m.GetAngle(new Vector3(0, 3, 1)), 2);
    }

    [Theory]
    [InlineData(PlayerMovement.Priority.High, 49)]
    [InlineData(PlayerMovement.Priority.Normal, 50)]
    [InlineData(PlayerMovement.Priority.Low, 51)]
    public void PrioritiesAreTheAgentsNumbers(PlayerMovement.Priority priority, int number)
    {
        var m = Make();
        m.SetPriority(priority);
        Assert.Equal(number, m.agent!.avoidancePriority);
    }
}
