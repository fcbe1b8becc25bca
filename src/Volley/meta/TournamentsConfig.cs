using System.Text.Json;
using Volley.Assets;
using Scheme = Volley.Meta.TournamentsController.GameScheme;
using Placement = Volley.Meta.TournamentsController.PlacementConfig;

namespace Volley.Meta;

/// <summary>
/// The layout of a tournament season, authored in <c>assets/tournaments.json</c>: how many
/// tournaments, how many groups, who plays whom, what counts as which place and how hard the bots
/// play at each stage. Checked when it loads, so a bad value fails at start, not mid-season.
/// </summary>
public sealed class TournamentsConfig
{
    public const string FILE = "tournaments.json";

    /// <summary>Number of teams that take part: the first ones of the team list; team numbers index that list.</summary>
    public int teamCount;
    /// <summary>Number of tournaments in a season.</summary>
    public int tournamentCount;

    /// <summary>The key of <see cref="tournamentCount"/>; files written before it was spelt right use <see cref="OLD_COUNT_KEY"/>.</summary>
    public const string COUNT_KEY = "tournaments", OLD_COUNT_KEY = "tournamets";

    /// <summary>The season screen shows every tournament as a card side by side; more would not fit its width.</summary>
    public const int MAX_TOURNAMENTS = 6;
    /// <summary>Number of groups in a tournament.</summary>
    public int groups;
    /// <summary>The group-stage schedule, in playing order, by draw place.</summary>
    public Scheme[] groupGames = [];
    /// <summary>The semi-final pairings, by standings place.</summary>
    public Scheme[] semiFinalGames = [];
    /// <summary>Place rules, best place first.</summary>
    public Placement[] places = [];
    public TournamentsController.DifficultyConfig difficulty;

    /// <summary>Teams beyond groups × teamsPerGroup are never drawn.</summary>
    public int teamsPerGroup => groups == 0 ? 0 : teamCount / groups;

    /// <summary>
    /// Reads and checks the asset at <paramref name="path"/> for a list of <paramref name="teamCount"/>
    /// teams; the asset's optional "teams" takes only the first that many of them.
    /// </summary>
    public static TournamentsConfig Load(string path, int teamCount) =>
        Checked(AssetReader.Load(path, (r, root) => Read(r, root, teamCount)), Path.GetFileName(path));

    /// <summary>Reads and checks asset text; <paramref name="file"/> names it in errors.</summary>
    public static TournamentsConfig Parse(string text, string file, int teamCount) =>
        Checked(AssetReader.Parse(text, file, (r, root) => Read(r, root, teamCount)), file);

    static TournamentsConfig Checked(TournamentsConfig config, string file)
    {
        config.Validate(file);
        return config;
    }

    static TournamentsConfig Read(AssetReader r, JsonElement root, int teamCount)
    {
        r.Only(root, "", "teams", COUNT_KEY, OLD_COUNT_KEY, "groups", "groupGames", "semiFinalGames", "places", "difficulty");
        if (r.TryMember(root, "", "teams", out var taking))
        {
            int count = r.Int(taking, "teams");
            if (count < 2 || count > teamCount) throw r.Fail("teams", $"takes {count} teams from a list of {teamCount}");
            teamCount = count;
        }
        var difficulty = r.Object(root, "", "difficulty");
        r.Only(difficulty, "difficulty", "group", "semiFinal", "final");
        return new TournamentsConfig
        {
            teamCount = teamCount,
            tournamentCount = r.Int(root, "", CountKey(r, root)),
            groups = r.Int(root, "", "groups"),
            groupGames = Items(r, root, "groupGames", ReadScheme),
            semiFinalGames = Items(r, root, "semiFinalGames", ReadScheme),
            places = Items(r, root, "places", ReadPlacement),
            difficulty = new TournamentsController.DifficultyConfig(
                r.IntRange(difficulty, "difficulty", "group"),
                r.IntRange(difficulty, "difficulty", "semiFinal"),
                r.IntRange(difficulty, "difficulty", "final")),
        };
    }

    /// <summary>The count's key as the file spells it; both spellings at once would leave a reader guessing.</summary>
    static string CountKey(AssetReader r, JsonElement root)
    {
        bool old = r.TryMember(root, "", OLD_COUNT_KEY, out _);
        if (old && r.TryMember(root, "", COUNT_KEY, out _))
            throw r.Fail(OLD_COUNT_KEY, $"repeats the count; keep only \"{COUNT_KEY}\"");
        return old ? OLD_COUNT_KEY : COUNT_KEY;
    }

    /// <summary>An array of records; a missing array reads as empty (the checks then name what it lacks).</summary>
    static T[] Items<T>(AssetReader r, JsonElement root, string name, Func<AssetReader, JsonElement, string, T> read)
    {
        if (!r.TryMember(root, "", name, out _)) return [];
        var array = r.Array(root, "", name);
        var items = new T[array.GetArrayLength()];
        int i = 0;
        foreach (var item in array.EnumerateArray()) { items[i] = read(r, item, $"{name}[{i}]"); i++; }
        return items;
    }

    static Scheme ReadScheme(AssetReader r, JsonElement e, string path)
    {
        r.Only(e, path, "participantA", "participantB");
        return new Scheme(ReadParticipant(r, e, path, "participantA"), ReadParticipant(r, e, path, "participantB"));
    }

    static Scheme.Participant ReadParticipant(AssetReader r, JsonElement e, string path, string name)
    {
        var p = r.Object(e, path, name);
        string at = AssetReader.Join(path, name);
        r.Only(p, at, "group", "team");
        return new Scheme.Participant(r.Int(p, at, "group"), r.Int(p, at, "team"));
    }

    static Placement ReadPlacement(AssetReader r, JsonElement e, string path)
    {
        r.Only(e, path, "condition", "games");
        string condition = r.String(e, path, "condition");
        var parsed = condition switch
        {
            nameof(Placement.Condition.Winner) => Placement.Condition.Winner,
            nameof(Placement.Condition.Participate) => Placement.Condition.Participate,
            _ => throw r.Fail(path + ".condition", $"expected \"Winner\" or \"Participate\", found \"{condition}\""),
        };
        var games = r.Array(e, path, "games");
        var indices = new int[games.GetArrayLength()];
        for (int i = 0; i < indices.Length; i++) indices[i] = r.Int(games[i], $"{path}.games[{i}]");
        return new Placement(parsed, indices);
    }

    /// <summary>The limits the tournament logic relies on; the first broken one is reported with its field.</summary>
    public void Validate(string file)
    {
        AssetFormatException Fail(string path, string problem) => new(file, path, problem);

        if (tournamentCount < 1 || tournamentCount > MAX_TOURNAMENTS)
            throw Fail(COUNT_KEY, $"a season holds 1..{MAX_TOURNAMENTS} tournaments, found {tournamentCount}");
        if (groups < 1) throw Fail("groups", $"a tournament needs at least one group, found {groups}");
        if (teamsPerGroup < 2)
            throw Fail("groups", $"{teamCount} teams in {groups} groups leave {teamsPerGroup} per group; a group needs two");
        if (groupGames.Length == 0) throw Fail("groupGames", "the group stage has no games");
        for (int i = 0; i < groupGames.Length; i++) CheckScheme(groupGames[i], $"groupGames[{i}]");
        // The user's team is drawn first into group 0; without a game it could never play.
        // Every drawn team plays; the user's team, drawn to group 0 position 0, above all.
        for (int g = 0; g < groups; g++)
            for (int t = 0; t < teamsPerGroup; t++)
                if (!groupGames.Any(s => Is(s.participantA, g, t) || Is(s.participantB, g, t)))
                    throw Fail("groupGames", $"group {g}, position {t} plays no group game ({teamCount} teams in {groups} groups of {teamsPerGroup})");
        if (semiFinalGames.Length != 2)
            throw Fail("semiFinalGames", $"the final is played by the winners of two semi-finals, found {semiFinalGames.Length}");
        for (int i = 0; i < semiFinalGames.Length; i++) CheckScheme(semiFinalGames[i], $"semiFinalGames[{i}]");
        int last = groupGames.Length + semiFinalGames.Length;
        if (places.Length == 0) throw Fail("places", "there are no place rules");
        for (int i = 0; i < places.Length; i++)
        {
            if (places[i].games.Length == 0) throw Fail($"places[{i}].games", "a place rule names no games");
            for (int j = 0; j < places[i].games.Length; j++)
            {
                int g = places[i].games[j];
                if (g < 0 || g > last) throw Fail($"places[{i}].games[{j}]", $"game index {g} is outside 0..{last} (the final is {last})");
            }
        }
        CheckRange(difficulty.group, "difficulty.group");
        CheckRange(difficulty.semiFinal, "difficulty.semiFinal");
        CheckRange(difficulty.final, "difficulty.final");

        void CheckScheme(Scheme scheme, string path)
        {
            CheckParticipant(scheme.participantA, path + ".participantA");
            CheckParticipant(scheme.participantB, path + ".participantB");
            if (scheme.participantA.group == scheme.participantB.group && scheme.participantA.team == scheme.participantB.team)
                throw Fail(path, $"{scheme.participantA} would play itself");
        }

        void CheckParticipant(Scheme.Participant p, string path)
        {
            if (p.group < 0 || p.group >= groups) throw Fail(path + ".group", $"group {p.group} is outside 0..{groups - 1}");
            if (p.team < 0 || p.team >= teamsPerGroup)
                throw Fail(path + ".team", $"position {p.team} is outside 0..{teamsPerGroup - 1} ({teamCount} teams in {groups} groups)");
        }

        void CheckRange(Range.Int range, string path)
        {
            if (range.min < 0) throw Fail(path + ".min", $"difficulty {range.min} is negative");
            if (range.max < range.min) throw Fail(path + ".max", $"{range.max} is below min {range.min}");
        }

        static bool Is(Scheme.Participant p, int group, int team) => p.group == group && p.team == team;
    }
}
