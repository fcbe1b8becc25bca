/*
 * Checks how nine-slice panels split off their centre cell as a separate mesh. The atlas decides
 * first which sprites have a centre that can be drawn as a colour ramp, and whether that ramp is
 * plain or opaque. UIKit then acts on its covers flag: without covers, plain centres are drawn
 * apart and opaque ones stay in the panel; with covers it is the other way round. The tests read
 * meshes, colours and materials to tell the cases apart.
 */
using System.Numerics;
using Volley.Content;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Tests.UI;

/// <summary>Nine-slice centres drawn apart: plain ones without the texture, opaque ones as covers.</summary>
public class NineCentreTests
{
    readonly Engine engine = new();

    /// <summary>
    /// Each test makes one kit, as covers decides which materials the kit has and how they test
    /// depth.
    /// </summary>
    UIKit Kit(bool covers) => new(engine, engine.CreateObject("Root").transform, covers);

    /// <summary>
    /// For panels whose centre is drawn apart; a centre left in the panel is null and would make
    /// the callers fail.
    /// </summary>
    static PlaneRampEditor CentreOf(UIView view) =>
        (PlaneRampEditor)view.GetComponent<PlaneNineEditor>()!.centre!;

    [Theory]
    [InlineData(UIArt.SHADOW, true, true, false)]
    [InlineData(UIArt.TAB, true, true, false)]
    [InlineData(UIArt.PANEL, true, false, true)]
    [InlineData(UIArt.BUTTON, true, false, true)]
    [InlineData(UIArt.TAB_SELECTED, true, false, true)]
    [InlineData(UIArt.PILL, false, false, false)]
    [InlineData(UIArt.WHITE, false, false, false)]
    public void TheAtlasKnowsWhichCentresAreRampsPlainOrOpaque(string sprite, bool ramp, bool plain, bool opaque)
    {
        var atlas = UIArt.atlas;
        Assert.Equal(ramp, atlas.CentreRamp(sprite) != null);
        Assert.Equal(opaque, atlas.OpaqueCentre(sprite));
        // Sprites without a ramp stop here, so their value for plain is not compared.
        if (atlas.CentreRamp(sprite) is not { } centre) return;
        Assert.Equal(plain, centre.plain);
        // Filtering at the centre's edge reads the pixel beyond it: the ramp must hold there too.
        var s = atlas[sprite];
        var t = atlas.texture;
        // The sprite's uv origin scaled to pixels gives its corner in the atlas; the offsets below
        // are counted from there.
        int x0 = (int)MathF.Round(s.uv.x * t.width), y0 = (int)MathF.Round(s.uv.y * t.height), b = UIArt.NINE_BORDER;
        // With border b the centre spans b to width - b - 1, so b - 1 and width - b are the pixels
        // just outside it. The ramp takes only a height, read at the pixel's middle by adding 0.5,
        // so the colour must not vary across x.
        foreach (var (x, y) in new[] { (b - 1, b - 1), (s.width - b, b - 1), (b - 1, s.height - b), (s.width / 2, s.height / 2) })
            Assert.Equal(t.GetPixel(x0 + x, y0 + y), centre.At((y0 + y + 0.5f) / t.height));
    }

    [Fact]
    public void APlainCentreIsAnUntexturedQuadThatFollowsThePanel()
    {
        var kit = Kit(covers: false);
        var shadow = kit.Nine("Shadow", kit.engine.CreateObject("Card").transform, UIArt.SHADOW, Vector2.Zero, new Vector2(200, 100), 32, new Color(0, 0, 0, 0.5f));
        var nine = shadow.GetComponent<PlaneNineEditor>()!;
        var centre = CentreOf(shadow);
        // The shadow's ramp is plain, so one sample at any height stands for the whole centre.
        var texel = UIArt.atlas.CentreRamp(UIArt.SHADOW)!.At(0.5f);

        // Eight border cells of two triangles make 48 indices, and the separate centre is one quad
        // with 6.
        Assert.Equal(48, nine.mesh!.triangles.Length);
        Assert.Equal(6, centre.mesh!.triangles.Length);
        Assert.Same(kit.plainMaterial, centre.GetComponent<MeshRenderer>()!.material);
        // The border of 32 is taken off both sides: 200 - 64 = 136 and 100 - 64 = 36. After
        // resizing to 300 by 80 it is 236 by 16.
        Assert.Equal(new Vector2(136, 36), centre.size);
        Assert.All(centre.mesh!.colors, c => Assert.Equal(texel.a * 0.5f, c.a, 5));

        nine.size = new Vector2(300, 80);
        Assert.Equal(new Vector2(236, 16), centre.size);
        shadow.alpha = 0.25f;
        // Setting alpha replaces the 0.5 from the colour instead of multiplying with it.
        Assert.All(centre.mesh!.colors, c => Assert.Equal(texel.a * 0.25f, c.a, 5));
        shadow.color = new Color(1, 0, 0, 1);
        Assert.All(centre.mesh!.colors, c => Assert.Equal(texel * new Color(1, 0, 0, 1), c));

        shadow.show = false;
        // The layer of the centre follows the panel's show state during a frame, so a frame must
        // run before each check.
        engine.Frame(1f / 60f);
        Assert.Equal(UIElement.INVISIBLE_LAYER, centre.gameObject.layer);
        shadow.show = true;
        engine.Frame(1f / 60f);
        Assert.Equal(UIElement.UI_LAYER, centre.gameObject.layer);
    }

    [Fact]
    public void AnOpaqueCentreCoversOnlyWhileNothingShowsThroughIt()
    {
        var kit = Kit(covers: true);
        var panel = kit.Nine("Panel", kit.engine.CreateObject("Card").transform, UIArt.PANEL, Vector2.Zero, new Vector2(200, 100), 24, Color.white);
        var nine = panel.GetComponent<PlaneNineEditor>()!;
        var centre = CentreOf(panel);
        var renderer = centre.GetComponent<MeshRenderer>()!;

        Assert.Same(kit.coverMaterial, renderer.material);
        Assert.Equal(Blending.Opaque, kit.coverMaterial!.blending);
        Assert.Null(kit.coverMaterial.mainTexture);
        // The other materials must test depth here, or what lies behind an opaque cover would
        // still be drawn over it.
        Assert.True(kit.atlasMaterial.depthTest && kit.fontMaterial.depthTest && kit.plainMaterial.depthTest);
        // The quad shows the centre cell of the picture, as the whole panel's mesh did: its
        // corners sit on the cell's, and its colours run down the card's shading.
        var uv = nine.mesh!.uv;
        var cell = centre.mesh!.uv;
        // In a grid of four by four vertices, 5 and 10 are opposite corners of the middle cell.
        // The centre's own mesh is a strip, where they match the second vertex and the last but
        // one.
        Assert.True(Vector2.Distance(uv[10], cell[^2]) < 1e-6f);
        Assert.True(Vector2.Distance(uv[5], cell[1]) < 1e-6f);
        var ramp = UIArt.atlas.CentreRamp(UIArt.PANEL)!;
        // The ramp is read at 1 - v, since the mesh's v runs opposite to the height the ramp
        // expects.
        Assert.Equal(ramp.At(1f - cell[0].Y), centre.mesh.colors[0]);
        Assert.Equal(ramp.At(1f - cell[^1].Y), centre.mesh.colors[^1]);
        Assert.True(centre.mesh.colors[0].r > centre.mesh.colors[^1].r);

        // Any transparency, from alpha or from the colour, lets the background show through, so
        // the centre must leave the opaque material and may return only at full alpha.
        panel.alpha = 0.5f;
        Assert.Same(kit.plainMaterial, renderer.material);
        panel.alpha = 1f;
        Assert.Same(kit.coverMaterial, renderer.material);
        panel.color = new Color(1, 1, 1, 0.9f);
        Assert.Same(kit.plainMaterial, renderer.material);
    }

    [Fact]
    public void WithoutCoversAnOpaqueCentreStaysInThePanel()
    {
        var kit = Kit(covers: false);
        var panel = kit.Nine("Panel", kit.engine.CreateObject("Card").transform, UIArt.PANEL, Vector2.Zero, new Vector2(200, 100), 24, Color.white);
        Assert.Null(panel.GetComponent<PlaneNineEditor>()!.centre);
        // All nine cells are in the panel's mesh: 9 times 6 is 54.
        Assert.Equal(54, panel.GetComponent<PlaneNineEditor>()!.mesh!.triangles.Length);
        Assert.Null(kit.coverMaterial);
        Assert.False(kit.atlasMaterial.depthTest);
    }

    [Fact]
    public void WithCoversAPlainCentreStaysInThePanelItLiesBehind()
    {
        var kit = Kit(covers: true);
        var shadow = kit.Nine("Shadow", kit.engine.CreateObject("Card").transform, UIArt.SHADOW, Vector2.Zero, new Vector2(200, 100), 32, Color.black);
        // A plain centre is see-through, so it cannot act as a cover and stays in the panel's
        // textured mesh.
        Assert.Null(shadow.GetComponent<PlaneNineEditor>()!.centre);
        Assert.Same(kit.atlasMaterial, shadow.GetComponent<MeshRenderer>()!.material);
    }
}
