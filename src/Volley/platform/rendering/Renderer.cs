namespace Volley.Platform;

/// <summary>Base of everything the backend draws; registered with the render world while enabled.</summary>
public abstract class Renderer : Component
{
    public Material? material { get; set; }
    /// <summary>Among transparent things, higher draws later (on top).</summary>
    public int sortingOrder { get; set; }
    /// <summary>A soft round shadow on the ground under the object (players, ball).</summary>
    public bool blobShadow { get; set; }
    public float blobShadowRadius { get; set; } = 0.4f;

    protected override void OnEnable() => engine.rendering.Add(this);
    protected override void OnDisable() => engine.rendering.Remove(this);

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }
}
