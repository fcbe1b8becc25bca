using System.Globalization;
using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Headless;

/// <summary>
/// A start mode that shows a computer-versus-computer match on the playground court from the
/// side, for watching the bots and for screenshots. When the match is decided the next one
/// starts with the teams drawn again.
/// </summary>
public static class BotMatchScene
{
    public const string MODE = "bots";
    public const int SCENE_INDEX = 96;
    /// <summary>Seconds between the decided match and the next one.</summary>
    public const float NEXT_MATCH_DELAY = 4f;

    public static void Register(StartModes modes) =>
        modes.Register(MODE, "a bot-versus-bot match seen from the side line",
            (engine, argument) =>
            {
                var (a, b) = ParseLevels(argument);
                var assets = SimulationAssets.LoadDefault();
                engine.scenes.Register(SCENE_INDEX, "BotMatch", e => Build(e, assets, a, b));
                engine.scenes.LoadSceneImmediate(SCENE_INDEX);
            },
            "D|A,B",
            argument => TryParseLevels(argument, out _, out _) ? null : $"the levels must be D or A,B (whole numbers from 0), not '{argument}'");

    static (int, int) ParseLevels(string? argument)
    {
        if (argument == null) return (1, 1);
        TryParseLevels(argument, out int a, out int b);
        return (a, b);
    }

    static bool TryParseLevels(string argument, out int a, out int b)
    {
        var parts = argument.Split(',');
        a = b = 0;
        if (parts.Length > 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out a)) return false;
        b = a;
        return parts.Length == 1 || int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out b);
    }

    public static void Build(Engine engine, SimulationAssets assets, int levelA, int levelB)
    {
        engine.rendering.lightDirection = new Vector3(0.4f, -1f, 0.3f);
        engine.rendering.lightColor = new Color(0.78f, 0.74f, 0.66f);
        engine.rendering.ambientColor = new Color(0.46f, 0.48f, 0.54f);
        var camera = engine.CreateObject("Main Camera").AddComponent<Camera>();
        camera.gameObject.tag = Camera.MAIN_TAG;
        camera.fieldOfView = 46f;
        camera.backgroundColor = new Color(0.5f, 0.68f, 0.86f);
        // From beyond the side line, high enough to see both halves and the ball over the net.
        camera.transform.position = new Vector3(-15.5f, 8.5f, 0f);
        camera.transform.LookAt(new Vector3(0f, 0.6f, 0f));

        var match = SimulatedMatch.Build(engine, assets, levelA, levelB);
        // The match would leave for the menu; here the next match follows instead.
        match.pauses = match.pauses with { matchResults = float.MaxValue };
        int count = assets.teams.Count;
        int teamA = engine.random.Range(0, count);
        int teamB = count > 1 ? (teamA + 1 + engine.random.Range(0, count - 1)) % count : teamA;
        match.Init(new Data.Match(teamA, teamB, levelA).Save(), _ => match.Invoke(Restart, NEXT_MATCH_DELAY));

        void Restart() => engine.scenes.LoadScene(SCENE_INDEX);
    }
}
