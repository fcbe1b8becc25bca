using System.Diagnostics;
using Volley.Audio;

namespace Volley.Tests.Sound;

/// <summary>
/// A recording with the measures the sound tests make on it: levels in dB below full scale over
/// stretches of time, levels in a frequency band, loudness. Times are seconds into the recording;
/// <see cref="At"/> turns a moment of the test's clock into one.
/// </summary>
public sealed class Recorded
{
    public const float SILENT = -60f;
    readonly long endTimestamp;
    readonly Dictionary<(float, float), float[]> bands = new();

    public Recorded(float[] samples, int rate, long endTimestamp)
    {
        this.samples = samples;
        this.rate = rate;
        this.endTimestamp = endTimestamp;
    }

    public float[] samples { get; }
    public int rate { get; }
    public double length => samples.Length / (double)rate;

    /// <summary>Where a moment of <see cref="Stopwatch.GetTimestamp"/> falls in the recording.</summary>
    public double At(long timestamp) => length - (endTimestamp - timestamp) / (double)Stopwatch.Frequency;

    /// <summary>RMS level in dBFS of the stretch, of the whole signal or of one band of it.</summary>
    public float Level(double from, double to, (float low, float high)? band = null)
    {
        var x = band is { } b ? Band(b.low, b.high) : samples;
        int i0 = Math.Clamp((int)(from * rate), 0, x.Length), i1 = Math.Clamp((int)(to * rate), i0, x.Length);
        if (i1 == i0) return Loudness.SILENCE;
        double sum = 0;
        for (int i = i0; i < i1; i++) sum += x[i] * (double)x[i];
        double rms = Math.Sqrt(sum / (i1 - i0));
        return rms > 0 ? (float)Math.Max(Loudness.SILENCE, 20 * Math.Log10(rms)) : Loudness.SILENCE;
    }

    /// <summary>The loudest of the frames of <paramref name="frame"/> seconds in the stretch.</summary>
    public float MaxLevel(double from, double to, double frame, (float low, float high)? band = null)
    {
        float max = Loudness.SILENCE;
        for (double t = Math.Max(0, from); t + frame <= Math.Min(length, to); t += frame / 2) max = Math.Max(max, Level(t, t + frame, band));
        return max;
    }

    /// <summary>How long, in seconds, frames of <paramref name="frame"/> seconds in the stretch are above <paramref name="threshold"/> dBFS.</summary>
    public double TimeAbove(double from, double to, double frame, float threshold, (float low, float high)? band = null)
    {
        double hop = frame / 2, above = 0;
        for (double t = Math.Max(0, from); t + frame <= Math.Min(length, to); t += hop) if (Level(t, t + frame, band) > threshold) above += hop;
        return above;
    }

    /// <summary>The median of the frame levels in the stretch: the bed a short sound stands out from.</summary>
    public float MedianLevel(double from, double to, double frame, (float low, float high)? band = null)
    {
        var levels = new List<float>();
        for (double t = Math.Max(0, from); t + frame <= Math.Min(length, to); t += frame) levels.Add(Level(t, t + frame, band));
        if (levels.Count == 0) return Loudness.SILENCE;
        levels.Sort();
        return levels[levels.Count / 2];
    }

    /// <summary>The first moment from <paramref name="from"/> on where a 20 ms frame rises above <paramref name="threshold"/> dBFS; null if none does.</summary>
    public double? Onset(double from, float threshold = -45f)
    {
        const double frame = 0.02;
        for (double t = Math.Max(0, from); t + frame <= length; t += frame / 2)
            if (Level(t, t + frame) > threshold) return t;
        return null;
    }

    public float PeakDb(double from = 0, double to = double.MaxValue)
    {
        int i0 = Math.Clamp((int)(from * rate), 0, samples.Length), i1 = Math.Clamp((int)Math.Min(to * rate, samples.Length), i0, samples.Length);
        return Loudness.PeakDb(samples.AsSpan(i0, i1 - i0));
    }

    /// <summary>Integrated loudness of the stretch, in LUFS.</summary>
    public float LoudnessOf(double from, double to)
    {
        int i0 = Math.Clamp((int)(from * rate), 0, samples.Length), i1 = Math.Clamp((int)(to * rate), i0, samples.Length);
        return Loudness.Integrated(samples.AsSpan(i0, i1 - i0), rate);
    }

    /// <summary>The signal through a band-pass of two second-order high-passes and two low-passes (made once per band).</summary>
    float[] Band(float low, float high)
    {
        if (bands.TryGetValue((low, high), out var done)) return done;
        var y = (float[])samples.Clone();
        for (int pass = 0; pass < 2; pass++)
        {
            Filter(y, low, highPass: true);
            Filter(y, high, highPass: false);
        }
        bands[(low, high)] = y;
        return y;
    }

    void Filter(float[] x, float cutoff, bool highPass)
    {
        double w = 2 * Math.PI * cutoff / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
        double b0 = highPass ? (1 + cos) / 2 : (1 - cos) / 2, b1 = highPass ? -(1 + cos) : 1 - cos, b2 = b0;
        double a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = (b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = y;
            x[i] = (float)y;
        }
    }

    public static void WriteWav(string path, float[] samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 4); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)3); w.Write((short)1); w.Write(rate); w.Write(rate * 4); w.Write((short)4); w.Write((short)32);
        w.Write("data"u8); w.Write(samples.Length * 4);
        foreach (float s in samples) w.Write(s);
    }
}
