using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>The appearance catalogue that skins index into: body materials, hair meshes and shirt-number meshes.</summary>
public sealed class PlayerCustomization
{
    public const int HAIR = 0;
    public const int NUMBER = 1;

    public Material[] materials = Array.Empty<Material>();
    public Mesh[] hairs = Array.Empty<Mesh>();
    public Mesh[] numbers = Array.Empty<Mesh>();

    public Material GetMaterial(int index) => materials[index];

    /// <summary>For id 0 a hair, for id 1 a number; none for any other id.</summary>
    public Mesh? GetMesh(int id, int index) => id switch
    {
        HAIR => hairs[index],
        NUMBER => numbers[index],
        _ => null,
    };
}
