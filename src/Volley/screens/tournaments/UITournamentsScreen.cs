using System.Globalization;
using Volley.Gameplay;
using Volley.Meta;
using Volley.UI;

namespace Volley.Screens;

/// <summary>
/// The season overview: every tournament of the last season with its state and the user's
/// place, and the continue button (captioned as completing the season once it is over).
/// </summary>
public class UITournamentsScreen : UIScreen
{
    public Action? onContinue;
    public UIText? titleText;
    public UIButton? backButton;
    public UIButton? continueButton;
    public List<UITournamentView> tournamentViews = new();


    protected override void Awake()
    {
        escapeButton ??= backButton;
        defaultFocus ??= continueButton;
        if (backButton != null) backButton.onClicked += _ => Close();
        if (continueButton != null) continueButton.onClicked += _ => onContinue?.Invoke();
    }

    public void Show(Data.Tournaments tournaments)
    {
        var season = tournaments.lastSeason;
        if (titleText != null)
            titleText.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", engine.Text(TextTags.SEASON), tournaments.seasons.Count);
        if (season != null)
        {
            for (int i = 0; i < tournamentViews.Count && i < season.tournaments.Length; i++)
            {
                var t = season.tournaments[i];
                tournamentViews[i].Setup(engine.Text(TextTags.Tournament(t.id)), (int)t.state, t.playerResult + 1);
            }
        }
        bool completed = season?.completed ?? false;
        if (backButton != null) backButton.disable = completed;
        continueButton?.view?.SetParams(engine.Text(completed ? TextTags.COMPLETE : TextTags.CONTINUE));
        Show();
    }

    /// <summary>One tournament's card.</summary>
    public sealed class UITournamentView
    {
        public UIText? title;
        /// <summary>One state per tournament state: closed 0, open 1, complete 2.</summary>
        public UIIndicator? background;
        public UIText? place;
        /// <summary>The mark of a finished tournament, by place: first, second, third, any other.</summary>
        public UIIndicator? placeMark;

        public void Setup(string titleText, int stage, int placeNumber)
        {
            if (title != null) title.text = titleText;
            if (place != null) place.text = placeNumber.ToString(CultureInfo.InvariantCulture);
            background?.SetState(stage);
            if (placeMark != null) placeMark.SetState(Math.Clamp(placeNumber - 1, 0, placeMark.states.Count - 1));
        }
    }
}
