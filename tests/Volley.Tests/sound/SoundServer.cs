using System.Diagnostics;
using Volley.Tests.Desktop;
using Volley.Tests.Support;

namespace Volley.Tests.Sound;

/// <summary>
/// A sound server of the test run's own: PulseAudio with one null sink, "game", whose monitor a
/// test records. It can be stopped and started again on the same socket, as a desktop's sound
/// server is when it restarts. Without PulseAudio installed it is absent and says why.
/// An idle null sink works in blocks of two seconds, so a new stream would wait up to that long
/// for its first request; a stream of silence at a short latency keeps the sink running in small
/// blocks, as a desktop's sink in use does.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string SINK = "game";
    static readonly TimeSpan StartGuard = TimeSpan.FromSeconds(20);

    readonly TempFolder home = new();
    Process? server, keepAwake;

    public SoundServer()
    {
        if (Missing != null) return;
        // Every window test shares this fixture: a server that will not start fails the sound tests (they start it again), not the others.
        try { Start(); } catch (InvalidOperationException) { Stop(); }
    }

    /// <summary>Why recorded-sound tests cannot run here, or null when they can.</summary>
    public static string? Missing { get; } =
        XvfbFixture.Find("pulseaudio") == null ? "PulseAudio is not installed (apt-get install pulseaudio); recorded-sound tests need it"
        : XvfbFixture.Find("parec") == null || XvfbFixture.Find("pacat") == null ? "parec is not installed (apt-get install pulseaudio-utils); recorded-sound tests need it"
        : null;

    string socket => home.File("native");

    /// <summary>What the game's environment needs to play into the sink.</summary>
    public IDictionary<string, string> environment => new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + socket };

    public bool running => server is { HasExited: false };

    public void Start()
    {
        if (running) return;
        if (File.Exists(socket)) File.Delete(socket);
        var start = new ProcessStartInfo(XvfbFixture.Find("pulseaudio")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1",
            "-L", $"module-null-sink sink_name={SINK}",
        }) start.ArgumentList.Add(a);
        // Its cookie and runtime files stay in the test's folder, away from the user's.
        start.Environment["HOME"] = home.path;
        start.Environment["XDG_RUNTIME_DIR"] = home.path;
        start.Environment["XDG_CONFIG_HOME"] = home.path;
        server = Process.Start(start)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (server.HasExited || clock.Elapsed > StartGuard) throw new InvalidOperationException("the test's sound server did not start");
            Thread.Sleep(50);
        }
        var silence = new ProcessStartInfo(XvfbFixture.Find("pacat")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--playback", "--latency-msec=20", "--raw", "--format=s16le", "--rate=44100", "--channels=2", "/dev/zero" }) silence.ArgumentList.Add(a);
        silence.Environment["PULSE_SERVER"] = "unix:" + socket;
        keepAwake = Process.Start(silence)!;
        keepAwake.OutputDataReceived += (_, _) => { };
        keepAwake.ErrorDataReceived += (_, _) => { };
        keepAwake.BeginOutputReadLine();
        keepAwake.BeginErrorReadLine();
    }

    /// <summary>Ends the server as a crash would; every client loses its connection.</summary>
    public void Stop()
    {
        if (keepAwake != null)
        {
            if (!keepAwake.HasExited) keepAwake.Kill();
            keepAwake.WaitForExit(5000);
            keepAwake.Dispose();
            keepAwake = null;
        }
        if (server == null) return;
        try { if (!server.HasExited) server.Kill(); server.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        server.Dispose();
        server = null;
    }

    /// <summary>Starts recording the sink's monitor into a file of the given folder.</summary>
    public SoundRecording Record(string folder) => new(XvfbFixture.Find("parec")!, SINK + ".monitor", socket, Path.Combine(folder, $"recording-{Guid.NewGuid():N}.raw"));

    public void Dispose()
    {
        Stop();
        home.Dispose();
    }
}
