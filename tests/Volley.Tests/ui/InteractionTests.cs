/*
 * Runs InteractiveElementsController through touches on a top-down ground and compares the events
 * it raises, in order, with a list of strings. Build makes the camera and the controller and hooks
 * a recorder to its events, so it must run before Element, which looks the controller up in the
 * engine, and before Ground, which needs the main camera. Ground turns a ground point into pixels,
 * and Send hands those straight to the UI manager without stepping a frame. The tests cover
 * priority picking, tap, swipe, assist, zoom with two fingers and the release of touches.
 */
using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.UI;

public class InteractionTests
{
    sealed class Court
    {
        /// <summary>
        /// Assigned in Build right after construction, so tests see a real controller.
        /// </summary>
        public InteractiveElementsController controller = null!;
        public readonly List<string> events = new();
    }

    /// <summary>A game camera looking straight down on the ground, 20 units high; the controller covers the screen.</summary>
    static Court Build(UIWorld w)
    {
        var cam = w.engine.CreateObject("Main").AddComponent<Camera>();
        cam.gameObject.tag = Camera.MAIN_TAG;
        cam.orthographic = true;
        cam.orthographicSize = 10f;
        cam.transform.position = new Vector3(0, 20, 0);
        // The view runs along -Y, so world Y cannot serve as the up direction; +Z is given instead
        // and becomes up on the screen.
        cam.transform.rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var court = new Court();
        court.controller = w.Add<InteractiveElementsController>("touch", depth: 900, setup: c => c.size = new Vector2(2000, 2000));
        var c = court.controller;
        var e = court.events;
        // Positions are rounded to whole units, so small errors from the trip from ground to
        // pixels and back do not break the string comparison.
        c.onTouchBegan += p => e.Add($"began {p.X:0},{p.Z:0}");
        c.onTouchEnded += p => e.Add($"ended {p.X:0},{p.Z:0}");
        c.onTap += p => e.Add($"tap {p.X:0},{p.Z:0}");
        c.onElementTouch += x => e.Add($"touch {x.name}");
        c.onElementTap += x => e.Add($"elementTap {x.name}");
        c.onElementSwipe += (x, p) => e.Add($"swipe {x.name} {p.X:0},{p.Z:0}");
        c.onElementAssist += (x, y) => e.Add($"assist {x.name} {y.name}");
        // The position is left out, so a drag logs just the name of what moved.
        c.onElementMoved += (x, p) => e.Add($"moved {x.name}");
        c.onElementSelectionCancel += x => e.Add($"cancel {x.name}");
        c.onSelectionCancel += _ => e.Add("cancelAll");
        c.onMultiTouch += n => e.Add($"multi {n}");
        c.onZoom += d => e.Add($"zoom {d:0}");
        // A step runs before the court is handed out, so the controller has been through a frame
        // before a touch arrives.
        w.Step();
        return court;
    }

    static InteractiveElement Element(UIWorld w, string name, float x, float z, int priority = 0, bool movable = false)
    {
        // Elements lie on the plane y = 0, the same plane Ground projects from, so equal x and z
        // mean a touch right on the element.
        var go = w.engine.CreateObject(name, new Vector3(x, 0, z));
        var e = go.AddComponent(new InteractiveElement { priority = priority, movable = movable, bound = 0.5f });
        InteractiveElementsController.Find(w.engine)!.AddElement(e);
        return e;
    }

    /// <summary>Screen pixels of a ground point under the top-down camera.</summary>
    static Vector2 Ground(UIWorld w, float x, float z)
    {
        var p = w.engine.rendering.mainCamera!.WorldToScreenPoint(new Vector3(x, 0, z));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The ray is the same for any touch: from the origin along +Z, into the controller's large
    /// area. Where the finger is comes from the screen argument alone, and the id tells fingers
    /// apart.
    /// </summary>
    static void Send(UIWorld w, TouchPhase phase, Vector2 screen, int id = 0) =>
        w.manager.CheckTouch(new UITouch(id, new Ray(new Vector3(0, 0, 0), Vector3.UnitZ), phase, screen, Vector2.Zero, 0.016f, 1f));

    [Fact]
    public void TheHigherPriorityElementWinsEvenWhenFarther()
    {
        var w = new UIWorld();
        var court = Build(w);
        Element(w, "near", 0.2f, 0);
        Element(w, "far", 1.2f, 0, priority: 2);
        Element(w, "never", 0, 0, priority: -1);
        // From the origin, "near" is 0.2 away and "far" 1.2, yet priority 2 beats 0. "never" lies
        // exactly at the point, but its priority of -1 keeps it from being chosen.
        var hit = court.controller.GetElementAtPoint(new Vector3(0, 0, 0), Vector3.UnitY);
        Assert.Equal("far", hit!.name);
        // The closest element is more than 6 units from (5, 5), so nothing is hit and the result
        // is null.
        Assert.Null(court.controller.GetElementAtPoint(new Vector3(5, 0, 5), Vector3.UnitY));
    }

    [Fact]
    public void TouchingAndLiftingOnAFixedElementTapsIt()
    {
        var w = new UIWorld();
        var court = Build(w);
        Element(w, "ball", 2, 3);
        Send(w, TouchPhase.Began, Ground(w, 2, 3));
        Send(w, TouchPhase.Ended, Ground(w, 2, 3));
        // The element is reported before the general began event. Lifting on it gives elementTap
        // in place of the ground's tap and ended pair.
        Assert.Equal(new[] { "touch ball", "began 2,3", "elementTap ball" }, court.events);
    }

    [Fact]
    public void DraggingAFixedElementOntoEmptyGroundSwipesIt()
    {
        var w = new UIWorld();
        var court = Build(w);
        Element(w, "ball", 0, 0);
        Send(w, TouchPhase.Began, Ground(w, 0, 0));
        Send(w, TouchPhase.Ended, Ground(w, 6, 0));
        // The swipe carries the point of release, 6,0, not the element's own place, and no ended
        // event follows.
        Assert.Equal(new[] { "touch ball", "began 0,0", "swipe ball 6,0" }, court.events);
    }

    [Fact]
    public void DraggingOneElementOntoAnotherAssists()
    {
        var w = new UIWorld();
        var court = Build(w);
        Element(w, "setter", -4, 0, movable: true);
        Element(w, "spiker", 4, 0);
        Send(w, TouchPhase.Began, Ground(w, -4, 0));
        Send(w, TouchPhase.Moved, Ground(w, 0, 0));
        Send(w, TouchPhase.Ended, Ground(w, 4, 0));
        // A movable element reports moved while dragged. Dropping it on another element gives an
        // assist, dragged one first, rather than a swipe.
        Assert.Equal(new[] { "touch setter", "began -4,0", "moved setter", "assist setter spiker" }, court.events);
    }

    [Fact]
    public void AShortTouchOnTheGroundTaps()
    {
        var w = new UIWorld();
        var court = Build(w);
        Send(w, TouchPhase.Began, Ground(w, 1, 1));
        Send(w, TouchPhase.Ended, Ground(w, 1, 1));
        Assert.Equal(new[] { "began 1,1", "tap 1,1", "ended 1,1" }, court.events);
    }

    [Fact]
    public void ASecondFingerCancelsTheSelectionAndZooms()
    {
        var w = new UIWorld();
        var court = Build(w);
        Element(w, "ball", 0, 0);
        var a = Ground(w, 0, 0);
        var b = a + new Vector2(100, 0);
        Send(w, TouchPhase.Began, a, 0);
        // The second finger turns the gesture into a multi-touch: the held element is cancelled,
        // then the whole selection, and no second began is logged.
        Send(w, TouchPhase.Began, b, 1);
        // The fingers start 100 pixels apart. This move makes it 150, so zoom 50; the next one
        // pulls the first finger 10 to the left, making it 160, so zoom 10.
        Send(w, TouchPhase.Moved, b + new Vector2(50, 0), 1);
        Send(w, TouchPhase.Moved, a - new Vector2(10, 0), 0);
        // Lifting the fingers adds no event, since the selection was already cancelled.
        Send(w, TouchPhase.Ended, a, 0);
        Send(w, TouchPhase.Ended, b, 1);
        Assert.Equal(new[] { "touch ball", "began 0,0", "cancel ball", "cancelAll", "multi 2", "zoom 50", "zoom 10" }, court.events);
    }

    [Fact]
    public void ATouchAtTheCornerPixelDoesNotCountAsActive()
    {
        var w = new UIWorld();
        var court = Build(w);
        // Pixel (0, 0) leaves the touch inactive, so the finger sent next is not counted as a
        // second one.
        Send(w, TouchPhase.Began, Vector2.Zero, 0);
        Assert.False(court.controller.touches[0].active);
        Send(w, TouchPhase.Began, new Vector2(300, 300), 1);
        Assert.DoesNotContain("multi 2", court.events);
    }

    [Fact]
    public void HidingTheControllerReleasesBothTouches()
    {
        var w = new UIWorld();
        var court = Build(w);
        Send(w, TouchPhase.Began, new Vector2(300, 300), 0);
        // Hiding must release the touches at once: no Ended phase is sent and no frame is stepped
        // before the check.
        court.controller.show = false;
        Assert.All(court.controller.touches, t => Assert.False(t.active));
    }
}
