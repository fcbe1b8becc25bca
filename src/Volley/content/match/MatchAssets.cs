using Volley.Assets;
using System.Text.Json;
using Volley.Gameplay;

namespace Volley.Content;

/// <summary>
/// The authored match settings of assets/match.json: the rules, the pauses between rallies, sets
/// and the result, and the custom match's difficulty levels. Read strictly: a bad value fails at
/// start with the file and the field named.
/// </summary>
public sealed class MatchAssets
{
    public const string FILE = "match.json";

    // Beyond these a match cannot be played to its end: a lead of hundreds of points is never
    // reached, a pause of hours never ends, a set to a thousand points outlasts any player.
    public const int MAX_TOUCHES = 10, MAX_SETS = 5, MAX_POINTS_DIFFERENCE = 5, MAX_SET_POINTS = 99;
    public const float MAX_PAUSE_SECONDS = 30f;

    public MatchConfig rules = new();
    public CustomMatchConfig customMatch = new();
    public MatchPauses pauses = new();

    /// <summary>The shipped settings; the custom match offers <paramref name="teams"/>.</summary>
    public static MatchAssets LoadDefault(TeamsConfig teams) => Load(AssetReader.AssetPath(FILE), teams);

    public static MatchAssets Load(string path, TeamsConfig teams) => AssetReader.Load(path, (r, root) => Read(r, root, teams));

    public static MatchAssets Parse(string json, TeamsConfig teams, string file = FILE) => AssetReader.Parse(json, file, (r, root) => Read(r, root, teams));

    /// <summary>Gives a match controller these rules and pauses.</summary>
    public void Apply(MatchController match)
    {
        match.config = rules;
        match.pauses = pauses;
    }

    static MatchAssets Read(AssetReader r, JsonElement root, TeamsConfig teams)
    {
        r.Only(root, "", "rules", "pauses", "customMatch");
        var assets = new MatchAssets { rules = ReadRules(r, r.Object(root, "", "rules"), teams) };

        var pauses = r.Object(root, "", "pauses");
        r.Only(pauses, "pauses", "nextRound", "nextSet", "matchResults");
        assets.pauses = new MatchPauses(Seconds(r, pauses, "nextRound"), Seconds(r, pauses, "nextSet"), Seconds(r, pauses, "matchResults"));

        var custom = r.Object(root, "", "customMatch");
        r.Only(custom, "customMatch", "difficulties");
        var levels = new List<int>();
        foreach (var item in r.Array(custom, "customMatch", "difficulties").EnumerateArray())
        {
            string field = $"customMatch.difficulties[{levels.Count}]";
            int level = r.Int(item, field);
            if (level < 0) throw r.Fail(field, "must not be negative");
            if (levels.Contains(level)) throw r.Fail(field, $"{level} is offered twice");
            levels.Add(level);
        }
        if (levels.Count == 0) throw r.Fail("customMatch.difficulties", "offers no difficulty");
        if (teams.Count < 2) throw r.Fail("customMatch", "needs at least two teams to draw an opponent from");
        assets.customMatch = new CustomMatchConfig { teams = teams, difficulties = levels.ToArray() };
        return assets;
    }

    static MatchConfig ReadRules(AssetReader r, JsonElement e, TeamsConfig teams)
    {
        const string path = "rules";
        r.Only(e, path, "playerCount", "maxTouches", "setsCount", "pointsDifference", "setsPoints");
        // Every team must have the players a side fields, and the court a place for each.
        int fewestPlayers = teams.Count == 0 ? TeamsConfig.MIN_PLAYERS : teams.list.Min(t => t.players.Length);
        int most = Math.Max(TeamsConfig.MIN_PLAYERS, Math.Min(fewestPlayers, Content.CourtLayout.zones.Length));
        var rules = new MatchConfig
        {
            playerCount = r.IntIn(e, path, "playerCount", TeamsConfig.MIN_PLAYERS, most),
            maxTouches = r.IntIn(e, path, "maxTouches", 1, MAX_TOUCHES),
            setsCount = r.IntIn(e, path, "setsCount", 1, MAX_SETS),
            pointsDifference = r.IntIn(e, path, "pointsDifference", 1, MAX_POINTS_DIFFERENCE),
        };
        foreach (var item in r.Array(e, path, "setsPoints").EnumerateArray())
            rules.setsPoints.Add(r.IntIn(item, $"rules.setsPoints[{rules.setsPoints.Count}]", 1, MAX_SET_POINTS));
        // The longest match must know the points of every set it can reach.
        if (rules.setsPoints.Count < rules.maxSets)
            throw r.Fail("rules.setsPoints", $"lists {rules.setsPoints.Count} sets, but a match to {rules.setsCount} won sets can last {rules.maxSets}");
        return rules;
    }

    static float Seconds(AssetReader r, JsonElement e, string name) => r.FloatIn(e, "pauses", name, 0f, MAX_PAUSE_SECONDS);
}
