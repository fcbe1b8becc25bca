using Volley.Platform;
using Volley.Text;

namespace Volley.UI;

/// <summary>A bar that fills from its left edge by cutting its plane to the progress.</summary>
public class UILinearProgressBar : UIProgressBar
{
    public float progressValue = 1f;
    MutablePlaneEditor? meshEditorSource;

    public MutablePlaneEditor meshEditor
    {
        get
        {
            if (meshEditorSource is { destroyed: false }) return meshEditorSource;
            meshEditorSource = GetComponent<MutablePlaneEditor>() ?? throw new InvalidOperationException($"Progress bar '{name}' needs a mutable plane editor.");
            return meshEditorSource;
        }
    }

    public override float progress
    {
        get => progressValue;
        set
        {
            progressValue = value;
            meshEditor.Cut(Math.Clamp(value, 0f, 1f));
        }
    }

    public override float alpha { get => meshEditor.alpha; set => meshEditor.alpha = value; }
    public override Color color { get => meshEditor.color; set => meshEditor.color = value; }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The bar shows its progress from the first frame, whatever the plane was authored at.
        GetComponent<MutablePlaneEditor>()?.Cut(Math.Clamp(progressValue, 0f, 1f));
    }
}
