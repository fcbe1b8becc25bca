using Volley.Platform;

namespace Volley.Devtools;

/// <summary>Sizes an orthographic camera to one world unit per screen pixel.</summary>
public sealed class PixelCamera : Component
{
    Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();
    protected override void LateUpdate() => Fit();
    protected override void Start() => Fit();

    void Fit()
    {
        if (cam == null) return;
        float half = engine.input.screenSize.Y / 2f;
        if (cam.orthographicSize != half) cam.orthographicSize = half;
    }
}
