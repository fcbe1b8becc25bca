/*
 * Checks the geometry produced by ShapeBatch and the ball's mesh and panel colours, without an
 * engine. Tests add shapes to a batch, build a mesh and recompute each triangle's normal from its
 * corners, which reveals wrong winding and wrong stored normals alike. Batches come in two kinds:
 * corners separate for each face, or shared between faces, where the last corner of a triangle
 * carries the face's normal and colour. The theory data pairs a name for messages with the call
 * that adds the shape.
 */
using System.Numerics;
using Volley.Content;
using Volley.Platform;

namespace Volley.Tests.Physics;

public class CourtModelTests
{
    /// <summary>Every face of a closed shape must look away from the shape's centre, or the backend culls it.</summary>
    static void AssertOutward(Mesh mesh, Vector3 center)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The corner order decides the normal's direction: (0,0,0), (1,0,0), (0,1,0) gives +Z,
            // and swapping the last two gives -Z. Comparing it with the way from the centre to the
            // face works for convex shapes with the centre inside.
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(n, centroid - center) > 0f, $"{mesh.name}: face {i / 3} looks inwards");
        }
    }

    /// <summary>
    /// The last value is a point inside the shape, as the outward check needs. For the cone it lies
    /// nearer the wide end, where the body is thickest.
    /// </summary>
    public static TheoryData<string, Action<ShapeBatch>, Vector3> Shapes => new()
    {
        { "box", b => b.Box(new Vector3(1, 2, 3), new Vector3(1, 2, 0.5f), Color.white), new Vector3(1, 2, 3) },
        { "turned box", b => b.Box(Vector3.Zero, new Vector3(2, 1, 1), Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 1.1f), Color.white), Vector3.Zero },
        { "upright cylinder", b => b.Cylinder(Vector3.Zero, new Vector3(0, 2, 0), 0.5f, 0.5f, 8, Color.white), new Vector3(0, 1, 0) },
        { "lying cone", b => b.Cylinder(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.6f, 0f, 6, Color.white), new Vector3(-0.5f, 0, 0) },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void ClosedShapesFaceOutwards(string name, Action<ShapeBatch> add, Vector3 center)
    {
        var b = new ShapeBatch();
        add(b);
        AssertOutward(b.Build(name), center);
    }

    /// <summary>
    /// These need not be closed, as only stored normals are checked. The bent quad's corners do not
    /// lie in one plane, so its two triangles have different normals and one normal for all four
    /// corners would fail.
    /// </summary>
    public static TheoryData<string, Action<ShapeBatch>> FlatShapes => new()
    {
        { "turned box", b => b.Box(Vector3.Zero, new Vector3(2, 1, 1), Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 1.1f), Color.white) },
        { "box without its bottom", b => b.Box(new Vector3(0, 0.5f, 0), Vector3.One, Color.white, bottom: false) },
        { "tapered cylinder", b => b.Cylinder(Vector3.Zero, new Vector3(0.3f, 2, 0), 0.5f, 0.2f, 6, Color.white) },
        { "bent quad", b => b.Quad(Vector3.Zero, new Vector3(1, 0.4f, 0.5f), new Vector3(2, -1, 0), new Vector3(1, 0.4f, -0.5f), Color.white) },
    };

    /// <summary>Faces whose triangles share corners still light flat: every corner carries its own triangle's normal.</summary>
    [Theory, MemberData(nameof(FlatShapes))]
    public void EveryCornerCarriesTheNormalOfItsFace(string name, Action<ShapeBatch> add)
    {
        var b = new ShapeBatch();
        add(b);
        var mesh = b.Build(name);
        var v = mesh.vertices;
        var t = mesh.triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            // A dot product of 0.9999 allows a deviation of about 0.8 degrees, enough for rounding
            // but not for normals blended between faces.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.normals[t[i + k]], face) > 0.9999f, $"{name}: triangle {i / 3} corner {k} is lit as another face");
        }
    }

    public static TheoryData<string, bool> SharedCornerBoxes => new() { { "standing box", false }, { "closed box", true } };

    /// <summary>
    /// A box on shared corners draws the same faces as one on its own quads, and every triangle
    /// ends on a corner that carries its face's normal and colour, no corner serving two faces.
    /// </summary>
    [Theory, MemberData(nameof(SharedCornerBoxes))]
    public void BoxOnSharedCornersDrawsTheSameFacesEndingOnCornersOfTheirOwn(string name, bool bottom)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 1.1f);
        Color side = Color.FromBytes(200, 40, 40), top = Color.FromBytes(40, 200, 40);
        var separate = new ShapeBatch();
        separate.Box(new Vector3(1, 2, 3), new Vector3(2, 1, 0.5f), rotation, side, top, bottom);
        var shared = new ShapeBatch(sharedCorners: true);
        shared.Box(new Vector3(1, 2, 3), new Vector3(2, 1, 0.5f), rotation, side, top, bottom);
        var a = separate.Build(name);
        var b = shared.Build(name);

        // Eight corners serve at most six faces, so there are enough to give each face a corner of
        // its own. The count stays at eight without the bottom too.
        Assert.Equal(8, b.vertexCount);
        Assert.Equal(a.triangles.Length, b.triangles.Length);
        AssertOutward(b, new Vector3(1, 2, 3));
        // Each face of the separate box, by its normal and colour, is drawn by exactly two triangles ending on one corner.
        var faces = new Dictionary<int, (Vector3 normal, Color color)>();
        for (int i = 0; i < b.triangles.Length; i += 3)
        {
            var v = b.vertices;
            // Only the third index matters for lighting and colour here; the first two corners may
            // carry another face's values.
            int last = b.triangles[i + 2];
            var face = Vector3.Normalize(Vector3.Cross(v[b.triangles[i + 1]] - v[b.triangles[i]], v[b.triangles[i + 2]] - v[b.triangles[i]]));
            Assert.True(Vector3.Dot(b.normals[last], face) > 0.9999f, $"{name}: triangle {i / 3} ends on a corner lit as another face");
            // Both triangles of a face end on the same corner and so fill one entry; two different
            // corners would make the count below too high.
            faces[last] = (b.normals[last], b.colors[last]);
        }
        // A face takes two triangles or six indices: 36 / 6 = 6 faces for the closed box, 30 / 6 =
        // 5 without the bottom.
        Assert.Equal(a.triangles.Length / 6, faces.Count);
        var expected = new List<(Vector3, Color)>();
        // On separate corners all indices of a face carry the same normal and colour, so the first
        // of every six is enough.
        for (int i = 0; i < a.triangles.Length; i += 6) expected.Add((a.normals[a.triangles[i]], a.colors[a.triangles[i]]));
        foreach (var (normal, color) in faces.Values)
            Assert.Contains(expected, e => e.Item1 == normal && e.Item2 == color);
    }

    [Fact]
    public void GroundPiecesFaceUp()
    {
        var b = new ShapeBatch();
        b.Disc(Vector3.Zero, 1f, 7, Color.white);
        // The two strips run in different directions, so a winding that depended on the direction
        // would turn one of them face down.
        b.Strip(new Vector3(-3, 0, 1), new Vector3(2, 0, -4), 0.1f, Color.white);
        b.Strip(new Vector3(0, 0, 5), new Vector3(0, 0, -5), 0.1f, Color.white);
        var mesh = b.Build("ground");
        Assert.All(mesh.normals, n => Assert.True(n.Y > 0.99f));
    }

    /// <summary>Appending gives the mesh the shapes would make added one after the other; shapes on shared corners and on their own do not mix.</summary>
    [Fact]
    public void AppendedShapesFollowInTheirOrderAsIfAddedThere()
    {
        void First(ShapeBatch b) => b.Box(new Vector3(1, 2, 3), new Vector3(1, 2, 0.5f), Color.white);
        void Second(ShapeBatch b) => b.Box(new Vector3(-2, 0.5f, 0), Vector3.One, Quaternion.CreateFromYawPitchRoll(0.4f, 0, 0), Color.FromBytes(200, 40, 40), bottom: false);
        var together = new ShapeBatch(sharedCorners: true);
        First(together);
        Second(together);
        var front = new ShapeBatch(sharedCorners: true);
        var back = new ShapeBatch(sharedCorners: true);
        First(front);
        Second(back);
        // The first box takes corners 0 to 7, so the appended indices have to be shifted by 8;
        // unshifted, they would draw the second box on the first one's corners.
        front.Append(back);
        Mesh want = together.Build("together"), got = front.Build("appended");
        Assert.Equal(want.vertices, got.vertices);
        Assert.Equal(want.normals, got.normals);
        Assert.Equal(want.colors, got.colors);
        Assert.Equal(want.triangles, got.triangles);
        // The added batch is empty, so it is the difference in corner mode alone that must be
        // refused.
        Assert.Throws<ArgumentException>(() => front.Append(new ShapeBatch()));
    }

    [Fact]
    public void BallSphereFacesOutwardsAndIsRound()
    {
        var mesh = BallModel.Mesh(0.15f);
        AssertOutward(mesh, Vector3.Zero);
        // Measured from the origin, so this also shows that the sphere is centred there.
        Assert.All(mesh.vertices, v => Assert.Equal(0.15f, v.Length(), 4));
        Assert.All(mesh.uv, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1));
    }

    [Fact]
    public void BallPanelsCrossOnNeighbouringFacesAndShowAllThreeColours()
    {
        // The middle strip of each face: three colours over six faces, each twice.
        var centres = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        // PanelColor takes a direction from the ball's centre; these six point at the middles of
        // the cube faces the pattern is laid out on.
        var colours = centres.Select(BallModel.PanelColor).ToArray();
        Assert.Equal(3, colours.Distinct().Count());
        // Cube edges and strip borders are seams.
        var seam = BallModel.PanelColor(Vector3.Normalize(new Vector3(1, 1, 0.2f)));
        // Dividing by the largest part puts this direction on the +X face at Z = 1/3, the border
        // between the middle and an outer strip; the one above lies on the edge between the X and
        // Y faces.
        Assert.Equal(seam, BallModel.PanelColor(Vector3.Normalize(new Vector3(1, 0.1f, 1f / 3f))));
        Assert.DoesNotContain(seam, colours);
        // Across a face the strips differ.
        Assert.NotEqual(BallModel.PanelColor(Vector3.Normalize(new Vector3(1, 0, 0.6f))), BallModel.PanelColor(Vector3.UnitX));
    }
}
