using System.Numerics;

namespace Volley.UI;

/// <summary>A disc and a stick that eases towards the finger, never farther than <see cref="radius"/> from the disc's centre.</summary>
public class UIJoystickViewMove : UIJoystickView
{
    public float radius = 50f;
    public float smooth = 10f;
    public UIElement? background;
    public UIView? stick;
    public bool hideBackground;
    public Vector3 direction;
    public Vector3 sourceLocation;
    public bool isVisible = true, isDisabled;
    bool touching;

    protected override void Start()
    {
        if (background == null) return;
        sourceLocation = background.localPosition;
        Refresh();
    }

    public override void UpdateLocation(Vector3 point)
    {
        if (background == null) return;
        // The disc keeps its own depth; only its place on the plane follows the finger.
        background.localPosition = new Vector3(point.X, point.Y, background.localPosition.Z);
    }

    public override void UpdateStickLocation(Vector3 offset)
    {
        direction = offset;
        if (touching) return;
        touching = true;
        Refresh();
    }

    public override void ResetLocation()
    {
        direction = Vector3.Zero;
        touching = false;
        if (background != null) background.localPosition = sourceLocation;
        Refresh();
    }

    protected override void Update()
    {
        if (stick == null) return;
        var flat = new Vector2(direction.X, direction.Y);
        float reach = Math.Clamp(direction.Length(), 0f, radius);
        var target = flat.LengthSquared() > 0f ? Vector2.Normalize(flat) * reach : Vector2.Zero;
        var current = stick.localPosition;
        float k = Math.Clamp(engine.time.deltaTime * smooth, 0f, 1f);
        var now = Vector2.Lerp(new Vector2(current.X, current.Y), target, k);
        stick.localPosition = new Vector3(now.X, now.Y, current.Z);
    }

    public override void SetVisible(bool value)
    {
        isVisible = value;
        Refresh();
    }

    public override void SetDisable(bool value)
    {
        isDisabled = value;
        Refresh();
    }

    /// <summary>
    /// Disc and knob show while the joystick is shown and enabled; a disc that hides between
    /// touches takes its knob along and stays hidden until the next touch.
    /// </summary>
    void Refresh()
    {
        bool shown = isVisible && !isDisabled && (!hideBackground || touching);
        if (background != null) background.show = shown;
        if (stick != null) stick.show = shown;
    }
}
