/*
 * Fills the tournament screen from a Data.Tournament and hands the user's choice back through one
 * callback. Awake wires the buttons and tabs; Show stores the tournament and callback, fills the
 * standings, picks the page to open and only then shows the screen. The game list is read by
 * position: first the groupGames group games, then the semi-finals, then the final, so the counts
 * passed to Show must match that order. Names and colours are looked up in teamsConfig by team id,
 * so it must be set before Show.
 */
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Screens;

/// <summary>
/// One tournament on two pages: the group standings, and the semi-finals and final with their
/// bracket. Play starts the user's next game; close goes back to the season.
/// </summary>
public partial class UITournamentScreen : UIScreen
{
    public const int GROUPS_TAB = 0, FINALS_TAB = 1;

    public UIButton? closeButton;
    public UIButton? playButton;
    /// <summary>Tab 0 the groups page, tab 1 the finals page.</summary>
    public List<UITabButton> tabs = new();
    public UIContentView contentView = new();
    public UIGroupView[] groupViews = Array.Empty<UIGroupView>();
    public UIMatchView[] finalsViews = Array.Empty<UIMatchView>();
    public UIGridView gridView = new();
    public TeamsConfig teamsConfig = new();
    /// <summary>The tournament's title.</summary>
    public UIText? titleText;
    /// <summary>What comes next for the user: the next opponent, or the place once it is over.</summary>
    public UIText? infoText;
    /// <summary>Team colours darker than this are lightened towards white, so names stay readable on dark rows.</summary>
    public float minNameLuminance;
    public Data.Tournament? tournament;
    /// <summary>
    /// Receives true from the play button and false from the close button; replaced at each Show.
    /// </summary>
    public Action<bool>? callback;
    public int selectedTab;

    /// <summary>
    /// Null when there are fewer than two tabs, so callers test it before use.
    /// </summary>
    public UITabButton? finalsTab => tabs.Count > FINALS_TAB ? tabs[FINALS_TAB] : null;


    protected override void Awake()
    {
        // A button already assigned as escape or default focus is kept.
        escapeButton ??= closeButton;
        defaultFocus ??= playButton;
        // The field is read at the click, not captured here, so one wiring serves the callback of
        // whichever Show came last.
        if (closeButton != null) closeButton.onClicked += _ => callback?.Invoke(false);
        if (playButton != null) playButton.onClicked += _ => callback?.Invoke(true);
        foreach (var tab in tabs) tab.onClicked += t => SelectTab(tabs.IndexOf(t));
    }

    public void Show(Data.Tournament tournament, int groupGames, int semiFinalGames, Action<bool> callback)
    {
        this.tournament = tournament;
        this.callback = callback;
        if (titleText != null) titleText.text = engine.Text(TextTags.Tournament(tournament.id));
        ShowGroups(tournament, groupGames);
        // A game beyond the group games means the knock-out has been drawn. With groupGames 12, a
        // list of 12 opens the groups page and a list of 13 the finals page.
        if (tournament.games.Count <= groupGames)
        {
            if (finalsTab != null) finalsTab.disable = true;
            // An empty map and emptied pairings wipe whatever an earlier Show left in these views.
            gridView.Init(Array.Empty<int>());
            foreach (var view in finalsViews) view.Empty();
            SelectTab(GROUPS_TAB);
        }
        else
        {
            ShowFinals(tournament, groupGames);
            if (finalsTab != null) finalsTab.disable = false;
            gridView.Init(BracketMap(tournament, groupGames, semiFinalGames));
            SelectTab(FINALS_TAB);
        }
        if (playButton != null) playButton.disable = tournament.state == Data.Tournament.State.Complete;
        ShowInfo(tournament);
        Show();
    }

    public void SelectTab(int value)
    {
        selectedTab = value;
        for (int i = 0; i < tabs.Count; i++) tabs[i].selected = i == value;
        contentView.SetLayer(value);
    }

    void ShowGroups(Data.Tournament t, int groupGames)
    {
        for (int i = 0; i < groupViews.Length; i++)
        {
            var view = groupViews[i];
            if (i >= t.groups.Length)
            {
                view.Hide();
                continue;
            }
            var group = t.groups[i];
            view.title = engine.Text(TextTags.Group(group.id));
            for (int j = 0; j < view.teamViews.Length; j++)
            {
                var row = view.teamViews[j];
                if (j >= group.teams.Length)
                {
                    row.Hide();
                    continue;
                }
                // The place is just the position in group.teams plus one; nothing is sorted here,
                // so the teams must already stand in ranking order.
                int id = group.teams[j].id;
                var stats = t.GetStats(id, groupGames);
                row.Init(j + 1, TeamName(id), TeamColor(id), stats.wins, stats.loses, stats.points, id == t.playerTeam);
            }
        }
    }

    void ShowFinals(Data.Tournament t, int groupGames)
    {
        for (int i = 0; i < finalsViews.Length; i++)
        {
            var view = finalsViews[i];
            // With 12 group games and two semi-finals, views 0 and 1 take games 12 and 13, and
            // view 2 takes the final, game 14.
            int index = groupGames + i;
            if (index >= t.games.Count)
            {
                view.Empty();
                continue;
            }
            var game = t.games[index];
            // GetWinner is asked only of a completed game; -1 stands for no winner yet, so that
            // neither side is highlighted.
            int winner = game.completed ? game.GetWinner() : -1;
            view.InitTeamA(TeamName(game.teamA), TeamColor(game.teamA), winner == game.teamA);
            view.InitTeamB(TeamName(game.teamB), TeamColor(game.teamB), winner == game.teamB);
        }
    }

    /// <summary>
    /// Which side each knock-out game's winner came from (0 team A, 1 team B): the semi-finals
    /// once the final is drawn, then the final once it is played.
    /// </summary>
    static int[] BracketMap(Data.Tournament t, int g, int f)
    {
        // The final sits at index g + f, so a list no longer than that has none yet and the whole
        // bracket stays plain. The semi-finals' winners are read without a completed check,
        // relying on the final being drawn only after them.
        if (t.games.Count <= g + f) return Array.Empty<int>();
        var map = new List<int>();
        for (int k = 0; k < f; k++) map.Add(Side(t.games[g + k]));
        var final = t.games[g + f];
        if (final.completed) map.Add(Side(final));
        return map.ToArray();

        static int Side(Data.Tournament.Game game) => game.GetWinner() == game.teamA ? 0 : 1;
    }

    void ShowInfo(Data.Tournament t)
    {
        if (infoText == null) return;
        if (t.state == Data.Tournament.State.Complete)
        {
            // playerResult counts from 0, so 0 is shown as place 1.
            infoText.text = $"{engine.Text(TextTags.PLACE)}: {t.playerResult + 1}";
            return;
        }
        int index = -1;
        var next = t.GetNextGame(t.playerTeam, ref index);
        // NEXT_GAME's text is a format string that takes the opponent's name as its argument.
        infoText.text = next == null || t.state != Data.Tournament.State.Open
            ? engine.Text(TextTags.NO_GAME)
            : string.Format(engine.Text(TextTags.NEXT_GAME), TeamName(next.GetOpponent(t.playerTeam)));
    }

    string TeamName(int id) => teamsConfig[id] is { } team ? engine.Text(TextTags.Team(team)) : "";

    Volley.Platform.Color TeamColor(int id)
    {
        var c = teamsConfig[id]?.color ?? Volley.Platform.Color.white;
        // The Rec. 709 weights add up to 1, so white has luminance 1, which the blend below counts
        // on.
        float luminance = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        if (luminance >= minNameLuminance) return c;
        // Blending towards white raises luminance in a straight line from its value to 1, so this
        // k lands on the minimum. Pure blue has 0.0722; for a minimum of 0.4, k = 0.3278 / 0.9278,
        // about 0.353, giving (0.353, 0.353, 1). The floor of 0.001 avoids dividing by zero for
        // white.
        float k = (minNameLuminance - luminance) / MathF.Max(1f - luminance, 1e-3f);
        return Volley.Platform.Color.Lerp(c, Volley.Platform.Color.white, k);
    }
}
