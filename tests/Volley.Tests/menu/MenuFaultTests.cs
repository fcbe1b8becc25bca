using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>The window closed or left while the menu is busy: the saved game is written whole and nothing throws.</summary>
public class MenuFaultTests
{
    static MemoryStore Answered() => MenuWorld.AnsweredStore();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(20)]
    public void ClosingTheWindowDuringASceneLoadSavesTheGameWhole(int framesIntoTheLoad)
    {
        var w = new MenuWorld(Answered());
        w.data.player.stats.wins = 3;
        w.data.player.customGame.team = 4;
        w.menu.Launch(Data.Session.Practice(new Data.Practice { type = 1 }));
        for (int i = 0; i < framesIntoTheLoad; i++) w.Step();
        w.engine.NotifyQuit();
        // The backend stops after the notice, but a late frame must not trip over it either.
        w.Settle(30);

        var saved = Data.Load(w.store.GetString(StoreKeys.DATA));
        Assert.Equal(3, saved.player.stats.wins);
        Assert.Equal(4, saved.player.customGame.team);
        Assert.Null(saved.session);
    }

    [Fact]
    public void LeavingTheWindowOnEveryMenuScreenSavesAndTheMenuCarriesOn()
    {
        var w = new MenuWorld(Answered());
        var screens = w.engine.Objects.Where(o => !o.destroyed).Select(o => o.GetComponent<UIScreen>()).OfType<UIScreen>().ToList();
        Assert.NotEmpty(screens);
        int wins = 0;
        foreach (var screen in screens)
        {
            w.data.player.stats.wins = ++wins;
            screen.Show();
            w.Settle(10);
            w.engine.NotifyPause(true);
            w.Settle(10);
            Assert.Equal(wins, Data.Load(w.store.GetString(StoreKeys.DATA)).player.stats.wins);
            w.engine.NotifyPause(false);
            w.PressBack();
        }
        Assert.Equal(1f, w.engine.time.timeScale);
    }
}
