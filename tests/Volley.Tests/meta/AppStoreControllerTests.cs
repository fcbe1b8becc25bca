using Volley.Assets;
using Volley.Content;
using Volley.Meta;
using Volley.Platform;
using Volley.Players;

namespace Volley.Tests.Meta;

public class AppStoreControllerTests
{
    [Fact]
    public void TheLinksComeFromTheAssetAndOpenThroughTheHost()
    {
        var engine = new Engine();
        GameContent.Install(engine);
        using var _ = engine.MakeCurrent();
        var opened = new List<string>();
        engine.application.urlOpener = url => { opened.Add(url); return true; };

        var store = AppStoreController.Load()!;
        Assert.Same(store, AppStoreController.Load());
        Assert.True(store.gameObject.persistent);
        var links = AppStoreController.Links.LoadDefault();
        Assert.Equal(links.androidAppUrl, store.appURL);
        Assert.Equal(links.androidMoreGamesUrl, store.moreGamesURL);
        Assert.True(store.OpenApp());
        Assert.True(store.OpenMoreGames());
        Assert.Equal([links.androidAppUrl, links.androidMoreGamesUrl], opened);
    }

    [Theory]
    [InlineData("""{ "iOSAppUrl": "https://a.example.com", "iOSMoreGamesUrl": "https://b.example.com", "androidAppUrl": "http://c.example.com", "androidMoreGamesUrl": "https://d.example.com" }""", "androidAppUrl")]
    [InlineData("""{ "iOSAppUrl": "https://a.example.com", "iOSMoreGamesUrl": "https://b.example.com", "androidAppUrl": "https://c.example.com" }""", "androidMoreGamesUrl")]
    [InlineData("""{ "iOSAppUrl": "store page", "iOSMoreGamesUrl": "https://b.example.com", "androidAppUrl": "https://c.example.com", "androidMoreGamesUrl": "https://d.example.com" }""", "iOSAppUrl")]
    [InlineData("""{ "iOSAppUrl": "https://a.example.com", "iOSMoreGamesUrl": "https://b.example.com", "androidAppUrl": "https://c.example.com", "androidMoreGamesUrl": "https://d.example.com", "webUrl": "https://e.example.com" }""", "webUrl")]
    public void ABadLinkFailsNamingTheFileAndTheField(string json, string field)
    {
        var e = Assert.Throws<AssetFormatException>(() => AppStoreController.Links.Parse(json));
        Assert.Equal(AppStoreController.FILE, e.file);
        Assert.Equal(field, e.field);
    }
}
