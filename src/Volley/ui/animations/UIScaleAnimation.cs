/*
 * Scales groups of transforms over time: Play in the base class leads to OnStart, each later frame
 * to OnUpdate, and both pass progress to Apply, which evaluates one curve per group.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>Drives the uniform scale of groups of objects along curves of progress.</summary>
public class UIScaleAnimation : UIAnimation
{
    public sealed class Element
    {
        public Transform[] transforms = Array.Empty<Transform>();
        public Curve scaleCurve = Curve.Linear(0f, 0f, 1f, 1f);
    }

    public Element[] elements = Array.Empty<Element>();
    public float time = 0.25f;
    public float timer;

    protected override void OnStart()
    {
        timer = time;
        Apply(0f);
    }

    protected override void OnUpdate(float deltaTime)
    {
        // Tested before the timer moves, so Finish comes one update after the last scale: with
        // time 0.25 and steps of 0.125, progress goes 0.5, 1, then Finish.
        if (timer <= 0f)
        {
            Finish();
            return;
        }
        timer -= deltaTime;
        Apply(time > 0f ? 1f - timer / time : 1f);
    }

    void Apply(float progress)
    {
        foreach (var e in elements)
        {
            float s = e.scaleCurve.Evaluate(progress);
            foreach (var t in e.transforms) if (t != null) t.localScale = new Vector3(s);
        }
    }
}
