namespace Volley.Platform;

/// <summary>
/// The named ways the game can start from the command line ("render-test", "match",
/// "practice:2"). Content registers a mode with the code that builds its scenes; the host
/// looks a name up and starts it on its engine. A mode may take one argument after a colon.
/// </summary>
public sealed class StartModes
{
    /// <summary>One registered mode.</summary>
    public sealed class Mode
    {
        internal Mode(string name, string summary, string? argumentName, Func<string, string?>? checkArgument, Action<Engine, string?> start)
        {
            this.name = name;
            this.summary = summary;
            this.argumentName = argumentName;
            this.checkArgument = checkArgument;
            this.start = start;
        }

        public string name { get; }
        public string summary { get; }
        /// <summary>What the argument after the colon means ("extra meshes"); null when the mode takes none.</summary>
        public string? argumentName { get; }
        internal Func<string, string?>? checkArgument { get; }
        internal Action<Engine, string?> start { get; }

        /// <summary>How the mode is written on the command line: "render-test[:extra meshes]".</summary>
        public string usage => argumentName == null ? name : $"{name}[:{argumentName}]";
    }

    readonly List<Mode> modes = new();

    public IReadOnlyList<Mode> All => modes;
    /// <summary>The mode used when none is asked for; the first registered unless set.</summary>
    public string? defaultMode { get; set; }

    /// <summary>
    /// Adds a mode. <paramref name="checkArgument"/> returns null for a good argument, else why it
    /// is wrong; without it the mode takes no argument.
    /// </summary>
    public void Register(string name, string summary, Action<Engine, string?> start, string? argumentName = null, Func<string, string?>? checkArgument = null)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains(':')) throw new ArgumentException($"Mode name '{name}' must be a word without ':'.", nameof(name));
        foreach (var m in modes) if (m.name == name) throw new ArgumentException($"Mode '{name}' is already registered.", nameof(name));
        if ((argumentName == null) != (checkArgument == null)) throw new ArgumentException($"Mode '{name}' needs both an argument name and a check, or neither.");
        modes.Add(new Mode(name, summary, argumentName, checkArgument, start));
    }

    /// <summary>Finds "name" or "name:argument"; false with a reason the user can act on.</summary>
    public bool TryResolve(string? written, out Mode mode, out string? argument, out string error)
    {
        mode = null!;
        argument = null;
        error = "";
        written ??= defaultMode ?? (modes.Count > 0 ? modes[0].name : null);
        if (written == null) { error = "no start modes are registered"; return false; }
        int colon = written.IndexOf(':');
        string name = colon < 0 ? written : written[..colon];
        if (colon >= 0) argument = written[(colon + 1)..];
        Mode? found = null;
        foreach (var m in modes) if (m.name == name) found = m;
        if (found == null) { error = $"unknown mode '{name}' (modes: {Names()})"; return false; }
        if (argument != null)
        {
            if (found.checkArgument == null) { error = $"mode '{name}' takes no argument"; return false; }
            var why = found.checkArgument(argument);
            if (why != null) { error = $"mode '{name}': {why}"; return false; }
        }
        mode = found;
        return true;
    }

    /// <summary>Starts the mode on <paramref name="engine"/>: registers its scenes and loads the first.</summary>
    public void Start(Engine engine, Mode mode, string? argument)
    {
        mode.start(engine, argument);
    }

    public string Names() => string.Join(", ", modes.Select(m => m.usage));
}
