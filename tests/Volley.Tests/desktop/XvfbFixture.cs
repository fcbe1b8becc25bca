using System.Diagnostics;

namespace Volley.Tests.Desktop;

/// <summary>A virtual X display for the window tests, started once on a display number it picks itself.</summary>
public sealed class XvfbFixture : IDisposable
{
    readonly Process? server;

    public XvfbFixture()
    {
        if (XvfbPath == null) return;
        var start = new ProcessStartInfo(XvfbPath) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd: the server finds a free display itself and writes its number to stdout.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
            throw new InvalidOperationException("Xvfb did not report its display");
        display = ":" + line.Result.Trim();
    }

    /// <summary>The display to run the game on, like ":1".</summary>
    public string? display { get; }

    public static string? XvfbPath { get; } = Find("Xvfb");

    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, program);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public void Dispose()
    {
        if (server == null) return;
        try { if (!server.HasExited) server.Kill(); server.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
