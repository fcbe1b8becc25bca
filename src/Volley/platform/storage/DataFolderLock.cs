namespace Volley.Platform;

/// <summary>
/// One game per data folder: an exclusive lock on a file in the folder, held for the whole run.
/// The operating system drops the lock with the process, so a game that was killed never
/// leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "volley.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    public enum Outcome { Taken, InUse, Unavailable }

    /// <summary>Takes the folder's lock, creating the folder if needed; <paramref name="problem"/> says why not when it is not taken.</summary>
    public static DataFolderLock? Take(string folder, out Outcome outcome, out string? problem)
    {
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            Directory.CreateDirectory(folder);
            if (new FileInfo(path).LinkTarget != null) throw new IOException($"{path} is a link; remove it");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = Outcome.Unavailable;
            problem = e.Message;
            return null;
        }
        try
        {
            // FileShare.None is an exclusive, non-blocking flock on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            outcome = Outcome.Taken;
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = InUse(e) ? Outcome.InUse : Outcome.Unavailable;
            problem = outcome == Outcome.InUse ? $"another game is using the data folder {folder}" : e.Message;
            return null;
        }
    }

    /// <summary>
    /// Another process holds the lock: a sharing violation on Windows, the lock's "would block"
    /// (EWOULDBLOCK: 11 on Linux, 35 on macOS) elsewhere. Any other failure is something else.
    /// </summary>
    static bool InUse(Exception e) => e is IOException && e.HResult switch
    {
        unchecked((int)0x80070020) => true,
        11 => OperatingSystem.IsLinux(),
        35 => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD(),
        _ => false,
    };

    public void Dispose() => file.Dispose();
}
