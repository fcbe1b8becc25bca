using System.Text.Json;
using Volley.Assets;

namespace Volley.Gameplay;

/// <summary>
/// Everything the game remembers about the user: custom-match choices, wins and every tournament
/// season. Also carries, in memory only, the session between the menu and the playground.
/// </summary>
public sealed partial class Data
{
    const string DOCUMENT = "saved game";

    /// <summary>The session being launched or just finished; never saved.</summary>
    public Session? session;
    public Tournaments tournaments = new();
    public Player player = new();

    /// <summary>Reads a saved game. Anything unreadable throws <see cref="DataFormatException"/>.</summary>
    public static Data Load(string text) => Parse(text, DOCUMENT, Read);

    public string Save() => Compact(Write);

    void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WritePropertyName("tournaments");
        tournaments.Write(w);
        w.WritePropertyName("player");
        player.Write(w);
        w.WriteEndObject();
    }

    static Data Read(AssetReader json, JsonElement root)
    {
        json.Object(root, "$");
        return new Data
        {
            tournaments = Tournaments.Read(json, json.Object(root, "$", "tournaments"), "$.tournaments"),
            player = Player.Read(json, json.Object(root, "$", "player"), "$.player"),
        };
    }

    /// <summary>What the menu asked the playground to run, and what came back.</summary>
    public sealed class Session
    {
        /// <summary>Also the index of the game-mode controller in the playground.</summary>
        public enum Type { Match = 0, Practice = 1, Tutorial = 2 }

        public Type type;
        /// <summary>The payload's JSON on launch; the finished match's JSON after a match.</summary>
        public string? data;
        /// <summary>A match the game plays by itself while nobody is at the menu; it counts for nothing.</summary>
        public bool demo;

        public Session(Type type, string? data)
        {
            this.type = type;
            this.data = data;
        }

        public static Session Match(Data.Match match) => new(Type.Match, match.Save());
        public static Session Practice(Data.Practice practice) => new(Type.Practice, practice.Save());
        public static Session Tutorial() => new(Type.Tutorial, null);
        public static Session Demo(Data.Match match) => new(Type.Match, match.Save()) { demo = true };
    }

    public sealed class Player
    {
        public CustomGame customGame = new();
        public Stats stats = new();

        /// <summary>What the custom-match screen opens with: the last choices.</summary>
        public sealed class CustomGame
        {
            public int team;
            public int difficulty;
        }

        public sealed class Stats
        {
            /// <summary>Matches won by the user's team, custom and tournament alike.</summary>
            public int wins;

            /// <summary>Counts a finished match: a win for the user's team; a match that never got going (no sets) counts for nothing.</summary>
            public void Count(Match match)
            {
                // Wins are the one player's against the computer: with several people one of them
                // always wins, or a friend helped, so those matches are not counted.
                if (match.people.Length > 0) return;
                // The count stops at the top instead of wrapping round to a negative number.
                if (match.results.Length > 0 && match.GetWinner() == 0 && wins < int.MaxValue) wins++;
            }
        }

        internal void Write(Utf8JsonWriter w)
        {
            w.WriteStartObject();
            w.WriteStartObject("customGame");
            w.WriteNumber("team", customGame.team);
            w.WriteNumber("difficulty", customGame.difficulty);
            w.WriteEndObject();
            w.WriteStartObject("stats");
            w.WriteNumber("wins", stats.wins);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        internal static Player Read(AssetReader json, JsonElement e, string path)
        {
            var custom = json.Object(e, path, "customGame");
            var stats = json.Object(e, path, "stats");
            string customPath = path + ".customGame", statsPath = path + ".stats";
            return new Player
            {
                customGame = new CustomGame
                {
                    team = json.Index(custom, customPath, "team"),
                    difficulty = json.Int(custom, customPath, "difficulty"),
                },
                // A negative count can only come from a damaged or hand-edited save: no wins.
                stats = new Stats { wins = Math.Max(0, json.Int(stats, statsPath, "wins")) },
            };
        }
    }

    public sealed class Tournaments
    {
        /// <summary>Oldest first; a season's position is its id.</summary>
        public List<Season> seasons = new();

        public Season? lastSeason => seasons.Count > 0 ? seasons[^1] : null;
        public int playerTeam => lastSeason?.playerTeam ?? 0;

        internal void Write(Utf8JsonWriter w)
        {
            w.WriteStartObject();
            w.WriteStartArray("seasons");
            foreach (var season in seasons) season.Write(w);
            w.WriteEndArray();
            w.WriteEndObject();
        }

        internal static Tournaments Read(AssetReader json, JsonElement e, string path)
        {
            var seasons = json.ArrayOrEmpty(e, path, "seasons", (item, at) => Season.Read(json, item, at));
            CheckPositions(json, path, "seasons", "season", seasons, s => s.id);
            return new Tournaments { seasons = new List<Season>(seasons) };
        }
    }

    public sealed class Season
    {
        public int id;
        /// <summary>The team the user chose for this season.</summary>
        public int playerTeam;
        /// <summary>All created with the season; index = tournament id.</summary>
        public Tournament[] tournaments = [];

        public Season(int id) => this.id = id;

        public bool completed
        {
            get
            {
                foreach (var t in tournaments) if (t.state != Tournament.State.Complete) return false;
                return true;
            }
        }

        /// <summary>Index of the first open tournament, or -1.</summary>
        public int openTournament
        {
            get
            {
                for (int i = 0; i < tournaments.Length; i++) if (tournaments[i].state == Tournament.State.Open) return i;
                return -1;
            }
        }

        internal void Write(Utf8JsonWriter w)
        {
            w.WriteStartObject();
            w.WriteNumber("id", id);
            w.WriteNumber("playerTeam", playerTeam);
            w.WriteStartArray("tournaments");
            foreach (var t in tournaments) t.Write(w);
            w.WriteEndArray();
            w.WriteEndObject();
        }

        internal static Season Read(AssetReader json, JsonElement e, string path)
        {
            json.Object(e, path);
            var season = new Season(json.Index(e, path, "id"))
            {
                playerTeam = json.Index(e, path, "playerTeam"),
                tournaments = json.ArrayOrEmpty(e, path, "tournaments", (item, at) => Tournament.Read(json, item, at)),
            };
            CheckPositions(json, path, "tournaments", "tournament", season.tournaments, t => t.id);
            return season;
        }
    }
}
