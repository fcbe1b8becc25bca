/*
 * Checks that the match settings load, are validated and reach the MatchController, and that a
 * custom match draws a proper opponent. The shipped settings are loaded through LoadDefault, while
 * the failure cases feed MatchAssets.Parse a small valid text with one fragment swapped. The
 * opponent tests use CustomMatchConfig directly with teams made by MatchArena.
 */
using Volley.Assets;
using Volley.Content;
using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Tests.GameFlow;

public class MatchAssetsTests
{
    /// <summary>
    /// The failure cases replace fragments of this text, so their first argument must match it
    /// exactly, spaces included. A fragment that is not found leaves the text valid, and Parse then
    /// throws nothing.
    /// </summary>
    const string Good = """
        {
          "rules": { "playerCount": 2, "maxTouches": 3, "setsCount": 2, "pointsDifference": 2, "setsPoints": [15, 15, 11] },
          "pauses": { "nextRound": 1.5, "nextSet": 3, "matchResults": 3 },
          "customMatch": { "difficulties": [0, 1, 2] }
        }
        """;

    [Fact]
    public void TheShippedSettingsLoadAndCoverTheLongestMatch()
    {
        var teams = TeamsConfig.LoadDefault();
        var assets = MatchAssets.LoadDefault(teams);
        var rules = assets.rules;
        // A match won by setsCount sets lasts at most 2 * setsCount - 1 of them: with 2 sets
        // needed it can go to 3, so three point targets are required.
        Assert.True(rules.setsPoints.Count >= 2 * rules.setsCount - 1);
        for (int i = 0; i < rules.maxSets; i++) Assert.True(rules.GetSetPoints(i) > rules.pointsDifference);
        Assert.Same(teams, assets.customMatch.teams);
        Assert.NotEmpty(assets.customMatch.difficulties);

        var match = new Engine().CreateObject("Match").AddComponent<MatchController>();
        assets.Apply(match);
        Assert.Same(rules, match.config);
        Assert.Same(assets.pauses, match.pauses);
        Assert.Equal(new MatchPauses(1.5f, 3f, 3f), assets.pauses);
    }

    [Theory]
    [InlineData("\"setsPoints\": [15, 15, 11]", "\"setsPoints\": [15, 15]", "rules.setsPoints", "can last 3")]
    [InlineData("\"setsPoints\": [15, 15, 11]", "\"setsPoints\": [15, 0, 11]", "rules.setsPoints[1]", "must lie in 1..99")]
    [InlineData("\"maxTouches\": 3", "\"maxTouches\": 0", "rules.maxTouches", "must lie in 1..10")]
    [InlineData("\"playerCount\": 2", "\"playerCount\": 1", "rules.playerCount", "must lie in 2..2")]
    [InlineData("\"setsCount\": 2", "\"setCount\": 2", "rules.setCount", "not a known field")]
    [InlineData("\"nextSet\": 3", "\"nextSet\": -1", "pauses.nextSet", "must lie in 0..30")]
    [InlineData("[0, 1, 2]", "[0, 1, 1]", "customMatch.difficulties[2]", "twice")]
    [InlineData("[0, 1, 2]", "[]", "customMatch.difficulties", "no difficulty")]
    [InlineData("\"pointsDifference\": 2", "\"pointsDifference\": \"2\"", "rules.pointsDifference", "expected a number")]
    public void ABadValueFailsNamingTheFileAndTheField(string from, string to, string field, string problem)
    {
        // Two setsPoints entries with setsCount 2 fail, for example, because the match can last 3
        // sets. The error must name the exact path, down to the list index.
        var e = Assert.Throws<AssetFormatException>(() => MatchAssets.Parse(Good.Replace(from, to), MatchArena.Teams(3)));
        Assert.Equal(MatchAssets.FILE, e.file);
        Assert.Equal(field, e.field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void ACustomMatchNeedsTwoTeams()
    {
        // The text itself is valid here; only the single team makes Parse fail.
        var e = Assert.Throws<AssetFormatException>(() => MatchAssets.Parse(Good, MatchArena.Teams(1)));
        Assert.Equal("customMatch", e.field);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheRandomOpponentIsNeverTheUsersOwnTeamAndAnyOtherCanBeDrawn(int team)
    {
        var random = new GameRandom(11);
        var custom = new CustomMatchConfig { teams = MatchArena.Teams(5) };
        var drawn = new HashSet<int>();
        // The fixed seed makes the 400 draws repeatable, and they are plenty to meet all four
        // possible opponents. Teams 0, 2 and 4 put the excluded index at the start, middle and end
        // of the range.
        for (int i = 0; i < 400; i++) drawn.Add(custom.GetRandomOpponent(team, random));
        Assert.DoesNotContain(team, drawn);
        Assert.Equal(4, drawn.Count);
        Assert.All(drawn, t => Assert.InRange(t, 0, 4));
    }

    [Fact]
    public void ASingleTeamHasNoOpponent()
    {
        var custom = new CustomMatchConfig { teams = MatchArena.Teams(1) };
        Assert.Throws<InvalidOperationException>(() => custom.GetRandomOpponent(0, new GameRandom(0)));
    }
}
