/*
 * Checks agents walking on a NavSurface made of two rectangles, one on each side of a net, with a
 * gap between them that no agent may cross. The constructor builds the engine and surface, Agent
 * places a walker, and Run advances frames, after which tests read the transform, velocity and
 * path state. Later tests put agents in each other's way to check avoidance priorities, then
 * repeatability and allocation. The test framework creates a new instance for each test case, so
 * agents from one case never meet those of another.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Platform;

public class NavigationTests
{
    const float Dt = 1f / 60f;
    /// <summary>
    /// The two areas stop at z = -0.3 and z = 0.3, so the strip of 0.6 around z = 0 belongs to
    /// neither.
    /// </summary>
    static readonly NavArea Near = new(-6f, -7f, 6f, -0.3f);
    static readonly NavArea Far = new(-6f, 0.3f, 6f, 7f);

    readonly Engine engine = new(3);
    readonly NavSurface surface;

    public NavigationTests()
    {
        surface = engine.CreateObject("Navigation").AddComponent<NavSurface>();
        surface.AddArea(Near);
        surface.AddArea(Far);
    }

    NavAgent Agent(Vector3 at, int priority = 50, float speed = 4f)
    {
        var agent = engine.CreateObject("agent", at).AddComponent<NavAgent>();
        agent.speed = speed;
        agent.acceleration = 20f;
        agent.avoidancePriority = priority;
        return agent;
    }

    void Run(float seconds, Action? eachFrame = null)
    {
        // The cast drops any fraction of a frame. The callback runs after each frame, so it sees
        // the positions that frame produced.
        for (int i = 0; i < (int)(seconds / Dt); i++) { engine.Frame(Dt); eachFrame?.Invoke(); }
    }

    /// <summary>
    /// The expected point is the goal clamped into the area where the walk starts, less the
    /// stopping distance. In the third row the agent walks from z -4 towards -1 and halts 1 short,
    /// at -2.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Walks => new()
    {
        // start, destination, stopping distance, where it must end
        { new(0, 0, -4), new(3, 0, -2), 0f, new(3, 0, -2) },
        { new(-5, 0, -6), new(5, 0, -1), 0f, new(5, 0, -1) },
        { new(0, 0, -4), new(0, 0, -1), 1f, new(0, 0, -2) },
        { new(0, 0, -4), new(0, 0, 3), 0f, new(0, 0, -0.3f) },        // across the net: stops at its own edge
        { new(0, 0, -4), new(20, 5, -20), 0f, new(6, 0, -7) },       // far outside: the nearest corner, on the ground
        { new(2, 0, 4), new(-2, 0, 0.1f), 0f, new(-2, 0, 0.3f) },     // the far side keeps to its own area too
    };

    [Theory, MemberData(nameof(Walks))]
    public void ReachesTheWalkablePointAndStops(Vector3 start, Vector3 goal, float stopping, Vector3 expected)
    {
        var agent = Agent(start);
        agent.stoppingDistance = stopping;
        // A goal outside the area is still accepted, because the agent heads for the nearest point
        // it can reach.
        Assert.True(agent.SetDestination(goal));
        Run(8f);
        Assert.True(Vector3.Distance(expected, agent.transform.position) < 0.01f, $"ended at {agent.transform.position}");
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The distance is measured to the reachable point, not the requested one: for the goal
        // (20, 5, -20) the raw distance would still be nearly 20.
        Assert.True(agent.remainingDistance <= stopping + 0.01f);
    }

    [Fact]
    public void WalksAtItsSpeedAndFacesWhereItGoes()
    {
        var agent = Agent(new Vector3(-5, 0, -4), speed: 3f);
        agent.SetDestination(new Vector3(5, 0, -4));
        // At an acceleration of 20 the agent reaches speed 3 in 0.15 s, and 10 units take over 3
        // s, so after one second it is cruising and not yet braking.
        Run(1f);
        Assert.Equal(3f, agent.velocity.Length(), 2);
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void TurnsNoFasterThanItsAngularSpeed()
    {
        var agent = Agent(new Vector3(0, 0, -4));
        agent.angularSpeed = 90f;
        agent.SetDestination(new Vector3(0, 0, -6.5f));   // straight behind it
        engine.Frame(Dt);
        engine.Frame(Dt);
        float turned = MathUtil.Angle(Vector3.UnitZ, agent.transform.forward);
        // Two frames at 90 degrees a second allow at most 3 degrees. The lower bound proves that
        // the turn has begun.
        Assert.InRange(turned, 0.5f, 90f * 2 * Dt + 0.01f);
    }

    [Fact]
    public void StoppedAgentStandsStillAndResumes()
    {
        var agent = Agent(new Vector3(0, 0, -5));
        agent.SetDestination(new Vector3(0, 0, -1));
        Run(0.3f);
        // After 0.3 s at speed 4 or less, at most 1.2 of the 4 units are done, so the stop comes
        // mid-walk. It must hold at once, without a braking glide, and keep the destination, since
        // none is set again before resuming.
        agent.isStopped = true;
        var held = agent.transform.position;
        Run(0.5f);
        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        agent.isStopped = false;
        Run(3f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), agent.transform.position) < 0.01f);
    }

    /// <summary>
    /// Each result is start plus offset, clamped to the starting area: in the third row x 5 + 3 = 8
    /// becomes 6 and z -4 - 9 = -13 becomes -7.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Moves => new()
    {
        { new(0, 0, -4), new(1, 0, 0.5f), new(1, 0, -3.5f) },
        { new(0, 0, -1), new(0, 0, 5), new(0, 0, -0.3f) },        // into the net: held at the edge
        { new(5, 0, -4), new(3, 2, -9), new(6, 0, -7) },          // the vertical part is dropped
        { new(0, 0, 1), new(-10, 0, -10), new(-6, 0, 0.3f) },
    };

    [Theory, MemberData(nameof(Moves))]
    public void DirectMovesStayOnTheArea(Vector3 start, Vector3 offset, Vector3 expected)
    {
        var agent = Agent(start);
        // No frame runs after this, so Move has to change the transform immediately.
        agent.Move(offset);
        Assert.True(Vector3.Distance(expected, agent.transform.position) < 1e-4f, $"at {agent.transform.position}");
    }

    [Fact]
    public void WarpFindsTheNearestAreaAndDropsThePath()
    {
        var agent = Agent(new Vector3(0, 0, -4));
        agent.SetDestination(new Vector3(0, 0, -1));
        // The target lies in the gap, 0.2 from the far area's edge and 0.4 from the near one's, so
        // the agent changes sides. Warp can do this where walking and Move cannot.
        Assert.True(agent.Warp(new Vector3(1, 0, 0.1f)));
        Assert.Equal(new Vector3(1, 0, 0.3f), agent.transform.position);
        Assert.False(agent.hasPath);
        agent.SetDestination(new Vector3(1, 0, -3));   // now on the far side: the net edge is the limit
        Run(2f);
        Assert.Equal(0.3f, agent.transform.position.Z, 4);
    }

    [Fact]
    public void TransformMovedByHandIsFollowed()
    {
        var agent = Agent(new Vector3(0, 0, -4));
        // One frame passes first, so the agent is already running when its transform is changed
        // from outside. Had it kept its old position, it would be held at the near edge and never
        // reach z = 1.
        engine.Frame(Dt);
        agent.transform.position = new Vector3(2, 0, 5);   // put on a point of the other side
        agent.SetDestination(new Vector3(2, 0, 1));
        Run(2f);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 1), agent.transform.position) < 0.01f);
    }

    [Fact]
    public void NeverLeavesItsSideWhatEverItIsTold()
    {
        // The order matters: the check below takes the first two agents as the near side and the
        // other two as the far side.
        var agents = new[] { Agent(new Vector3(-2, 0, -1)), Agent(new Vector3(2, 0, -1)), Agent(new Vector3(-2, 0, 1)), Agent(new Vector3(2, 0, 1)) };
        var random = new GameRandom(11);
        for (int round = 0; round < 40; round++)
        {
            foreach (var a in agents)
            {
                // Points reach 12 units out on both axes, well past both areas, so many commands
                // aim off the ground or across the net. The fixed seed repeats the same commands
                // on each run.
                var p = new Vector3(random.Range(-12f, 12f), 0, random.Range(-12f, 12f));
                if (round % 3 == 0) a.Move(p * 0.3f); else a.SetDestination(p);
            }
            // Checking after each frame also catches a crossing that is undone before the round
            // ends.
            Run(0.25f, () =>
            {
                for (int i = 0; i < agents.Length; i++)
                {
                    var z = agents[i].transform.position.Z;
                    Assert.True(i < 2 ? z <= Near.zMax : z >= Far.zMin, $"agent {i} at z {z}");
                }
            });
        }
    }

    /// <summary>Two agents meet head-on on one line; returns how far each strayed sideways.</summary>
    (float a, float b) HeadOn(int priorityA, int priorityB)
    {
        var a = Agent(new Vector3(-4, 0, -4), priorityA);
        var b = Agent(new Vector3(4, 0, -4), priorityB);
        a.SetDestination(new Vector3(4, 0, -4));
        b.SetDestination(new Vector3(-4, 0, -4));
        float strayA = 0, strayB = 0, closest = float.MaxValue;
        Run(5f, () =>
        {
            // Both agents walk the line z = -4, so adding 4 gives the sideways offset. The maximum
            // is kept because they return to the line before the end.
            strayA = MathF.Max(strayA, MathF.Abs(a.transform.position.Z + 4));
            strayB = MathF.Max(strayB, MathF.Abs(b.transform.position.Z + 4));
            closest = MathF.Min(closest, Vector3.Distance(a.transform.position, b.transform.position));
        });
        // The radii may overlap by 0.02 at the closest moment; beyond that the agents have walked
        // through each other.
        Assert.True(closest >= a.radius + b.radius - 0.02f, $"they overlapped: {closest}");
        Assert.True(Vector3.Distance(new Vector3(4, 0, -4), a.transform.position) < 0.05f);
        Assert.True(Vector3.Distance(new Vector3(-4, 0, -4), b.transform.position) < 0.05f);
        return (strayA, strayB);
    }

    /// <summary>
    /// A lower number means higher precedence, and a difference of one must be enough: that agent
    /// strays less than a quarter as far as the other. The last row swaps the roles, so the outcome
    /// cannot come from the side or the creation order.
    /// </summary>
    [Theory]
    [InlineData(49, 51)]
    [InlineData(50, 51)]
    [InlineData(51, 49)]
    public void HeadOnTheLowerNumberYieldsLess(int priorityA, int priorityB)
    {
        var (a, b) = HeadOn(priorityA, priorityB);
        if (priorityA < priorityB) Assert.True(a < b * 0.25f, $"a strayed {a}, b {b}");
        else Assert.True(b < a * 0.25f, $"a strayed {a}, b {b}");
    }

    [Fact]
    public void HeadOnEqualsShareTheWay()
    {
        var (a, b) = HeadOn(50, 50);
        // With equal priorities neither may leave all the avoiding to the other.
        Assert.True(a > 0.1f && b > 0.1f, $"a strayed {a}, b {b}");
    }

    [Theory]
    [InlineData(49, 50, true)]    // the walker takes precedence: the one standing is pushed aside
    [InlineData(51, 50, false)]   // the walker gives way: the one standing stays put
    public void StandingAgentInTheWay(int walkerPriority, int standingPriority, bool standingMoves)
    {
        var walker = Agent(new Vector3(-4, 0, -3), walkerPriority);
        var standing = Agent(new Vector3(0, 0, -3), standingPriority);
        walker.SetDestination(new Vector3(4, 0, -3));
        // The 8 units take a little over 2 s at speed 4, so there is time to get past. The walker
        // must arrive in both cases; only the standing agent's displacement differs.
        Run(5f);
        float moved = Vector3.Distance(new Vector3(0, 0, -3), standing.transform.position);
        Assert.Equal(standingMoves, moved > 0.05f);
        Assert.True(Vector3.Distance(new Vector3(4, 0, -3), walker.transform.position) < 0.05f);
    }

    [Fact]
    public void SameCommandsGiveTheSameWalk()
    {
        Vector3[] Walk()
        {
            var e = new Engine(5);
            var s = e.CreateObject("Navigation").AddComponent<NavSurface>();
            s.AddArea(Near);
            var list = new List<NavAgent>();
            for (int i = 0; i < 3; i++)
            {
                // Starts at x -1, 0, 1 lead to goals at 1, 0, -1, so the paths cross in the middle
                // and avoidance takes part in what must repeat.
                var a = e.CreateObject("a", new Vector3(i - 1, 0, -5)).AddComponent<NavAgent>();
                a.SetDestination(new Vector3(1 - i, 0, -1));
                list.Add(a);
            }
            for (int f = 0; f < 200; f++) e.Frame(Dt);
            return list.Select(a => a.transform.position).ToArray();
        }
        // Positions are compared exactly, with no tolerance, across two separate engines.
        Assert.Equal(Walk(), Walk());
    }

    [Fact]
    public void SteppingAllocatesNothing()
    {
        var agents = new List<NavAgent>();
        for (int i = 0; i < 4; i++) agents.Add(Agent(new Vector3(i * 2 - 3, 0, i < 2 ? -3 : 3)));
        engine.Frame(Dt);
        void Steps()
        {
            for (int f = 0; f < 2000; f++)
            {
                // New goals every 100 steps keep the agents moving. For f = 200 and i = 1, x is (2
                // + 1) % 5 - 2 = 1 and z is -1 - 2 = -3, which stays on that agent's own side.
                if (f % 100 == 0)
                    for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(new Vector3((f / 100 + i) % 5 - 2, 0, i < 2 ? -1 - f % 3 : 1 + f % 3));
                if (f % 7 == 0) agents[0].Move(new Vector3(0.01f, 0, 0));
                // Stepping the surface directly measures navigation alone, without the rest of the
                // engine's frame.
                surface.Step(Dt);
            }
        }
        Assert.Equal(0, Allocations.Steady(Steps, warmup: 1));
    }
}
