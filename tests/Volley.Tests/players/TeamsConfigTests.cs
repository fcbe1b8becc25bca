/*
 * Checks how team data becomes usable numbers and how broken data is refused. Ratings are turned
 * into 0 to 1 stats against a scale, and skins and teams are looked up by index, with out-of-range
 * keys giving a harmless answer instead of a throw. The failure tests start from the shipped JSON,
 * spoil one field and expect an AssetFormatException carrying the file and the path of that field.
 */
using Volley.Assets;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Tests.Players;

public class TeamsConfigTests
{
    /// <summary>
    /// Read from the build output as raw text, so a test can change one field and leave the rest as
    /// shipped.
    /// </summary>
    static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", TeamsConfig.FILE));

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 0.5f)]
    [InlineData(5, 1f)]
    [InlineData(7, 1f)]
    [InlineData(0, 0f)]
    [InlineData(-4, 0f)]
    public void RatingsAreClampedIntoTheScaleAndNormalised(int rating, float expected)
    {
        // No range is set, so the default scale of 1 to 5 applies: a rating of 3 gives (3 - 1) /
        // (5 - 1) = 0.5, 7 is held at 5 and gives 1, and -4 is held at 1 and gives 0. Power and
        // accuracy sit on the two ends.
        var stats = new TeamConfig.Stats { speed = rating, power = 5, accuracy = 1 }.GetStats();
        Assert.Equal(expected, stats.speed, 5);
        Assert.Equal(1f, stats.power);
        Assert.Equal(0f, stats.accuracy);
    }

    [Fact]
    public void AnotherScaleMapsItsOwnEnds()
    {
        // On a scale of 2 to 10 the span is 8, so 4 gives 2 / 8 = 0.25 and 7 gives 5 / 8 = 0.625.
        var stats = new TeamConfig.Stats { speed = 4, power = 10, accuracy = 7, range = new Range.Int(2, 10) }.GetStats();
        Assert.Equal(0.25f, stats.speed, 5);
        Assert.Equal(1f, stats.power, 5);
        Assert.Equal(0.625f, stats.accuracy, 5);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(int.MinValue)]
    public void TeamsOutsideTheListAreNone(int team)
    {
        var teams = TeamsConfig.LoadDefault();
        Assert.Equal(10, teams.Count);
        // The indexer answers null on either side of the list, so callers must check for it. Index
        // 10 is the first one past ten teams.
        Assert.Null(teams[team]);
        Assert.Same(teams.list[9], teams[9]);
    }

    [Fact]
    public void ASkinPicksTheHairAndTheNumberByKey()
    {
        var skin = new PlayerView.Skin(material: 4, hair: 2, number: 9);
        // The material is not counted among the keys: key 0 is the hair, key 1 the number, and
        // other keys give -1.
        Assert.Equal(2, skin.count);
        Assert.Equal(2, skin[0]);
        Assert.Equal(9, skin[1]);
        Assert.Equal(-1, skin[2]);
        Assert.Equal(-1, skin[-1]);
    }

    [Fact]
    public void TheShippedTeamsAreComplete()
    {
        var teams = TeamsConfig.LoadDefault();
        Assert.True(teams.Count >= 8);
        // Names must be unique, or the distinct count falls below the team count.
        Assert.Equal(teams.Count, teams.list.Select(t => t.name).Distinct().Count());
        foreach (var t in teams.list)
        {
            Assert.StartsWith("Team", t.name);
            Assert.Equal(1f, t.color.a);
            Assert.True(t.players.Length >= 2);
            var s = t.GetStats();
            foreach (var v in new[] { s.speed, s.power, s.accuracy }) Assert.InRange(v, 0f, 1f);
        }
    }

    /// <summary>
    /// Each row holds the path to edit, the JSON text to put there and the field the error must
    /// name. A range of 3 to 3 is refused because its span of zero could not scale a rating, and a
    /// team of one player because a team needs two.
    /// </summary>
    public static TheoryData<string, string, string> BadTeams => new()
    {
        { "teams[2].color", "\"blue\"", "teams[2].color" },
        { "teams[0].players[1].hair", "-1", "teams[0].players[1].hair" },
        { "teams[0].players[1].number", "2.5", "teams[0].players[1].number" },
        { "teams[3].stats.power", "-", "teams[3].stats.power" },
        { "teams[3].stats.range", "{\"min\": 3, \"max\": 3}", "teams[3].stats.range" },
        { "teams[1].name", "\"TeamSharks\"", "teams[1].name" },
        { "teams[1].name", "\"\"", "teams[1].name" },
        { "teams[4].players", "[{\"material\": 0, \"hair\": 0, \"number\": 0}]", "teams[4].players" },
        { "teams[4].colour", "\"#FFFFFF\"", "teams[4].colour" },
        { "teams", "[]", "teams" },
    };

    [Theory]
    [MemberData(nameof(BadTeams))]
    public void ABadTeamNamesTheFileAndTheField(string path, string value, string field)
    {
        var e = Assert.Throws<AssetFormatException>(() => TeamsConfig.Parse(JsonEdit.Apply(Shipped, path, value)));
        Assert.Equal(TeamsConfig.FILE, e.file);
        Assert.Equal(field, e.field);
    }

    [Fact]
    public void SkinsPastTheCatalogueFailAtLoad()
    {
        var catalogue = new PlayerCustomization
        {
            materials = Enumerable.Range(0, 20).Select(i => new Material("m" + i, Color.white)).ToArray(),
            hairs = Enumerable.Range(0, 6).Select(_ => new Mesh()).ToArray(),
            numbers = Enumerable.Range(0, 12).Select(_ => new Mesh()).ToArray(),
        };
        // Twelve numbers allow indexes 0 to 11, so the shipped 13 fails. Parse can only notice
        // this when it is given the catalogue.
        var e = Assert.Throws<AssetFormatException>(() => TeamsConfig.Parse(Shipped, catalogue));
        Assert.Equal("teams[2].players[1].number", e.field);
        Assert.Contains("13 is past the catalogue, which has 12", e.Message);
    }
}
