using System.Diagnostics;
using Volley.Platform;

namespace Volley.Desktop.Platform;

/// <summary>Opens a link with the desktop's own opener, the URL passed as one argument and never through a shell.</summary>
public static class UrlOpener
{
    public static Func<string, bool> For(Log log) => url => Open(url, log);

    public static bool Open(string url, Log log)
    {
        try
        {
            var start = Describe(url);
            using var p = Process.Start(start);
            return p != null || start.UseShellExecute;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>How the link is handed over on this desktop.</summary>
    public static ProcessStartInfo Describe(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
