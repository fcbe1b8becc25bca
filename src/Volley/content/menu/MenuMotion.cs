/*
 * Builds scale animations for a menu transform: Grow and Pop each pass a curve and a duration to
 * Scale, which puts the animation on a new object of its own and only points it at the target.
 */
using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Content;

/// <summary>The menu's screen motions: a screen grows into place as it appears.</summary>
internal static class MenuMotion
{
    static readonly Curve grow = new(new Keyframe(0, 0.94f, 0, 0.2f), new Keyframe(1, 1, 0, 0));
    /// <summary>
    /// Overshoots to 1.04 at key 0.7, then falls back to 1, so the target ends at full size.
    /// </summary>
    static readonly Curve pop = new(new Keyframe(0, 0.75f, 0, 1.6f), new Keyframe(0.7f, 1.04f, 0.3f, 0.3f), new Keyframe(1, 1, -0.2f, 0));

    public static UIScaleAnimation Grow(Engine engine, Transform target) => Scale(engine, target, grow, 0.22f);

    public static UIScaleAnimation Pop(Engine engine, Transform target) => Scale(engine, target, pop, 0.24f);

    static UIScaleAnimation Scale(Engine engine, Transform target, Curve curve, float time)
    {
        var go = engine.CreateObject(target.gameObject.name + "Motion");
        return go.AddComponent(new UIScaleAnimation
        {
            time = time,
            elements = [new UIScaleAnimation.Element { transforms = [target], scaleCurve = curve }],
        });
    }
}
