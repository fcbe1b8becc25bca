using System.Globalization;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Content;

/// <summary>The command line's way straight into the playground: a match of the first two teams, without the menu.</summary>
public static class PlaygroundModes
{
    public const string MATCH = "match";
    public const string SCREENS = "ingame-screens";
    public const string PRACTICE = "practice";
    public const string TUTORIAL = "tutorial";
    /// <summary>The drills, in the order the menu lists them.</summary>
    public const int DRILLS = 3;
    public const int MAX_LEVEL = 9;

    public static void Register(StartModes modes, bool autopilot, bool handServes = false, PilotSkill? pilot = null)
    {
        RegisterMatch(modes, autopilot, handServes, pilot);
        RegisterPractice(modes, autopilot, pilot);
        RegisterPreview(modes);
    }

    static void RegisterMatch(StartModes modes, bool autopilot, bool handServes, PilotSkill? pilot) =>
        modes.Register(MATCH, (autopilot ? "a match on the playground, the user's side played by the autopilot" : "a match on the playground, without the menu")
                + " (difficulty,A,B: team A for the user against team B)",
            (engine, argument) =>
            {
                GameContent.Install(engine);
                var (difficulty, user, rival, people) = ParseMatch(argument) ?? (0, 0, 1, []);
                var match = new Data.Match(user, rival, difficulty) { people = people };
                // With the autopilot, people's slots are played by pilots through their own devices.
                var pilots = autopilot && people.Length > 0 ? people.Select(_ => pilot ?? PilotSkill.Ideal).ToArray() : null;
                PlaygroundScene.Register(engine.scenes, new PlaygroundOptions
                {
                    autopilot = autopilot && people.Length == 0, handServes = handServes, pilot = pilot, pilots = pilots, debugMatch = match,
                });
                engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
            },
            "difficulty",
            CheckMatch);

    /// <summary>Null for a match argument the playground can play, else why not.</summary>
    public static string? CheckMatch(string argument)
    {
        var parts = argument.Split(',');
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int d) || d > MAX_LEVEL)
            return $"the difficulty must be 0 to {MAX_LEVEL}, not '{parts[0]}'";
        if (parts.Length == 4 && !people.ContainsKey(parts[3]))
            return $"the people must be one of {string.Join(", ", people.Keys)}, not '{parts[3]}'";
        return ParseMatch(argument) == null
            ? $"after the difficulty come two different team numbers 0 to {TeamsConfig.LoadDefault().Count - 1}, not '{argument}'"
            : null;
    }

    /// <summary>
    /// Who sits at the machine, for looking at a match of several people without the menu: one a
    /// side, two a side, or two together against the bots. Each side's keys are on its half of the
    /// screen: the side line shows the first team at the left.
    /// </summary>
    static readonly Dictionary<string, Data.Match.Person[]> people = new()
    {
        ["versus"] = [new(0, 0, Gameplay.PlayDevice.KeysLeft), new(1, 0, Gameplay.PlayDevice.KeysRight)],
        ["versus4"] = [new(0, 0, Gameplay.PlayDevice.KeysLeft), new(1, 0, Gameplay.PlayDevice.KeysRight), new(0, 1, Gameplay.PlayDevice.Gamepad(0)), new(1, 1, Gameplay.PlayDevice.Gamepad(1))],
        ["together"] = [new(0, 0, Gameplay.PlayDevice.KeysLeft), new(0, 1, Gameplay.PlayDevice.KeysRight)],
    };

    /// <summary>
    /// "D", "D,A,B" or "D,A,B,PEOPLE": the difficulty, the user's and the rival's teams (the first
    /// two when not given) and who plays (the one user when not given); null when malformed.
    /// </summary>
    static (int difficulty, int user, int rival, Data.Match.Person[] people)? ParseMatch(string? argument)
    {
        if (argument == null) return (0, 0, 1, []);
        var parts = argument.Split(',');
        if (parts.Length is not (1 or 3 or 4)) return null;
        Data.Match.Person[] who = [];
        if (parts.Length == 4 && !people.TryGetValue(parts[3], out who!)) return null;
        var numbers = new int[Math.Min(parts.Length, 3)];
        for (int i = 0; i < numbers.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return null;
        if (numbers[0] > MAX_LEVEL) return null;
        if (numbers.Length == 1) return (numbers[0], 0, 1, who);
        int teams = TeamsConfig.LoadDefault().Count;
        if (numbers[1] >= teams || numbers[2] >= teams || numbers[1] == numbers[2]) return null;
        return (numbers[0], numbers[1], numbers[2], who);
    }

    /// <summary>A practice drill (0 serve, 1 receive, 2 attack) or the tutorial, straight on the playground.</summary>
    static void RegisterPractice(StartModes modes, bool autopilot, PilotSkill? pilot)
    {
        string who = autopilot ? ", played by the autopilot" : "";
        modes.Register(PRACTICE, $"a practice drill on the playground (0 serve, 1 receive, 2 attack){who}",
            (engine, drill) => StartPlayground(engine, new PlaygroundOptions
            {
                autopilot = autopilot,
                pilot = pilot,
                debugType = Data.Session.Type.Practice,
                debugPractice = new Data.Practice { type = drill == null ? 0 : int.Parse(drill, CultureInfo.InvariantCulture) },
            }),
            "drill",
            CheckDrill);
        modes.Register(TUTORIAL, $"the tutorial on the playground{who}",
            (engine, _) => StartPlayground(engine, new PlaygroundOptions { autopilot = autopilot, pilot = pilot, debugType = Data.Session.Type.Tutorial }));
    }

    /// <summary>Null for a drill number the playground has, else why not.</summary>
    public static string? CheckDrill(string drill) =>
        int.TryParse(drill, NumberStyles.None, CultureInfo.InvariantCulture, out int d) && d < DRILLS
            ? null
            : $"the drill must be 0 to {DRILLS - 1}, not '{drill}'";

    static void StartPlayground(Engine engine, PlaygroundOptions options)
    {
        GameContent.Install(engine);
        PlaygroundScene.Register(engine.scenes, options);
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
    }

    /// <summary>The in-game screens one at a time over a match in progress, for looking at them.</summary>
    public static void RegisterPreview(StartModes modes) =>
        modes.Register(SCREENS, "an in-game screen over a match in progress, with made-up contents",
            (engine, screen) =>
            {
                GameContent.Install(engine);
                PlaygroundScene.Register(engine.scenes, new PlaygroundOptions { autopilot = true, preview = screen ?? ScreenPreview.PAUSE });
                engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
            },
            string.Join("|", ScreenPreview.screens),
            screen => Array.IndexOf(ScreenPreview.screens, screen) >= 0 ? null : $"the screen must be one of {string.Join(", ", ScreenPreview.screens)}, not '{screen}'");
}
