using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.Tests.Support;

namespace Volley.Tests.Menu;

/// <summary>The player is told once a run, in the menu, when their progress is not reaching the disk.</summary>
public class SaveProblemNoticeTests
{
    static SaveProblemNotice Notice(MenuWorld w) => w.engine.FindObjectOfType<SaveProblemNotice>()!;

    static bool Shown(MenuWorld w) => w.engine.FindObjectOfType<SaveProblemNotice>() is { showing: true };

    [Fact]
    public void AStoreThatCannotBeOpenedIsToldOnceAndTheMenuPlaysOn()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File(FileStore.FILE_NAME));
        var store = new FileStore(temp.File(FileStore.FILE_NAME), new Log());
        var w = new MenuWorld(store);

        Assert.True(Shown(w));
        // In the interface camera's view, in front of every screen (a dialog included).
        var camera = Volley.UI.UIManager.Find(w.engine)!.uiCamera!;
        var banner = Notice(w).banner!;
        float ahead = System.Numerics.Vector3.Dot(banner.position - camera.transform.position, camera.transform.forward);
        Assert.InRange(ahead, camera.nearClipPlane, camera.farClipPlane);
        var dialog = w.Screen<Volley.UI.UIConfirmScreen>().view!;
        Assert.True(ahead < System.Numerics.Vector3.Dot(dialog.position - camera.transform.position, camera.transform.forward));
        var text = Notice(w).banner!.GetComponentsInChildren<Volley.UI.UIBitmapText>(true).Single().text;
        Assert.Equal(w.engine.Text(TextTags.SAVE_PROBLEM), text);
        w.host.RunSeconds(SaveProblemNotice.SHOWN_SECONDS + 1);
        Assert.False(Shown(w));

        // A match and back: the menu is built again, the notice is not.
        // No first-run offer: nothing says this is a first run, and no answer could be kept.
        Assert.False(w.Screen<Volley.UI.UIConfirmScreen>().show);
        w.Click(w.Screen<Volley.Screens.UIMainScreen>().gameButton!);
        w.Click(w.Screen<Volley.Screens.UICustomMatchScreen>().startButton!);
        w.FinishMatch((15, 3), (15, 4));
        Assert.Equal(1, w.data.player.stats.wins);
        Assert.False(Shown(w));
        Assert.True(Directory.Exists(temp.File(FileStore.FILE_NAME)));
    }

    [Fact]
    public void ASaveThatStartsFailingMidRunIsToldAtTheNextMenuFrame()
    {
        using var temp = new TempFolder();
        var path = temp.File(FileStore.FILE_NAME);
        var store = new FileStore(path, new Log());
        store.SetInt(StoreKeys.TUTORIAL, 1);
        store.Flush();
        var w = new MenuWorld(store);
        w.Settle();
        Assert.False(Shown(w));

        // The disk fills up: the next save cannot write its new file.
        Directory.CreateDirectory(path + ".tmp");
        w.data.player.stats.wins = 3;
        w.engine.NotifyPause(true);
        w.Settle(2);
        Assert.True(Shown(w));
        w.engine.NotifyPause(false);
        w.Settle();

        // Room again: the next save goes through, and the notice is not repeated when it fails again.
        Directory.Delete(path + ".tmp");
        w.engine.NotifyPause(true);
        w.engine.NotifyPause(false);
        Assert.Null(store.saveProblem);
        Assert.Equal(3, Data.Load(new FileStore(path, new Log()).GetString(StoreKeys.DATA)).player.stats.wins);
        w.host.RunSeconds(SaveProblemNotice.SHOWN_SECONDS + 1);
        Directory.CreateDirectory(path + ".tmp");
        w.engine.NotifyPause(true);
        w.Settle(2);
        Assert.False(Shown(w));
    }

    [Fact]
    public void ASoundStoreShowsNoNotice()
    {
        var w = new MenuWorld(new MemoryStore());
        w.Settle();
        Assert.NotNull(Notice(w));
        Assert.False(Shown(w));
    }
}
