using System.Runtime.InteropServices;

namespace Volley.Desktop.Audio;

/// <summary>
/// Wakes the sound output's own thread. When the sound server vanishes, that thread sleeps in a
/// poll that nothing ends any more, and closing the output waits for it for ever; a signal with
/// a handler that does nothing ends the poll, the thread sees it is being closed and leaves.
/// Linux only; elsewhere it does nothing.
/// </summary>
public static unsafe class OutputThreadWaker
{
    const int SIGUSR2 = 12;
    static int thread;
    static bool handlerSet;

    /// <summary>Called on the output's thread as it mixes: remembers which thread that is.</summary>
    public static void Note()
    {
        if (thread == 0 && OperatingSystem.IsLinux()) thread = gettid();
    }

    /// <summary>A new output has a new thread.</summary>
    public static void Forget() => thread = 0;

    /// <summary>Interrupts whatever the output's thread waits in; false when it cannot.</summary>
    public static bool Wake()
    {
        if (!OperatingSystem.IsLinux() || thread == 0 || !Handler()) return false;
        try { return tgkill(getpid(), thread, SIGUSR2) == 0; }
        catch (EntryPointNotFoundException) { return false; }
    }

    /// <summary>Sets the do-nothing handler, only where no one else handles the signal.</summary>
    static bool Handler()
    {
        if (handlerSet) return true;
        var old = new SigAction();
        if (sigaction(SIGUSR2, null, &old) != 0 || old.handler != IntPtr.Zero) return false;
        // The handler must not enter managed code inside a signal: libc's getpid does nothing harmful and is safe there.
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "getpid", out var nothing)) return false;
        var action = new SigAction { handler = nothing };
        handlerSet = sigaction(SIGUSR2, &action, null) == 0;
        return handlerSet;
    }

    /// <summary>glibc's struct sigaction on 64-bit Linux: handler, a 1024-bit mask, flags, restorer.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct SigAction
    {
        public IntPtr handler;
        public fixed ulong mask[16];
        public int flags;
        public IntPtr restorer;
    }

    [DllImport("libc", SetLastError = true)] static extern int sigaction(int signal, SigAction* action, SigAction* old);
    [DllImport("libc")] static extern int gettid();
    [DllImport("libc")] static extern int getpid();
    [DllImport("libc", SetLastError = true)] static extern int tgkill(int group, int thread, int signal);
}
