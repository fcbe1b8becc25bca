using System.Globalization;

namespace Volley.GameFlow;

/// <summary>
/// What a run of computer-versus-computer matches plays: how many, from which seed, at which
/// level per side, which teams, and whether the matches spread over the cores.
/// </summary>
public sealed class SimulationOptions
{
    public const string USAGE = "simulate --matches N [--seed S] [--difficulty D | --difficulty A,B] [--teams A,B] [--parallel] [--autopilot [--pilot ideal|skilled|casual|novice]]"
        + " | simulate --mode practice:N|tutorial --autopilot [--pilot P] [--seed S] | simulate --season --autopilot [--seed S]";
    public const string PRACTICE = "practice", TUTORIAL = "tutorial";
    public const int DRILLS = 3;

    /// <summary>More than any run could play; each match keeps its result line until the end.</summary>
    public const int MAX_MATCHES = 1_000_000;

    public int matches = 1;
    public int seed;
    /// <summary>The level of side 0 and of side 1; the same for both unless a per-side pair was given.</summary>
    public int difficultyA, difficultyB;
    /// <summary>Team numbers of side 0 and side 1; none draws two different teams per match.</summary>
    public int[]? teams;
    public bool parallel;
    /// <summary>Side 0 is the user's side played by the autopilot through its controls, against bots at the second level.</summary>
    public bool autopilot;
    /// <summary>How well the autopilot plays: the ideal pilot, or the model of a person.</summary>
    public Volley.Teams.Autopilot.PilotSkill pilot = Volley.Teams.Autopilot.PilotSkill.Ideal;
    /// <summary>A whole tournament season through the menu instead of single matches (needs the autopilot).</summary>
    public bool season;
    /// <summary>Frames per second of game time: the frame rate the game runs at on a screen.</summary>
    public float framesPerSecond = 60f;
    /// <summary>A rally that goes this many seconds of game time without a hit or a decision counts as stalled.</summary>
    public float stallSeconds = 60f;
    /// <summary>Game seconds at the start of each match not counted for allocations (code paths warming up).</summary>
    public float warmUpSeconds = 60f;

    /// <summary>
    /// Not in the usage line (a tool of the crash-safety tests): "--save-to DIR" folds every
    /// finished match into the saved game in DIR and prints {"saved":n,...} after each save.
    /// </summary>
    public string? saveTo;
    /// <summary>Not in the usage line: "--points N" plays one set to N points instead of the authored rules, for quick runs.</summary>
    public int? points;

    /// <summary>A drill or the tutorial to play once instead of matches: "practice:N" or "tutorial".</summary>
    public string? mode;
    /// <summary>The drill of a "practice:N" mode; -1 for the tutorial.</summary>
    public int drill = -1;

    public bool perSideDifficulty => difficultyA != difficultyB;

    /// <summary>Reads the arguments that follow "simulate"; a bad one fails with a message naming it.</summary>
    public static SimulationOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SimulationOptions();
        bool matchesGiven = false;
        var given = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            given.Add(name);
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{name} needs a value");
                return args[++i];
            }
            switch (name)
            {
                case "--matches":
                    o.matches = Number(name, Value(), 1);
                    if (o.matches > MAX_MATCHES) throw new FormatException($"{name} must be at most {MAX_MATCHES}, not {o.matches}");
                    matchesGiven = true;
                    break;
                case "--seed":
                    o.seed = Number(name, Value(), int.MinValue);
                    break;
                case "--difficulty":
                    var levels = Pair(name, Value(), 0, allowSingle: true);
                    o.difficultyA = levels[0];
                    o.difficultyB = levels[^1];
                    break;
                case "--teams":
                    o.teams = Pair(name, Value(), 0, allowSingle: false);
                    break;
                case "--parallel":
                    o.parallel = true;
                    break;
                case "--autopilot":
                    o.autopilot = true;
                    break;
                case "--pilot":
                    o.pilot = Volley.Teams.Autopilot.PilotSkill.Named(Value());
                    break;
                case "--save-to":
                    var folder = Value();
                    if (folder.Length == 0 || folder.Contains('\0')) throw new FormatException($"{name} needs a folder");
                    o.saveTo = folder;
                    break;
                case "--points":
                    o.points = Number(name, Value(), 1);
                    if (o.points > 99) throw new FormatException($"{name} must be at most 99, not {o.points}");
                    break;
                case "--mode":
                    o.mode = Value();
                    o.drill = Drill(o.mode);
                    break;
                case "--season":
                    o.season = true;
                    break;
                default:
                    throw new FormatException($"unknown option '{name}'");
            }
        }
        if (given.Contains("--pilot") && !o.autopilot) throw new FormatException("--pilot goes with --autopilot: it says how well the autopilot plays");
        if (o.season)
        {
            // A season decides its own matches, teams and levels, one after another.
            foreach (var option in new[] { "--matches", "--difficulty", "--teams", "--parallel", "--mode", "--save-to", "--pilot" })
                if (given.Contains(option)) throw new FormatException($"--season plays its own games and does not go with {option}");
            if (!o.autopilot) throw new FormatException("--season plays the user's games with the autopilot: add --autopilot");
            return o;
        }
        if (o.mode != null)
        {
            if (matchesGiven) throw new FormatException("--mode plays one drill or the tutorial; it takes no --matches");
            if (o.saveTo != null) throw new FormatException("--mode plays one drill or the tutorial and keeps no results; it takes no --save-to");
            if (!o.autopilot) throw new FormatException($"--mode {o.mode} needs --autopilot to play the user's side");
            return o;
        }
        if (!matchesGiven) throw new FormatException("--matches is required");
        return o;
    }

    /// <summary>The drill a mode names, -1 for the tutorial; anything else is refused.</summary>
    static int Drill(string mode)
    {
        if (mode == TUTORIAL) return -1;
        const string prefix = PRACTICE + ":";
        if (mode.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(mode.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int d) && d < DRILLS)
            return d;
        throw new FormatException($"--mode must be practice:0, practice:1, practice:2 or tutorial, not '{mode}'");
    }

    static int Number(string option, string text, int lowest)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new FormatException($"{option} expects a whole number, not '{text}'");
        if (v < lowest) throw new FormatException($"{option} must be at least {lowest}, not {v}");
        return v;
    }

    static int[] Pair(string option, string text, int lowest, bool allowSingle)
    {
        var parts = text.Split(',');
        if (parts.Length > 2 || (parts.Length == 1 && !allowSingle))
            throw new FormatException($"{option} expects {(allowSingle ? "N or A,B" : "A,B")}, not '{text}'");
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) values[i] = Number(option, parts[i].Trim(), lowest);
        return values;
    }
}
