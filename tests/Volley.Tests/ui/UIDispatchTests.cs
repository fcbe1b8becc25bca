/*
 * Checks which listener receives a touch, how long it keeps it, and that dispatching allocates no
 * memory. Most tests send phases straight to the manager at the same coordinates the listeners are
 * placed with, while the mouse test drives whole frames of input. A ProbeListener records the
 * phases and finger ids it is offered, and manager.touches shows who holds a finger. That hold
 * lasts from one Send to the next, so the order of calls is part of each case and each test builds
 * its own UIWorld.
 */
using System.Numerics;
using Volley.Platform;
using Volley.UI;
using Volley.Tests.Support;

namespace Volley.Tests.UI;

public class UIDispatchTests
{
    [Theory]
    [InlineData(false, "front")]
    [InlineData(true, "back")]
    public void TheNearestShownListenerTakesTheTouch(bool hideFront, string expected)
    {
        var w = new UIWorld();
        var layer = w.Layer("Layer");
        // Registered back first, so the order comes from depth, not from registration.
        var back = w.Button("back", layer.transform, depth: 50);
        var front = w.Button("front", layer.transform, depth: 10);
        string? clicked = null;
        back.onClicked += b => clicked = b.name;
        front.onClicked += b => clicked = b.name;
        // A smaller depth is nearer, so front normally wins at 10. Once hidden it is passed over,
        // and the same tap reaches back at 50.
        if (hideFront) front.show = false;
        w.Tap(10, 10);
        Assert.Equal(expected, clicked);
    }

    [Fact]
    public void ATakenTouchStaysWithItsListenerUntilItEnds()
    {
        var w = new UIWorld();
        var a = w.Add<ProbeListener>("a", x: -200);
        var b = w.Add<ProbeListener>("b", x: 200);
        w.Send(TouchPhase.Began, -200, 0);
        // The finger is now over b, but a took it at Began and must get each later phase, wherever
        // the finger goes.
        w.Send(TouchPhase.Moved, 200, 0);
        w.Send(TouchPhase.Stationary, 200, 0);
        w.Send(TouchPhase.Ended, 200, 0);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, a.phases);
        Assert.Empty(b.phases);
        // The capture ended: the next touch goes where it lands.
        w.Send(TouchPhase.Began, 200, 0);
        Assert.Equal(TouchPhase.Began, Assert.Single(b.phases));
    }

    [Fact]
    public void ACancelledTouchKeepsItsCapture()
    {
        var w = new UIWorld();
        var a = w.Add<ProbeListener>("a", x: -200);
        var b = w.Add<ProbeListener>("b", x: 200);
        w.Send(TouchPhase.Began, -200, 0);
        // Canceled does not release finger 0, unlike Ended. The next Began therefore still goes to
        // a, although it lands on b.
        w.Send(TouchPhase.Canceled, -200, 0);
        w.Send(TouchPhase.Began, 200, 0);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Canceled, TouchPhase.Began }, a.phases);
        Assert.Empty(b.phases);
    }

    [Fact]
    public void ATouchSlidingOntoAButtonIsTakenButNeverClicks()
    {
        var w = new UIWorld();
        var view = new RecordingView();
        w.engine.CreateObject("look").AddComponent(view);
        var button = w.Button("b", x: 200, view: view);
        int clicks = 0, focuses = 0;
        button.onClicked += _ => clicks++;
        button.onFocused += _ => focuses++;
        // The touch begins on empty space, so the button first meets it as a move. It takes the
        // finger, but a click needs a Began on the button, so there is no focus, no click and no
        // call to the view.
        w.Send(TouchPhase.Began, -200, 0);
        w.Send(TouchPhase.Moved, 200, 0);
        Assert.Same(button, w.manager.touches[0]);
        w.Send(TouchPhase.Ended, 200, 0);
        Assert.Equal(0, clicks);
        Assert.Equal(0, focuses);
        Assert.Empty(view.calls);
    }

    [Fact]
    public void AnEndedPhaseTakenOnTheWayDoesNotCaptureTheNextTouch()
    {
        var w = new UIWorld();
        var button = w.Button("b", x: 200);
        var other = w.Add<ProbeListener>("other", x: -200);
        w.Send(TouchPhase.Began, 0, 200);
        // The button first sees this finger in its Ended phase. Storing it as the holder then
        // would leave nothing to release it, and the next Began would go to the button instead of
        // the probe.
        w.Send(TouchPhase.Ended, 200, 0);
        w.Send(TouchPhase.Began, -200, 0);
        Assert.Equal(TouchPhase.Began, Assert.Single(other.phases));
        Assert.False(button.isFocused);
    }

    [Fact]
    public void ALayerSwallowsTouchesOnItsEmptyAreaAndKeepsOfferingThemToItsChildren()
    {
        var w = new UIWorld();
        var behind = w.Add<ProbeListener>("behind", depth: 500, setup: p => p.size = new Vector2(1000, 1000));
        var layer = w.Layer("Layer", depth: 10);
        var child = w.Add<ProbeListener>("child", layer.transform, x: 100);
        w.Send(TouchPhase.Began, -100, 0);
        // The empty area belongs to the layer, so the layer itself becomes the holder and the big
        // probe behind gets nothing. It goes on offering the finger to its children, which is why
        // the child starts with Moved and has no Began.
        Assert.Same(layer, w.manager.touches[0]);
        w.Send(TouchPhase.Moved, 100, 0);
        w.Send(TouchPhase.Ended, 100, 0);
        Assert.Empty(behind.phases);
        Assert.Equal(new[] { TouchPhase.Moved, TouchPhase.Ended }, child.phases);
    }

    [Fact]
    public void AClearLayerPassesTouchesOnItsEmptyAreaToWhatLiesBehind()
    {
        var w = new UIWorld();
        var behind = w.Add<ProbeListener>("behind", depth: 500, setup: p => p.size = new Vector2(1000, 1000));
        var layer = w.Layer("Layer", depth: 10, clear: true);
        var child = w.Add<ProbeListener>("child", layer.transform, x: 100);
        // The first tap hits the layer's empty area and falls through; the second lands on the
        // child, which keeps it. Each probe must therefore end with exactly one pair of phases.
        w.Tap(-100, 0);
        w.Tap(100, 0);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, behind.phases);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, child.phases);
    }

    [Fact]
    public void AListenerThatRefusesLetsTheTouchGoOnBehindIt()
    {
        var w = new UIWorld();
        // The front probe is asked once, at Began, and refuses. The back one then holds the
        // finger, so Moved goes directly there and front is not asked again.
        var front = w.Add<ProbeListener>("front", depth: 1, setup: p => p.takes = false);
        var back = w.Add<ProbeListener>("back", depth: 2);
        w.Send(TouchPhase.Began, 0, 0);
        w.Send(TouchPhase.Moved, 0, 0);
        Assert.Equal(new[] { TouchPhase.Began }, front.phases);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved }, back.phases);
    }

    /// <summary>
    /// Three finger ids are sent. With multitouch on just two of them arrive, so an id as high as 9
    /// is dropped even then; with it off a single finger remains.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void WithMultitouchOffASecondFingerIsIgnored(bool multitouch, int fingersSeen)
    {
        var w = new UIWorld();
        w.manager.multitouch = multitouch;
        var probe = w.Add<ProbeListener>("p", setup: p => p.size = new Vector2(1000, 1000));
        w.Send(TouchPhase.Began, 0, 0, id: 0);
        w.Send(TouchPhase.Began, 50, 0, id: 1);
        w.Send(TouchPhase.Began, 50, 0, id: 9);
        Assert.Equal(fingersSeen, probe.ids.Distinct().Count());
    }

    [Fact]
    public void ALayerWithMultitouchOffSwallowsOrPassesOtherFingersByItsClearFlag()
    {
        var w = new UIWorld();
        var behind = w.Add<ProbeListener>("behind", depth: 500, setup: p => p.size = new Vector2(1000, 1000));
        var layer = w.Layer("Layer", depth: 10, clear: true);
        // This is the layer's own switch, while the manager's stays as it was. Finger 1 is kept
        // from the child in both halves: a clear layer passes it on to the probe behind, one that
        // is not clear swallows it.
        layer.multitouch = false;
        var child = w.Add<ProbeListener>("child", layer.transform);
        w.Send(TouchPhase.Began, 0, 0, id: 1);
        Assert.Empty(child.phases);
        Assert.Equal(new[] { 1 }, behind.ids);
        layer.clear = false;
        w.Send(TouchPhase.Began, 0, 0, id: 2);
        Assert.Equal(new[] { 1 }, behind.ids);
    }

    [Fact]
    public void ATouchHeldByADestroyedListenerIsFreeAgain()
    {
        var w = new UIWorld();
        var front = w.Add<ProbeListener>("front", depth: 1);
        var back = w.Add<ProbeListener>("back", depth: 2);
        w.Send(TouchPhase.Began, 0, 0);
        // The holder is gone before the next phase is sent, so the manager has to drop it and look
        // for a listener again. The back probe joins in the middle of the touch and sees Moved
        // without a Began.
        w.engine.DestroyImmediate(front.gameObject);
        w.Send(TouchPhase.Moved, 0, 0);
        Assert.Equal(new[] { TouchPhase.Began }, front.phases);
        Assert.Equal(new[] { TouchPhase.Moved }, back.phases);
    }

    [Fact]
    public void ARemovedListenerStillGetsTheRestOfItsTouch()
    {
        var w = new UIWorld();
        var probe = w.Add<ProbeListener>("p");
        w.Send(TouchPhase.Began, 0, 0);
        // Deactivating takes the probe off the listener list but does not end its hold, so Ended
        // still arrives. A listener that resets itself on Ended depends on this; a destroyed one
        // loses the touch instead.
        probe.gameObject.SetActive(false);
        Assert.DoesNotContain(probe, w.manager.listeners);
        w.Send(TouchPhase.Ended, 0, 0);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, probe.phases);
    }

    [Fact]
    public void DispatchingTouchesAllocatesNothing()
    {
        var w = new UIWorld();
        var layer = w.Layer("Layer", w.root, depth: 10, w: 1000, h: 600);
        var view = w.engine.CreateObject("look").AddComponent<UIDefaultButtonView>();
        // Eight buttons stand 110 units apart, from -400 to 370, and share one view.
        for (int i = 0; i < 8; i++) w.Button($"b{i}", layer.transform, x: -400 + i * 110, depth: i, view: view);
        var joystick = w.Add<UIJoystick>("stick", layer.transform, y: -200, depth: 20, setup: j => j.size = new Vector2(200, 200));
        joystick.onTouchMoved += (_, _) => { };
        int clicks = 0;
        foreach (var b in layer.GetComponentsInChildren<UIButton>()) b.onClicked += _ => clicks++;

        int rounds = 0;
        void Round(int i)
        {
            rounds++;
            // Picks a button in turn: i = 9 gives 9 % 8 = 1, so x = -290.
            float x = -400 + i % 8 * 110;
            w.Send(TouchPhase.Began, x, 0);
            // The finger slides off the button and returns before it lifts, so the round covers
            // leaving and re-entering and still ends in a click.
            w.Send(TouchPhase.Moved, x + 200, 0);
            w.Send(TouchPhase.Moved, x, 0);
            w.Send(TouchPhase.Stationary, x, 0);
            w.Send(TouchPhase.Ended, x, 0);
            // Finger 1 works the joystick. Finger 2 then touches (480, 290), just inside the
            // corner of the 1000 x 600 layer, where no child lies.
            w.Send(TouchPhase.Began, 0, -200, id: 1);
            w.Send(TouchPhase.Stationary, 10, -190, id: 1);
            w.Send(TouchPhase.Ended, 10, -190, id: 1);
            w.Send(TouchPhase.Began, 480, 290, id: 2);
            w.Send(TouchPhase.Ended, 480, 290, id: 2);
        }

        // The click count is compared with rounds, not with 5000, because warm-up runs click too.
        // It also proves that the measured touches really reached the buttons.
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 5000; i++) Round(i); }, warmup: 1));
        Assert.Equal(rounds, clicks);   // one tap on a button per round
    }

    [Fact]
    public void TheMouseFramesAllocateNothing()
    {
        var w = new UIWorld();
        var button = w.Button("b", x: 100);
        int clicks = 0;
        button.onClicked += _ => clicks++;
        var p = w.Pixel(100, 0);
        // The frames' inputs are made once, so only the game's own work is counted.
        Action<Input> press = i => { i.SetMouse(p, Vector2.Zero); i.SetMouseButton(MouseButton.Left, true); };
        // Moves by a single pixel, enough for a moving frame while the pointer stays on the
        // button, so that the release still clicks.
        Action<Input> drag = i => i.SetMouse(p + Vector2.One, Vector2.One);
        Action<Input> release = i => i.SetMouseButton(MouseButton.Left, false);
        int presses = 0;
        void Click()
        {
            presses++;
            w.Step(press);
            w.Step(drag);
            w.Step(release);
        }
        long allocated = Allocations.Steady(() => { for (int i = 0; i < 1000; i++) Click(); }, warmup: 1);
        Assert.Equal(presses, clicks);
        Assert.Equal(0, allocated);
    }
}
