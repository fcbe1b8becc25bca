using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// The on-screen stick: the finger's offset from a centre in the joystick's own frame, its length
/// shaped by a curve. A dynamic joystick puts its centre where the finger lands. Hiding or
/// disabling it mid-drag ends the drag with a zero vector.
/// </summary>
public class UIJoystick : UIContainer, UIEventListener
{
    public Action<UIJoystick, Vector2>? onTouchBegan;
    public Action<UIJoystick, Vector2>? onTouchMoved;
    public Action<UIJoystick, Vector2>? onTouchEnded;
    public UIJoystickView? view;
    public Vector2 size = new(300, 300);
    /// <summary>Offset length (local units) to output length: its shape sets the dead zone and saturation.</summary>
    public Curve rangeRateCurve = Curve.Linear(0f, 0f, 80f, 1f);
    public bool dynamic;
    public bool isDisabled, isFocused;
    public Vector3 center;

    public override bool show
    {
        set
        {
            if (!value && isFocused) ForceEnd();
            view?.SetVisible(value);
            base.show = value;
        }
    }

    public bool disable
    {
        get => isDisabled;
        set
        {
            isDisabled = value;
            if (value && isFocused) ForceEnd();
            view?.SetDisable(isDisabled);
        }
    }

    public virtual int order => depth;

    public virtual bool Contains(Ray ray) => show && !isDisabled && UIDispatch.Inside(position, size, ray);

    public virtual bool SetEvent(UITouch touch)
    {
        var p = LocalPoint(touch.ray);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                isFocused = true;
                onTouchBegan?.Invoke(this, Shape(new Vector2(p.X, p.Y)));
                if (dynamic)
                {
                    center = p;
                    view?.UpdateLocation(p);
                }
                else center = Vector3.Zero;
                view?.UpdateStickLocation(p - center);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!isFocused) break;
                var offset = p - center;
                onTouchMoved?.Invoke(this, Shape(new Vector2(offset.X, offset.Y)));
                view?.UpdateStickLocation(offset);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (!isFocused) break;
                isFocused = false;
                var last = p - center;
                onTouchEnded?.Invoke(this, Shape(new Vector2(last.X, last.Y)));
                view?.ResetLocation();
                break;
        }
        return true;
    }

    /// <summary>Normalised offset scaled by the curve at its length; zero stays zero.</summary>
    public Vector2 Shape(Vector2 offset)
    {
        float length = offset.Length();
        if (length <= 0f) return Vector2.Zero;
        return offset / length * rangeRateCurve.Evaluate(length);
    }

    /// <summary>
    /// Leans the stick as a drag giving <paramref name="direction"/> would, without a touch: how a
    /// key or a gamepad shows on it. Zero puts it back at rest.
    /// </summary>
    public void Lean(Vector2 direction)
    {
        if (direction.LengthSquared() <= 0f)
        {
            view?.ResetLocation();
            return;
        }
        view?.UpdateStickLocation(new Vector3(Vector2.Normalize(direction) * OffsetFor(direction.Length()), 0f));
    }

    /// <summary>The offset (local units) whose shaped length is <paramref name="magnitude"/>: the curve run backwards.</summary>
    float OffsetFor(float magnitude)
    {
        float lo = 0f, hi = MathF.Max(size.X, size.Y) / 2f;
        if (rangeRateCurve.Evaluate(hi) <= magnitude) return hi;
        for (int i = 0; i < 20; i++)
        {
            float mid = (lo + hi) / 2f;
            if (rangeRateCurve.Evaluate(mid) < magnitude) lo = mid;
            else hi = mid;
        }
        return hi;
    }

    /// <summary>Where the touch meets the joystick's plane, in its own frame.</summary>
    Vector3 LocalPoint(Ray ray)
    {
        var t = goTransform;
        var o = t.InverseTransformPoint(ray.origin);
        var d = t.InverseTransformDirection(ray.direction);
        if (MathF.Abs(d.Z) > 1e-6f) o -= d * (o.Z / d.Z);
        else o.Z = 0f;
        return o;
    }

    void ForceEnd()
    {
        isFocused = false;
        onTouchEnded?.Invoke(this, Vector2.Zero);
        view?.UpdateStickLocation(Vector3.Zero);
        // The drag is over: the look goes back to rest as after a lifted finger.
        view?.ResetLocation();
    }
}
