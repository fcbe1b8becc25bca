/*
 * Checks the meshes built by the plane, nine-slice, three-slice and mutable plane editors, reading
 * vertex positions, texture coordinates, colours and triangles straight from the mesh. A test sets
 * the source fields in an initializer, attaches the editor through Add, which leaves it with a
 * built mesh, then changes live properties and reads again. Where a test gives no size or border,
 * the expected numbers rest on the editor's defaults, a 64 by 64 plane with a border of 16. xUnit
 * makes a new instance of the class for every test case, so the engine is not shared between them.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Text;

namespace Volley.Tests.Text;

public class PlaneEditorTests
{
    readonly Engine engine = new();

    /// <summary>
    /// The object initializer has run before AddComponent is called, so the source fields already
    /// hold their values when the component starts and builds its mesh.
    /// </summary>
    T Add<T>(T editor) where T : MeshEditor => engine.CreateObject(typeof(T).Name).AddComponent(editor);

    /// <summary>
    /// The nine-slice mesh does not number its vertices row by row: 8, 11, 13 and 15 run left to
    /// right, while 8, 9, 0 and 1 run bottom to top. Vertex 8 is the bottom left corner and belongs
    /// to both lists.
    /// </summary>
    static float[] Columns(Mesh m) => new[] { m.vertices[8].X, m.vertices[11].X, m.vertices[13].X, m.vertices[15].X };
    static float[] Rows(Mesh m) => new[] { m.vertices[8].Y, m.vertices[9].Y, m.vertices[0].Y, m.vertices[1].Y };

    [Fact]
    public void TemplatesFaceTheUICamera()
    {
        // The UI camera looks along +z: front faces have right-hand normals towards -z.
        foreach (var mesh in new[] { MeshBuilder.CreatePlane(), MeshBuilder.CreatePlaneNine(), MeshBuilder.CreatePlaneTree(false) })
        {
            var v = mesh.vertices; var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
                Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Z < 0, $"{mesh.name} triangle {i / 3}");
        }
        // Nine quads of two triangles with three indices each: 9 * 2 * 3 = 54.
        Assert.Equal(54, MeshBuilder.CreatePlaneNine().triangles.Length);
    }

    /// <summary>
    /// In the last row the width of 20 is less than two borders of 16. The outer columns then stand
    /// at the full border, 16 from the centre, and the inner ones come in by the border clamped to
    /// half the width: 16 - 10 = 6.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 16, 16, new[] { -32f, -16f, 16f, 32f })]
    [InlineData(100, 40, 10, 10, new[] { -50f, -40f, 40f, 50f })]
    [InlineData(20, 64, 16, 16, new[] { -16f, -6f, 6f, 16f })]
    public void NineSliceColumnsFollowSizeAndBorder(float w, float h, float bx, float by, float[] columns)
    {
        var e = Add(new PlaneNineEditor { sizeSource = new Vector2(w, h), borderSource = new Vector2(bx, by) });
        Assert.Equal(columns, Columns(e.mesh!));
    }

    [Fact]
    public void ANarrowSizeCollapsesTheCentreUntilTheNextRebuildClampsTheBorder()
    {
        var e = Add(new PlaneNineEditor());
        // A live resize still uses the border of 16 from the last build, so both inner columns
        // meet at 0 and the outer ones stay 16 away. The rows keep their places because the height
        // is still 64.
        e.size = new Vector2(20, 64);
        Assert.Equal(new[] { -16f, 0f, 0f, 16f }, Columns(e.mesh!));
        Assert.Equal(new[] { -32f, -16f, 16f, 32f }, Rows(e.mesh!));
        // Switching the component off and on rebuilds the mesh from its sources, and that is where
        // the border is clamped to 10 for a width of 20.
        e.enabled = false;
        e.enabled = true;
        Assert.Equal(new[] { -16f, -6f, 6f, 16f }, Columns(e.mesh!));
    }

    [Fact]
    public void ABorderWiderThanHalfThePanelIsClampedButKept()
    {
        var e = Add(new PlaneNineEditor());
        // Half of 64 is 32, so a border of 40 is drawn as 32 and the centre vanishes, while
        // borderSource still holds the 40 that was asked for.
        e.border = new Vector2(40, 40);
        Assert.Equal(new[] { -32f, 0f, 0f, 32f }, Columns(e.mesh!));
        Assert.Equal(new Vector2(40, 40), e.borderSource);
    }

    [Fact]
    public void NineSliceTextureCoordinatesFollowTheRectangleAndRates()
    {
        var e = Add(new PlaneNineEditor());
        // The mesh is fetched once, so the checks after the uv change also need the editor to
        // write into this same mesh.
        var m = e.mesh!;
        float[] thirds = { 0f, 1f / 3f, 2f / 3f, 1f };
        float[] us = { m.uv[8].X, m.uv[11].X, m.uv[13].X, m.uv[15].X }, vs = { m.uv[8].Y, m.uv[9].Y, m.uv[0].Y, m.uv[1].Y };
        for (int i = 0; i < 4; i++) { Assert.Equal(thirds[i], us[i], 5); Assert.Equal(thirds[i], vs[i], 5); }
        // A rectangle from the top of an atlas: y down from the top becomes v up from the bottom.
        e.borderUVRate = new Vector2(0.25f, 0.5f);
        e.uv = new Rect(0.5f, 0.25f, 0.5f, 0.5f);
        // The rectangle covers y 0.25 to 0.75 from the top, so its lower edge is v = 1 - 0.25 -
        // 0.5 = 0.25.
        Assert.Equal(new Vector2(0.5f, 0.25f), m.uv[8]);
        // The inner corner lies a border rate into the rectangle: u = 0.5 + 0.25 * 0.5 = 0.625 and
        // v = 0.25 + 0.5 * 0.5 = 0.5.
        Assert.Equal(new Vector2(0.625f, 0.5f), m.uv[10]);
        Assert.Equal(new Vector2(1f, 0.75f), m.uv[6]);
    }

    [Fact]
    public void ThreeSliceEndsKeepTheirBorderInBothDirections()
    {
        var e = Add(new PlaneThreeEditor { sizeSource = new Vector2(100, 20), borderSource = 16 });
        var m = e.mesh!;
        Assert.Equal(new[] { -50f, -34f, 34f, 50f }, new[] { m.vertices[0].X, m.vertices[2].X, m.vertices[4].X, m.vertices[6].X });
        Assert.Equal(-10f, m.vertices[0].Y);
        Assert.Equal(10f, m.vertices[1].Y);
        e.vertical = true;
        // A change of direction replaces the mesh, so it has to be fetched again; the one held in
        // m is the horizontal strip.
        var v = e.mesh!;
        Assert.NotSame(m, v);
        // Ends are not clamped here: with a height of 20 and a border of 16 they overlap, the
        // first reaching -10 + 16 = 6 and the second starting at 10 - 16 = -6.
        Assert.Equal(new[] { -10f, 6f, -6f, 10f }, new[] { v.vertices[0].Y, v.vertices[2].Y, v.vertices[4].Y, v.vertices[6].Y });
        Assert.Equal(-50f, v.vertices[0].X);
        Assert.Equal(50f, v.vertices[1].X);
        // A tall vertical strip faces the camera like the horizontal one.
        e.size = new Vector2(20, 100);
        // The height of 100 keeps the two ends apart. With overlapping ends the middle section
        // would be turned inside out and its normals would point the other way.
        var t = v.triangles;
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(v.vertices[t[i + 1]] - v.vertices[t[i]], v.vertices[t[i + 2]] - v.vertices[t[i]]).Z < 0);
    }

    [Fact]
    public void ThreeSliceTextureCoordinatesRunAlongTheStrip()
    {
        var e = Add(new PlaneThreeEditor { uvSource = new Rect(0, 0.5f, 1, 0.5f), borderUVRateSource = 0.25f });
        var m = e.mesh!;
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, new[] { m.uv[0].X, m.uv[2].X, m.uv[4].X, m.uv[6].X });
        Assert.Equal(0f, m.uv[0].Y);
        Assert.Equal(0.5f, m.uv[1].Y);
        e.vertical = true;
        m = e.mesh!;
        // Upright, the border rate applies to the rectangle's height: 0.25 * 0.5 = 0.125 in from
        // either end.
        Assert.Equal(new[] { 0f, 0.125f, 0.375f, 0.5f }, new[] { m.uv[0].Y, m.uv[2].Y, m.uv[4].Y, m.uv[6].Y });
        Assert.Equal(1f, m.uv[1].X);
    }

    [Theory]
    [InlineData(MutablePlaneEditor.UVAnchor.Left, 0f, 0.25f)]
    [InlineData(MutablePlaneEditor.UVAnchor.Right, 0.75f, 1f)]
    public void ACutGrowsFromTheLeftEdge(MutablePlaneEditor.UVAnchor anchor, float u0, float u1)
    {
        var e = Add(new MutablePlaneEditor { uvAnchor = anchor, ratio = 1f });
        // A quarter of the 64 wide plane is 16, so the geometry spans -32 to -16 for both anchors.
        // The anchor decides just which quarter of the picture is sampled.
        e.Cut(0.25f);
        var m = e.mesh!;
        Assert.Equal(-32f, m.vertices[0].X);
        Assert.Equal(-32f, m.vertices[1].X);
        Assert.Equal(-16f, m.vertices[2].X);
        Assert.Equal(-16f, m.vertices[3].X);
        Assert.Equal(u0, m.uv[0].X, 5);
        Assert.Equal(u1, m.uv[3].X, 5);
        // The bounds have to shrink with the cut instead of keeping the extent of the full plane.
        Assert.Equal(-32f, m.bounds.min.X);
        Assert.Equal(-16f, m.bounds.max.X);
    }

    [Fact]
    public void ColourCarriesItsAlphaAndAlphaKeepsTheColour()
    {
        var e = Add(new PlaneEditor());
        var m = e.mesh!;
        e.color = new Color(1, 0, 0, 1);
        e.alpha = 0.5f;
        Assert.All(m.colors, c => Assert.Equal(new Color(1, 0, 0, 0.5f), c));
        e.color = new Color(0, 1, 0, 1);
        Assert.All(m.colors, c => Assert.Equal(new Color(0, 1, 0, 1), c));
        int version = m.version;
        e.color = new Color(0, 1, 0, 1);
        // Neither assignment writes to the mesh: the colour is the one already set, and 0.5 is the
        // alpha last given, even though the colour set after it brought the vertices to 1.
        e.alpha = 0.5f;
        Assert.Equal(version, m.version);
    }

    [Fact]
    public void EnablingAgainBuildsAFreshMeshFromTheSources()
    {
        var nine = Add(new PlaneNineEditor { colorSource = new Color(0, 0, 1, 1), alphaSource = 0.5f });
        var first = nine.mesh;
        nine.gameObject.SetActive(false);
        // The size changes while the object is inactive, so it can show up only in the mesh built
        // on activation, whose right edge is at 200 / 2 = 100.
        nine.size = new Vector2(200, 100);
        nine.gameObject.SetActive(true);
        Assert.NotSame(first, nine.mesh);
        Assert.Equal(100f, nine.mesh!.vertices[6].X);
        // On a build alphaSource takes the place of the alpha in colorSource, so 0.5 wins over 1.
        Assert.All(nine.mesh.colors, c => Assert.Equal(new Color(0, 0, 1, 0.5f), c));

        var plane = Add(new PlaneEditor { sizeSource = new Vector2(10, 20), uvSource = new Rect(0, 0, 0.5f, 0.25f) });
        Assert.Equal(new Vector3(5, 10, 0), plane.mesh!.vertices[2]);
        // A rectangle at the top with height 0.25 covers v from 1 - 0.25 = 0.75 up to 1.
        Assert.Equal(new Vector2(0, 0.75f), plane.mesh.uv[0]);
        Assert.Equal(new Vector2(0.5f, 1f), plane.mesh.uv[2]);
    }
}
