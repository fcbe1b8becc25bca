using System.Numerics;
using Volley.Content;
using Volley.Platform;
using Volley.Text;

namespace Volley.Tests.UI;

public class ScreenFillTests
{
    static readonly Rect picture = new(0.25f, 0.5f, 0.25f, 0.5f);

    /// <summary>A full-screen plane over (or cut by) an opaque band: its height, its centre and its texture's height.</summary>
    [Theory]
    // 1136 x 640: the screen's lower edge at -320 (-328 with the margin) lies inside the band, so the plane stops at its top.
    [InlineData(1136, 640, -171f, -615f, 499f, 78.5f)]
    // 1024 x 768 shows more of the band, still reaching below the screen.
    [InlineData(1024, 768, -171f, -615f, 605f, 131.5f)]
    // A band that ends above the screen's lower edge hides nothing whole: the plane fills the screen.
    [InlineData(1136, 640, -171f, -300f, 656f, 0f)]
    // A band whose top is above the screen hides the plane wholly; it is not cut away to nothing.
    [InlineData(1136, 640, 400f, -615f, 656f, 0f)]
    public void APlaneStopsAtTheTopOfTheBandThatCoversIt(int width, int height, float bandTop, float bandBottom, float planeHeight, float centreY)
    {
        var w = new UIWorld(width, height);
        var go = w.engine.CreateObject("Sky", w.root);
        var plane = go.AddComponent(new PlaneEditor { sizeSource = new Vector2(100, 100), uvSource = picture });
        go.AddComponent(new ScreenFill { coveredBelow = new Vector2(bandTop, bandBottom) });
        w.Step();

        float full = w.manager.screenSize.height + 16f;
        Assert.Equal(planeHeight, plane.size.Y, 3);
        Assert.Equal(w.manager.screenSize.width + 16f, plane.size.X, 3);
        Assert.Equal(centreY, go.transform.localPosition.Y, 3);
        // The picture keeps its place on the screen: its top stays, and each unit shows as much of it as before.
        Assert.Equal(picture.y, plane.uv.y);
        Assert.Equal(picture.height / full, plane.uv.height / plane.size.Y, 5);
    }

    [Fact]
    public void ThePlaneFollowsTheWindowBackToWhole()
    {
        var w = new UIWorld(1136, 640);
        var go = w.engine.CreateObject("Sky", w.root);
        var plane = go.AddComponent(new PlaneEditor { sizeSource = new Vector2(100, 100), uvSource = picture });
        go.AddComponent(new ScreenFill { coveredBelow = new Vector2(-171f, -400f) });
        w.Step();
        Assert.Equal(499f, plane.size.Y, 3);
        // Taller: the screen now reaches below the band, which no longer hides the plane's lower part.
        w.Step(i => i.SetScreen(new Vector2(1136, 1000), new Rect(0, 0, 1136, 1000)));
        Assert.Equal(w.manager.screenSize.height + 16f, plane.size.Y, 3);
        Assert.Equal(0f, go.transform.localPosition.Y);
        Assert.Equal(picture, plane.uv);
    }
}
