using System.Globalization;
using System.Text.Json;
using Volley.Assets;

namespace Volley.Gameplay;

public sealed partial class Data
{
    /// <summary>One tournament of a season: groups, then semi-finals, then the final.</summary>
    public sealed class Tournament
    {
        public enum State { Close = 0, Open = 1, Complete = 2 }

        public int id;
        public int playerTeam;
        /// <summary>The user's place index once complete, 0 the best; screens show it plus 1.</summary>
        public int playerResult;
        public State state;
        public Group[] groups = [];
        /// <summary>Group games, then semi-finals, then the final, appended stage by stage.</summary>
        public List<Game> games = new();

        public Tournament(int id) => this.id = id;

        /// <summary>Localization tag of the tournament's name.</summary>
        public string title => "Tournament" + id.ToString(CultureInfo.InvariantCulture);

        public void AddGames(IEnumerable<Game> added) => games.AddRange(added);

        /// <summary>
        /// The first game without a result that <paramref name="teamId"/> plays; its position goes to
        /// <paramref name="gameIndex"/>, which stays as it was when there is none.
        /// </summary>
        public Game? GetNextGame(int teamId, ref int gameIndex)
        {
            for (int i = 0; i < games.Count; i++)
            {
                var game = games[i];
                if (!game.completed && game.Contains(teamId))
                {
                    gameIndex = i;
                    return game;
                }
            }
            return null;
        }

        public Team.Stats GetStats(int teamId) => GetStats(teamId, games.Count);

        /// <summary>Sum over the first <paramref name="count"/> games (group standings pass the group games).</summary>
        public Team.Stats GetStats(int teamId, int count)
        {
            var sum = new Team.Stats();
            int n = Math.Min(count, games.Count);
            for (int i = 0; i < n; i++) sum += games[i].GetStats(teamId);
            return sum;
        }

        /// <summary>Standings: more points first, then more wins; full ties keep their order.</summary>
        public void SortGroups()
        {
            foreach (var group in groups)
            {
                group.teams = group.teams
                    .Select(team => (team, stats: GetStats(team.id)))
                    .OrderByDescending(x => x.stats.points)
                    .ThenByDescending(x => x.stats.wins)
                    .Select(x => x.team)
                    .ToArray();
            }
        }

        internal void Write(Utf8JsonWriter w)
        {
            w.WriteStartObject();
            w.WriteNumber("id", id);
            w.WriteNumber("playerTeam", playerTeam);
            w.WriteNumber("playerResult", playerResult);
            w.WriteNumber("state", (int)state);
            w.WriteStartArray("groups");
            foreach (var group in groups) group.Write(w);
            w.WriteEndArray();
            w.WriteStartArray("games");
            foreach (var game in games) game.Write(w);
            w.WriteEndArray();
            w.WriteEndObject();
        }

        internal static Tournament Read(AssetReader json, JsonElement e, string path)
        {
            json.Object(e, path);
            int state = json.Int(e, path, "state");
            if (state is < (int)State.Close or > (int)State.Complete)
                throw json.Fail(path + ".state", $"expected 0, 1 or 2, found {state}");
            var tournament = new Tournament(json.Index(e, path, "id"))
            {
                playerTeam = json.Index(e, path, "playerTeam"),
                playerResult = json.Int(e, path, "playerResult"),
                state = (State)state,
                groups = json.ArrayOrEmpty(e, path, "groups", (item, at) => Group.Read(json, item, at)),
                games = new List<Game>(json.ArrayOrEmpty(e, path, "games", (item, at) => Game.Read(json, item, at))),
            };
            CheckPositions(json, path, "groups", "group", tournament.groups, g => g.id);
            return tournament;
        }

        public sealed class Group
        {
            public int id;
            /// <summary>The draw order at first; the standings, best first, after every group game.</summary>
            public Team[] teams = [];

            public Group(int id) => this.id = id;

            /// <summary>Localization tag of the group's name.</summary>
            public string title => "Group" + id.ToString(CultureInfo.InvariantCulture);

            internal void Write(Utf8JsonWriter w)
            {
                w.WriteStartObject();
                w.WriteNumber("id", id);
                w.WriteStartArray("teams");
                foreach (var team in teams)
                {
                    w.WriteStartObject();
                    w.WriteNumber("id", team.id);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }

            internal static Group Read(AssetReader json, JsonElement e, string path)
            {
                json.Object(e, path);
                return new Group(json.Index(e, path, "id"))
                {
                    teams = json.ArrayOrEmpty(e, path, "teams", (item, at) => new Team(json.Index(json.Object(item, at), at, "id"))),
                };
            }
        }

        public sealed class Team
        {
            /// <summary>The team number.</summary>
            public int id;

            public Team(int id) => this.id = id;

            /// <summary>A team's record over some games; computed, never saved.</summary>
            public readonly record struct Stats(int wins, int loses, int points)
            {
                public static Stats operator +(Stats a, Stats b) =>
                    new(a.wins + b.wins, a.loses + b.loses, a.points + b.points);
            }
        }

        public sealed class Game
        {
            /// <summary>Two team numbers: <see cref="teamA"/>, <see cref="teamB"/>.</summary>
            public int[] teams;
            /// <summary>Empty while the game has no result.</summary>
            public Set[] sets = [];

            public Game(int[] teams) => this.teams = teams;

            public int teamA => teams[0];
            public int teamB => teams[1];
            public bool initiated => teams is { Length: > 0 };
            public bool completed => sets is { Length: > 0 };

            public bool Contains(int team) => Array.IndexOf(teams, team) >= 0;

            public int GetOpponent(int team) => team == teamA ? teamB : teamA;

            /// <summary>teamA only when it has more wins; a game without a result yields teamB.</summary>
            public int GetWinner() => GetStats(teamA).wins > GetStats(teamB).wins ? teamA : teamB;

            /// <summary>3 for winning every set, 2 for a win that dropped one, 1 for a loss with a set won.</summary>
            public Team.Stats GetStats(int teamId)
            {
                int k = Array.IndexOf(teams, teamId);
                if (!completed || k < 0) return default;
                int n = sets.Length, w = 0;
                foreach (var set in sets) if (set.winner == k) w++;
                if (w > n / 2) return new Team.Stats(1, 0, w == n ? 3 : 2);
                return new Team.Stats(0, 1, w > 0 ? 1 : 0);
            }

            /// <summary>The point difference over the whole game, seen from <paramref name="teamId"/>.</summary>
            public int GetScores(int teamId)
            {
                int k = Array.IndexOf(teams, teamId);
                if (!completed || k < 0) return 0;
                int other = (k + 1) % teams.Length, sum = 0;
                foreach (var set in sets) sum += set.points[k] - set.points[other];
                return sum;
            }

            /// <summary>Stores a match result, turning each set's points into this game's team order.</summary>
            public void PostResult(int[] matchTeams, Data.Match.Set[] results)
            {
                var converted = new Set[results.Length];
                for (int i = 0; i < results.Length; i++)
                {
                    int[] given = results[i].points;
                    var points = new int[given.Length];
                    for (int j = 0; j < given.Length; j++)
                    {
                        int at = j < teams.Length ? Array.IndexOf(matchTeams, teams[j]) : -1;
                        points[j] = at >= 0 && at < given.Length ? given[at] : 0;
                    }
                    converted[i] = new Set(points);
                }
                sets = converted;
            }

            internal void Write(Utf8JsonWriter w)
            {
                w.WriteStartObject();
                WriteInts(w, "teams", teams);
                w.WriteStartArray("sets");
                foreach (var set in sets)
                {
                    w.WriteStartObject();
                    WriteInts(w, "points", set.points);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }

            internal static Game Read(AssetReader json, JsonElement e, string path)
            {
                json.Object(e, path);
                return new Game(json.Pair(e, path, "teams", indices: true))
                {
                    sets = json.ArrayOrEmpty(e, path, "sets", (item, at) => new Set(json.Pair(json.Object(item, at), at, "points", indices: false))),
                };
            }

            public sealed class Set
            {
                /// <summary>One entry per team, in the game's team order.</summary>
                public int[] points;

                public Set(int[] points) => this.points = points;

                /// <summary>Index of the winning entry; equal points give 0.</summary>
                public int winner => IndexOfBest(points);
            }
        }
    }
}
