namespace Volley.Desktop.Platform;

/// <summary>
/// Finds a helper program (fc-match, xdg-open) as an absolute path in the folders of PATH.
/// A bare name handed to the process starter is looked up in the working folder first, so a
/// program planted where the game is started from would run instead: never hand it a bare name.
/// </summary>
public static class ProgramPath
{
    /// <summary>The program in the first absolute PATH folder that holds it as an executable file; null when none does.</summary>
    public static string? Find(string name) => Find(name, Environment.GetEnvironmentVariable("PATH"));

    public static string? Find(string name, string? searchPath)
    {
        if (string.IsNullOrEmpty(searchPath) || name.Length == 0 || name.Contains('/') || name.Contains(Path.DirectorySeparatorChar)) return null;
        foreach (var folder in searchPath.Split(Path.PathSeparator))
        {
            // An empty or relative entry means the working folder, or a folder under it.
            if (folder.Length == 0 || !Path.IsPathFullyQualified(folder)) continue;
            var candidate = Path.Combine(folder, name);
            if (IsExecutableFile(candidate)) return candidate;
        }
        return null;
    }

    static bool IsExecutableFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(path) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
