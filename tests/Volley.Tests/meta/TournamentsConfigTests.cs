/*
 * Checks that the tournament layout shipped with the game loads, and that damaged layouts are
 * refused with the file and field at fault. The bad cases start from the shipped text, alter a
 * fresh JSON tree and parse the result. A change to the shipped layout can therefore break these
 * cases, since they rely on its group sizes, game order and field names.
 */
using System.Text.Json.Nodes;
using Volley.Assets;
using Volley.Meta;
using Condition = Volley.Meta.TournamentsController.PlacementConfig.Condition;

namespace Volley.Tests.Meta;

public class TournamentsConfigTests
{
    /// <summary>
    /// Kept as text and not as a tree, because the edits change the tree they get; parsing it again
    /// keeps one case from leaking into the next.
    /// </summary>
    static readonly string shipped = File.ReadAllText(TournamentFixture.AssetPath);

    [Fact]
    public void ShippedLayoutLoads()
    {
        var config = TournamentsConfig.Load(TournamentFixture.AssetPath, TournamentFixture.TEAMS);
        Assert.True(config.tournamentCount >= 3);
        Assert.Equal(4, config.teamsPerGroup);
        Assert.Equal(2, config.semiFinalGames.Length);
        // Games are numbered group games first, then the two semi-finals, then the final, so the
        // final's index is the number of group games plus two.
        int final = config.groupGames.Length + 2;
        Assert.Equal(Condition.Winner, config.places[0].condition);
        Assert.Equal(new[] { final }, config.places[0].games);
        Assert.Equal(3, config.places.Length);
        Assert.True(config.difficulty.group.max <= config.difficulty.final.min, "games get harder towards the final");
    }

    /// <summary>
    /// Columns are the label, the edit, the number of teams the game has, and the field path that
    /// must be reported. With "teams" removed that number is used instead: 3 teams over two groups
    /// leave one per group, and 10 make groups of five whose fifth place has no game.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, int, string> BadLayouts => new()
    {
        { "no tournaments", j => j["tournaments"] = 0, 8, "tournaments" },
        { "no tournaments in the old spelling", j => { j.Remove("tournaments"); j["tournamets"] = 0; }, 8, "tournaments" },
        { "tournament count left out", j => j.Remove("tournaments"), 8, "tournaments" },
        { "both spellings of the count", j => j["tournamets"] = 3, 8, "tournamets" },
        { "misspelt field", j => { j["tournamnts"] = 3; }, 8, "tournamnts" },
        { "no groups", j => j["groups"] = 0, 8, "groups" },
        { "too few teams", j => j.Remove("teams"), 3, "groups" },
        { "team left without games", j => j.Remove("teams"), 10, "groupGames" },
        { "more teams taken than listed", _ => { }, 7, "teams" },
        { "one team taken", j => j["teams"] = 1, 8, "teams" },
        { "position beyond the group", j => j["groupGames"]![0]!["participantB"]!["team"] = 4, 8, "groupGames[0].participantB.team" },
        { "unknown group", j => j["groupGames"]![3]!["participantA"]!["group"] = 2, 8, "groupGames[3].participantA.group" },
        { "team plays itself", j => j["groupGames"]![1]!["participantB"] = JsonNode.Parse("""{"group":0,"team":2}"""), 8, "groupGames[1]" },
        { "one semi-final", j => j["semiFinalGames"]!.AsArray().RemoveAt(1), 8, "semiFinalGames" },
        { "semi-final position as text", j => j["semiFinalGames"]![0]!["participantA"]!["team"] = "first", 8, "semiFinalGames[0].participantA.team" },
        { "place beyond the final", j => j["places"]![0]!["games"]![0] = 15, 8, "places[0].games[0]" },
        { "misspelt condition", j => j["places"]![1]!["condition"] = "Winer", 8, "places[1].condition" },
        { "condition as number", j => j["places"]![1]!["condition"] = 0, 8, "places[1].condition" },
        { "empty condition", j => j["places"]![1]!["condition"] = "", 8, "places[1].condition" },
        { "reversed difficulty", j => j["difficulty"]!["final"]!["max"] = 1, 8, "difficulty.final.max" },
        { "negative difficulty", j => j["difficulty"]!["group"]!["min"] = -1, 8, "difficulty.group.min" },
        { "missing difficulty", j => j.Remove("difficulty"), 8, "difficulty" },
        { "null semi-finals", j => j["semiFinalGames"] = null, 8, "semiFinalGames" },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void BadLayoutNamesTheFileAndField(string why, Action<JsonObject> edit, int teams, string path)
    {
        var json = JsonNode.Parse(shipped)!.AsObject();
        edit(json);
        var e = Assert.Throws<AssetFormatException>(() => TournamentsConfig.Parse(json.ToJsonString(), TournamentsConfig.FILE, teams));
        // Assert.True takes a message, so a failure tells which case it was and what was reported.
        Assert.True(path == e.field, $"{why}: reported {e.field}: {e.Message}");
        Assert.StartsWith($"tournaments.json: {path}: ", e.Message);
    }

    /// <summary>
    /// The old spelling is accepted only on its own; BadLayouts has it refused next to the new one.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void OldSpellingOfTheCountStillReads(int count)
    {
        var json = JsonNode.Parse(shipped)!.AsObject();
        json.Remove("tournaments");
        json["tournamets"] = count;
        var config = TournamentsConfig.Parse(json.ToJsonString(), TournamentsConfig.FILE, TournamentFixture.TEAMS);
        Assert.Equal(count, config.tournamentCount);
    }

    [Fact]
    public void MissingFileIsReportedByName()
    {
        var e = Assert.Throws<AssetFormatException>(() => TournamentsConfig.Load(Path.Combine(AppContext.BaseDirectory, "nowhere", "tournaments.json"), 8));
        // Only the file name is reported, without the folder it was looked for in.
        Assert.Equal("tournaments.json", e.file);
    }
}
