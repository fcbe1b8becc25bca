using Volley.Platform;

namespace Volley.Content.DevScenes;

/// <summary>Counts the development scene's runs in the store, so a clean quit can be seen to save.</summary>
public sealed class RunCounter : Component
{
    public const string KEY = "devscene.renderTest.runs";

    protected override void Start()
    {
        var store = engine.store;
        store.SetInt(KEY, store.GetInt(KEY) + 1);
        engine.log.Info("render test: running");
    }

    protected override void OnApplicationQuit() => engine.log.Info("render test: quit notice");

    protected override void OnApplicationPause(bool paused) => engine.log.Info(paused ? "render test: paused" : "render test: resumed");
}
