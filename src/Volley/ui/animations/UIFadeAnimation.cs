using Volley.Platform;

namespace Volley.UI;

/// <summary>Drives the alpha of a set of elements along a curve over normalised time.</summary>
public class UIFadeAnimation : UIAnimation
{
    public UIElement[] fadeElements = Array.Empty<UIElement>();
    public Transform? rootTransform;
    public Curve fadeAnimationCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float aminationTime = 1f;
    public float timer;

    protected override void OnStart()
    {
        timer = aminationTime;
        Apply(fadeAnimationCurve.Evaluate(0f));
    }

    protected override void OnUpdate(float deltaTime)
    {
        timer -= deltaTime;
        float t = aminationTime > 0f ? Math.Clamp(1f - timer / aminationTime, 0f, 1f) : 1f;
        Apply(fadeAnimationCurve.Evaluate(t));
        if (t >= 1f) Finish();
    }

    void Apply(float alpha)
    {
        for (int i = 0; i < fadeElements.Length; i++) fadeElements[i]?.SetAlphaParam(alpha);
    }

    /// <summary>Authoring action: every active view, then text, then bar (then bitmap text) under the root.</summary>
    public void CollectElements()
    {
        if (rootTransform == null) return;
        var go = rootTransform.gameObject;
        var list = new List<UIElement>();
        list.AddRange(go.GetComponentsInChildren<UIView>());
        list.AddRange(go.GetComponentsInChildren<UIText>());
        list.AddRange(go.GetComponentsInChildren<UIProgressBar>());
        list.AddRange(go.GetComponentsInChildren<UIBitmapText>());
        fadeElements = list.ToArray();
    }
}
