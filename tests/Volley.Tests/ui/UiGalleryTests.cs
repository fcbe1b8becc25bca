/*
 * Drives the whole UiGalleryScene in a headless host with mouse and key input, and checks its
 * layout, dialog, page changes and fixed joystick. Each test makes its own Gallery, which loads
 * the scene and runs it until the first page has settled. Tests then feed input one frame at a
 * time through Step or Click and let host.Run pass the frames a transition needs. On a screen,
 * show tells that it is wanted on display, while showed turns true only once its opening has
 * finished.
 */
using System.Numerics;
using Volley.Content;
using Volley.Devtools;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Tests.UI;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Host font")]
public class UiGalleryTests
{
    sealed class Gallery
    {
        /// <summary>
        /// Input for the coming frame only: the host's feed callback applies it and then clears it,
        /// so later frames get nothing new.
        /// </summary>
        Action<Input>? next;

        public Gallery(int width, int height, UiGalleryScene.Page page = UiGalleryScene.Page.Controls)
        {
            engine = new Engine(3);
            // The screen size is set before the scene is built, since the camera's size expected
            // by the layout test depends on it.
            engine.input.SetScreen(width, height);
            host = new HeadlessHost(engine) { feedInput = i => { next?.Invoke(i); next = null; } };
            engine.scenes.Register(0, UiGalleryScene.NAME, e => UiGalleryScene.Build(e, page));
            engine.scenes.LoadSceneImmediate(0);
            // Lets the opening transitions end, so that tests start from a page at rest.
            host.Run(40);
        }

        public Engine engine { get; }
        public HeadlessHost host { get; }
        public UIManager manager => UIManager.Find(engine)!;

        /// <summary>
        /// Name and component must both match, so an object that shares the name but lacks the
        /// component is passed over. First throws if nothing fits.
        /// </summary>
        public T Get<T>(string name) where T : Component =>
            engine.Objects.First(o => o.name == name && o.GetComponent<T>() != null).GetComponent<T>()!;

        public UIScreen Screen(string name) => Get<UIScreen>(name);

        public void Step(Action<Input>? feed = null) { next = feed; host.Step(); }

        /// <summary>A mouse click on an element, as a person would make it.</summary>
        public void Click(UIElement element)
        {
            var p = manager.uiCamera!.WorldToScreenPoint(element.position);
            var at = new Vector2(p.X, p.Y);
            // Press and release need a frame each; set in one frame, the release would overwrite
            // the press before the UI saw it. The pointer stays at the same point for the release.
            Step(i => { i.SetMouse(at, Vector2.Zero); i.SetMouseButton(MouseButton.Left, true); });
            Step(i => i.SetMouseButton(MouseButton.Left, false));
        }

    }

    [Theory]
    [InlineData(1280, 720, 320f)]
    [InlineData(1024, 768, 426f)]
    public void TheGalleryShowsEveryKindOfControlOnTheUILayer(int width, int height, float halfHeight)
    {
        var g = new Gallery(width, height);
        // Both sizes keep at least 568 units on either side of the centre: 320 * 1280 / 720 is
        // about 568.9, and 426 * 1024 / 768 is 568.
        Assert.Equal(halfHeight, g.manager.uiCamera!.orthographicSize);
        var root = g.manager.gameObject;
        Assert.NotEmpty(root.GetComponentsInChildren<UIButton>());
        Assert.True(root.GetComponentsInChildren<UIToggleButton>().Length >= 4);
        Assert.True(root.GetComponentsInChildren<UITabButton>().Length >= 6);
        var sticks = root.GetComponentsInChildren<UIJoystick>();
        Assert.Contains(sticks, s => s.dynamic);
        Assert.Contains(sticks, s => !s.dynamic);
        Assert.NotEmpty(root.GetComponentsInChildren<UIPicker>());
        Assert.NotEmpty(root.GetComponentsInChildren<UISwitchPanel>());
        Assert.NotEmpty(root.GetComponentsInChildren<UILinearProgressBar>());
        var texts = root.GetComponentsInChildren<UITextRenderer>();
        // A single text has to meet all three conditions, so each pairing of anchor and alignment
        // needs its own sample containing '#'.
        foreach (var anchor in Enum.GetValues<TextParser.Anchor>())
            foreach (var alignment in Enum.GetValues<TextParser.Alignment>())
                Assert.Contains(texts, t => t.anchor == anchor && t.alignment == alignment && t.textSource.Contains('#'));

        // Everything the UI camera draws lies between its near and far planes and has its texture,
        // but the pictures that change only down their height, which their vertices colour.
        var camera = g.manager.uiCamera!;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.InRange(r.transform.position.Z - camera.transform.position.Z, 0.01f, camera.farClipPlane);
            Assert.NotNull(r.material);
            if (r.material!.mainTexture == null)
                Assert.True(r.GetComponent<PlaneRampEditor>() is { ramp: not null }, $"'{r.name}' has no texture");
            Assert.Contains(r.gameObject.layer, new[] { UIElement.UI_LAYER, UIElement.INVISIBLE_LAYER });
        }
        Assert.True(g.Screen("Controls").showed);
        Assert.False(g.Screen("Text").show);
        Assert.False(g.Screen("Confirm").show);
    }

    /// <summary>
    /// Run at normal speed and at time scale 0, because the dialog has to open and close while game
    /// time stands still.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TheDialogOpensWithTheMouseAndTheBackKeyClosesItEvenWhilePaused(float timeScale)
    {
        var g = new Gallery(1280, 720);
        g.engine.time.timeScale = timeScale;
        var dialog = g.Screen("Confirm");
        var answer = g.Get<UIBitmapText>("Answer");
        g.Click(g.Get<UIButton>("OpenDialog"));
        // Right after the click the dialog is shown but still opening, so show and showed differ
        // until the 30 frames have passed.
        Assert.True(dialog.show);
        Assert.False(dialog.showed);
        g.host.Run(30);
        Assert.True(dialog.showed);
        Assert.True(g.Screen("Controls").show);

        // Touches behind the dialog are swallowed by it.
        g.Click(g.Get<UIButton>("TextPage"));
        Assert.False(g.Screen("Text").show);

        // The press alone must leave the dialog open; it is the release in the next frame that
        // closes it.
        g.Step(i => i.SetKey(Key.Escape, true));
        Assert.True(dialog.show);
        g.Step(i => i.SetKey(Key.Escape, false));
        g.host.Run(30);
        Assert.False(dialog.show);
        Assert.Equal("Dialog closed", answer.text);
    }

    [Fact]
    public void TheDialogsAnswersReachThePage()
    {
        var g = new Gallery(1280, 720, UiGalleryScene.Page.Dialog);
        Assert.True(g.Screen("Confirm").showed);
        g.Click(g.Get<UIButton>("Leave"));
        // The dialog must be gone before the next click, because while open it swallows touches
        // meant for the OpenDialog button behind it.
        g.host.Run(30);
        Assert.Equal("You chose: leave", g.Get<UIBitmapText>("Answer").text);
        g.Click(g.Get<UIButton>("OpenDialog"));
        g.host.Run(30);
        g.Click(g.Get<UIButton>("Stay"));
        g.host.Run(30);
        // The second answer has to replace "You chose: leave", which shows that the dialog still
        // reports after being reopened.
        Assert.Equal("You chose: stay", g.Get<UIBitmapText>("Answer").text);
        Assert.False(g.Screen("Confirm").show);
    }

    [Fact]
    public void ThePageTabsChangeTheScreenWithAFadeAndAGrowOnRealTime()
    {
        var g = new Gallery(1280, 720);
        // Stopped only after the gallery has settled, so the page change below has to advance on
        // real time.
        g.engine.time.timeScale = 0f;
        var text = g.Screen("Text");
        var controls = g.Screen("Controls");
        var tab = g.Get<UITabButton>("Text & layout");
        var subtitle = g.Get<UIBitmapText>("Subtitle");
        g.Click(tab);
        // Both pages are on display during the change; the old one is hidden only when it ends.
        Assert.True(text.show && controls.show);
        g.host.Run(6);
        // Six frames in, scale and alpha must lie strictly between start and end. The wide ranges
        // avoid tying the test to an exact curve.
        Assert.InRange(text.view!.scale.X, 0.94f, 0.999f);
        var anchors = text.view.gameObject.GetComponentsInChildren<UIBitmapText>().First();
        Assert.InRange(anchors.alpha, 0.01f, 0.99f);
        g.host.Run(30);
        Assert.True(text.showed);
        Assert.False(controls.show);
        Assert.Equal(1f, text.view.scale.X, 3);
        Assert.Equal(1f, anchors.alpha, 3);
        // The header stays through the change.
        Assert.True(subtitle.show);
    }

    [Fact]
    public void TheFixedJoystickAnswersTheMouse()
    {
        var g = new Gallery(1280, 720);
        var stick = g.Get<UIJoystick>("Fixed");
        var seen = new List<Vector2>();
        stick.onTouchMoved += (_, v) => seen.Add(v);
        var camera = g.manager.uiCamera!;
        // A point 21 units right of the stick's centre is expected to read as 0.5 across and 0 up.
        var p = camera.WorldToScreenPoint(stick.position + new Vector3(21, 0, 0));
        g.Step(i => { i.SetMouse(new Vector2(p.X, p.Y), Vector2.Zero); i.SetMouseButton(MouseButton.Left, true); });
        // Nothing is fed here, yet the mouse button stays down, so the stick is still held when
        // its last reported value is read.
        g.Step();
        Assert.Equal(0.5f, seen[^1].X, 2);
        Assert.Equal(0f, seen[^1].Y, 2);
        Assert.StartsWith("fixed x +0.50", g.Get<UIBitmapText>("FixedValue").text);
        // Letting go must also drop the stick's focus.
        g.Step(i => i.SetMouseButton(MouseButton.Left, false));
        Assert.False(stick.isFocused);
    }
}
