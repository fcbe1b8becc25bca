/*
 * Builds the team list from JSON and throws on a broken rule, so a caller gets a whole list or
 * none. `Load` and `Parse` differ in where the text comes from; both pass the root to `Read`,
 * which calls `ReadTeam` for each entry, which in turn calls `Index` for each skin number. The
 * catalogue serves only as the upper bound for those numbers.
 */
using Volley.Assets;
using System.Text.Json;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>Every team on offer; the team number is the index into <see cref="list"/>.</summary>
public sealed class TeamsConfig
{
    public const string FILE = "teams.json";

    public TeamConfig[] list = Array.Empty<TeamConfig>();

    public int Count => list.Length;

    /// <summary>The team, or none for a number outside the list.</summary>
    public TeamConfig? this[int team] => team >= 0 && team < list.Length ? list[team] : null;

    /// <summary>The shipped teams, checked against the catalogue their skins index into.</summary>
    public static TeamsConfig LoadDefault(PlayerCustomization? catalogue = null) => Load(AssetReader.AssetPath(FILE), catalogue);

    public static TeamsConfig Load(string path, PlayerCustomization? catalogue = null) =>
        AssetReader.Load(path, (r, root) => Read(r, root, catalogue));

    public static TeamsConfig Parse(string json, PlayerCustomization? catalogue = null, string file = FILE) =>
        AssetReader.Parse(json, file, (r, root) => Read(r, root, catalogue));

    /// <summary>Two a side: every team brings at least this many players.</summary>
    public const int MIN_PLAYERS = 2;

    static TeamsConfig Read(AssetReader r, JsonElement root, PlayerCustomization? catalogue)
    {
        r.Only(root, "", "teams");
        var array = r.Array(root, "", "teams");
        if (array.GetArrayLength() == 0) throw r.Fail("teams", "lists no team");
        var teams = new List<TeamConfig>();
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            string path = $"teams[{i++}]";
            var team = ReadTeam(r, item, path, catalogue);
            // Compares with the teams read so far, so the later of two equal names is reported;
            // names that differ only in case both pass.
            foreach (var other in teams)
                if (other.name == team.name) throw r.Fail(path + ".name", $"'{team.name}' is used by an earlier team");
            teams.Add(team);
        }
        return new TeamsConfig { list = teams.ToArray() };
    }

    static TeamConfig ReadTeam(AssetReader r, JsonElement item, string path, PlayerCustomization? catalogue)
    {
        r.Only(item, path, "name", "color", "players", "stats");
        var team = new TeamConfig
        {
            name = r.String(item, path, "name"),
            color = r.Color(item, path, "color"),
        };

        var players = r.Array(item, path, "players");
        if (players.GetArrayLength() < MIN_PLAYERS) throw r.Fail(path + ".players", $"needs at least {MIN_PLAYERS} players");
        var skins = new List<PlayerView.Skin>();
        foreach (var p in players.EnumerateArray())
        {
            // Each pass adds one skin, so the count so far is the index of the entry being read:
            // the third is `players[2]`.
            string pp = $"{path}.players[{skins.Count}]";
            r.Only(p, pp, "material", "hair", "number");
            var skin = new PlayerView.Skin(
                Index(r, p, pp, "material", catalogue?.materials.Length),
                Index(r, p, pp, "hair", catalogue?.hairs.Length),
                Index(r, p, pp, "number", catalogue?.numbers.Length));
            skins.Add(skin);
        }
        team.players = skins.ToArray();

        string sp = path + ".stats";
        var stats = r.Object(item, path, "stats");
        r.Only(stats, sp, "speed", "power", "accuracy", "range");
        // Ratings outside the scale are accepted here, because `GetStats` clamps them: a 7 on 1 to
        // 5 counts as 5.
        team.stats.speed = r.Int(stats, sp, "speed");
        team.stats.power = r.Int(stats, sp, "power");
        team.stats.accuracy = r.Int(stats, sp, "accuracy");
        // The scale is optional; without it the team keeps the default of 1 to 5.
        if (r.TryMember(stats, sp, "range", out _))
        {
            team.stats.range = r.IntRange(stats, sp, "range");
            // Equal bounds are refused too, since `Normalise` divides by the length of the scale.
            if (team.stats.range.max <= team.stats.range.min) throw r.Fail(sp + ".range", "max must be above min");
        }
        return team;
    }

    /// <summary>
    /// Reads one skin number, valid from 0 to `count` - 1: with 4 hairs, 3 passes and 4 fails. A
    /// null `count`, which means no catalogue was given, skips the upper check, and a number too
    /// large then fails only at the array access in `PlayerCustomization`.
    /// </summary>
    static int Index(AssetReader r, JsonElement obj, string path, string name, int? count)
    {
        int v = r.Int(obj, path, name);
        if (v < 0) throw r.Fail(AssetReader.Join(path, name), "must not be negative");
        if (count is int n && v >= n) throw r.Fail(AssetReader.Join(path, name), $"{v} is past the catalogue, which has {n}");
        return v;
    }
}
