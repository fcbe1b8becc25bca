/*
 * Gives a test its own randomly named directory, created by the constructor and deleted with its
 * contents by Dispose.
 */
namespace Volley.Tests.Support;

/// <summary>A fresh folder under the system temp, removed when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "volley-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(path);
    }

    public string path { get; }
    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        // Swallowing a failed delete keeps cleanup from failing a finished test.
        try { Directory.Delete(path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
