namespace Volley.Platform;

/// <summary>
/// Lit by the sun and the ambient light, or unlit. Faceted is lit with each triangle in one
/// colour, taken from its last corner: meshes whose faces end their triangles on corners of
/// their own can share the other corners with the faces around them.
/// </summary>
public enum Shading { Lit, Unlit, Faceted }
public enum Blending { Opaque, Alpha, Additive }

/// <summary>How a mesh looks: a colour, a main texture, lit or unlit, and how it blends.</summary>
public sealed class Material
{
    public Material(string name, Color color, Shading shading = Shading.Lit, Blending blending = Blending.Opaque)
    {
        this.name = name;
        this.color = color;
        this.shading = shading;
        this.blending = blending;
    }

    public string name { get; set; }
    public Color color { get; set; }
    public Texture? mainTexture { get; set; }
    public Shading shading { get; set; }
    public Blending blending { get; set; }
    /// <summary>Drawn on both faces (flags, the net, UI seen from behind).</summary>
    public bool doubleSided { get; set; }
    /// <summary>Drawn over what is already there without testing depth (UI overlays).</summary>
    public bool depthTest { get; set; } = true;

    public Material Clone(string? newName = null) =>
        new(newName ?? name, color, shading, blending) { mainTexture = mainTexture, doubleSided = doubleSided, depthTest = depthTest };
}
