using System.Globalization;

namespace Volley.Gameplay;

/// <summary>
/// The tags of the texts the menu and the tournament screens show. Every text goes through
/// <see cref="Localizator.GetTextByTag"/> with one of these (or a literal), so the table check
/// finds them all; a class of its own for the in-game screens should be named "...Tags" too.
/// </summary>
public static class TextTags
{
    // Dialogs of the menu.
    public const string QUIT_DIALOG = "QuitDialog";
    /// <summary>Asked before QUIT leaves a tournament match, which then counts as lost.</summary>
    public const string QUIT_TOURNAMENT_MATCH = "QuitTournamentMatch";
    public const string RATE_DIALOG = "RateDialog";
    public const string PRACTICE_DIALOG = "PracticeDialog";
    public const string YES = "YES";
    public const string NO = "NO";
    public const string LOADING = "Loading";
    public const string SAVE_PROBLEM = "SaveProblem";

    // Main screen.
    public const string GAME_TITLE = "GameTitle";
    public const string GAME_SUBTITLE = "GameSubtitle";
    public const string MATCH = "MATCH";
    public const string MATCH_HINT = "MatchHint";
    public const string TOURNAMENTS = "TOURNAMENTS";
    public const string TOURNAMENTS_HINT = "TournamentsHint";
    public const string PRACTICE = "PRACTICE";
    public const string PRACTICE_HINT = "PracticeHint";
    public const string MORE_GAMES = "MoreGames";
    public const string WINS = "Wins";
    public const string LANGUAGE = "Language";

    // Team choice and the custom match.
    public const string CUSTOM_MATCH_TITLE = "CustomMatchTitle";
    public const string SELECT_TEAM_TITLE = "SelectTeamTitle";
    public const string SELECT_TEAM_HINT = "SelectTeamHint";
    public const string TEAM = "Team";
    public const string DIFFICULTY = "Difficulty";
    public const string SPEED = "Speed";
    public const string POWER = "Power";
    public const string ACCURACY = "Accuracy";
    public const string START = "START";
    public const string SELECT = "SELECT";

    // Practice.
    public const string PRACTICE_TITLE = "PracticeTitle";
    public const string DRILL_SERVE = "DrillServe";
    public const string DRILL_RECEIVE = "DrillReceive";
    public const string DRILL_ATTACK = "DrillAttack";
    public const string DRILL_SERVE_HINT = "DrillServeHint";
    public const string DRILL_RECEIVE_HINT = "DrillReceiveHint";
    public const string DRILL_ATTACK_HINT = "DrillAttackHint";
    public const string DRILL_TUTORIAL = "DrillTutorial";
    public const string DRILL_TUTORIAL_HINT = "DrillTutorialHint";
    public const string DRILL_TUTORIAL_DONE = "DrillTutorialDone";

    // Tournaments.
    public const string SEASON = "Season";
    public const string CONTINUE = "CONTINUE";
    public const string COMPLETE = "COMPLETE";
    public const string STATE_CLOSE = "TournamentClose";
    public const string STATE_OPEN = "TournamentOpen";
    public const string STATE_COMPLETE = "TournamentComplete";
    public const string PLACE = "Place";
    public const string GROUPS = "GROUPS";
    public const string FINALS = "FINALS";
    public const string PLAY = "PLAY";
    public const string WINS_SHORT = "WinsShort";
    public const string LOSES_SHORT = "LosesShort";
    public const string POINTS_SHORT = "PointsShort";
    public const string SEMI_FINAL = "SemiFinal";
    public const string FINAL = "Final";
    public const string CHAMPION = "Champion";
    public const string NEXT_GAME = "NextGame";
    public const string NO_GAME = "NoGame";

    /// <summary>The name of a difficulty level.</summary>
    public static string Difficulty(int value) => "Difficulty" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of a team: the tag is its asset's name.</summary>
    public static string Team(TeamConfig team) => team.name;

    /// <summary>A tournament's name, as its record titles it.</summary>
    public static string Tournament(int id) => "Tournament" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>A group's name, as its record titles it.</summary>
    public static string Group(int id) => "Group" + id.ToString(CultureInfo.InvariantCulture);
}
