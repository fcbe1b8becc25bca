using System.Globalization;

namespace Volley.Desktop;

/// <summary>Frame times of a benchmark run and their summary: mean, median, 99th percentile and worst, in milliseconds.</summary>
public sealed class FrameStats
{
    readonly double[] times;

    public FrameStats(int capacity) => times = new double[capacity];

    public int count { get; private set; }

    public void Add(double milliseconds)
    {
        if (count < times.Length) times[count++] = milliseconds;
    }

    public double mean => count == 0 ? 0 : times.AsSpan(0, count).ToArray().Average();
    public double median
    {
        get
        {
            if (count == 0) return 0;
            var sorted = times.AsSpan(0, count).ToArray();
            Array.Sort(sorted);
            return count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2;
        }
    }
    public double p99 => Percentile(99);
    public double worst => count == 0 ? 0 : times.AsSpan(0, count).ToArray().Max();

    /// <summary>The nearest-rank percentile: the smallest time that at least <paramref name="p"/>% of frames do not exceed.</summary>
    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var sorted = times.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * count);
        return sorted[Math.Clamp(rank, 1, count) - 1];
    }

    public string ToJson()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"{{\"frames\":{count},\"mean\":{mean:0.000},\"median\":{median:0.000},\"p99\":{p99:0.000},\"worst\":{worst:0.000},\"fps\":{(mean > 0 ? 1000.0 / mean : 0):0.0}}}");
    }
}
