using System.Runtime.InteropServices;

namespace Volley.Desktop.Platform;

/// <summary>
/// Silences the process's standard error while a native library probes for hardware (the
/// sound library lists every missing card there); our own one-line report follows instead.
/// </summary>
public readonly struct StderrMute : IDisposable
{
    readonly int saved;

    StderrMute(int saved) => this.saved = saved;

    public static StderrMute Begin()
    {
        if (!OperatingSystem.IsLinux()) return new StderrMute(-1);
        try
        {
            Console.Error.Flush();
            int copy = dup(2);
            int nul = open("/dev/null", 1);
            if (copy < 0 || nul < 0) return new StderrMute(-1);
            dup2(nul, 2);
            close(nul);
            return new StderrMute(copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new StderrMute(-1);
        }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, 2);
        close(saved);
    }

    [DllImport("libc", SetLastError = true)] static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] static extern int dup2(int fd, int fd2);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
}
