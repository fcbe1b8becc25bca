using System.Numerics;
using Volley.Content;
using Volley.Platform;
using Volley.Text;

namespace Volley.Tests.Text;

/// <summary>Pictures that change only down their height, drawn as rows of vertex colours.</summary>
public class ColorRampTests
{
    static Color Grey(float v) => new(v, v, v, 1f);

    /// <summary>The straight runs between the stops stay on the filtered picture everywhere between them.</summary>
    static void AssertFollows(ColorRamp ramp, List<float> stops)
    {
        for (int k = 0; k + 1 < stops.Count; k++)
            for (int step = 0; step <= 16; step++)
            {
                float y = stops[k] + (stops[k + 1] - stops[k]) * step / 16f;
                var straight = Color.Lerp(ramp.At(stops[k]), ramp.At(stops[k + 1]), step / 16f);
                var filtered = ramp.At(y);
                Assert.True(MathF.Abs(straight.r - filtered.r) <= ColorRamp.TOLERANCE + 1e-5f, $"at {y}: {straight.r} against {filtered.r}");
                Assert.True(MathF.Abs(straight.a - filtered.a) <= ColorRamp.TOLERANCE + 1e-5f, $"at {y}: alpha {straight.a} against {filtered.a}");
            }
    }

    public static TheoryData<string, float[], int> Ramps => new()
    {
        { "one colour", new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, 2 },
        { "a straight shade", new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f }, 2 },
        // Flat, then a step between the fourth and fifth rows, then flat: stops at the two row centres that bend it.
        { "a step", new[] { 0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f }, 4 },
        { "a peak", new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f }, 3 },
    };

    [Theory]
    [MemberData(nameof(Ramps))]
    public void StopsAreTheFewestThatKeepThePicture(string name, float[] rows, int stopCount)
    {
        // Eight rows starting at row 4 of a 16-row texture, the picture from row 4's centre to row 11's.
        var ramp = new ColorRamp(rows.Select(Grey).ToArray(), 4, 16);
        var stops = new List<float>();
        ramp.Stops(4.5f / 16f, 11.5f / 16f, stops);
        Assert.True(stopCount == stops.Count, $"{name}: {string.Join(", ", stops.Select(s => s * 16f))}");
        Assert.Equal(4.5f / 16f, stops[0]);
        Assert.Equal(11.5f / 16f, stops[^1]);
        AssertFollows(ramp, stops);
    }

    [Fact]
    public void TheSkyIsAFewRowsAndStaysOnItsGradient()
    {
        var sprite = UIArt.atlas[UIArt.GRADIENT];
        var ramp = UIArt.atlas.Ramp(UIArt.GRADIENT)!;
        var stops = new List<float>();
        ramp.Stops(sprite.uv.y, sprite.uv.y + sprite.uv.height, stops);
        AssertFollows(ramp, stops);
        // One row a texel would be 128 rows, each the screen's width, which costs more than the texture.
        Assert.InRange(stops.Count, 3, 16);
        Assert.Null(UIArt.atlas.Ramp(UIArt.CIRCLE));
        Assert.True(UIArt.atlas.Ramp(UIArt.WHITE)!.plain);
    }

    [Fact]
    public void APlaneOfARampShowsItsShareOfThePictureTimesTheTint()
    {
        var engine = new Engine();
        var sprite = UIArt.atlas[UIArt.GRADIENT];
        var ramp = UIArt.atlas.Ramp(UIArt.GRADIENT)!;
        var tint = new Color(0.2f, 0.4f, 0.8f, 1f);
        var plane = engine.CreateObject("Sky").AddComponent(new PlaneRampEditor { ramp = ramp, sizeSource = new Vector2(200, 100), uvSource = sprite.uv, colorSource = tint });
        var m = plane.mesh!;
        Assert.Equal(new Vector3(-100, 50, 0), m.vertices[0]);
        Assert.Equal(new Vector3(100, -50, 0), m.vertices[^1]);
        Assert.Equal(3 * (m.vertexCount - 2), m.triangles.Length);
        Assert.Equal(tint * ramp.At(sprite.uv.y), m.colors[0]);

        // Cut to its upper half, as a band over the rest would: fewer rows, the same colours where they stay.
        var half = sprite.uv with { height = sprite.uv.height / 2f };
        plane.uv = half;
        plane.size = new Vector2(200, 50);
        m = plane.mesh!;
        Assert.Equal(new Vector3(100, -25, 0), m.vertices[^1]);
        Assert.True(Vector4.Distance(Vec(tint * ramp.At(half.y + half.height)), Vec(m.colors[^1])) < 1e-5f);

        // Alpha and colour each carry the alpha they are given, the later one counting.
        plane.alpha = 0.5f;
        Assert.All(m.colors, c => Assert.Equal(0.5f, c.a, 5));
        plane.color = new Color(1, 1, 1, 0.25f);
        Assert.All(m.colors, c => Assert.Equal(0.25f, c.a, 5));
        Assert.Equal(ramp.At(half.y).r, m.colors[0].r, 5);
    }

    [Theory]
    // The sky of a covering interface covers while it shows whole; see-through or faded, it blends.
    [InlineData(true, UIArt.GRADIENT, 1f, true)]
    [InlineData(true, UIArt.WHITE, 0.6f, false)]
    [InlineData(false, UIArt.GRADIENT, 1f, false)]
    public void AnOpaquePictureCoversOnlyWhileItShowsWhole(bool covers, string sprite, float tintAlpha, bool covering)
    {
        var engine = new Engine();
        var kit = new UIKit(engine, engine.CreateObject("Root").transform, covers);
        var view = kit.Sprite("Sky", kit.engine.CreateObject("Screen").transform, sprite, Vector2.Zero, new Vector2(400, 300), new Color(0.3f, 0.5f, 0.9f, tintAlpha));
        var renderer = view.GetComponent<MeshRenderer>()!;
        Assert.Same(covering ? kit.coverMaterial : kit.plainMaterial, renderer.material);
        view.alpha = 0.5f;
        Assert.Same(kit.plainMaterial, renderer.material);
        // An alpha set takes the tint's place, as it does for a textured picture.
        view.alpha = 1f;
        Assert.Same(covers ? kit.coverMaterial : kit.plainMaterial, renderer.material);
    }

    static Vector4 Vec(Color c) => new(c.r, c.g, c.b, c.a);
}
