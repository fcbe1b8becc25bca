using Volley.Gameplay;
using Volley.Meta;
using Volley.UI;

namespace Volley.Screens;

/// <summary>
/// The custom match: the user's team by its colour, with a live preview of its two players and
/// its ratings, the difficulty, and who plays (one person, people against each other, people
/// together). Start hands the choices to the callback; close leaves.
/// </summary>
public class UICustomMatchScreen : UIScreen
{
    public TeamRenderer? teamRenderer;
    public UIButton? startButton;
    public UIButton? closeButton;
    public UIPicker? teamPicker;
    public UIPicker? difficultyPicker;
    /// <summary>One tab per <see cref="MatchPlayers"/> value, in its order.</summary>
    public UIPicker? playersPicker;
    public UITeamPreview teamPreview = new();
    public TeamConfig[] teams = Array.Empty<TeamConfig>();
    /// <summary>The team index, the difficulty index and who plays.</summary>
    public Action<int, int, MatchPlayers>? callback;

    public MatchPlayers players => (MatchPlayers)(playersPicker?.selected ?? 0);


    protected override void Awake()
    {
        escapeButton ??= closeButton;
        defaultFocus ??= startButton;
        // Subscribed at wake, so a Show before the first frame already builds the preview.
        if (startButton != null) startButton.onClicked += _ => StartMatch();
        if (closeButton != null) closeButton.onClicked += _ =>
        {
            teamRenderer?.Release();
            Close();
        };
        if (teamPicker != null) teamPicker.onPicked += index =>
        {
            if (index >= 0 && index < teams.Length) teamPreview.Present(teamRenderer, teams[index]);
        };
    }

    public void Show(TeamConfig[] teams, int[] difficulties, Action<int, int, MatchPlayers> callback, int defaultTeam, int defaultDifficulty)
    {
        this.teams = teams;
        this.callback = callback;
        if (teamPicker != null)
        {
            for (int i = 0; i < teams.Length; i++) teamPicker.SetParam(i, teams[i].color);
            teamPicker.Select(defaultTeam);
        }
        if (difficultyPicker != null)
        {
            for (int i = 0; i < difficulties.Length; i++)
                difficultyPicker.SetParam(i, engine.Text(TextTags.Difficulty(difficulties[i])));
            difficultyPicker.Select(defaultDifficulty);
        }
        // Who plays stays as last chosen in this run.
        playersPicker?.Select((int)players);
        Show();
    }

    void StartMatch()
    {
        teamRenderer?.Release();
        callback?.Invoke(teamPicker?.selected ?? 0, difficultyPicker?.selected ?? 0, players);
    }
}
