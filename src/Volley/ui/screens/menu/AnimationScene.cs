using Volley.Platform;

namespace Volley.UI;

/// <summary>A decorative scene filmed by its own camera into a texture.</summary>
public sealed class AnimationScene : Component
{
    public Camera? sceneCamera;

    public void Play(RenderTexture texture)
    {
        if (sceneCamera == null) return;
        sceneCamera.targetTexture = texture;
        sceneCamera.rendered = false;
        sceneCamera.enabled = true;
    }

    public void Stop()
    {
        if (sceneCamera != null) sceneCamera.enabled = false;
    }
}
