/*
 * Keeps one ElementTouch slot per touch id and works out each gesture from it as SetEvent feeds in
 * the phases. A first finger is projected to the ground by GroundPoint and matched to a registered
 * element by GetElementAtPoint; its moves and release are then judged against the slot's start
 * point and held element. A second finger cancels the selection and switches the active slots to
 * zooming until they are released. Elements join through AddElement, and Start supplies the camera
 * and view direction that picking relies on.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// Turns touches on a screen area into gestures on scene objects: touching, dragging, tapping,
/// swiping an object away, dragging one onto another, taps and drags on the ground, and a
/// two-finger zoom. It reports through callbacks and moves nothing itself.
/// </summary>
/// <remarks>Kept though no screen adds one yet: the scene-element interaction the game's touch design calls for.</remarks>
public class InteractiveElementsController : UIElement, UIEventListener
{
    public sealed class ElementTouch
    {
        public enum Type { Move = 0, Zoom = 1 }

        public Type type;
        public Vector2 startScreenPosition;
        public Vector2 updatedScreenPosition;
        public InteractiveElement? element;

        /// <summary>
        /// A zero start point marks the slot as free, which is the state Release restores.
        /// </summary>
        public bool active => startScreenPosition != Vector2.Zero;

        /// <summary>
        /// The type goes back to Move so that the next finger in this slot starts as a
        /// single-finger gesture, even after a zoom.
        /// </summary>
        public void Release()
        {
            element = null;
            startScreenPosition = Vector2.Zero;
            updatedScreenPosition = Vector2.Zero;
            type = Type.Move;
        }
    }

    public const int DEFAULT_TOUCH_COUNT = 2;
    public const float MAX_TAP_DELTA = 5f;
    public const float DEFAULT_HEIGHT = 0f;

    public Vector2 size = new(1920, 1080);
    public float activeRadius = 1f;
    public readonly List<InteractiveElement> elements = new();
    public ElementTouch[] touches = { new(), new() };
    public Camera? gameCamera;
    public Vector3 cameraDirection = Vector3.UnitZ;

    public Action<Vector3>? onTouchBegan;
    public Action<Vector3, Vector2>? onTouchMoved;
    public Action<Vector3>? onTouchEnded;
    public Action<int>? onMultiTouch;
    public Action<float>? onZoom;
    public Action<InteractiveElement>? onElementTouch;
    public Action<InteractiveElement, Vector3>? onElementMoved;
    public Action<InteractiveElement>? onElementTap;
    public Action<InteractiveElement, Vector3>? onElementSwipe;
    public Action<InteractiveElement, InteractiveElement>? onElementAssist;
    public Action<InteractiveElement>? onElementSelectionCancel;
    public Action<InteractiveElementsController>? onSelectionCancel;
    public Action<Vector3>? onTap;

    public static InteractiveElementsController? Find(Engine engine) => engine.FindSingleton<InteractiveElementsController>();

    /// <summary>Squared screen distance (pixels) under which a touch still counts as a tap.</summary>
    public float maxTapDelta
    {
        get
        {
            // Without a usable camera size 1 is used, which also avoids dividing by zero. On a
            // screen 1080 pixels high with an orthographic size of 5 the result is 1080 * 5 / 10 =
            // 540, a drift of about 23 pixels.
            float ortho = gameCamera != null && gameCamera.orthographicSize > 0f ? gameCamera.orthographicSize : 1f;
            return engine.input.screenSize.Y * MAX_TAP_DELTA / (2f * ortho);
        }
    }

    protected override void Start()
    {
        gameCamera ??= engine.rendering.mainCamera;
        // The direction is read once, so picking keeps using this value if the camera turns later,
        // unless the field is set again.
        if (gameCamera != null) cameraDirection = gameCamera.transform.forward;
    }

    public void AddElement(InteractiveElement element) { if (!elements.Contains(element)) elements.Add(element); }
    public void RemoveElement(InteractiveElement element) => elements.Remove(element);

    public override bool show
    {
        set
        {
            base.show = value;
            if (value) return;
            // Hiding drops the gestures in progress by freeing their slots; no callback is raised
            // here.
            foreach (var t in touches) t.Release();
        }
    }

    public virtual int order => depth;

    public virtual bool Contains(Ray ray) => show && UIDispatch.Inside(position, size, ray);

    /// <summary>The touch point on the ground plane, seen from the game camera.</summary>
    public Vector3 GroundPoint(Vector2 screen, out Vector3 rayDirection)
    {
        if (gameCamera == null)
        {
            rayDirection = -Vector3.UnitY;
            return new Vector3(screen.X, DEFAULT_HEIGHT, screen.Y);
        }
        var ray = gameCamera.ScreenPointToRay(screen);
        rayDirection = ray.direction;
        var o = ray.origin;
        var d = ray.direction;
        // A ray almost parallel to the ground has no usable crossing, so the ground point level
        // with its origin is returned instead of dividing by nearly zero. Otherwise an origin of
        // (0, 10, 0) and a direction of (0, -0.8, 0.6) give k = 12.5 and the point (0, 0, 7.5).
        if (MathF.Abs(d.Y) < 1e-6f) return new Vector3(o.X, DEFAULT_HEIGHT, o.Z);
        float k = (DEFAULT_HEIGHT - o.Y) / d.Y;
        return new Vector3(o.X + d.X * k, DEFAULT_HEIGHT, o.Z + d.Z * k);
    }

    /// <summary>The element nearest the point along the camera's view, highest priority first.</summary>
    public InteractiveElement? GetElementAtPoint(Vector3 p, Vector3 n)
    {
        InteractiveElement? best = null;
        // Starting at 0 means that an element with a negative priority is not picked.
        int bestPriority = 0;
        float bestDistance = float.MaxValue;
        var dir = cameraDirection;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e == null || e.disable) continue;
            var q = Project(e.pivot, dir, p, n);
            float d2 = Vector3.DistanceSquared(p, q);
            // The limit is exclusive: with a radius and a bound of 1 each, a squared distance of
            // 2.25 is a hit and 4 is a miss.
            float reach = activeRadius + e.bound;
            if (d2 >= reach * reach) continue;
            if (e.priority < bestPriority) continue;
            // A higher priority wins even from farther away; between equals the nearer element
            // wins, and an exact tie keeps the one earlier in the list.
            if (e.priority > bestPriority || d2 < bestDistance)
            {
                best = e;
                bestPriority = e.priority;
                bestDistance = d2;
            }
        }
        return best;
    }

    /// <summary>Slides a pivot along the camera's direction onto the plane through p, solving on the normal's largest axis.</summary>
    static Vector3 Project(Vector3 pivot, Vector3 dir, Vector3 p, Vector3 n)
    {
        // Only the coordinate on the chosen axis is made equal to p's. With Y largest, a pivot at
        // (0, 2, 0), a dir of (0, -0.8, 0.6) and p.Y = 0 give k = 2.5 and the point (0, 0, 1.5).
        // If dir barely moves along that axis, k is 0 and the pivot stays put.
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        float k;
        if (ax > ay && ax > az) k = MathF.Abs(dir.X) > 1e-6f ? (p.X - pivot.X) / dir.X : 0f;
        else if (ay > ax && ay > az) k = MathF.Abs(dir.Y) > 1e-6f ? (p.Y - pivot.Y) / dir.Y : 0f;
        else k = MathF.Abs(dir.Z) > 1e-6f ? (p.Z - pivot.Z) / dir.Z : 0f;
        return pivot + dir * k;
    }

    public virtual bool SetEvent(UITouch touch)
    {
        // The cast turns a negative id into a huge number, so one test rejects both ends of the
        // range. Such touches are still reported as handled.
        if ((uint)touch.id >= (uint)touches.Length) return true;
        var r = touches[touch.id];
        var screen = touch.screenPosition;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                Began(r, screen);
                break;
            case TouchPhase.Moved:
                if (r.type == ElementTouch.Type.Zoom) Zoom(r, touch.id, screen);
                else Moved(r, screen);
                break;
            case TouchPhase.Ended:
                // Ended reads the start point and held element, so it has to run before Release. A
                // finger that took part in a zoom is released without a tap or end callback.
                if (r.type == ElementTouch.Type.Move) Ended(r, screen);
                r.Release();
                break;
            case TouchPhase.Canceled:
                r.Release();
                break;
        }
        return true;
    }

    void Began(ElementTouch r, Vector2 screen)
    {
        r.startScreenPosition = screen;
        r.updatedScreenPosition = screen;
        int activeCount = 0;
        // The new finger's start point is already stored, so it counts itself and a total above 1
        // means that another finger is down.
        foreach (var t in touches) if (t.active) activeCount++;
        if (activeCount > 1)
        {
            CancelSelection();
            foreach (var t in touches) if (t.active) t.type = ElementTouch.Type.Zoom;
            onMultiTouch?.Invoke(activeCount);
            return;
        }
        var g = GroundPoint(screen, out var rayDir);
        var e = GetElementAtPoint(g, -rayDir);
        if (e == null) r.element = null;
        else if (e != r.element)
        {
            r.element = e;
            r.type = ElementTouch.Type.Move;
            onElementTouch?.Invoke(e);
        }
        onTouchBegan?.Invoke(g);
    }

    void CancelSelection()
    {
        foreach (var t in touches)
        {
            if (t.element == null) continue;
            var e = t.element;
            // The slot is emptied before the callback, so a handler already finds the element let
            // go.
            t.element = null;
            onElementSelectionCancel?.Invoke(e);
        }
        onSelectionCancel?.Invoke(this);
    }

    void Zoom(ElementTouch r, int id, Vector2 screen)
    {
        ElementTouch? other = null;
        for (int i = 0; i < touches.Length; i++) if (i != id && touches[i].active) { other = touches[i]; break; }
        // The other finger's last known point is the fixed end of the measurement. With it at
        // (100, 100), a move from (200, 100) to (230, 100) changes the gap from 100 to 130 and
        // reports +30; pinching gives a negative value.
        var otherPoint = other?.updatedScreenPosition ?? r.updatedScreenPosition;
        float before = (r.updatedScreenPosition - otherPoint).Length();
        r.updatedScreenPosition = screen;
        float after = (screen - otherPoint).Length();
        onZoom?.Invoke(after - before);
    }

    void Moved(ElementTouch r, Vector2 screen)
    {
        var g = GroundPoint(screen, out _);
        // A movable element follows the finger from the first move, with no tap limit, and the
        // general move callback is skipped.
        if (r.element != null && r.element.movable)
        {
            onElementMoved?.Invoke(r.element, g);
            r.updatedScreenPosition = screen;
            return;
        }
        // Past the tap limit an element that cannot be moved is let go, and this same event
        // already counts as a drag on the ground.
        if (r.element != null && Vector2.DistanceSquared(r.startScreenPosition, screen) > maxTapDelta)
        {
            var e = r.element;
            r.element = null;
            onElementSelectionCancel?.Invoke(e);
        }
        onTouchMoved?.Invoke(g, screen - r.updatedScreenPosition);
        r.updatedScreenPosition = screen;
    }

    void Ended(ElementTouch r, Vector2 screen)
    {
        var g = GroundPoint(screen, out var rayDir);
        float moved = Vector2.DistanceSquared(r.startScreenPosition, screen);
        if (r.element != null)
        {
            // What lies under the release point decides: another element means assist, none means
            // swipe, and the held one means a tap if it is movable or the finger stayed within the
            // limit. Those three return without onTouchEnded.
            var held = r.element;
            var e = GetElementAtPoint(g, -rayDir);
            if (e != null && e != held) { onElementAssist?.Invoke(held, e); return; }
            if (e == null) { onElementSwipe?.Invoke(held, g); return; }
            if (held.movable || moved < maxTapDelta) { onElementTap?.Invoke(e); return; }
            onElementSelectionCancel?.Invoke(e);
            onTouchEnded?.Invoke(g);
            return;
        }
        // A short touch on the ground raises both callbacks, the tap first.
        if (moved < maxTapDelta) onTap?.Invoke(g);
        onTouchEnded?.Invoke(g);
    }
}
