using Volley.Platform;
using Game = Volley.Gameplay.Data.Tournament.Game;
using Volley.Gameplay;

namespace Volley.Meta;

/// <summary>
/// The tournament mode: creates seasons, posts the user's matches, simulates every other game and
/// moves each tournament through groups, semi-finals and the final. The screens plug in through
/// <see cref="showTournaments"/>, <see cref="showTournament"/> and <see cref="selectTeam"/>.
/// </summary>
public sealed partial class TournamentsController
{
    /// <summary>The user left the tournament mode.</summary>
    public event Action? onQuit;
    /// <summary>The user's next game must be played.</summary>
    public event Action<Data.Match>? onMatchStart;

    /// <summary>Season overview.</summary>
    public Action<Data.Tournaments>? showTournaments;
    /// <summary>One tournament: the record, G, S and the callback (true for play, false for close).</summary>
    public Action<Data.Tournament, int, int, Action<bool>>? showTournament;
    /// <summary>Team choice for a new season: the team to pre-select and the callback with the chosen team.</summary>
    public Action<int, Action<int>>? selectTeam;

    public TournamentsConfig config;
    public MatchRules matchConfig;
    public Data.Tournaments data = new();

    readonly GameRandom random;
    readonly Log log;

    public TournamentsController(TournamentsConfig config, MatchRules matchConfig, GameRandom random, Log log)
    {
        this.config = config;
        this.matchConfig = matchConfig;
        this.random = random;
        this.log = log;
    }

    public GameScheme[] groupGames => config.groupGames;
    public GameScheme[] semiFinalGames => config.semiFinalGames;
    public PlacementConfig[] places => config.places;
    public DifficultyConfig difficulty => config.difficulty;

    int G => groupGames.Length;
    int S => semiFinalGames.Length;

    // ---------------------------------------------------------------- entries

    /// <summary>The mode's entry: the season overview, or the team choice when a new season is due.</summary>
    public void Init(Data.Tournaments tournaments)
    {
        data = tournaments;
        var last = data.lastSeason;
        if (last != null && !last.completed)
        {
            showTournaments?.Invoke(data);
            return;
        }
        selectTeam?.Invoke(data.playerTeam, team =>
        {
            StartSeason(team);
            showTournaments?.Invoke(data);
        });
    }

    /// <summary>A tournament match has come back: post it, simulate up to the user's next game, advance.</summary>
    public void Init(Data.Tournaments tournaments, Data.Match match)
    {
        data = tournaments;
        if (!TryFindGame(match, out var season, out var tournament, out var game))
        {
            Log($"a tournament match for season {match.seasonId}, tournament {match.tournamentId}, game {match.gameId} matches no open game; ignored");
            showTournaments?.Invoke(data);
            return;
        }
        // A result is posted once; a match that came back without sets leaves the game to be played again.
        if (!game.completed && match.results.Length > 0) PostMatch(season, tournament, match);
        ShowTournament(match.seasonId, match.tournamentId);
    }

    /// <summary>Appends a new season for <paramref name="team"/>, unless one is still being played.</summary>
    public Data.Season StartSeason(int team)
    {
        var last = data.lastSeason;
        if (last != null && !last.completed) return last;
        var season = CreateNewSeason(data.seasons.Count, team);
        data.seasons.Add(season);
        return season;
    }

    /// <summary>The overview's continue button.</summary>
    public void OnTournamentsContinue()
    {
        var last = data.lastSeason;
        if (last == null || last.completed)
        {
            onQuit?.Invoke();
            return;
        }
        if (last.openTournament < 0) ReopenFirstUnfinished(last);
        ShowTournament(last.id, last.openTournament);
    }

    /// <summary>The overview was closed.</summary>
    public void OnTournamentsClosed() => onQuit?.Invoke();

    public void ShowTournament(int seasonId, int tournamentId)
    {
        if (!TryGetTournament(seasonId, tournamentId, out _, out var tournament)) return;
        showTournament?.Invoke(tournament, G, S, play =>
        {
            if (play) Play(seasonId, tournamentId);
            else showTournaments?.Invoke(data);
        });
    }

    /// <summary>
    /// The play button: raises <see cref="onMatchStart"/> with the user's next game, the user's team
    /// first. Returns false when there is nothing to play or nobody listens.
    /// </summary>
    public bool Play(int seasonId, int tournamentId)
    {
        if (!TryGetTournament(seasonId, tournamentId, out _, out var tournament)) return false;
        // Only the open tournament is played; a closed one's drawn games must wait their turn.
        if (tournament.state != Data.Tournament.State.Open) return false;
        int index = -1;
        var game = tournament.GetNextGame(tournament.playerTeam, ref index);
        if (game == null || onMatchStart == null) return false;
        onMatchStart(new Data.Match(tournament.playerTeam, game.GetOpponent(tournament.playerTeam), GetDifficulty(index))
        {
            tournament = true,
            seasonId = seasonId,
            tournamentId = tournamentId,
            gameId = index,
        });
        return true;
    }

    // ---------------------------------------------------------------- look-ups

    bool TryGetTournament(int seasonId, int tournamentId, out Data.Season season, out Data.Tournament tournament)
    {
        season = null!;
        tournament = null!;
        if (seasonId < 0 || seasonId >= data.seasons.Count) return false;
        season = data.seasons[seasonId];
        if (tournamentId < 0 || tournamentId >= season.tournaments.Length) return false;
        tournament = season.tournaments[tournamentId];
        return true;
    }

    /// <summary>The user's game a returning match was played for, if it is still in an open tournament.</summary>
    bool TryFindGame(Data.Match match, out Data.Season season, out Data.Tournament tournament, out Game game)
    {
        game = null!;
        if (!TryGetTournament(match.seasonId, match.tournamentId, out season, out tournament)) return false;
        if (tournament.state != Data.Tournament.State.Open) return false;
        if (match.gameId < 0 || match.gameId >= tournament.games.Count) return false;
        game = tournament.games[match.gameId];
        // The user's team comes first in every match the mode launches.
        return match.teams[0] == tournament.playerTeam && game.Contains(match.teams[0]) && game.Contains(match.teams[1]);
    }

    /// <summary>A damaged season with nothing open would strand the user; open the first unfinished tournament.</summary>
    static void ReopenFirstUnfinished(Data.Season season)
    {
        foreach (var t in season.tournaments)
        {
            if (t.state == Data.Tournament.State.Complete) continue;
            t.state = Data.Tournament.State.Open;
            return;
        }
    }

    void Log(string message) => log.Warning("Tournaments: " + message);
}
