/*
 * Tests UIJoystick: the vectors it reports for began, moved and ended, and the disc and knob that
 * UIJoystickViewMove moves and hides. Stick builds a 200 by 200 joystick whose curve halves the
 * offset length, and Record collects its events in order. Touches come either from mouse input
 * through w.Step or straight from w.Send, which needs no frame. The later tests nest a knob in a
 * disc under the stick and check where both rest, how they follow the finger and when they show.
 */
using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.UI;

public class JoystickTests
{
    /// <summary>
    /// Subscribes on construction, so create it before the first touch; earlier events are not
    /// caught.
    /// </summary>
    sealed class Record
    {
        public readonly List<(string what, Vector2 v)> events = new();
        public Record(UIJoystick j)
        {
            j.onTouchBegan += (_, v) => events.Add(("began", v));
            j.onTouchMoved += (_, v) => events.Add(("moved", v));
            j.onTouchEnded += (_, v) => events.Add(("ended", v));
        }
    }

    // Output length is half the offset length, up to 100 units.
    static readonly Curve Half = Curve.Linear(0, 0, 100, 50);

    /// <summary>
    /// The default place is off the centre of the screen, so a mix-up between screen and stick
    /// coordinates shows in the expected values.
    /// </summary>
    static UIJoystick Stick(UIWorld w, bool dynamic, float x = -300, float y = -150) =>
        w.Add<UIJoystick>("joystick", x: x, y: y, depth: 10, setup: j =>
        {
            j.size = new Vector2(200, 200);
            j.rangeRateCurve = Half;
            j.dynamic = dynamic;
        });

    /// <summary>
    /// Compares to three decimals, because the vectors pass through rotation, scale and curve
    /// arithmetic in floats.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void AFixedStickReportsTheOffsetFromItsOriginEveryHeldFrame()
    {
        var w = new UIWorld();
        var stick = Stick(w, dynamic: false);
        var r = new Record(stick);
        var p = w.Pixel(-270, -150);
        // The finger is 30 units right of the stick's origin, so the curve gives 15. The mouse
        // stays still from here on; the repeated moved events come from holding, not from motion.
        w.Step(i => { i.SetMouse(p, Vector2.Zero); i.SetMouseButton(MouseButton.Left, true); });
        w.Step();
        w.Step();
        w.Step(i => i.SetMouseButton(MouseButton.Left, false));
        Assert.Equal(new[] { "began", "moved", "moved", "moved", "ended" }, r.events.Select(e => e.what));
        Assert.All(r.events, e => AssertNear(new Vector2(15, 0), e.v));
    }

    [Fact]
    public void ADynamicStickCentresWhereTheFingerLands()
    {
        var w = new UIWorld();
        var stick = Stick(w, dynamic: true);
        var r = new Record(stick);
        w.Send(TouchPhase.Began, -340, -130);
        w.Send(TouchPhase.Moved, -338, -130);
        w.Send(TouchPhase.Moved, -340, -70);
        w.Send(TouchPhase.Ended, -340, -70);
        // Began is measured from the stick's own origin: (-340, -130) is (-40, 20) away from
        // (-300, -150), halved to (-20, 10). Only after that does the centre jump to the finger.
        AssertNear(new Vector2(-20, 10), r.events[0].v);
        // From the new centre a move of 2 units gives 1, and 60 units up gives 30. Against the old
        // origin these would be far larger or point elsewhere.
        AssertNear(new Vector2(1, 0), r.events[1].v);
        AssertNear(new Vector2(0, 30), r.events[2].v);
        AssertNear(new Vector2(0, 30), r.events[3].v);
        Assert.Equal(new Vector3(-40, 20, 0), stick.center);
    }

    [Fact]
    public void TheStickFollowsItsOwnRotationAndScale()
    {
        var w = new UIWorld();
        var stick = Stick(w, dynamic: false, x: 0, y: 0);
        // A quarter turn makes the stick's x axis point up the screen, and the scale of 2 halves
        // distances in its own space.
        stick.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        stick.scale = new Vector3(2, 2, 1);
        var r = new Record(stick);
        w.Send(TouchPhase.Began, 0, 40);
        // 40 units up on screen is 20 units along the stick's own x.
        AssertNear(new Vector2(10, 0), r.events[0].v);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisablingOrHidingAHeldStickEndsTheDragOnce(bool disable)
    {
        var w = new UIWorld();
        var stick = Stick(w, dynamic: false);
        var r = new Record(stick);
        w.Send(TouchPhase.Began, -250, -150);
        // The drag must end inside the setter, as no frame is stepped. The moves sent afterwards
        // find no drag to continue, so ended is not raised twice.
        if (disable) stick.disable = true;
        else stick.show = false;
        w.Send(TouchPhase.Moved, -240, -150);
        w.Send(TouchPhase.Ended, -240, -150);
        Assert.Equal(new[] { "began", "ended" }, r.events.Select(e => e.what));
        // A forced end reports zero rather than the last offset, so a listener that applies the
        // value stops moving.
        Assert.Equal(Vector2.Zero, r.events[1].v);
        Assert.False(stick.isFocused);
        // While disabled or hidden it is offered nothing.
        w.Tap(-250, -150);
        Assert.Equal(2, r.events.Count);
    }

    [Fact]
    public void ATouchSlidingOntoTheStickIsTakenButSilent()
    {
        var w = new UIWorld();
        var stick = Stick(w, dynamic: false);
        var r = new Record(stick);
        // The touch starts far outside the stick, which reaches 100 units from its origin each
        // way.
        w.Send(TouchPhase.Began, 300, 0);
        w.Send(TouchPhase.Moved, -300, -150);
        // The manager now counts the stick as the owner of touch 0, but without a began on the
        // stick neither moved nor ended is reported.
        Assert.Same(stick, w.manager.touches[0]);
        w.Send(TouchPhase.Moved, -280, -150);
        w.Send(TouchPhase.Ended, -280, -150);
        Assert.Empty(r.events);
    }

    [Fact]
    public void ASecondFingerRestartsTheStickAndAnyFingerEndsIt()
    {
        var w = new UIWorld();
        var stick = Stick(w, dynamic: true);
        var r = new Record(stick);
        w.Send(TouchPhase.Began, -300, -150, id: 0);
        w.Send(TouchPhase.Began, -260, -150, id: 1);
        // The second finger lands 40 units right of the origin and becomes the new centre, with a
        // second began and no ended in between.
        Assert.Equal(new Vector3(40, 0, 0), stick.center);
        w.Send(TouchPhase.Ended, -260, -150, id: 1);
        // The first finger to lift has already ended the drag, so lifting this one is silent.
        w.Send(TouchPhase.Ended, -300, -150, id: 0);
        Assert.Equal(new[] { "began", "began", "ended" }, r.events.Select(e => e.what));
    }

    [Fact]
    public void TheKnobEasesTowardsTheFingerWithinItsRadius()
    {
        var w = new UIWorld();
        var stick = Stick(w, dynamic: false, x: 0, y: 0);
        var look = w.engine.CreateObject("look", stick.transform);
        var disc = w.Add<UIElement>("disc", look.transform, depth: 5);
        var knob = w.Add<UIView>("knob", disc.transform, depth: -1, companions: go => go.AddComponent<Volley.Text.PlaneEditor>());
        // The view is given the disc as background and the knob as stick. With hideBackground the
        // disc shows only during a drag, and smooth is the easing rate per second.
        var view = stick.gameObject.AddComponent(new UIJoystickViewMove { background = disc, stick = knob, radius = 50, smooth = 10, hideBackground = true });
        stick.view = view;
        w.Step();
        Assert.False(disc.show);

        // 90 units is past the radius of 50, so the knob's target is clamped to 50.
        w.Send(TouchPhase.Began, 90, 0);
        Assert.True(disc.show);
        w.Step();
        // One frame at 1/60 s and rate 10: a sixth of the way to the 50-unit limit.
        Assert.Equal(50f / 6f, knob.localPosition.X, 3);
        // Depth sets the local z at a hundredth of a unit per step: -1 gives -0.01 here, and the
        // disc's 5 gives 0.05 below.
        Assert.Equal(-0.01f, knob.localPosition.Z, 5);
        w.host.Run(120);
        Assert.Equal(50f, knob.localPosition.X, 2);
        Assert.Equal(0f, knob.localPosition.Y, 3);

        // Time stands still while the game is paused.
        w.engine.time.timeScale = 0;
        // The target moves to straight below, but with a time scale of 0 the knob must not ease
        // towards it, however many frames run.
        w.Send(TouchPhase.Moved, 0, -90);
        w.host.Run(30);
        Assert.Equal(50f, knob.localPosition.X, 2);
        w.engine.time.timeScale = 1;

        w.Send(TouchPhase.Ended, 0, -90);
        Assert.False(disc.show);
        // On release the disc returns to its resting place, depth offset included.
        Assert.Equal(new Vector3(0, 0, 0.05f), disc.localPosition);
    }

    [Fact]
    public void ADynamicDiscMovesUnderTheFingerAndBack()
    {
        var w = new UIWorld();
        var stick = Stick(w, dynamic: true, x: 0, y: 0);
        var look = w.engine.CreateObject("look", stick.transform);
        var disc = w.Add<UIElement>("disc", look.transform, x: 10, depth: 5);
        var knob = w.Add<UIView>("knob", disc.transform, companions: go => go.AddComponent<Volley.Text.PlaneEditor>());
        stick.view = stick.gameObject.AddComponent(new UIJoystickViewMove { background = disc, stick = knob });
        w.Step();
        w.Send(TouchPhase.Began, 40, -30);
        // The disc is centred on the finger itself; its resting x of 10 is not added. On release
        // it goes back to x = 10.
        Assert.Equal(new Vector3(40, -30, 0.05f), disc.localPosition);
        w.Send(TouchPhase.Ended, 40, -30);
        Assert.Equal(new Vector3(10, 0, 0.05f), disc.localPosition);
        // hideBackground is not set here, so disc and knob are visible at rest, and it takes
        // disabling to hide them.
        stick.disable = true;
        Assert.False(disc.show);
        Assert.False(knob.show);
        stick.disable = false;
        Assert.True(knob.show);
    }

    [Fact]
    public void AHiddenBetweenTouchesDiscStaysHiddenWhenTheStickIsShownAgain()
    {
        var w = new UIWorld();
        var stick = Stick(w, dynamic: true, x: 0, y: 0);
        var look = w.engine.CreateObject("look", stick.transform);
        var disc = w.Add<UIContainer>("disc", look.transform, depth: 5);
        var knob = w.Add<UIView>("knob", disc.transform, companions: go => go.AddComponent<Volley.Text.PlaneEditor>());
        stick.view = stick.gameObject.AddComponent(new UIJoystickViewMove { background = disc, stick = knob, hideBackground = true });
        w.Step();
        // Showing and enabling both restore the look, and neither may reveal a disc that is meant
        // to appear only while touched. The knob inside the disc is checked along with it.
        stick.show = false;
        stick.show = true;
        stick.disable = true;
        stick.disable = false;
        Assert.False(disc.show);
        Assert.False(knob.show);

        w.Send(TouchPhase.Began, 30, 30);
        Assert.True(disc.show && knob.show);
        // A drag ended by disabling puts the look back to rest, hidden.
        stick.disable = true;
        stick.disable = false;
        Assert.False(disc.show);
        Assert.Equal(new Vector3(0, 0, 0.05f), disc.localPosition);
    }
}
