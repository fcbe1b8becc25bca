/*
 * Forwards text and colour to the text mesh on the same object, which is looked up on first use
 * and then cached. Alpha is not stored apart: it is the colour's own alpha channel.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>A text drawn by the platform's text mesh.</summary>
public class UIText : UIElement
{
    TextMesh? textMeshReference;

    public TextMesh textMesh
    {
        get
        {
            // A destroyed mesh is looked up again, and a missing one throws.
            if (textMeshReference is { destroyed: false }) return textMeshReference;
            textMeshReference = GetComponent<TextMesh>() ?? throw new InvalidOperationException($"UI text '{name}' needs a text mesh.");
            return textMeshReference;
        }
    }

    public Renderer renderer => textMesh;

    public string text { get => textMesh.text; set => textMesh.text = value; }
    public Color color { get => textMesh.color; set => textMesh.color = value; }

    public float alpha
    {
        get => textMesh.color.a;
        // Writes the whole colour back with only its alpha replaced, so a fade keeps the tint.
        set => textMesh.color = textMesh.color.WithAlpha(value);
    }

    /// <summary>Width and height of the rendered text in world units.</summary>
    public Vector2 GetTextArea()
    {
        var size = renderer.bounds.size;
        return new Vector2(size.X, size.Y);
    }

    public override void SetAlphaParam(float value) => alpha = value;
}
