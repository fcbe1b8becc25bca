using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Volley.Tests.Desktop;

/// <summary>Runs the real game executable built next to the tests and collects what it printed.</summary>
public sealed class GameProcess : IDisposable
{
    static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "Volley.Desktop.dll");
    static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(90);

    readonly Process process;
    readonly StringBuilder stdout = new(), stderr = new();
    readonly List<(long at, string line)> lines = new();

    /// <summary>
    /// Starts the game. Window runs get <c>--verbose</c>, so the routine lines the tests wait for reach
    /// the terminal; <paramref name="quiet"/> leaves it out, as a player starts the game.
    /// </summary>
    public GameProcess(IEnumerable<string> args, string? display, IDictionary<string, string>? environment = null, string? workingDirectory = null, bool quiet = false)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Executable);
        var list = args.ToList();
        foreach (var a in list) start.ArgumentList.Add(a);
        bool command = list.Count > 0 && !list[0].StartsWith('-');
        if (!quiet && !command && !list.Contains("--verbose")) start.ArgumentList.Add("--verbose");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        if (environment != null) foreach (var (k, v) in environment) start.Environment[k] = v;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (stdout) { stdout.AppendLine(e.Data); lines.Add((Stopwatch.GetTimestamp(), e.Data)); }
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string output { get { lock (stdout) return stdout.ToString(); } }
    public string errors { get { lock (stderr) return stderr.ToString(); } }
    public bool hasExited => process.HasExited;

    /// <summary>When each line containing <paramref name="text"/> arrived, as <see cref="Stopwatch.GetTimestamp"/> moments.</summary>
    public List<long> TimesOf(string text)
    {
        lock (stdout) return lines.Where(l => l.line.Contains(text, StringComparison.Ordinal)).Select(l => l.at).ToList();
    }

    /// <summary>Runs to the end and returns the exit code; a hang fails the test instead of blocking the run.</summary>
    public static (int code, string stdout, string stderr) Run(IEnumerable<string> args, string? display, IDictionary<string, string>? environment = null, string? workingDirectory = null, bool quiet = false)
    {
        using var p = new GameProcess(args, display, environment, workingDirectory, quiet);
        int code = p.WaitForExit();
        return (code, p.output, p.errors);
    }

    public int WaitForExit() => WaitForExit(HangGuard);

    /// <summary>As <see cref="WaitForExit()"/>, for runs meant to last longer than the usual guard.</summary>
    public int WaitForExit(TimeSpan guard)
    {
        if (!process.WaitForExit(guard))
        {
            process.Kill();
            throw new TimeoutException($"the game did not finish; it printed:\n{output}\n{errors}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the game printed <paramref name="text"/>; false if it exited first.</summary>
    public bool WaitForOutput(string text) => WaitForOutput(text, 1, HangGuard);

    /// <summary>Waits until the game printed <paramref name="text"/> <paramref name="times"/> times; false if it exited first or the guard ran out.</summary>
    public bool WaitForOutput(string text, int times, TimeSpan guard)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < guard)
        {
            if (Occurrences(output, text) >= times) return true;
            if (process.HasExited) return Occurrences(output, text) >= times;
            Thread.Sleep(50);
        }
        return false;
    }

    static int Occurrences(string haystack, string text)
    {
        int n = 0;
        for (int i = haystack.IndexOf(text, StringComparison.Ordinal); i >= 0; i = haystack.IndexOf(text, i + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Ends the game with SIGKILL, as a crash or a power cut would: no handler runs.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
    }

    /// <summary>Asks the game to end, as the desktop does when the session closes.</summary>
    public void Terminate() => kill(process.Id, 15);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }

    [DllImport("libc", SetLastError = true)] static extern int kill(int pid, int signal);
}
