using Volley.Platform;

namespace Volley.Physics;

/// <summary>
/// Widens or narrows the cameras so that a fixed width of the court, measured where this object
/// stands, fits across the screen whatever its shape. Set when created and again whenever a
/// camera's aspect changes (a desktop window can be resized).
/// </summary>
public sealed class CameraViewportConfigurator : AObject
{
    public Camera[] cameras = Array.Empty<Camera>();
    /// <summary>Smallest vertical field of view, degrees.</summary>
    public float minFov = 25f;
    /// <summary>Width that must fit across the screen, world units.</summary>
    public float width = 15f;

    float[] configuredAspects = Array.Empty<float>();

    protected override void Awake() => ConfigureAll();

    protected override void LateUpdate()
    {
        for (int i = 0; i < cameras.Length; i++)
            if (cameras[i] != null && cameras[i].aspect != configuredAspects[i]) Configure(i);
    }

    void ConfigureAll()
    {
        configuredAspects = new float[cameras.Length];
        for (int i = 0; i < cameras.Length; i++) if (cameras[i] != null) Configure(i);
    }

    void Configure(int i)
    {
        var camera = cameras[i];
        float aspect = camera.aspect;
        configuredAspects[i] = aspect;
        float distance = MathUtil.Flat(camera.transform.position - position).Length();
        camera.fieldOfView = FieldOfView(distance, width, aspect, minFov);
    }

    /// <summary>The widest vertical view the cameras take, degrees.</summary>
    public const float MAX_FOV = 150f;

    /// <summary>Vertical field of view, degrees, that shows <paramref name="width"/> across at <paramref name="distance"/>.</summary>
    public static float FieldOfView(float distance, float width, float aspect, float minFov)
    {
        float half = MathF.Atan(width / 2f / distance);
        // A window a few pixels wide would ask for more than a half-turn of view: it shows less of the court instead.
        return Math.Clamp(2f * half * 57.29578f / aspect, minFov, MAX_FOV);
    }
}
