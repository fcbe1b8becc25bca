using System.Numerics;
using Volley.Platform;

namespace Volley.Devtools;

/// <summary>
/// Keeps a UI object a fixed number of pixels from a corner of the screen as the window is
/// resized. The UI camera shows one unit per pixel with the screen's centre at the origin.
/// </summary>
public sealed class ScreenAnchor : Component
{
    public ScreenCorner corner { get; set; }
    /// <summary>Pixels from the corner to the object's origin, inwards.</summary>
    public Vector2 offset { get; set; }

    Vector2 placedFor;

    protected override void LateUpdate() => Place();
    protected override void Start() => Place();

    void Place()
    {
        var size = engine.input.screenSize;
        if (size == placedFor) return;
        placedFor = size;
        float x = corner is ScreenCorner.TopLeft or ScreenCorner.BottomLeft ? -size.X / 2f + offset.X : size.X / 2f - offset.X;
        float y = corner is ScreenCorner.TopLeft or ScreenCorner.TopRight ? size.Y / 2f - offset.Y : -size.Y / 2f + offset.Y;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(x, y, p.Z);
    }
}
