/*
 * Checks which colliders a sphere query finds, in what order, and what it leaves in the caller's
 * array. The shape tests place one collider through Place and compare the hit count with a table
 * of points worked out by hand, close to the surface where a wrong scale or rotation would flip
 * the answer. The other tests put several colliders in one engine and cover switching off, full
 * and stale result arrays, bounds and allocation. xUnit builds a new instance of the class for
 * each case, so the engine and the results array start fresh and no collider leaks between cases.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Platform;

public class CollisionQueryTests
{
    readonly Engine engine = new(1);
    readonly Collider[] results = new Collider[8];

    /// <summary>
    /// The position is set after parenting and in world space, so a parent's scale changes the
    /// collider's size but not where it sits. Without parentScale no parent is made.
    /// </summary>
    GameObject Place(Vector3 position, Vector3 euler, Vector3 scale, Vector3? parentScale = null)
    {
        var go = engine.CreateObject("c");
        if (parentScale is { } ps)
        {
            var parent = engine.CreateObject("parent");
            parent.transform.localScale = ps;
            go.transform.SetParent(parent.transform, false);
        }
        go.transform.position = position;
        go.transform.localEulerAngles = euler;
        go.transform.localScale = scale;
        return go;
    }

    /// <summary>
    /// With a radius of 0.5, a hit needs distance &lt;= 0.5 * scale + query radius. Scale (1, 3, 1)
    /// gives 1.5 + 0.45 = 1.95, which reaches 1.9 even along z, whose own scale is 1. The halved
    /// parent gives 0.25 + 0.3 = 0.55, short of 0.6; ignoring the parent would give 0.8 and a false
    /// hit.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, bool> SphereCases => new()
    {
        // name, object scale, parent scale, query point, query radius, hit
        { "touching counts", Vector3.One, Vector3.One, new(1f, 0, 0), 0.5f, true },
        { "just apart", Vector3.One, Vector3.One, new(1.01f, 0, 0), 0.5f, false },
        { "own scale grows radius", new(2, 2, 2), Vector3.One, new(1.9f, 0, 0), 0.95f, true },
        { "non-uniform scale takes largest axis", new(1, 3, 1), Vector3.One, new(0, 0, 1.9f), 0.45f, true },
        { "parent scale applies", Vector3.One, new(0.5f, 0.5f, 0.5f), new(0.6f, 0, 0), 0.3f, false },
    };

    [Theory, MemberData(nameof(SphereCases))]
    public void SphereRespectsScale(string name, Vector3 scale, Vector3 parentScale, Vector3 query, float radius, bool hit)
    {
        var go = Place(Vector3.Zero, Vector3.Zero, scale, parentScale);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        // Only one collider exists, so the count is 0 or 1 and can be compared with the expected
        // hit. The case name is the failure message.
        Assert.True(hit == (engine.physics.OverlapSphere(query, radius, results) == 1), name);
    }

    /// <summary>
    /// Distance is measured from the query point to the nearest point of the turned box. For the
    /// corner case that point is (1, 1, 0), so the gap is 0.2 on both axes and about 0.283
    /// diagonally, more than 0.25; testing the axes separately would wrongly hit. In the tilted
    /// case the point is about 1.27 along the box's own x, past its end at 1, though it would lie
    /// inside an unturned box.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, bool> BoxCases => new()
    {
        // A thin wall 2 wide (x), 1 tall (y), 0.1 deep (z) centred at (0, 0.5, 0) locally.
        // name, euler, scale, query point, query radius, hit
        { "in front of the face", Vector3.Zero, Vector3.One, new(0, 0.5f, 0.3f), 0.3f, true },
        { "beyond the end", Vector3.Zero, Vector3.One, new(1.3f, 0.5f, 0), 0.25f, false },
        { "turned a quarter: the end is now along z", new(0, 90, 0), Vector3.One, new(0, 0.5f, 0.95f), 0.1f, true },
        { "turned a quarter: the old end is clear", new(0, 90, 0), Vector3.One, new(0.95f, 0.5f, 0), 0.1f, false },
        { "stretched along x", Vector3.Zero, new(2, 1, 1), new(1.9f, 0.5f, 0), 0.05f, true },
        { "corner measured diagonally", Vector3.Zero, Vector3.One, new(1.2f, 1.2f, 0), 0.25f, false },
        { "tilted 45 about z lowers the far end", new(0, 0, 45), Vector3.One, new(0.9f, 0.9f, 0), 0.05f, false },
        { "sphere centre inside", Vector3.Zero, Vector3.One, new(0.2f, 0.5f, 0), 0.01f, true },
    };

    [Theory, MemberData(nameof(BoxCases))]
    public void BoxRespectsRotationAndScale(string name, Vector3 euler, Vector3 scale, Vector3 query, float radius, bool hit)
    {
        var go = Place(Vector3.Zero, euler, scale);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.5f, 0);
        box.size = new Vector3(2, 1, 0.1f);
        Assert.True(hit == (engine.physics.OverlapSphere(query, radius, results) == 1), name);
    }

    /// <summary>
    /// A hit needs the distance to the inner segment to be at most 0.25 plus the query radius.
    /// Point (0.2, 1.0) is about 0.320 from the segment end (0, 0.75), beyond 0.30, while (0, 0.9,
    /// 0.3) is about 0.335 away, within 0.35.
    /// </summary>
    public static TheoryData<string, CapsuleDirection, Vector3, Vector3, float, bool> CapsuleCases => new()
    {
        // Height 2, radius 0.25: an inner segment from -0.75 to 0.75 along its axis.
        { "beside the shaft", CapsuleDirection.Y, Vector3.Zero, new(0.4f, 0.2f, 0), 0.16f, true },
        { "past the rounded end", CapsuleDirection.Y, Vector3.Zero, new(0.2f, 1.0f, 0), 0.05f, false },
        { "round end reached diagonally", CapsuleDirection.Y, Vector3.Zero, new(0, 0.9f, 0.3f), 0.1f, true },
        { "along x", CapsuleDirection.X, Vector3.Zero, new(0.9f, 0.3f, 0), 0.1f, true },
        { "y axis turned onto x by a roll", CapsuleDirection.Y, new(0, 0, 90), new(0.9f, 0.3f, 0), 0.1f, true },
        { "z axis turned away by a yaw", CapsuleDirection.Z, new(0, 90, 0), new(0, 0, 0.9f), 0.1f, false },
    };

    [Theory, MemberData(nameof(CapsuleCases))]
    public void CapsuleFollowsItsAxis(string name, CapsuleDirection direction, Vector3 euler, Vector3 query, float radius, bool hit)
    {
        var go = Place(Vector3.Zero, euler, Vector3.One);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.25f;
        capsule.height = 2f;
        capsule.direction = direction;
        Assert.True(hit == (engine.physics.OverlapSphere(query, radius, results) == 1), name);
    }

    [Fact]
    public void SwitchedOffCollidersAreNotFound()
    {
        var a = Place(Vector3.Zero, Vector3.Zero, Vector3.One).AddComponent<SphereCollider>();
        var b = Place(new Vector3(0.2f, 0, 0), Vector3.Zero, Vector3.One).AddComponent<SphereCollider>();
        var c = Place(new Vector3(-0.2f, 0, 0), Vector3.Zero, Vector3.One).AddComponent<SphereCollider>();
        Assert.Equal(3, engine.physics.OverlapSphere(Vector3.Zero, 0.1f, results));

        // One collider is disabled itself and the other through its object; both must drop out,
        // leaving c in slot 0 without gaps, and both must return when switched on again.
        a.enabled = false;
        b.gameObject.SetActive(false);
        Assert.Equal(1, engine.physics.OverlapSphere(Vector3.Zero, 0.1f, results));
        Assert.Same(c, results[0]);

        a.enabled = true;
        b.gameObject.SetActive(true);
        Assert.Equal(3, engine.physics.OverlapSphere(Vector3.Zero, 0.1f, results));

        engine.DestroyImmediate(c.gameObject);
        Assert.Equal(2, engine.physics.OverlapSphere(Vector3.Zero, 0.1f, results));
    }

    [Fact]
    public void ResultsComeInEnablingOrderAndStopWhenFull()
    {
        var made = new List<Collider>();
        for (int i = 0; i < 5; i++)
        {
            var go = Place(new Vector3(i * 0.01f, 0, 0), Vector3.Zero, Vector3.One);
            go.tag = i % 2 == 0 ? "Player" : "Net";
            made.Add(go.AddComponent<SphereCollider>());
        }
        var small = new Collider[3];
        Assert.Equal(3, engine.physics.OverlapSphere(Vector3.Zero, 0.1f, small));
        Assert.Equal(made.Take(3), small);
        Assert.Equal("Net", small[1].tag);

        // Switching off and on moves a collider to the back of the order, which becomes 1, 2, 3,
        // 4, 0, so the three slots now hold 1, 2 and 3.
        made[0].enabled = false;
        made[0].enabled = true;
        Assert.Equal(3, engine.physics.OverlapSphere(Vector3.Zero, 0.1f, small));
        Assert.Equal(new[] { made[1], made[2], made[3] }, small);
    }

    [Fact]
    public void QueryClearsStaleSlots()
    {
        Place(Vector3.Zero, Vector3.Zero, Vector3.One).AddComponent<SphereCollider>();
        Place(new Vector3(5, 0, 0), Vector3.Zero, Vector3.One).AddComponent<SphereCollider>();
        Assert.Equal(1, engine.physics.OverlapSphere(new Vector3(5, 0, 0), 0.1f, results));
        // The query before this one left a collider in slot 0; a query that finds nothing must
        // null it, or the array would keep showing an old hit.
        Assert.Equal(0, engine.physics.OverlapSphere(new Vector3(20, 0, 0), 0.1f, results));
        Assert.Null(results[0]);
    }

    [Fact]
    public void BoundsFollowTheTransform()
    {
        var go = Place(new Vector3(1, 2, 3), new Vector3(0, 90, 0), Vector3.One);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(4, 1, 0.5f);
        var b = box.bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.center);
        // A quarter turn about y swaps the x and z extents, so 4 by 0.5 becomes 0.5 by 4.
        Assert.Equal(0.5f, b.size.X, 4);
        Assert.Equal(4f, b.size.Z, 4);
    }

    [Fact]
    public void QueryAllocatesNothing()
    {
        for (int i = 0; i < 20; i++)
        {
            var go = Place(new Vector3(i * 0.3f, 0, 0), new Vector3(0, i * 17, 0), Vector3.One);
            if (i % 3 == 0) go.AddComponent<SphereCollider>();
            else if (i % 3 == 1) go.AddComponent<BoxCollider>();
            else go.AddComponent<CapsuleCollider>();
        }
        int found = 0;
        void Queries()
        {
            // The query centre sweeps x from 0 to 5.9 over a row of mixed shapes spanning 0 to
            // 5.7, so all three shape tests are measured.
            for (int i = 0; i < 10_000; i++) found += engine.physics.OverlapSphere(new Vector3(i % 60 * 0.1f, 0, 0), 0.5f, results);
        }
        Assert.Equal(0, Allocations.Steady(Queries, warmup: 1));
        // Guards against a zero result that only means the queries met no collider.
        Assert.True(found > 0);
    }
}
