using System.Numerics;
using Volley.Platform;

namespace Volley.Devtools;

/// <summary>Turns its object about an axis at a steady rate, so lighting can be judged on every face.</summary>
public sealed class Spinner : Component
{
    public Vector3 degreesPerSecond { get; set; } = new(0f, 45f, 0f);

    protected override void Update() => transform.Rotate(degreesPerSecond * engine.time.deltaTime);
}
