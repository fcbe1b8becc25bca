namespace Volley.Gameplay;

/// <summary>
/// A saved game or session payload that cannot be read. The one failure the readers report, so a
/// caller can fall back to a fresh game without guessing what else might be thrown.
/// </summary>
public sealed class DataFormatException : Exception
{
    public DataFormatException(string document, string path, string problem, Exception? inner = null)
        : base($"{document}: {path}: {problem}", inner)
    {
        this.document = document;
        this.path = path;
    }

    /// <summary>Which document was read ("saved game", "match payload", "practice payload").</summary>
    public string document { get; }

    /// <summary>Where the problem is, as a member path from the root ("$.player.stats.wins").</summary>
    public string path { get; }
}
