using Volley.Platform;

namespace Volley.Physics;

/// <summary>
/// Raises the game camera when a high ball would leave the picture: it looks where the ball will
/// be a moment later and eases its height towards what keeps that point in view, never going
/// below <see cref="minHeight"/>. Only the height changes.
/// </summary>
public sealed class DynamicCamera : AObject
{
    public Transform? cameraTransform;
    /// <summary>How steeply the camera rises with its distance to the ball, degrees.</summary>
    public float angle = 42.5f;
    public float minHeight = 10f;
    /// <summary>Approach speed per second; the ball is also predicted 1 / smoothing seconds ahead.</summary>
    public float smoothing = 1f;
    /// <summary>Height kept above the predicted ball.</summary>
    public float targetOffset = 1f;

    Ball? ball;

    public void Init(Ball ball) => this.ball = ball;

    protected override void LateUpdate()
    {
        if (ball == null || cameraTransform == null) return;
        float lookAhead = smoothing > 0f ? 1f / smoothing : 0f;
        float h = TargetHeight(ball.GetNextPosition(lookAhead), cameraTransform.position, cameraTransform.forward);
        var local = cameraTransform.localPosition;
        local.Y = MathUtil.Lerp(local.Y, h, engine.time.deltaTime * smoothing);
        cameraTransform.localPosition = local;
    }

    /// <summary>The height that keeps the predicted ball <paramref name="next"/> in view from a camera at <paramref name="camera"/> looking along <paramref name="forward"/>.</summary>
    public float TargetHeight(System.Numerics.Vector3 next, System.Numerics.Vector3 camera, System.Numerics.Vector3 forward)
    {
        // Distance to the ball along the camera's own axes: far balls need a higher camera.
        float m = ((next - camera) * forward).Length();
        return MathF.Max(minHeight, next.Y + targetOffset + m * MathF.Tan(angle * 0.017453292f));
    }
}
