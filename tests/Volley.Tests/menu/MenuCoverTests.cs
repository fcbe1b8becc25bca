using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.Menu;

/// <summary>
/// The menu's opaque card centres hide what lies behind them only from what tests depth: a piece
/// of the menu's interface that does not would draw over the card in front of it.
/// </summary>
public class MenuCoverTests
{
    [Fact]
    public void EveryPieceOfEveryMenuScreenTestsDepth()
    {
        var store = new MemoryStore();
        var careless = new List<string>();
        MenuTourWalk.Walk(store, (engine, stop) =>
        {
            int interfaceLayers = 0;
            foreach (var cam in engine.rendering.Cameras)
                if (cam.orthographic && cam.enabled) interfaceLayers |= cam.cullingMask;
            foreach (var r in engine.rendering.Renderers)
                if (r.isActiveAndEnabled && (interfaceLayers & (1 << r.gameObject.layer)) != 0 && r.material is { depthTest: false } m)
                    careless.Add($"{stop}: {r.gameObject.name} ({m.name})");
        });
        Assert.Empty(careless);
    }
}
