using Volley.Platform;

namespace Volley.Meta;

/// <summary>Sets the frame rate and quality level its scene is meant to run at, as soon as the scene is built.</summary>
/// <remarks>Kept though no scene carries one yet: the per-scene frame rate and quality the design calls for.</remarks>
public sealed class QualityConfigure : Component
{
    public int targetFrameRate = 30;
    public int qualityLevel = 6;

    protected override void Awake()
    {
        engine.application.targetFrameRate = targetFrameRate;
        engine.application.qualityLevel = qualityLevel;
    }
}
