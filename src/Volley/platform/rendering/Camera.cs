using System.Numerics;

namespace Volley.Platform;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>A ray: origin and unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>
/// A view into the world: perspective or orthographic, drawing the layers in its culling mask,
/// in depth order with the other cameras, to the screen or into a render texture. Screen points
/// are pixels from the bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    public const string MAIN_TAG = "MainCamera";

    public bool orthographic { get; set; }
    /// <summary>Half the visible height, in world units, when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 200f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Bit n set: layer n is drawn.</summary>
    public int cullingMask { get; set; } = ~0;
    public float depth { get; set; }
    public RenderTexture? targetTexture { get; set; }
    /// <summary>Draw once into the target texture, then stop (team previews).</summary>
    public bool renderOnce { get; set; }
    /// <summary>Set by the backend after a render-once pass.</summary>
    public bool rendered { get; set; }

    protected override void OnEnable() { rendered = false; engine.rendering.Add(this); }
    protected override void OnDisable() => engine.rendering.Remove(this);

    public Vector2 pixelSize => targetTexture != null ? new Vector2(targetTexture.width, targetTexture.height) : engine.input.screenSize;
    /// <summary>Width over height; a window collapsed to no width or no height counts as square.</summary>
    public float aspect => pixelSize.X > 0 && pixelSize.Y > 0 ? pixelSize.X / pixelSize.Y : 1f;

    public bool DrawsLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>
    /// World to camera space. The game's frame is x right, y up, z forward; the view mirrors z
    /// into the usual look-down-minus-z form, so what lies at the camera's right shows at the
    /// screen's right. The mirror flips winding: triangles whose right-hand normal faces the
    /// viewer appear clockwise on screen.
    /// </summary>
    public Matrix4x4 viewMatrix
    {
        get
        {
            var t = transform;
            var world = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(world, out var inv);
            return inv * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    public Matrix4x4 projectionMatrix => orthographic
        ? Matrix4x4.CreateOrthographic(orthographicSize * 2f * aspect, orthographicSize * 2f, nearClipPlane, farClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    /// <summary>A world point to screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, viewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        if (MathF.Abs(clip.W) < 1e-9f) clip.W = 1e-9f;
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var size = pixelSize;
        return new Vector3((ndc.X + 1f) * 0.5f * size.X, (ndc.Y + 1f) * 0.5f * size.Y, -view.Z);
    }

    /// <summary>A screen point with z as the distance in front of the camera back to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (orthographic) return ray.origin + ray.direction * screen.Z;
        float cos = Vector3.Dot(ray.direction, transform.forward);
        return ray.origin + ray.direction * (screen.Z / MathF.Max(cos, 1e-6f));
    }

    /// <summary>The ray from the camera through a screen pixel; for orthographic cameras it starts on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = pixelSize;
        float nx = size.X > 0 ? screen.X / size.X * 2f - 1f : 0f;
        float ny = size.Y > 0 ? screen.Y / size.Y * 2f - 1f : 0f;
        var t = transform;
        if (orthographic)
        {
            var origin = t.position + t.right * (nx * orthographicSize * aspect) + t.up * (ny * orthographicSize) + t.forward * nearClipPlane;
            return new Ray(origin, t.forward);
        }
        float tanY = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        var dir = t.forward + t.right * (nx * tanY * aspect) + t.up * (ny * tanY);
        return new Ray(t.position, Vector3.Normalize(dir));
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ScreenPointToRay(viewport * pixelSize);
}
