using System.Globalization;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Headless;

/// <summary>
/// What a run of computer-versus-computer matches plays: how many, from which seed, at which
/// level per side, which teams, and whether the matches spread over the cores.
/// </summary>
public sealed class SimulationOptions
{
    /// <summary>How the command is written, from <see cref="Table"/>.</summary>
    public static string USAGE => Table().Usage();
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
    public Volley.Gameplay.PilotSkill pilot = Volley.Gameplay.PilotSkill.Ideal;
    /// <summary>
    /// People's slots played by pilots through their own devices (pad0, pad1, ...), in seat order:
    /// side 0's first player, side 1's first, side 0's second, side 1's second. Sides without a
    /// pilot are bots at the second level; a seat named "bot" is left to a bot.
    /// </summary>
    public Volley.Gameplay.PilotSkill?[]? pilots;
    public const string BOT_SEAT = "bot";
    /// <summary>The seat (side, player) of each pilot of <see cref="pilots"/>, in their order.</summary>
    public static readonly (int team, int player)[] SEATS = [(0, 0), (1, 0), (0, 1), (1, 1)];
    /// <summary>A whole tournament season through the menu instead of single matches (needs the autopilot).</summary>
    public bool season;
    /// <summary>Frames per second of game time: the frame rate the game runs at on a screen.</summary>
    public float framesPerSecond = 60f;
    /// <summary>A rally that goes this many seconds of game time without a hit or a decision counts as stalled.</summary>
    public float stallSeconds = 60f;
    /// <summary>Game seconds at the start of each match not counted for allocations (code paths warming up).</summary>
    public float warmUpSeconds = 60f;

    /// <summary>
    /// A tool of the crash-safety tests: "--save-to DIR" folds every finished match into the
    /// saved game in DIR and prints {"saved":n,...} after each save.
    /// </summary>
    public string? saveTo;
    /// <summary>"--points N" plays one set to N points instead of the authored rules, for quick runs.</summary>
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
        var given = Table().Read(o, args);
        bool matchesGiven = given.Contains("--matches");
        if (o.pilots != null)
            foreach (var option in new[] { "--autopilot", "--pilot", "--season", "--mode", "--save-to" })
                if (given.Contains(option)) throw new FormatException($"--pilots plays the people's slots itself and does not go with {option}");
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

    /// <summary>The options of "simulate", in the order the usage and the help list them.</summary>
    public static OptionTable<SimulationOptions> Table() => new("simulate", joinedValues: false, message => new FormatException(message),
        Options())
    {
        forms =
        [
            "--matches [--seed] [--difficulty] [--teams] [--parallel] [--autopilot [--pilot]]",
            "--matches --pilots [--seed] [--difficulty] [--teams] [--parallel]",
            "--mode --autopilot [--pilot] [--seed]",
            "--season --autopilot [--seed]",
        ],
    };

    static CommandOption<SimulationOptions>[] Options() =>
    [
        new()
        {
            name = "--matches", value = "N", help = $"play N matches, at most {MAX_MATCHES}",
            read = (o, v) =>
            {
                o.matches = Number("--matches", v!, 1);
                if (o.matches > MAX_MATCHES) throw new FormatException($"--matches must be at most {MAX_MATCHES}, not {o.matches}");
            },
        },
        new()
        {
            name = "--mode", value = $"{PRACTICE}:N|{TUTORIAL}",
            help = "one drill (0 serve, 1 receive, 2 attack) or the tutorial instead of matches; needs --autopilot",
            read = (o, v) => { o.mode = v!; o.drill = Drill(v!); },
        },
        new() { name = "--season", help = "a whole tournament season through the menu instead of matches; needs --autopilot", read = (o, _) => o.season = true },
        new() { name = "--seed", value = "S", help = "the seed every match's own seed comes from (default 0)", read = (o, v) => o.seed = Number("--seed", v!, int.MinValue) },
        new()
        {
            name = "--difficulty", value = "D|A,B", help = "the bots' level, or side 0's and side 1's (default 0)",
            read = (o, v) =>
            {
                var levels = Pair("--difficulty", v!, 0, allowSingle: true);
                o.difficultyA = levels[0];
                o.difficultyB = levels[^1];
            },
        },
        new() { name = "--teams", value = "A,B", help = "the teams of side 0 and side 1 (default: two different teams drawn per match)", read = (o, v) => o.teams = Pair("--teams", v!, 0, allowSingle: false) },
        new() { name = "--parallel", help = "spread the matches over the cores", read = (o, _) => o.parallel = true },
        new() { name = "--autopilot", help = "side 0 is the user's side, played through its controls", read = (o, _) => o.autopilot = true },
        new()
        {
            name = "--pilot", value = Volley.Gameplay.PilotSkill.NAMES, within = "--autopilot", help = "how well the autopilot plays (default ideal)",
            read = (o, v) => o.pilot = Volley.Gameplay.PilotSkill.Named(v!),
        },
        new()
        {
            name = "--pilots", value = "P0,P1[,P2,P3]",
            help = "people's slots played by pilots (" + Volley.Gameplay.PilotSkill.NAMES + ") through their own devices, in seat order:"
                + " P0 side 0 player 0, P1 side 1 player 0, P2 side 0 player 1, P3 side 1 player 1; \"bot\" leaves a seat to a bot"
                + " (ideal,bot,ideal: two together against bots)",
            read = (o, v) =>
            {
                var names = v!.Split(',');
                if (names.Length is < 2 or > 4) throw new FormatException($"--pilots expects two to four pilots, not '{v}'");
                o.pilots = names.Select(n => n.Trim() == BOT_SEAT ? null : Seat(n.Trim())).ToArray();
                if (o.pilots.All(p => p == null)) throw new FormatException("--pilots needs at least one pilot, not only bots");
            },
        },
        new()
        {
            name = "--save-to", value = "DIR", hidden = true, help = "fold every finished match into the saved game in DIR",
            read = (o, v) => o.saveTo = v!.Length == 0 || v.Contains('\0') ? throw new FormatException("--save-to needs a folder") : v,
        },
        new()
        {
            name = "--points", value = "N", hidden = true, help = "one set to N points instead of the authored rules",
            read = (o, v) =>
            {
                o.points = Number("--points", v!, 1);
                if (o.points > 99) throw new FormatException($"--points must be at most 99, not {o.points}");
            },
        },
    ];

    static Volley.Gameplay.PilotSkill Seat(string name) =>
        (Volley.Gameplay.PilotSkill.NAMES + "|").Contains(name + "|", StringComparison.Ordinal) && name.Length > 0
            ? Volley.Gameplay.PilotSkill.Named(name)
            : throw new FormatException($"--pilots names {Volley.Gameplay.PilotSkill.NAMES.Replace("|", ", ")} or {BOT_SEAT} for each seat, not '{name}'");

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
