/*
 * Covers the bots-only match: how its start mode reads the levels argument, and that the scene
 * begins a new match once one is decided. The second test plays a whole match headless on
 * shortened rules from ShortMatches.
 */
using Volley.Gameplay;
using Volley.Headless;
using Volley.Platform;

namespace Volley.Tests.Bots;

public class BotMatchSceneTests
{
    [Theory]
    [InlineData("2", null)]
    [InlineData("2,0", null)]
    [InlineData("x", "the levels must be D or A,B")]
    [InlineData("1,2,3", "the levels must be D or A,B")]
    [InlineData("-1", "the levels must be D or A,B")]
    public void TheModeTakesOneLevelOrOnePerSide(string argument, string? problem)
    {
        // A fresh registry holds just this mode, so the error checked below can only come from its
        // own argument check.
        var modes = new StartModes();
        BotMatchScene.Register(modes);
        bool ok = modes.TryResolve($"{BotMatchScene.MODE}:{argument}", out _, out _, out var error);
        Assert.Equal(problem == null, ok);
        if (problem != null) Assert.StartsWith($"mode '{BotMatchScene.MODE}': {problem}", error);
    }

    [Fact]
    public void AfterAMatchIsDecidedTheNextOneStarts()
    {
        var engine = new Engine(9);
        var host = new HeadlessHost(engine);
        var assets = ShortMatches.Assets();
        engine.scenes.Register(BotMatchScene.SCENE_INDEX, "BotMatch", e => BotMatchScene.Build(e, assets, 1, 1));
        engine.scenes.LoadSceneImmediate(BotMatchScene.SCENE_INDEX);
        // Looked up on every call, because the next match has a different controller and a stored
        // one would keep pointing at the first.
        MatchController Current() { return engine.FindObjectOfType<MatchController>()!; }
        var first = Current();
        Assert.True(host.RunUntil(() => first.isDecided, 60 * 900), "the first match never ended");
        // A new controller alone is not enough: its round must exist too, which shows that play
        // has begun. The limit is 600 steps.
        Assert.True(host.RunUntil(() => Current() != first && Current().round != null, 60 * 10), "no next match");
        // The decided match must be gone, or two controllers would be running side by side.
        Assert.Single(engine.FindObjectsOfType<MatchController>());
    }
}
