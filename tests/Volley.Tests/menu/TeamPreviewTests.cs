using Volley.Screens;

namespace Volley.Tests.Menu;

/// <summary>The preview players move only while the camera films them for a team-choosing screen.</summary>
public class TeamPreviewTests
{
    [Fact]
    public void ThePreviewPlayersWaitStillUntilATeamScreenFilmsThem()
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore(rated: true));
        var preview = w.engine.FindObjectOfType<TeamRenderer>()!;
        Assert.True(w.Screen<UIMainScreen>().showed);
        // Dressed at the start, so the first picture is ready, but nothing films them on the main screen.
        Assert.False(preview.rendererCamera!.enabled);
        Assert.All(preview.players, p => Assert.False(p.gameObject.activeInHierarchy));

        w.Click(w.Screen<UIMainScreen>().gameButton!);
        Assert.True(w.Screen<UICustomMatchScreen>().showed);
        Assert.True(preview.rendererCamera.enabled);
        Assert.All(preview.players, p => Assert.True(p.gameObject.activeInHierarchy));

        w.PressBack();
        Assert.True(w.Screen<UIMainScreen>().showed);
        Assert.False(preview.rendererCamera.enabled);
        Assert.All(preview.players, p => Assert.False(p.gameObject.activeInHierarchy));
    }
}
