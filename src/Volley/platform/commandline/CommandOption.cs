namespace Volley.Platform;

/// <summary>
/// One option of a command line: how it is spelt, the value it takes, what reading it does to
/// <typeparamref name="T"/>, and how the usage line and the help show it.
/// </summary>
public sealed class CommandOption<T>
{
    public required string name;
    /// <summary>Another spelling that reads the same ("-h" for "--help").</summary>
    public string? alias;
    /// <summary>The value's form as the usage shows it ("N", "DIR", "auto|on|off"); null for a switch that takes none.</summary>
    public string? value;
    /// <summary>What the option does, for the help; a new line continues under the first.</summary>
    public string help = "";
    /// <summary>Read but kept out of the usage line and the help: a developer's tool.</summary>
    public bool hidden;
    /// <summary>A choice with the option before it in the table: "[--windowed | --fullscreen]".</summary>
    public bool orPrevious;
    /// <summary>Only meaningful with this other option: written inside its brackets, "[--screenshot FILE [--frames N]]".</summary>
    public string? within;
    /// <summary>Takes the value (null for a switch) into the options being read; throws on a value it cannot use.</summary>
    public required Action<T, string?> read;

    /// <summary>"--seed N", or "--windowed" for a switch.</summary>
    public string form => value == null ? name : $"{name} {value}";
}
