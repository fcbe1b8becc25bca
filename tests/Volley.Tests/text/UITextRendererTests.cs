/*
 * Checks how the text renderer turns its text into the mesh of the MeshFilter beside it: the size
 * of the arrays, when they are kept or replaced, and which assignments touch the mesh at all. An
 * unchanged mesh.version is the sign that an assignment wrote nothing. Setting text, color or
 * alpha takes effect at once, while the test that changes lineSpace calls Render before it reads
 * the sizes.
 */
using Volley.Platform;
using Volley.Text;
using Volley.Tests.Support;

namespace Volley.Tests.Text;

public class UITextRendererTests
{
    readonly Engine engine = new();

    UITextRenderer Make(string text = "")
    {
        var font = TestFonts.Grid(engine);
        var go = engine.CreateObject("Text");
        // The filter goes on first, so the renderer finds it when it is added and the starting
        // text is in the mesh as soon as Make returns.
        go.AddComponent<MeshFilter>();
        var r = new UITextRenderer { font = font, textSource = text, fontSize = 1, lineSpace = 1 };
        return go.AddComponent(r);
    }

    [Fact]
    public void EachGlyphOwnsFourVerticesAndTwoTriangles()
    {
        var r = Make("abc");
        var mesh = r.meshFilter.mesh!;
        Assert.Equal(12, mesh.vertices.Length);
        Assert.Equal(12, mesh.uv.Length);
        Assert.Equal(12, mesh.colors.Length);
        Assert.Equal(18, mesh.triangles.Length);
        // The third glyph owns vertices 8 to 11, so its second triangle is 2, 3, 0 raised by 8.
        Assert.Equal(new[] { 10, 11, 8 }, mesh.triangles[15..18]);
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, mesh.triangles[0..6]);
    }

    [Fact]
    public void TheSameTextRendersOnceAndAnEmptyTextClearsTheMesh()
    {
        var r = Make("12");
        var mesh = r.meshFilter.mesh!;
        int version = mesh.version;
        r.text = "12";
        Assert.Equal(version, mesh.version);
        r.text = "";
        Assert.Empty(mesh.vertices);
        Assert.Empty(mesh.triangles);
    }

    [Fact]
    public void TheSameGlyphCountRewritesTheArraysAndAnotherCountRebuilds()
    {
        var r = Make("12");
        var mesh = r.meshFilter.mesh!;
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        var colors = mesh.colors;
        // Two glyphs replace two glyphs, so the new values go into the same array instances; a
        // third glyph needs 12 vertices and so new arrays.
        r.text = "34";
        Assert.Same(vertices, mesh.vertices);
        Assert.Same(triangles, mesh.triangles);
        Assert.Same(colors, mesh.colors);
        r.text = "123";
        Assert.NotSame(vertices, mesh.vertices);
        Assert.Equal(12, mesh.vertices.Length);
    }

    [Fact]
    public void AlphaChangesOnlyTheAlphaOfEveryVertex()
    {
        var r = Make("ab");
        r.color = new Color(1, 0, 0, 1);
        var mesh = r.meshFilter.mesh!;
        r.alpha = 0.25f;
        Assert.All(mesh.colors, c => Assert.Equal(new Color(1, 0, 0, 0.25f), c));
        int version = mesh.version;
        r.alpha = 0.25f;
        // The red already carries alpha 0.25, so this colour equals the one in effect and the
        // version stays put.
        r.color = new Color(1, 0, 0, 0.25f);
        Assert.Equal(version, mesh.version);
    }

    [Fact]
    public void WidthIgnoresBreaksAndHeightCountsLines()
    {
        var r = Make("ab#c");
        r.lineSpace = 3;
        r.Render();
        // The width counts '#' as a character, giving 4, while the height takes the break into
        // account: 2 lines * 3 = 6.
        Assert.Equal(4f, r.textWidth);
        Assert.Equal(6f, r.textHeight);
    }

    [Fact]
    public void RelayingOutTheSameGlyphCountAllocatesNothing()
    {
        var r = Make("00:00");
        r.anchor = TextParser.Anchor.Middle;
        r.alignment = TextParser.Alignment.Center;
        r.wrapWords = true;
        r.rect = new System.Numerics.Vector2(3, 0);
        // These texts have four glyphs each, as the space has none, so after the first change from
        // the five of "00:00" the arrays keep their size. Four glyphs do not fit a box of 3, so
        // wrapping is exercised too.
        string[] texts = { "12 34", "56 78", "90 12" };
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 3000; i++) r.text = texts[i % 3]; }, warmup: 1));
    }
}
