using Volley.Content;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>The painted application icon and the PNG file it leaves the game as.</summary>
public sealed class AppIconTests
{
    [Fact]
    public void APngFileKeepsEveryPixelAndItsAlpha()
    {
        var t = new Texture(7, 5);
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                t.SetPixel(x, y, Color.FromBytes(x * 36, y * 60, 255 - x * y * 7, (x + y) * 25));
        using var temp = new TempFolder();
        PngWriter.Write(t, temp.File("sub/t.png"));

        var png = PngImage.Load(temp.File("sub/t.png"));
        Assert.Equal((7, 5), (png.width, png.height));
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                var c = t.GetPixel(x, y);
                Assert.Equal(((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255)), png[x, y]);
                Assert.Equal((int)MathF.Round(c.a * 255), png.Alpha(x, y));
            }
        Assert.False(File.Exists(temp.File("sub/t.png.tmp")));
    }

    [Theory]
    [InlineData(256)]
    [InlineData(64)]
    [InlineData(32)]
    public void TheIconShowsABallOverTheNetOnSandInARoundedTile(int size)
    {
        var icon = AppIcon.Draw(size);
        (float r, float g, float b, float a) At(float u, float v) { var c = icon.GetPixel((int)(u * size), (int)(v * size)); return (c.r, c.g, c.b, c.a); }

        // Rounded corners are see-through; the tile's middle is solid.
        Assert.Equal(0f, At(0.005f, 0.005f).a);
        Assert.Equal(0f, At(0.995f, 0.995f).a);
        Assert.Equal(1f, At(0.5f, 0.5f).a, 2);
        // Blue sky at the top, sand at the bottom, the white net band across the middle.
        var sky = At(0.2f, 0.12f);
        Assert.True(sky.b > 0.45f && sky.b > sky.r + 0.2f, $"sky {sky}");
        var sand = At(0.3f, 0.92f);
        Assert.True(sand.r > 0.7f && sand.g > 0.55f && sand.b < sand.r - 0.2f, $"sand {sand}");
        var band = At(0.4f, 0.52f);
        Assert.True(band.r > 0.9f && band.g > 0.9f && band.b > 0.9f, $"net band {band}");
        // The ball above it has a yellow and a blue panel, as the menu's ball does.
        bool yellow = false, blue = false;
        for (int i = 0; i < 24; i++)
        {
            float angle = i * MathF.Tau / 24;
            var c = At(0.5f + 0.12f * MathF.Cos(angle), 0.3f + 0.12f * MathF.Sin(angle));
            yellow |= c.r > 0.8f && c.g > 0.6f && c.b < 0.4f;
            blue |= c.b > 0.6f && c.r < 0.35f;
        }
        Assert.True(yellow && blue, $"ball panels: yellow {yellow}, blue {blue}");
    }
}
