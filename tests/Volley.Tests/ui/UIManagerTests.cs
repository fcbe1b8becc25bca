/*
 * Checks how the UI manager fits its camera to the window, converts the safe area to UI units and
 * turns mouse and platform input into touches. Window and input changes go in through w.Step, and
 * the manager handles them during that frame, so asserts come after the step. The last test skips
 * UIWorld and calls UIManager.Create on a bare engine to check the camera it sets up.
 */
using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.UI;

public class UIManagerTests
{
    [Theory]
    [InlineData(1280, 720, 320f)]
    [InlineData(1136, 640, 320f)]
    [InlineData(2400, 1080, 320f)]
    [InlineData(1024, 768, 426f)]
    [InlineData(1920, 1200, 355f)]
    public void TheUICameraFitsTheAuthoredAreaOnEveryScreen(int width, int height, float halfHeight)
    {
        var w = new UIWorld(width, height);
        // The area to fit is 1136 x 640. A half height of 320 is the minimum; a narrower window
        // needs 568 / aspect to keep the full width: 1024 x 768 gives 568 * 0.75 = 426, and 1920 x
        // 1200 gives 568 / 1.6 = 355.
        Assert.Equal(halfHeight, w.camera.orthographicSize);
        var s = w.manager.screenSize;
        float aspect = width / (float)height;
        Assert.Equal(halfHeight, s.top);
        Assert.Equal(-halfHeight, s.bottom);
        Assert.Equal(aspect * halfHeight, s.right, 3);
        Assert.Equal(-aspect * halfHeight, s.left, 3);
        Assert.True(s.width >= 1136f - 0.5f && s.height >= 640f);
    }

    [Fact]
    public void TheSafeAreaIsConvertedToUIUnitsAndFollowedWhenItChanges()
    {
        var w = new UIWorld();
        var seen = new List<UIManager.ScreenSize>();
        w.manager.onSafeAreaUpdated += (_, s) => seen.Add(s);
        Assert.Equal(568f, w.manager.safeScreenSize.right, 3);
        // This window has one pixel per unit with the origin at its centre. The left edge is 100 -
        // 568 = -468, the right 1036 - 568 = 468, the top 600 - 320 = 280 and the bottom 0 - 320.
        w.Step(i => i.SetScreen(new Vector2(1136, 640), new Rect(100, 0, 936, 600)));
        var safe = Assert.Single(seen);
        Assert.Equal(-468f, safe.left, 3);
        Assert.Equal(468f, safe.right, 3);
        Assert.Equal(280f, safe.top, 3);
        Assert.Equal(-320f, safe.bottom, 3);
        Assert.Equal(new Rect(100, 0, 936, 600), w.manager.lastSafeArea);
        // An unchanged safe area must not raise the event again.
        w.Step();
        Assert.Single(seen);
    }

    [Fact]
    public void AWindowOfAnotherSizeRefitsTheCamera()
    {
        var w = new UIWorld(1280, 720);
        w.Step(i => i.SetScreen(1024, 768));
        Assert.Equal(426f, w.camera.orthographicSize);
        Assert.Equal(426f * 1024f / 768f, w.manager.screenSize.right, 2);
    }

    [Fact]
    public void TheMouseIsOneTouchPerButton()
    {
        var w = new UIWorld(1280, 720);
        var probe = w.Add<ProbeListener>("p", setup: p => p.size = new Vector2(2000, 2000));
        var centre = new Vector2(640, 360);
        // A press yields Began and Stationary in the same frame, so the idle frame after it adds
        // the second Stationary. Releasing left and pressing right in one frame ends finger 0 and
        // begins finger 1, in that order.
        w.Step(i => { i.SetMouse(centre, Vector2.Zero); i.SetMouseButton(MouseButton.Left, true); });
        w.Step();
        w.Step(i => i.SetMouse(centre + new Vector2(5, 0), new Vector2(5, 0)));
        w.Step(i => { i.SetMouseButton(MouseButton.Left, false); i.SetMouseButton(MouseButton.Right, true); });
        w.Step(i => i.SetMouseButton(MouseButton.Right, false));
        Assert.Equal(new[]
        {
            TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended,
            TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended,
        }, probe.phases);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1, 1, 1 }, probe.ids);
    }

    [Fact]
    public void TheMousePointLandsOnTheUIPointUnderIt()
    {
        var w = new UIWorld(1280, 720);
        var button = w.Button("b", x: 300, y: -150, size: 40);
        int clicks = 0;
        button.onClicked += _ => clicks++;
        var p = w.Pixel(300, -150);
        // 720 pixels show 640 units, or 1.125 pixels a unit, so x = 640 + 337.5 = 977.5.
        Assert.Equal(640f + 300f * 720f / 640f, p.X, 2);
        w.Step(i => { i.SetMouse(p, Vector2.Zero); i.SetMouseButton(MouseButton.Left, true); });
        w.Step(i => i.SetMouseButton(MouseButton.Left, false));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PlatformTouchesAreDispatchedInsteadOfTheMouse()
    {
        var w = new UIWorld();
        var probe = w.Add<ProbeListener>("p", setup: p => p.size = new Vector2(2000, 2000));
        w.Step(i =>
        {
            // The mouse button goes down in the same frame as the touch. Seeing just id 3 proves
            // the mouse adds no finger 0 of its own.
            i.SetMouseButton(MouseButton.Left, true);
            i.AddTouch(new Touch { fingerId = 3, phase = TouchPhase.Began, position = new Vector2(568, 320), pressure = 1 });
        });
        Assert.Equal(new[] { 3 }, probe.ids);
    }

    [Fact]
    public void CreateBuildsAUICameraOnTheMainCamera()
    {
        var engine = new Engine();
        var main = engine.CreateObject("Main").AddComponent<Camera>();
        // The tag marks this camera as the main one; the new manager has to end up as its child.
        main.gameObject.tag = Camera.MAIN_TAG;
        main.transform.position = new Vector3(0, 5, -10);
        var manager = UIManager.Create(engine);
        var camera = manager.uiCamera!;
        Assert.Equal("UIManager", manager.name);
        Assert.True(camera.orthographic);
        Assert.Equal(0f, camera.nearClipPlane);
        Assert.Equal(10f, camera.farClipPlane);
        Assert.Equal(CameraClearFlags.Depth, camera.clearFlags);
        // The UI camera draws layer 30 alone, and the main camera stops drawing 30 and 31, so UI
        // objects are not drawn twice and hidden ones on 31 are drawn by neither.
        Assert.Equal(1 << 30, camera.cullingMask);
        Assert.Same(main.transform, manager.transform.parent);
        Assert.Equal(new Vector3(0, 5, -10), manager.transform.position);
        Assert.False(main.DrawsLayer(30));
        Assert.False(main.DrawsLayer(31));
        Assert.True(main.DrawsLayer(0));
        Assert.Same(manager, UIManager.Find(engine));
    }
}
