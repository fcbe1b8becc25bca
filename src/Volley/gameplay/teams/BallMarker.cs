using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The spot on the sand where the ball will come down (or where to meet it). It pulses between
/// two colours while it blinks: the moment to press the action button.
/// </summary>
public sealed class BallMarker : AObject
{
    public const string TEMPLATE = "BallMarker";

    public Renderer? view;
    public Color defaultColor = Color.white;
    public Color highlightColor = Color.white;
    /// <summary>Blend from the default towards the highlight colour over one blink, 0..1.</summary>
    public Curve blinkingCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
    /// <summary>Blinks per second.</summary>
    public float blinkingSpeed = 3f;

    public Material? material { get; private set; }
    public float timer { get; private set; }
    public bool blinking { get; private set; }

    /// <summary>A copy of the template at the origin with its own material, named like the template.</summary>
    public static BallMarker Instantiate(Engine engine, string template = TEMPLATE)
    {
        var go = engine.Instantiate(template);
        go.name = template;
        return go.GetComponent<BallMarker>() ?? throw new InvalidOperationException($"The '{template}' template has no BallMarker.");
    }

    protected override void Awake()
    {
        // Every marker blinks on its own: it gets a material of its own.
        if (view?.material != null)
        {
            material = view.material.Clone();
            material.color = defaultColor;
            view.material = material;
        }
    }

    public bool visible => view != null && view.enabled;

    public void Show(System.Numerics.Vector3 point)
    {
        position = point;
        if (view != null) view.enabled = true;
    }

    public void Hide()
    {
        if (view != null) view.enabled = false;
    }

    public void Highlight(bool value)
    {
        blinking = value;
        timer = 0f;
        if (!value && material != null) material.color = defaultColor;
    }

    protected override void Update()
    {
        if (!blinking) return;
        timer += engine.time.deltaTime * blinkingSpeed;
        if (timer > 1f) timer -= MathF.Floor(timer);
        if (material != null) material.color = Color.Lerp(defaultColor, highlightColor, blinkingCurve.Evaluate(timer));
    }
}
