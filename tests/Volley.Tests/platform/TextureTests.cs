using System.Numerics;
using Volley.Platform;

namespace Volley.Tests.Platform;

public sealed class TextureTests
{
    /// <summary>Four texels across, two rows: the top row red, red, green, green; the bottom row blue throughout.</summary>
    static Texture Cells(FilterMode filter = FilterMode.Point)
    {
        var t = new Texture(4, 2) { filterMode = filter };
        for (int x = 0; x < 4; x++)
        {
            t.SetPixel(x, 0, x < 2 ? Color.red : Color.green);
            t.SetPixel(x, 1, Color.blue);
        }
        return t;
    }

    public static TheoryData<string, Vector2, Vector2, Vector2, Color?> Triangles => new()
    {
        // u 0.25 sits on the edge between texels 0 and 1, both red.
        { "on a texel edge inside one cell", new(0.25f, 0.75f), new(0.25f, 0.75f), new(0.25f, 0.75f), Color.red },
        { "over both texels of one cell", new(0.05f, 0.6f), new(0.45f, 0.6f), new(0.2f, 0.9f), Color.red },
        { "over two cells", new(0.3f, 0.75f), new(0.7f, 0.75f), new(0.5f, 0.9f), null },
        // u 0.5 is the edge between the red and the green cell: interpolated, it may land on either.
        { "on the edge between two cells", new(0.5f, 0.75f), new(0.5f, 0.75f), new(0.5f, 0.75f), null },
        { "the bottom row, v below a half", new(0.1f, 0.1f), new(0.9f, 0.1f), new(0.5f, 0.4f), Color.blue },
        { "outside the texture", new(-0.1f, 0.75f), new(0.1f, 0.75f), new(0.1f, 0.8f), null },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void PointSamplingFindsOneColourOnlyWhereEveryTexelUnderATriangleIsAlike(string triangle, Vector2 a, Vector2 b, Vector2 c, Color? expected)
    {
        bool flat = Cells().TryFlatColor(a, b, c, out var color);
        Assert.True(flat == (expected != null), triangle);
        if (expected is { } e) Assert.Equal(e, color);
    }

    [Fact]
    public void AFilteredTextureOrOneOnTheCardHasNoFlatColour()
    {
        var centre = new Vector2(0.25f, 0.75f);
        Assert.False(Cells(FilterMode.Bilinear).TryFlatColor(centre, centre, centre, out _));
        Assert.False(new RenderTexture(4, 2) { filterMode = FilterMode.Point }.TryFlatColor(centre, centre, centre, out _));
    }
}
