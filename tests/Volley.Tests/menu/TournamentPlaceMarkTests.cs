using Volley.Gameplay;
using Volley.Meta;
using Volley.Screens;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>A finished tournament's card shows the cup only for a win: a medal for second and third, a tick below.</summary>
public class TournamentPlaceMarkTests
{
    [Theory]
    [InlineData(1, "Trophy")]
    [InlineData(2, "Silver")]
    [InlineData(3, "Bronze")]
    [InlineData(4, "Finished")]
    [InlineData(8, "Finished")]
    public void TheMarkFollowsThePlace(int place, string mark)
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore());
        var season = w.Screen<UITournamentsScreen>();
        season.Show();
        w.Settle();
        var card = season.tournamentViews[0];
        card.Setup("Cup", (int)Data.Tournament.State.Complete, place);
        w.Settle(2);
        var shown = card.placeMark!.states.Where(s => s!.show).Select(s => s!.name).ToArray();
        Assert.Equal([mark], shown);
        Assert.Equal(place.ToString(), card.place!.text);
    }
}
