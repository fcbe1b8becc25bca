using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>
/// Keeps a procedural mesh on its object and reshapes it in place; the base handles colour and
/// alpha. Source fields are the truth: every enabling builds a fresh mesh from them.
/// </summary>
public class MeshEditor : Component
{
    public float alphaSource = 1f;
    public Color colorSource = Color.white;
    MeshFilter? meshFilterPointer;
    Rect uvStore;
    Vector2 sizeStore;

    /// <summary>The object's mesh holder, added when missing.</summary>
    public MeshFilter meshFilter
    {
        get
        {
            if (meshFilterPointer is { destroyed: false }) return meshFilterPointer;
            meshFilterPointer = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
            return meshFilterPointer;
        }
    }

    /// <summary>The object's mesh, built first when the holder has none.</summary>
    public Mesh? mesh
    {
        get
        {
            if (meshFilter.mesh == null) RebuildMesh();
            return meshFilter.mesh;
        }
        set => meshFilter.mesh = value;
    }

    /// <summary>The mesh the holder has now, without building one.</summary>
    protected Mesh? currentMesh => meshFilter.mesh;

    public virtual Rect uv { get => uvStore; set => uvStore = value; }
    public virtual Vector2 size { get => sizeStore; set => sizeStore = value; }

    public virtual Color color
    {
        get => colorSource;
        set { if (value != colorSource) UpdateColor(value); }
    }

    public virtual float alpha
    {
        get => alphaSource;
        set { if (value != alphaSource) UpdateAlpha(value); }
    }

    public virtual void UpdateAlpha(float a)
    {
        alphaSource = a;
        var m = currentMesh;
        if (m == null) return;
        var colors = m.colors;
        for (int i = 0; i < colors.Length; i++) colors[i].a = a;
        m.colors = colors;
    }

    public virtual void UpdateColor(Color c)
    {
        colorSource = c;
        var m = currentMesh;
        if (m == null) return;
        var colors = m.colors;
        for (int i = 0; i < colors.Length; i++) colors[i] = c;
        m.colors = colors;
    }

    public virtual void RebuildMesh() { }

    protected override void OnEnable()
    {
        meshFilter.mesh = null;
        RebuildMesh();
    }

    protected static void Finish(Mesh m, Vector3[] vertices)
    {
        m.vertices = vertices;
        m.RecalculateBounds();
    }
}
