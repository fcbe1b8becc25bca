using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// Everything that forces a separate draw call: the texture and the render state. Renderers
/// that agree on all of it are merged into one mesh, their material colours baked into the
/// vertex colours.
/// </summary>
public readonly record struct BatchKey(uint texture, Shading shading, Blending blending, bool doubleSided, bool depthTest)
{
    public bool transparent => blending != Blending.Opaque;
}
