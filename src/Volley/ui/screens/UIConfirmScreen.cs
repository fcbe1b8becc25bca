using System.Numerics;
using Volley.Text;

namespace Volley.UI;

/// <summary>
/// A yes-or-no question. The answer goes to the stored callback, which stays stored: every
/// further press answers again, until the next question brings its own callback.
/// </summary>
public class UIConfirmScreen : UIScreen
{
    public UIButton? confirmButton;
    public UIButton? cancelButton;
    /// <summary>The question.</summary>
    public UIText? content;
    public UIDynamicBackground background = new();

    Action<bool>? callback;

    // The keys start on the cancel answer: a stray Enter never confirms what cannot be taken back.
    protected override void Awake()
    {
        escapeButton ??= cancelButton;
        defaultFocus ??= cancelButton;
    }

    protected override void Start()
    {
        if (confirmButton != null) confirmButton.onClicked += _ => Answer(true);
        if (cancelButton != null) cancelButton.onClicked += _ => Answer(false);
    }

    public void Show(string text, Action<bool> callback)
    {
        this.callback = callback;
        Present(text);
    }

    /// <summary>A notice: only the cancel button answers; the stored callback stays as it was.</summary>
    public void Show(string text)
    {
        if (confirmButton != null) confirmButton.disable = true;
        Present(text);
    }

    /// <summary>What the buttons do: true for confirm, false for cancel.</summary>
    public void Answer(bool confirmed) => callback?.Invoke(confirmed);

    void Present(string text)
    {
        if (view != null) view.scale = Vector3.One;
        if (content != null)
        {
            content.text = text;
            background.SetSize(content.GetTextArea());
        }
        Show();
    }

    /// <summary>The dialog's panels, sized around the question, with the buttons on the lower edge.</summary>
    public sealed class UIDynamicBackground
    {
        public UIButton[] buttons = Array.Empty<UIButton>();
        public PlaneNineEditor? background;
        public PlaneNineEditor? foreground;
        public Vector2 backgroundOffset;
        public Vector2 foregroundOffset;
        public Vector2 minContentSize;

        public void SetSize(Vector2 text)
        {
            var size = new Vector2(MathF.Max(text.X, minContentSize.X), MathF.Max(text.Y, minContentSize.Y));
            if (background != null) background.size = size + backgroundOffset;
            if (foreground != null) foreground.size = size + foregroundOffset;
            foreach (var b in buttons)
            {
                var p = b.localPosition;
                b.localPosition = new Vector3(p.X, -(size.Y + backgroundOffset.Y) / 2f, p.Z);
            }
        }
    }
}
