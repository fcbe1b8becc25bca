using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Volley.Tests.Sound;

/// <summary>
/// parec recording a sink's monitor as mono 32-bit floats at 44.1 kHz. The server sends nothing
/// for the first moments of a recording, so the samples are placed in time from its end: the
/// last sample is the moment the recording was stopped.
/// </summary>
public sealed class SoundRecording : IDisposable
{
    public const int RATE = 44100;
    readonly Process process;
    readonly string file;

    internal SoundRecording(string parec, string device, string socket, string file)
    {
        this.file = file;
        var start = new ProcessStartInfo(parec) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--device=" + device, "--format=float32le", $"--rate={RATE}", "--channels=1", "--latency-msec=20", "--raw", file })
            start.ArgumentList.Add(a);
        start.Environment["PULSE_SERVER"] = "unix:" + socket;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // The first samples arrive after a moment; wait for them so the game's first sound is in the file.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited && (!File.Exists(file) || new FileInfo(file).Length < RATE / 10 * 4)) Thread.Sleep(20);
    }

    /// <summary>Stops recording and reads what was heard.</summary>
    public Recorded Stop()
    {
        long end = Stopwatch.GetTimestamp();
        if (!process.HasExited) kill(process.Id, 2);
        if (!process.WaitForExit(5000)) process.Kill();
        process.WaitForExit();
        var bytes = File.ReadAllBytes(file);
        var samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, bytes.Length / 4 * 4)).ToArray();
        Keep(samples);
        return new Recorded(samples, RATE, end);
    }

    /// <summary>With VOLLEY_KEEP_RECORDINGS set to a folder, each recording is also kept there as WAV, to listen to or draw.</summary>
    void Keep(float[] samples)
    {
        var folder = Environment.GetEnvironmentVariable("VOLLEY_KEEP_RECORDINGS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        var test = new StackTrace().GetFrames().Select(f => f.GetMethod()).FirstOrDefault(m => m?.DeclaringType?.Name.EndsWith("Tests") == true)?.Name ?? "recording";
        Recorded.WriteWav(Path.Combine(folder, test + ".wav"), samples, RATE);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
        try { File.Delete(file); } catch (IOException) { }
    }

    [DllImport("libc", SetLastError = true)] static extern int kill(int pid, int signal);
}
