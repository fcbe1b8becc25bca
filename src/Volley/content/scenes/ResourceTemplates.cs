using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;

namespace Volley.Content;

/// <summary>The resource templates the game loads by name.</summary>
public static class ResourceTemplates
{
    // Read once per run and shared: the table never changes while the game runs.
    static readonly Lazy<LocalizatorData> localization = new(LocalizatorData.LoadDefault);
    static readonly Lazy<AppStoreController.Links> storeLinks = new(AppStoreController.Links.LoadDefault);

    public static void Register(Engine engine)
    {
        engine.templates.Register(GameResources.TEMPLATE, e =>
        {
            var go = e.CreateObject(GameResources.TEMPLATE);
            var resources = go.AddComponent<GameResources>();
            resources.autoSave = true;
            resources.data = new Data();
            return go;
        });

        // A broken table fails here, when the game starts, not at the first text.
        var table = localization.Value;
        engine.templates.Register(Localizator.TEMPLATE, e =>
        {
            var go = e.CreateObject(Localizator.TEMPLATE);
            var localizator = go.AddComponent<Localizator>();
            localizator.data = table;
            localizator.languages = new List<Localizator.Language>(Languages.all);
            return go;
        });

        var links = storeLinks.Value;
        engine.templates.Register(AppStoreController.TEMPLATE, e =>
        {
            var go = e.CreateObject(AppStoreController.TEMPLATE);
            links.ApplyTo(go.AddComponent<AppStoreController>());
            return go;
        });
    }
}
