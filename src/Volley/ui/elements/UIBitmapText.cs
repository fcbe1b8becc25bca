/*
 * Forwards text, colour and alpha to the text renderer on the same object, which is looked up on
 * first use and then cached. Fades reach it through SetAlphaParam.
 */
using Volley.Platform;
using Volley.Text;

namespace Volley.UI;

/// <summary>The element face of a bitmap text: shown, hidden and faded like the other elements.</summary>
public class UIBitmapText : UIElement
{
    UITextRenderer? rendererReference;

    public UITextRenderer textRenderer
    {
        get
        {
            // A destroyed renderer fails this pattern as null does, so the lookup runs again;
            // finding none throws.
            if (rendererReference is { destroyed: false }) return rendererReference;
            rendererReference = GetComponent<UITextRenderer>() ?? throw new InvalidOperationException($"Bitmap text '{name}' needs a text renderer.");
            return rendererReference;
        }
    }

    public string text { get => textRenderer.text; set => textRenderer.text = value; }
    public Color color { get => textRenderer.color; set => textRenderer.color = value; }
    public float alpha { get => textRenderer.alpha; set => textRenderer.alpha = value; }

    public override void SetAlphaParam(float value) => alpha = value;
}
