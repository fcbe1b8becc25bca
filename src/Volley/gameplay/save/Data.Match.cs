using System.Text.Json;
using Volley.Assets;

namespace Volley.Gameplay;

public sealed partial class Data
{
    /// <summary>A match to play, sent to the playground; it comes back with its results filled.</summary>
    public sealed class Match
    {
        const string DOCUMENT = "match payload";

        /// <summary>Team numbers: the user's team first, then the opponent.</summary>
        public int[] teams = new int[2];
        public int difficulty;
        /// <summary>One entry per set played; empty when launched.</summary>
        public Set[] results = [];
        public bool tournament;
        public int seasonId;
        public int tournamentId;
        public int gameId;
        /// <summary>The people at this machine and where each plays; empty for the one user on the first team's first player.</summary>
        public Person[] people = [];

        public Match() { }

        public Match(int team, int opponent, int difficulty)
        {
            teams = [team, opponent];
            this.difficulty = difficulty;
        }

        public static Match Load(string text) => Parse(text, DOCUMENT, Read);

        public string Save() => Compact(Write);

        /// <summary>Index (0 or 1) of the team that won more sets; 0 for a match without sets.</summary>
        public int GetWinner()
        {
            var won = new int[teams.Length];
            foreach (var set in results)
            {
                int w = set.GetWinner();
                if (w < won.Length) won[w]++;
            }
            return IndexOfBest(won);
        }

        void Write(Utf8JsonWriter w)
        {
            w.WriteStartObject();
            WriteInts(w, "teams", teams);
            w.WriteNumber("difficulty", difficulty);
            w.WriteStartArray("results");
            foreach (var set in results)
            {
                w.WriteStartObject();
                WriteInts(w, "points", set.points);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteBoolean("tournament", tournament);
            w.WriteNumber("seasonId", seasonId);
            w.WriteNumber("tournamentId", tournamentId);
            w.WriteNumber("gameId", gameId);
            // Left out for one user, so a single player's payload reads as it always did.
            if (people.Length > 0)
            {
                w.WriteStartArray("people");
                foreach (var p in people)
                {
                    w.WriteStartObject();
                    w.WriteNumber("team", p.team);
                    w.WriteNumber("player", p.player);
                    w.WriteString("device", p.device.name);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }

        static Match Read(AssetReader json, JsonElement e)
        {
            const string path = "$";
            json.Object(e, path);
            return new Match
            {
                teams = json.Pair(e, path, "teams", indices: true),
                difficulty = json.Int(e, path, "difficulty"),
                results = json.ArrayOrEmpty(e, path, "results", (item, at) => new Set(json.Pair(json.Object(item, at), at, "points", indices: false))),
                tournament = json.Bool(e, path, "tournament"),
                seasonId = json.Index(e, path, "seasonId"),
                tournamentId = json.Index(e, path, "tournamentId"),
                gameId = json.Index(e, path, "gameId"),
                people = json.ArrayOrEmpty(e, path, "people", (item, at) => ReadPerson(json, json.Object(item, at), at)),
            };
        }

        static Person ReadPerson(AssetReader json, JsonElement e, string at)
        {
            int team = json.Index(e, at, "team"), player = json.Index(e, at, "player");
            if (team > 1) throw json.Fail(at + ".team", $"is 0 or 1, found {team}");
            if (player > 1) throw json.Fail(at + ".player", $"is 0 or 1, found {player}");
            var name = json.String(e, at, "device");
            if (!PlayDevice.TryParse(name, out var device)) throw json.Fail(at + ".device", $"'{name}' is not keys-left, keys-right, mouse or pad0..pad3");
            return new Person(team, player, device);
        }

        /// <summary>One person: the team (0 the first of <see cref="teams"/>), the player on it (0 or 1) and the device.</summary>
        public sealed record Person(int team, int player, PlayDevice device);

        public sealed class Set
        {
            /// <summary>Points of the match's first and second team in this set.</summary>
            public int[] points;

            public Set(int[] points) => this.points = points;

            /// <summary>Index of the winning entry; equal points give 0.</summary>
            public int GetWinner() => IndexOfBest(points);
        }
    }

    /// <summary>A drill to run, sent to the playground.</summary>
    public sealed class Practice
    {
        const string DOCUMENT = "practice payload";

        /// <summary>Position of the drill in the practice screen's list.</summary>
        public int type;

        public static Practice Load(string text) => Parse(text, DOCUMENT, Read);

        public string Save() => Compact(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("type", type);
            w.WriteEndObject();
        });

        static Practice Read(AssetReader json, JsonElement e)
        {
            json.Object(e, "$");
            return new Practice { type = json.Index(e, "$", "type") };
        }
    }
}
