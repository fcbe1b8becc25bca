namespace Volley.Platform;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    public MeshFilter? meshFilter => filter is { destroyed: false } ? filter : filter = GetComponent<MeshFilter>();
    public Mesh? mesh => meshFilter?.mesh;

    public override Bounds bounds => mesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, default);
}
