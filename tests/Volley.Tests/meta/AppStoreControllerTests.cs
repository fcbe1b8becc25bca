/*
 * Checks the store links from both ends: what the controller does with the links it holds, and
 * what its parser refuses. A fake urlOpener takes the place of the host and records each address,
 * so the tests see what would open without opening it. The shipped asset must open nothing, and
 * links set by hand must reach the opener.
 */
using Volley.Assets;
using Volley.Content;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;

namespace Volley.Tests.Meta;

public class AppStoreControllerTests
{
    [Fact]
    public void TheShippedAssetNamesNoStoreSoNothingOpens()
    {
        var engine = new Engine();
        GameContent.Install(engine);
        var opened = new List<string>();
        // Reports success, so a false from the controller below comes from its having no link and
        // not from a failed opening.
        engine.application.urlOpener = url => { opened.Add(url); return true; };

        var store = AppStoreController.Load(engine)!;
        // A second Load must find the first controller instead of making another.
        Assert.Same(store, AppStoreController.Load(engine));
        Assert.True(store.gameObject.persistent);
        Assert.False(store.hasApp);
        Assert.False(store.hasMoreGames);
        // Without a link the calls answer false and do not reach the opener.
        Assert.False(store.OpenApp());
        Assert.False(store.OpenMoreGames());
        Assert.Empty(opened);
    }

    [Fact]
    public void ConfiguredLinksOpenThroughTheHost()
    {
        var engine = new Engine();
        var opened = new List<string>();
        engine.application.urlOpener = url => { opened.Add(url); return true; };
        var store = engine.CreateObject("Store").AddComponent<AppStoreController>();
        // The iOS links are empty and the Android ones filled, so the checks below pass only if
        // the Android pair is the one used here.
        AppStoreController.Links.Parse("""{ "iOSAppUrl": "", "iOSMoreGamesUrl": "", "androidAppUrl": "https://c.example.com/app", "androidMoreGamesUrl": "https://d.example.com/more" }""").ApplyTo(store);
        Assert.True(store.hasApp && store.hasMoreGames);
        Assert.True(store.OpenApp());
        Assert.True(store.OpenMoreGames());
        // One address for each call, in call order, which also shows that the two links are not
        // swapped.
        Assert.Equal(["https://c.example.com/app", "https://d.example.com/more"], opened);
    }

    /// <summary>
    /// In turn: a link that is not https, a field left out, a text that is no address, and a field
    /// the format does not know.
    /// </summary>
    [Theory]
    [InlineData("""{ "iOSAppUrl": "https://a.example.com", "iOSMoreGamesUrl": "https://b.example.com", "androidAppUrl": "http://c.example.com", "androidMoreGamesUrl": "https://d.example.com" }""", "androidAppUrl")]
    [InlineData("""{ "iOSAppUrl": "https://a.example.com", "iOSMoreGamesUrl": "https://b.example.com", "androidAppUrl": "https://c.example.com" }""", "androidMoreGamesUrl")]
    [InlineData("""{ "iOSAppUrl": "store page", "iOSMoreGamesUrl": "https://b.example.com", "androidAppUrl": "https://c.example.com", "androidMoreGamesUrl": "https://d.example.com" }""", "iOSAppUrl")]
    [InlineData("""{ "iOSAppUrl": "https://a.example.com", "iOSMoreGamesUrl": "https://b.example.com", "androidAppUrl": "https://c.example.com", "androidMoreGamesUrl": "https://d.example.com", "webUrl": "https://e.example.com" }""", "webUrl")]
    public void ABadLinkFailsNamingTheFileAndTheField(string json, string field)
    {
        var e = Assert.Throws<AssetFormatException>(() => AppStoreController.Links.Parse(json));
        // The error carries the file and field as data, so neither has to be picked out of its
        // message.
        Assert.Equal(AppStoreController.FILE, e.file);
        Assert.Equal(field, e.field);
    }
}
