using System.Diagnostics;
using System.Text;

namespace Volley.Tests.Desktop;

/// <summary>
/// The game as a player downloads it: published once per test run for this machine's platform
/// into a temporary folder, the same command the README gives.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    static readonly TimeSpan PublishGuard = TimeSpan.FromMinutes(5);
    static readonly TimeSpan RunGuard = TimeSpan.FromSeconds(90);

    readonly string work = Path.Combine(Path.GetTempPath(), "volley-publish-" + Guid.NewGuid().ToString("N")[..12]);

    public PublishedGame()
    {
        folder = Path.Combine(work, "package");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Its own artifacts folder, so the publish never writes where the running tests read.
        foreach (var a in new[] { "publish", Path.Combine(SourceRoot(), "src", "Volley.Desktop"), "-c", "Release", "-r", "linux-x64",
                     "-o", folder, "--artifacts-path", Path.Combine(work, "artifacts"), "--disable-build-servers", "-nologo" })
            start.ArgumentList.Add(a);
        // The test host's own build settings must not steer the publish.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase) || k.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(key);
        var (code, output) = RunToEnd(start, PublishGuard);
        if (code != 0) throw new InvalidOperationException($"dotnet publish failed ({code}):\n{output}");
    }

    /// <summary>The published folder: the executable, its assets, icon and desktop entry.</summary>
    public string folder { get; }

    /// <summary>
    /// Copies the package into a fresh folder and runs it there from another empty folder, with
    /// nothing of this machine's environment: an empty home and data folder, no .NET on the path.
    /// </summary>
    public (int code, string output) RunFresh(string root, IEnumerable<string> args, string? display)
    {
        var app = Path.Combine(root, "app");
        Copy(folder, app);
        var home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        var elsewhere = Directory.CreateDirectory(Path.Combine(root, "elsewhere")).FullName;
        // Only the font finder on the path: the package must not need the dotnet command.
        var bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        if (XvfbFixture.Find("fc-match") is string fc) File.CreateSymbolicLink(Path.Combine(bin, "fc-match"), fc);

        var start = new ProcessStartInfo(Path.Combine(app, "volley")) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = elsewhere };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Clear();
        start.Environment["PATH"] = bin;
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        if (display != null) start.Environment["DISPLAY"] = display;
        return RunToEnd(start, RunGuard);
    }

    static (int code, string output) RunToEnd(ProcessStartInfo start, TimeSpan guard)
    {
        var text = new StringBuilder();
        using var p = Process.Start(start)!;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (text) text.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (text) text.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(guard))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} did not finish; it printed:\n{text}");
        }
        p.WaitForExit();
        lock (text) return (p.ExitCode, text.ToString());
    }

    static void Copy(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        // File.Copy keeps the mode bits on Unix, so the executable stays executable.
    }

    static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Volley.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The source tree is not above the test binaries.");
    }

    public void Dispose()
    {
        try { Directory.Delete(work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
