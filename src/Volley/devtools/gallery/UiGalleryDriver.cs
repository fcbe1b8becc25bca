/*
 * Runs the moving parts of the gallery once the scene is built. Start puts the sample buttons into
 * their fixed states, selects the first page and may show the dialog, so the picker's handlers and
 * the dialog must be set before then. Update loops the progress bar on unscaled time and turns the
 * digit keys into page picks.
 */
using System.Globalization;
using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Devtools;

/// <summary>The gallery's live wiring: the filling bar, the joystick read-outs, the answers of the dialog and page keys.</summary>
internal sealed class UiGalleryDriver : Component
{
    static readonly string[] percents = Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    public UIPicker? pages;
    public UILinearProgressBar? bar;
    public UIBitmapText? barValue;
    public UIBitmapText? fixedValue, dynamicValue, answer, buttonStatus;
    public UIButton[] stateButtons = Array.Empty<UIButton>();
    public UIScreen? dialog;
    public int startPage;
    public bool openDialog;
    float clock;

    protected override void Start()
    {
        if (stateButtons.Length == 4)
        {
            stateButtons[1].view?.Press(true);
            stateButtons[2].disable = true;
            stateButtons[3].selected = true;
        }
        pages?.Select(startPage);
        if (openDialog) dialog?.Show();
    }

    protected override void Update()
    {
        clock += engine.time.unscaledDeltaTime;
        if (bar != null)
        {
            // Fills over three seconds, holds full for a moment, then starts again.
            float t = clock % 4f / 3f;
            // t climbs to 1.33 before it wraps, and the cap makes the hold: at 1.5 seconds p is
            // 0.5 and reads "50%", while from 3 to 4 seconds it stays at 1. It also keeps the
            // index within the 101 prepared strings.
            float p = MathF.Min(t, 1f);
            bar.progress = p;
            if (barValue != null) barValue.text = percents[(int)MathF.Round(p * 100f)];
        }
        var input = engine.input;
        if (input.GetKeyDown(Key.Digit1)) pages?.Select(0);
        if (input.GetKeyDown(Key.Digit2)) pages?.Select(1);
    }

    /// <summary>
    /// The format has sections for positive, negative and zero; zero gets a leading space in place
    /// of a sign, so 0.5, -0.5 and 0 all take five characters.
    /// </summary>
    public static string Vector(string label, Vector2 v) =>
        string.Format(CultureInfo.InvariantCulture, "{0} x {1:+0.00;-0.00; 0.00}  y {2:+0.00;-0.00; 0.00}", label, v.X, v.Y);
}
