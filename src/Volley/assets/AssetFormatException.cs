namespace Volley.Assets;

/// <summary>An authored asset that cannot be used, naming the file and the field at fault.</summary>
public sealed class AssetFormatException : Exception
{
    public AssetFormatException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        this.file = file;
        this.field = field;
    }

    public string file { get; }
    /// <summary>Where in the file, as a member path ("serve.angle.min", "teams[3].stats.speed").</summary>
    public string field { get; }
}
