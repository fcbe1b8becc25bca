using Volley.Platform;
using Volley.Text;

namespace Volley.UI;

/// <summary>A textured, coloured mesh driven by the mesh editor on the same object.</summary>
public class UIView : UIElement
{
    MeshEditor? meshEditorPointer;
    Renderer? rendererPointer;

    public MeshEditor meshEditor
    {
        get
        {
            if (meshEditorPointer is { destroyed: false }) return meshEditorPointer;
            meshEditorPointer = GetComponent<MeshEditor>() ?? throw new InvalidOperationException($"UI view '{name}' needs a mesh editor.");
            return meshEditorPointer;
        }
    }

    public virtual Color color { get => meshEditor.color; set => meshEditor.color = value; }
    public virtual float alpha { get => meshEditor.alpha; set => meshEditor.alpha = value; }

    /// <summary>The main texture of the object's own material; nothing without a renderer or material.</summary>
    public Texture? texture
    {
        get => Material()?.mainTexture;
        set { var m = Material(); if (m != null) m.mainTexture = value; }
    }

    Material? Material()
    {
        if (rendererPointer is not { destroyed: false }) rendererPointer = GetComponent<Renderer>();
        return rendererPointer?.material;
    }

    public override void SetAlphaParam(float value) => alpha = value;
}
