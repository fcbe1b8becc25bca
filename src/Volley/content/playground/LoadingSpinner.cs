using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>Turns its object about the screen's axis on real time, so it keeps turning while a scene loads or the game is paused.</summary>
public sealed class LoadingSpinner : Component
{
    public float degreesPerSecond = -180f;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesPerSecond * MathUtil.Deg2Rad * engine.time.unscaledDeltaTime);
}
