/*
 * Waits a short while after the scene starts, then opens the one screen named by its string field,
 * and does nothing more. The scene adds it only when its options name a preview, and supplies the
 * screens and the user's team.
 */
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// Opens one in-game screen over a match in progress after a moment of play, with made-up
/// contents: a way to look at the screens without playing a whole match.
/// </summary>
public sealed class ScreenPreview : Component
{
    public const string PAUSE = "pause", RESULT = "result", PRACTICE = "practice", CONFIRM = "confirm", LOADING = "loading", RATING = "rating", MISS = "miss";
    public static readonly string[] screens = { PAUSE, RESULT, PRACTICE, CONFIRM, LOADING, RATING, MISS };

    public string screen = PAUSE;
    public float delay = 2f;
    public PlaygroundScreens? ui;
    public PlayerTeamController? team;

    /// <summary>
    /// Counted in unscaled time, so a changed game speed does not alter the wait. It does not run
    /// while the screens are missing.
    /// </summary>
    float timer;
    bool shown;

    protected override void Update()
    {
        if (shown || ui == null) return;
        timer += engine.time.unscaledDeltaTime;
        if (timer < delay) return;
        // Set before the switch, so the choice is made once. A name that matches no case opens
        // nothing and is not tried again.
        shown = true;
        switch (screen)
        {
            case PAUSE:
                team?.Pause();
                break;
            case RESULT:
                // Sample scores of one set each and a decider; the empty callback means that
                // closing the screen leads nowhere.
                ui.matchResult.Show(new[] { new UIMatchResultScreen.SetInfo(15, 12), new UIMatchResultScreen.SetInfo(9, 15), new UIMatchResultScreen.SetInfo(11, 7) }, () => { });
                break;
            case PRACTICE:
                ui.practiceResult.Show(7, 10, () => { });
                break;
            case CONFIRM:
                ui.confirm.Show(engine.Text(TextTags.QUIT_DIALOG), _ => { });
                break;
            case LOADING:
                ui.loading.Show(() => { });
                break;
            case RATING:
                ui.hud.message.Show(UIHudScreen.UIMessage.Type.Perfect, 30f);
                break;
            case MISS:
                ui.hud.message.Show(UIHudScreen.UIMessage.Type.TooLate, 30f);
                break;
        }
    }
}
