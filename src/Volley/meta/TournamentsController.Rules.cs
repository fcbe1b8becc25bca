using Volley.Platform;
using Game = Volley.Gameplay.Data.Tournament.Game;
using Group = Volley.Gameplay.Data.Tournament.Group;
using Volley.Gameplay;

namespace Volley.Meta;

/// <summary>The tournament rules: the draw, the stages, the simulation of games and the places.</summary>
public sealed partial class TournamentsController
{
    // ---------------------------------------------------------------- season and draw

    public Data.Season CreateNewSeason(int id, int team)
    {
        var season = new Data.Season(id) { playerTeam = team, tournaments = new Data.Tournament[config.tournamentCount] };
        for (int t = 0; t < season.tournaments.Length; t++)
        {
            var tournament = new Data.Tournament(t)
            {
                playerTeam = team,
                groups = CreateGroups(config.groups, team),
                state = t == 0 ? Data.Tournament.State.Open : Data.Tournament.State.Close,
            };
            tournament.AddGames(CreateGroupGames(tournament.groups));
            season.tournaments[t] = tournament;
        }
        return season;
    }

    /// <summary>The draw: the user's team heads group 0, every other place is random.</summary>
    public Group[] CreateGroups(int count, int team)
    {
        var pool = new List<int>(Enumerable.Range(0, config.teamCount));
        var groups = new Group[count];
        for (int g = 0; g < count; g++)
        {
            var members = new List<int>();
            if (g == 0)
            {
                members.Add(team);
                pool.Remove(team);
            }
            while (members.Count < config.teamsPerGroup && pool.Count > 0)
            {
                int k = random.Range(0, pool.Count);
                members.Add(pool[k]);
                pool.RemoveAt(k);
            }
            groups[g] = new Group(g) { teams = members.Select(m => new Data.Tournament.Team(m)).ToArray() };
        }
        return groups;
    }

    /// <summary>Made at the draw, so positions are draw places.</summary>
    public List<Game> CreateGroupGames(Group[] groups) => CreateGames(groupGames, groups);

    /// <summary>Made on the sorted groups, so positions are standings places.</summary>
    public List<Game> CreateSemiFinalsGames(Group[] groups) => CreateGames(semiFinalGames, groups);

    static List<Game> CreateGames(GameScheme[] schemes, Group[] groups) =>
        schemes.Select(s => new Game([TeamAt(groups, s.participantA), TeamAt(groups, s.participantB)])).ToList();

    static int TeamAt(Group[] groups, GameScheme.Participant p) => groups[p.group].teams[p.team].id;

    public bool IsTeamInSemiFinals(int team, Group[] groups) =>
        semiFinalGames.Any(s => TeamAt(groups, s.participantA) == team || TeamAt(groups, s.participantB) == team);

    /// <summary>The winners of the last two games meet.</summary>
    public static Game CreateFinalGame(List<Game> games) =>
        new([games[^2].GetWinner(), games[^1].GetWinner()]);

    public static bool IsTeamInFinal(int team, List<Game> games) =>
        games[^2].GetWinner() == team || games[^1].GetWinner() == team;

    // ---------------------------------------------------------------- results

    void PostMatch(Data.Season season, Data.Tournament tournament, Data.Match match)
    {
        var games = tournament.games;
        int team = tournament.playerTeam;
        games[match.gameId].PostResult(match.teams, match.results);

        int next = games.Count;
        for (int i = match.gameId + 1; i < games.Count; i++)
            if (games[i].Contains(team)) { next = i; break; }
        for (int i = 0; i < next; i++)
            if (!games[i].completed && !games[i].Contains(team)) games[i].sets = SimulateGame(0, 0, 3);

        if (match.gameId < G) tournament.SortGroups();
        if (next < games.Count) return;

        int count = games.Count;
        if (count < G + S)
        {
            if (IsTeamInSemiFinals(team, tournament.groups)) tournament.AddGames(CreateSemiFinalsGames(tournament.groups));
            else SimulateFinalsGames(season, tournament);
        }
        else if (count == G + S)
        {
            if (IsTeamInFinal(team, games)) tournament.AddGames([CreateFinalGame(games)]);
            else SimulateFinalsGames(season, tournament);
        }
        else CompleteTournament(season, tournament);
    }

    /// <summary>Finishes a tournament the user is out of: the missing knock-out games are simulated.</summary>
    public void SimulateFinalsGames(Data.Season season, Data.Tournament tournament)
    {
        if (tournament.games.Count < G + S)
        {
            var semis = CreateSemiFinalsGames(tournament.groups);
            foreach (var game in semis) game.sets = SimulateGame(0, 0, 3);
            tournament.AddGames(semis);
        }
        if (tournament.games.Count == G + S)
        {
            var final = CreateFinalGame(tournament.games);
            final.sets = SimulateGame(0, 0, 3);
            tournament.AddGames([final]);
        }
        CompleteTournament(season, tournament);
    }

    /// <summary>Stores the user's place and opens the next tournament of the season.</summary>
    public void CompleteTournament(Data.Season season, Data.Tournament tournament)
    {
        tournament.state = Data.Tournament.State.Complete;
        tournament.playerResult = GetTeamPlace(tournament.playerTeam, tournament.games);
        var list = season.tournaments;
        for (int i = 1; i < list.Length; i++)
            if (list[i].state == Data.Tournament.State.Close && list[i - 1].state == Data.Tournament.State.Complete)
                list[i].state = Data.Tournament.State.Open;
    }

    /// <summary>Index of the first place rule the team meets; the number of rules when it meets none.</summary>
    public int GetTeamPlace(int team, List<Game> games)
    {
        for (int i = 0; i < places.Length; i++)
        {
            foreach (int j in places[i].games)
            {
                if (j < 0 || j >= games.Count) continue;
                bool met = places[i].condition == PlacementConfig.Condition.Winner
                    ? games[j].GetWinner() == team
                    : games[j].Contains(team);
                if (met) return i;
            }
        }
        return places.Length;
    }

    /// <summary>Bot difficulty for the game at <paramref name="gameIndex"/>, drawn from its stage's range.</summary>
    public int GetDifficulty(int gameIndex)
    {
        Range.Int range = gameIndex < G ? difficulty.group : gameIndex < G + S ? difficulty.semiFinal : difficulty.final;
        return range.Draw(random);
    }

    /// <summary>
    /// Sets of a game nobody plays. The favoured side wins a set with chance d; the closer the
    /// draw came to going the other way, the closer the score.
    /// </summary>
    public Game.Set[] SimulateGame(int difficultyA, int difficultyB, int maximum)
    {
        float d = maximum > 0 ? 0.5f / maximum * Math.Abs(difficultyA - difficultyB) + 0.5f : 0.5f;
        int f = difficultyA <= difficultyB ? 1 : 0, o = 1 - f;
        var won = new int[2];
        var sets = new List<Game.Set>();
        while (Math.Max(won[0], won[1]) < matchConfig.setsCount)
        {
            float r = random.value;
            int c = matchConfig.GetSetPoints(sets.Count);
            int e = (int)MathF.Round((d - r) * c, MidpointRounding.ToEven);
            int losing = Math.Min(c - e, c - matchConfig.pointsDifference);
            var points = new int[2];
            int winner = r < d ? f : o;
            points[winner] = c;
            points[1 - winner] = losing;
            won[winner]++;
            sets.Add(new Game.Set(points));
        }
        return sets.ToArray();
    }
}
