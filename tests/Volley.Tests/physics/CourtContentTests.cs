/*
 * Checks the court that CourtBuilder really builds: where its points lie, what its meshes contain,
 * what two courts share, and how a ball behaves on it. The constructor registers the ball
 * template, builds the court and runs one frame, so each test starts from a fresh, running court.
 * Layout tests compare the court's sides with the walkable areas and the net. Play tests
 * instantiate a ball from the template, give it the court's ground height through Init, and run
 * frames until it lands.
 */
using System.Numerics;
using Volley.Content;
using Volley.Physics;
using Volley.Platform;
using PlayingCourt = Volley.Physics.Court;
using Volley.Tests.Support;

namespace Volley.Tests.Physics;

public class CourtContentTests
{
    readonly Engine engine = new(12);
    readonly PlayingCourt court;

    public CourtContentTests()
    {
        BallTemplate.Register(engine);
        court = CourtBuilder.Build(engine);
        engine.Frame(0.02f);
    }

    [Fact]
    public void SecondCourtSharesTheStillSceneryButKeepsItsOwnNet()
    {
        var other = new Engine(13);
        CourtBuilder.Build(other);
        // Only one surrounding is active at a time, so some of these names belong to hidden
        // objects. When Find returns nothing, the fallback searches the engine's whole object
        // list.
        Mesh MeshOf(Engine e, string name) => e.Find(name) is { } go ? go.GetComponent<MeshFilter>()!.mesh! : FindInactive(e, name);
        foreach (var name in new[] { "Fixtures", "BeachScenery", "ArenaHall", "ArenaCrowd0" })
            Assert.Same(MeshOf(engine, name), MeshOf(other, name));
        // The net bends when the ball meets it: each court has its own.
        Assert.NotSame(MeshOf(engine, "NetMesh"), MeshOf(other, "NetMesh"));
    }

    [Fact]
    public void BallsOfTwoCourtsShareTheirPaintedPanels()
    {
        var other = new Engine(13);
        BallTemplate.Register(other);
        static Material BallMaterial(Engine e)
        {
            return e.Instantiate(Ball.TEMPLATE, null).GetComponentInChildren<MeshRenderer>()!.material!;
        }
        var mine = BallMaterial(engine);
        var theirs = BallMaterial(other);
        Assert.NotSame(mine, theirs);
        Assert.Same(mine.mainTexture, theirs.mainTexture);
        // The arrays are compared by content, so this holds even if the model hands out a separate
        // texture; the line above is the one that requires a shared instance.
        Assert.Equal(BallModel.Texture().pixels, mine.mainTexture!.pixels);
    }

    /// <summary>
    /// Ignores whether the object is active but skips destroyed ones, and throws when no object has
    /// the name.
    /// </summary>
    static Mesh FindInactive(Engine e, string name) =>
        e.Objects.First(go => go.name == name && !go.destroyed).GetComponent<MeshFilter>()!.mesh!;

    [Fact]
    public void EveryAuthoredPointLiesWhereItsRoleNeedsIt()
    {
        var nav = engine.FindObjectOfType<NavSurface>()!;
        for (int s = 0; s < 2; s++)
        {
            var side = court.GetSide(s);
            Assert.Equal(s, court.GetSideId(side.transform.position));
            foreach (var zone in side.zones) Assert.True(side.Contains(zone.position), $"zone of side {s}");
            foreach (var attack in side.attackPoints)
            {
                Assert.True(side.Contains(attack.position));
                Assert.True(side.GetRate(attack.position) > 0.75f, "attack points are near the net");
            }
            var serve = side.servePoint.position;
            // The serve point is outside the half, yet GetSideId below must still return s for it.
            // The two calls therefore answer different questions, and neither can replace the
            // other.
            Assert.False(side.Contains(serve));
            Assert.True(side.GetOffset(serve).Z < 0f, "the server stands behind the back line");
            Assert.Equal(s, court.GetSideId(serve));
            // Sampling must change only the height: a shifted X or Z would mean that the server
            // cannot stand at the serve point.
            Assert.Equal(serve with { Y = 0 }, nav.SamplePosition(serve), new VectorComparer(1e-4f));
            // The setter area is inside the half and in front of the zones.
            var a = side.setterArea;
            // X is measured from the middle of the side, so its limits are plus and minus half the
            // width.
            Assert.True(a.x > -side.size.X / 2 && a.xMax < side.size.X / 2 && a.y > 0 && a.yMax < side.size.Y / 2);
            Assert.True(side.GetRate(side.GetOptimalSetPoint(side.zones[0].position)) > side.GetRate(side.zones[0].position));
        }
        Assert.Equal(CourtLayout.GROUND_HEIGHT, court.groundHeight);
        Assert.Equal(-1, court.GetSideId(court.refereePoint.position));
        // The negated position points from the referee to the world origin, in the middle of the
        // court, so a positive product means facing that way.
        Assert.True(Vector3.Dot(court.refereePoint.forward, -court.refereePoint.position) > 0f, "the referee faces the court");
    }

    [Fact]
    public void WalkableHalvesMeetNeitherEachOtherNorTheNet()
    {
        var nav = engine.FindObjectOfType<NavSurface>()!;
        Assert.Equal(2, nav.areas.Count);
        // The net stands at z = 0. Strict signs leave a gap there, and they fix the order: area 0
        // on the negative side, area 1 on the positive, matching the side ids used below.
        Assert.True(nav.areas[0].zMax < 0f && nav.areas[1].zMin > 0f);
        for (int s = 0; s < 2; s++)
            foreach (var zone in court.GetSide(s).zones) Assert.Equal(s, nav.FindArea(zone.position));
    }

    [Fact]
    public void ExactlyOneSurroundingIsShown()
    {
        Assert.True(court.environments.Length >= 2);
        for (int i = 0; i < 20; i++)
        {
            // Init runs again on the same court, so it has to hide the surrounding shown before as
            // well as show the one it picks.
            court.Init();
            Assert.Single(court.environments, e => e.activeSelf);
        }
    }

    [Fact]
    public void SceneryMeshesFitOneDrawEach()
    {
        foreach (var filter in engine.FindObjectsOfType<MeshFilter>(includeInactive: true))
        {
            if (filter.mesh is not { } mesh) continue;
            // Keeps each mesh within the range of 16-bit indices, with the value 65535 itself left
            // unused.
            Assert.True(mesh.vertexCount < 65535, $"{mesh.name} has {mesh.vertexCount} vertices");
            Assert.Equal(0, mesh.triangles.Length % 3);
            Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertexCount - 1));
            if (mesh.colors.Length > 0) Assert.Equal(mesh.vertexCount, mesh.colors.Length);
        }
    }

    /// <summary>
    /// The arena draws what hides before what it hides: the crowd before the hall's tiers and walls,
    /// and the hall's floor last, so the depth test turns the hidden pixels away.
    /// </summary>
    [Fact]
    public void ArenaDrawsTheCrowdBeforeTheHallAndTheFloorLast()
    {
        var arena = court.environments.Single(e => e.name == "Arena").transform;
        var names = Enumerable.Range(0, arena.childCount).Select(i => arena.GetChild(i).gameObject.name).ToList();
        Assert.True(names.Count > 2, string.Join(", ", names));
        Assert.Equal("ArenaHall", names[^1]);
        Assert.All(names.SkipLast(1), n => Assert.StartsWith("ArenaCrowd", n));

        var hall = FindInactive(engine, "ArenaHall");
        // The highest corner decides, so a wall triangle that only touches the floor with its
        // lower edge does not count as floor.
        float Top(int triangle) => Enumerable.Range(0, 3).Max(k => hall.vertices[hall.triangles[triangle * 3 + k]].Y);
        int count = hall.triangles.Length / 3;
        // The hall's floor, its lines and the kerb of the pit are the last triangles; the stands and walls come before.
        int floor = Enumerable.Range(0, count).Reverse().TakeWhile(t => Top(t) <= 0.16f + 1e-4f).Count();
        // Counting back from the end stops at the first higher triangle. The run must hold at
        // least 128 triangles and leave at least one before it; an empty run would mean the floor
        // is not drawn last.
        Assert.InRange(floor, 64 * 2, count - 1);
        // If 200 of 1000 triangles form the closing run, triangles 0 to 799 must all rise above
        // 0.16, so no piece of floor is drawn early.
        Assert.All(Enumerable.Range(0, count - floor), t => Assert.True(Top(t) > 0.16f + 1e-4f, $"triangle {t} of {count} lies on the floor before the end"));
    }

    [Fact]
    public void NetTopIsAtItsAuthoredHeightAndItsJointsRunAlongIt()
    {
        var net = engine.FindObjectOfType<VolleyballNet>()!;
        Assert.Equal(CourtLayout.NET_HEIGHT, net.height, 4);
        Assert.Equal(Ball.NET_TAG, net.netCollider.tag);
        Assert.Equal(CourtLayout.NET_JOINTS, net.joints.Length);
        for (int i = 1; i < net.joints.Length; i++) Assert.True(net.joints[i].position.X > net.joints[i - 1].position.X);
    }

    [Fact]
    public void BallIntoTheNetComesBackAndTheNetMeshWaves()
    {
        // The mesh bends only when a window draws it.
        engine.render = _ => { };
        var ball = Ball.Instantiate(engine);
        ball.Init(court.groundHeight);
        int grounded = 0, hits = 0;
        ball.onGroundTouched += () => grounded++;
        ball.onHit += _ => hits++;
        var netMesh = engine.Find("NetMesh")!.GetComponent<MeshFilter>()!.mesh!;
        // A copy is needed, because the net may bend its vertex array in place and the rest shape
        // would then change along with it.
        var rest = (Vector3[])netMesh.vertices.Clone();
        ball.position = new Vector3(0.5f, 2.6f, -5f);
        ball.Show();
        ball.Hit(new Vector3(0f, 0.1f, 9f), 0, 14f);   // a flat drive at the tape
        bool waved = false;
        for (int i = 0; i < 200 && grounded == 0; i++)
        {
            engine.Frame(1f / 60f);
            // Checked on every frame and remembered, since the net swings back and is at rest
            // again by the end.
            waved |= netMesh.vertices.Where((v, k) => Vector3.Distance(v, rest[k]) > 0.02f).Any();
        }
        Assert.Equal(1, grounded);
        // The rebound from the net changes the flight but is not reported as another hit by a
        // team.
        Assert.Equal(1, hits);
        Assert.True(waved, "the net mesh did not move");
        Assert.True(ball.position.Z < 0f, $"landed at {ball.position}");
        Assert.Equal(court.groundHeight, ball.position.Y, 4);
        Assert.Single(engine.FindObjectsOfType<LandingPuff>());
        // Two seconds are enough for the puff to remove itself and for the net to settle into its
        // rest shape.
        for (int i = 0; i < 120; i++) engine.Frame(1f / 60f);
        Assert.Empty(engine.FindObjectsOfType<LandingPuff>());
        Assert.Equal(rest, netMesh.vertices, new VectorComparer(1e-3f));
    }

    [Fact]
    public void ServeOverTheNetLandsInTheOtherHalf()
    {
        var ball = Ball.Instantiate(engine);
        ball.Init(court.groundHeight);
        var serve = court.GetServePoint(0).position + new Vector3(0f, 2.2f, 0f);
        ball.position = serve;
        var target = court.GetSide(1).transform.position;
        // Only X and Z of the difference set the landing point, here the middle of side 1. Its Y
        // counts as lift, so the 2.2 added to the start is taken off the 7.
        ball.Hit(target - serve + new Vector3(0f, 7f, 0f), 0, 12f);
        for (int i = 0; i < 300 && ball.inGame; i++) engine.Frame(1f / 60f);
        // CheckContains reports the side through this variable; starting from -1 shows that the
        // call has set it.
        int side = -1;
        Assert.True(court.CheckContains(ball.position, ref side));
        Assert.Equal(1, side);
        Assert.False(engine.FindObjectOfType<VolleyballNet>()!.isWaving);
    }

    [Fact]
    public void RalliesOnTheBuiltCourtAllocateNothing()
    {
        var ball = Ball.Instantiate(engine);
        ball.Init(court.groundHeight);
        ball.landingAnimation!.effect = null;   // the sand puff comes from the effect pool
        engine.CreateObject("Camera", new Vector3(0, 10, -19)).AddComponent<Camera>().gameObject.tag = Camera.MAIN_TAG;
        void Rally(int i)
        {
            ball.position = new Vector3(i % 3 - 1, 2.5f, -5f);
            ball.Hit(new Vector3(0f, i % 2 == 0 ? 0.1f : 5f, 9f), 0, 13f);   // every other one into the net
            for (int f = 0; f < 200 && ball.inGame; f++) engine.Frame(1f / 60f);
            // The extra 70 frames, over a second, let the landing and the net's waving run inside
            // the measurement too.
            for (int f = 0; f < 70; f++) engine.Frame(1f / 60f);
        }
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 10; i++) Rally(i); }, warmup: 1));
    }
}
