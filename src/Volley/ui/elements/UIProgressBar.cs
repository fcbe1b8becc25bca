using Volley.Platform;

namespace Volley.UI;

/// <summary>The bar interface; the base only keeps the values and subclasses draw them.</summary>
public class UIProgressBar : UIContainer
{
    float progressStore, alphaStore = 1f;
    Color colorStore = Color.white;

    public virtual float progress { get => progressStore; set => progressStore = value; }
    public virtual float alpha { get => alphaStore; set => alphaStore = value; }
    public virtual Color color { get => colorStore; set => colorStore = value; }

    public override void SetAlphaParam(float value) => alpha = value;
}
