using Volley.Meta;
using Volley.Platform;

namespace Volley.Devtools;

/// <summary>Counts the development scene's runs in the store, so a clean quit can be seen to save.</summary>
public sealed class RunCounter : Component
{
    protected override void Start()
    {
        var store = engine.store;
        store.SetInt(StoreKeys.RENDER_TEST_RUNS, store.GetInt(StoreKeys.RENDER_TEST_RUNS) + 1);
        engine.log.Info("render test: running");
    }

    protected override void OnApplicationQuit() => engine.log.Info("render test: quit notice");

    protected override void OnApplicationPause(bool paused) => engine.log.Info(paused ? "render test: paused" : "render test: resumed");
}
