using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.Playground;

/// <summary>Who is winning reads at a glance: both teams' names in their own colours on the HUD, the court board and the result.</summary>
public class TeamScoreTests
{
    [Theory]
    [InlineData(0, 1)] // a blue user against a red rival
    [InlineData(1, 0)] // a red user against a blue rival
    [InlineData(0, 6)] // two blues: the marker tells the user's side
    [InlineData(3, 8)] // a yellow tag takes dark letters
    public void TheScoreShowsEachTeamInItsOwnColourWithTheUsersSideMarked(int userTeam, int rivalTeam)
    {
        var options = new PlaygroundOptions { autopilot = true, rules = PlaygroundWorld.ShortRules(3), nextRoundDelay = 0.5f, nextSetDelay = 1f, matchResultsDelay = 1f };
        var w = new PlaygroundWorld(options, Data.Session.Match(new Data.Match(userTeam, rivalTeam, 0)));
        var configs = new[] { w.match.teamsConfig[userTeam]!, w.match.teamsConfig[rivalTeam]! };
        string[] names;
        names = configs.Select(c => w.engine.Text(TextTags.Team(c))).ToArray();
        var hud = w.hud.score!;
        var board = w.Find<Scoreboard>();
        Assert.True(hud.view!.gameObject.activeSelf, "the HUD shows no score in a match");
        for (int team = 0; team < 2; team++)
        {
            string name = names[team];
            var side = hud.sides[team];
            Assert.Equal(name, side.name!.text);
            Assert.Equal(configs[team].color, side.tag!.color);
            Assert.Equal(team == 0, side.marker!.gameObject.activeSelf);
            Assert.Equal(name, board.teams[team].nameText!.text);
            Assert.Equal(configs[team].color, board.teams[team].strip!.material!.color);
            // Letters that stand out from the tag: far in brightness from its colour.
            Assert.True(MathF.Abs(Luma(side.name.color) - Luma(configs[team].color)) > 0.3f, $"{name}'s letters do not stand out from its tag");
        }

        var result = w.Find<UIMatchResultScreen>();
        Assert.True(w.RunUntil(() => result.show, 900f), "the match never ended");
        // The HUD's figures follow the board's.
        for (int team = 0; team < 2; team++)
        {
            Assert.Equal(board.teams[team].scoreText!.text, hud.sides[team].score!.text);
            Assert.Equal(board.teams[team].setText!.text, hud.sides[team].sets!.text);
        }
        Assert.Equal(names[0], result.nameA!.text);
        Assert.Equal(names[1], result.nameB!.text);
        Assert.Equal(configs[0].color, result.nameA.color);
        Assert.Equal(configs[1].color, result.nameB.color);
        Assert.True(result.markerA!.gameObject.activeSelf);
        Assert.False(result.markerB!.gameObject.activeSelf);
        // Every played set's figures are in the colour of their team.
        var played = w.match.sets.Count;
        for (int i = 0; i < played; i++)
            Assert.Equal((configs[0].color, configs[1].color), (result.setsViews[i].scoreTextA!.color, result.setsViews[i].scoreTextB!.color));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)] // the tutorial
    public void TheDrillsBoardWearsTheUsersColourAgainstThePracticeOpponentsAndTheHudShowsNoTeamScore(int drill)
    {
        var w = drill < 0 ? Volley.Tests.Modes.DrillWorld.Tutorial() : Volley.Tests.Modes.DrillWorld.Practice(drill);
        Assert.False(w.hud.score!.view!.gameObject.activeSelf);
        var teams = Volley.Gameplay.TeamsConfig.LoadDefault(Volley.Content.PlayerTemplate.Catalogue);
        var board = w.Find<Scoreboard>();
        // The user plays the near half (0) in the first team's colours, the opponent wears the second's.
        for (int side = 0; side < 2; side++)
        {
            var team = teams[side]!;
            string name;
            name = w.engine.Text(TextTags.Team(team));
            Assert.Equal(name, board.teams[side].nameText!.text);
            Assert.Equal(team.color, board.teams[side].strip!.material!.color);
        }
        Assert.NotEqual(board.teams[0].strip!.material!.color, board.teams[1].strip!.material!.color);
    }

    static float Luma(Volley.Platform.Color c) => c.r * 0.299f + c.g * 0.587f + c.b * 0.114f;
}
