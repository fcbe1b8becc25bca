using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>One phase of one finger (or mouse button) as the UI sees it: the UI camera's ray through the point.</summary>
public readonly record struct UITouch(int id, Ray ray, TouchPhase phase, Vector2 screenPosition, Vector2 deltaPosition, float deltaTime, float pressure)
{
    public UITouch(Ray ray, Touch touch)
        : this(touch.fingerId, ray, touch.phase, touch.position, touch.deltaPosition, touch.deltaTime, touch.pressure) { }

    /// <summary>The touch point in world UI units.</summary>
    public Vector2 point => new(ray.origin.X, ray.origin.Y);
}
