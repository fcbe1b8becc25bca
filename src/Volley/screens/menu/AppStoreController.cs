using Volley.Assets;
using System.Text.Json;
using Volley.Platform;

namespace Volley.Screens;

/// <summary>
/// The links to the game's page in the store and to the store's list of the studio's other
/// games, authored in <c>assets/store.json</c>. A link left empty is not there: the menu then
/// shows no store button and never asks for a rating.
/// </summary>
public sealed class AppStoreController : Component
{
    public const string TEMPLATE = "AppStoreController";
    public const string FILE = "store.json";

    public bool available = true;
    public string iOSAppUrl = "";
    public string iOSMoreGamesUrl = "";
    public string androidAppUrl = "";
    public string androidMoreGamesUrl = "";

    public string appURL => androidAppUrl;
    public string moreGamesURL => androidMoreGamesUrl;
    public bool hasApp => appURL.Length > 0;
    public bool hasMoreGames => moreGamesURL.Length > 0;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>The run's links: the live object, else one made once from the "AppStoreController" template.</summary>
    public static AppStoreController? Load(Engine engine)
    {
        var found = engine.FindSingleton<AppStoreController>();
        if (found != null || !engine.templates.Has(TEMPLATE)) return found;
        var go = engine.Instantiate(TEMPLATE);
        go.name = TEMPLATE;
        return go.GetComponent<AppStoreController>();
    }

    public bool OpenApp() => engine.application.OpenURL(androidAppUrl);

    public bool OpenMoreGames() => engine.application.OpenURL(androidMoreGamesUrl);

    /// <summary>The four links of the asset, each an absolute https address or empty.</summary>
    public sealed record Links(string iOSAppUrl, string iOSMoreGamesUrl, string androidAppUrl, string androidMoreGamesUrl)
    {
        public static Links LoadDefault() => Load(AssetReader.AssetPath(FILE));

        public static Links Load(string path) => AssetReader.Load(path, Read);

        public static Links Parse(string json, string file = FILE) => AssetReader.Parse(json, file, Read);

        static Links Read(AssetReader r, JsonElement root)
        {
            r.Only(root, "", "iOSAppUrl", "iOSMoreGamesUrl", "androidAppUrl", "androidMoreGamesUrl");
            return new Links(Url(r, root, "iOSAppUrl"), Url(r, root, "iOSMoreGamesUrl"), Url(r, root, "androidAppUrl"), Url(r, root, "androidMoreGamesUrl"));
        }

        static string Url(AssetReader r, JsonElement root, string name)
        {
            string url = r.String(root, "", name, mayBeEmpty: true);
            if (url.Length == 0) return url;
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
                throw r.Fail(name, $"'{url}' is not an https link");
            return url;
        }

        public void ApplyTo(AppStoreController store)
        {
            store.iOSAppUrl = iOSAppUrl;
            store.iOSMoreGamesUrl = iOSMoreGamesUrl;
            store.androidAppUrl = androidAppUrl;
            store.androidMoreGamesUrl = androidMoreGamesUrl;
        }
    }
}
