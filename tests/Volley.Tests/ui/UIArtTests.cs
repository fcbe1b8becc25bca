/*
 * Checks the generated picture atlas: the spacing of its pictures, the shape of the nine-slice
 * ones and the weight of the icons. The tests share UIArt.atlas and read its pixels without
 * changing them. A sprite stores its place as a fraction of the texture, so each test multiplies
 * uv by the texture's size to get back to pixels.
 */
using Volley.Content;
using Volley.Platform;

namespace Volley.Tests.UI;

public class UIArtTests
{
    /// <summary>
    /// Mean alpha of a sprite, from 0 to 1. Each pixel takes four entries with alpha last, hence
    /// the * 4 + 3. Rounding matters because a uv product such as 11.9999 would otherwise be cut to
    /// 11.
    /// </summary>
    static float Coverage(Texture t, UISprite s)
    {
        int x0 = (int)MathF.Round(s.uv.x * t.width), y0 = (int)MathF.Round(s.uv.y * t.height), n = 0;
        float sum = 0f;
        for (int y = 0; y < s.height; y++)
            for (int x = 0; x < s.width; x++, n++) sum += t.pixels[((y0 + y) * t.width + x0 + x) * 4 + 3] / 255f;
        return sum / n;
    }

    [Fact]
    public void PicturesArePackedApartInsideTheAtlas()
    {
        var atlas = UIArt.atlas;
        var t = atlas.texture;
        var rects = atlas.Sprites.Values.Select(s => (s.name, x: s.uv.x * t.width, y: s.uv.y * t.height, w: (float)s.width, h: (float)s.height)).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.x >= 4 && r.y >= 4 && r.x + r.w <= t.width - 4 && r.y + r.h <= t.height - 4, r.name);
            foreach (var o in rects)
            {
                if (o.name == r.name) continue;
                // Two pictures are apart when, on either axis, one ends at least 8 pixels before
                // the other begins: one that spans 4 to 100 needs its neighbour at 108 or later.
                bool apart = r.x + r.w + 8 <= o.x || o.x + o.w + 8 <= r.x || r.y + r.h + 8 <= o.y || o.y + o.h + 8 <= r.y;
                Assert.True(apart, $"{r.name} touches {o.name}");
            }
        }
        Assert.Throws<KeyNotFoundException>(() => atlas["nothing"]);
    }

    [Theory]
    [InlineData(UIArt.PANEL)]
    [InlineData(UIArt.BUTTON)]
    [InlineData(UIArt.BUTTON_PRESSED)]
    [InlineData(UIArt.BUTTON_DISABLED)]
    [InlineData(UIArt.TAB_SELECTED)]
    public void NineSlicePicturesHaveRoundCornersAndAnEvenCentre(string name)
    {
        var atlas = UIArt.atlas;
        var s = atlas[name];
        var t = atlas.texture;
        int x0 = (int)MathF.Round(s.uv.x * t.width), y0 = (int)MathF.Round(s.uv.y * t.height);
        Color At(int x, int y) => t.GetPixel(x0 + x, y0 + y);
        // Pixel (1, 1) lies outside the rounded corner and must be transparent; (48, 48) is the
        // middle of a 96-pixel picture and must be opaque.
        Assert.Equal(0f, At(1, 1).a, 2);
        Assert.Equal(1f, At(48, 48).a, 2);
        // The stretched middle is the same across its width, so stretching shows no seam.
        for (int y = UIArt.NINE_BORDER; y < 96 - UIArt.NINE_BORDER; y++)
            for (int x = UIArt.NINE_BORDER; x < 96 - UIArt.NINE_BORDER; x++)
                Assert.Equal(At(UIArt.NINE_BORDER, y), At(x, y));
    }

    [Fact]
    public void IconsAreSolidShapesOfAReadableWeight()
    {
        var atlas = UIArt.atlas;
        foreach (var name in UIIcons.all)
        {
            float c = Coverage(atlas.texture, atlas[name]);
            // A lower share would be a shape too thin to read, a higher one nearly a filled block.
            Assert.InRange(c, 0.08f, 0.6f);
        }
        Assert.Equal(UIIcons.all.Length, UIIcons.all.Distinct().Count());
    }
}
