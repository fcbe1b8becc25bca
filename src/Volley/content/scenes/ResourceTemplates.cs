using Volley.Meta;
using Volley.Platform;

namespace Volley.Content.Scenes;

/// <summary>The resource templates the game loads by name.</summary>
public static class ResourceTemplates
{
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
    }
}
