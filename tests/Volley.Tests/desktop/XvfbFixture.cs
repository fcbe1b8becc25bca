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

    /// <summary>Runs xdotool against this display, waiting up to 20 s; fails the test when xdotool is not installed.</summary>
    public void Xdotool(params string[] args)
    {
        var path = Find("xdotool");
        Assert.True(path != null, "xdotool is not installed (apt-get install xdotool)");
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display!;
        using var p = Process.Start(start)!;
        if (!p.WaitForExit(20000)) p.Kill();
    }

    public void Dispose()
    {
        if (server == null) return;
        try { if (!server.HasExited) server.Kill(); server.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
