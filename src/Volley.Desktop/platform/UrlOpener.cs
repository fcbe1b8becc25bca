using System.Diagnostics;
using Volley.Platform;

namespace Volley.Desktop.Platform;

/// <summary>Opens a link with the desktop's own opener, found on PATH, the URL passed as one argument and never through a shell.</summary>
public static class UrlOpener
{
    public static Func<string, bool> For(Log log) => url => Open(url, log);

    public static bool Open(string url, Log log)
    {
        var start = Describe(url);
        if (start == null)
        {
            log.Warning($"could not open {url}: no {OpenerName} on PATH");
            return false;
        }
        try
        {
            using var p = Process.Start(start);
            return p != null || start.UseShellExecute;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"could not open {url}: {e.Message}");
            return false;
        }
    }

    static string OpenerName => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How the link is handed over on this desktop; null when the opener is not installed.</summary>
    public static ProcessStartInfo? Describe(string url) => Describe(url, Environment.GetEnvironmentVariable("PATH"));

    public static ProcessStartInfo? Describe(string url, string? searchPath)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var opener = ProgramPath.Find(OpenerName, searchPath);
        if (opener == null) return null;
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
