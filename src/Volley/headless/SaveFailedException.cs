namespace Volley.Headless;

/// <summary>A save of <c>simulate --save-to</c> cannot reach the disk: the run stops instead of acknowledging it.</summary>
public sealed class SaveFailedException(string message, bool folderInUse = false) : Exception(message)
{
    /// <summary>Another game holds the data folder: a refused start rather than a failed save.</summary>
    public bool folderInUse { get; } = folderInUse;
}
