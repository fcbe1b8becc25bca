using Volley.Headless;

namespace Volley.Tests.Bots;

/// <summary>The shipped assets with short sets, so a whole bot match plays in a fraction of a second.</summary>
static class ShortMatches
{
    public static SimulationAssets Assets(Action<SimulationAssets>? tune = null)
    {
        var assets = SimulationAssets.LoadDefault();
        assets.match.rules.setsPoints = new List<int> { 5, 5, 3 };
        tune?.Invoke(assets);
        return assets;
    }

    public static SimulatedMatch Match(int seed = 11, int levelA = 1, int levelB = 1, Action<SimulationAssets>? tune = null) =>
        new(Assets(tune), new SimulationOptions { difficultyA = levelA, difficultyB = levelB }, seed, 0, 1);
}
