using System.Globalization;

namespace Volley.Desktop;

/// <summary>
/// Frame times of a benchmark run and their summary: mean, median, 99th percentile and worst, in
/// milliseconds; what a frame sent to the card (draw calls, vertices, triangles, uploads, each a
/// mean per frame); the share of frames whose picture was the one before (an ordinary run does not
/// draw them again); and the shares of the measured time spent in the game's update, in handing
/// the drawing to the renderer (submit) and in presenting the picture.
/// </summary>
public sealed class FrameStats
{
    readonly double[] times;
    long drawCalls, vertices, triangles, uploads, unchanged, loads;
    double update, submit, present, total;

    public FrameStats(int capacity) => times = new double[capacity];

    public int count { get; private set; }
    /// <summary>Milliseconds from the start of the process to the end of the first frame a camera drew.</summary>
    public double firstPicture { get; set; } = -1;

    public void Add(double milliseconds)
    {
        if (count < times.Length) times[count++] = milliseconds;
    }

    /// <summary>What one measured frame sent to the card, and whether its picture was the frame before's (a frame an ordinary run leaves undrawn).</summary>
    public void AddLoad(int frameDrawCalls, int frameVertices, int frameTriangles, int frameUploads, bool sameAsBefore)
    {
        if (sameAsBefore) unchanged++;
        loads++;
        drawCalls += frameDrawCalls;
        vertices += frameVertices;
        triangles += frameTriangles;
        uploads += frameUploads;
    }

    /// <summary>Where one measured frame's time went, in seconds: the game's update, submitting the drawing, presenting it, and the whole frame.</summary>
    public void AddShares(double updateSeconds, double submitSeconds, double presentSeconds, double frameSeconds)
    {
        update += updateSeconds;
        submit += submitSeconds;
        present += presentSeconds;
        total += frameSeconds;
    }

    double PerFrame(long sum) => loads == 0 ? 0 : sum / (double)loads;
    double Share(double part) => total > 0 ? part / total : 0;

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
        return string.Create(c, $"{{\"frames\":{count},\"mean\":{mean:0.000},\"median\":{median:0.000},\"p99\":{p99:0.000},\"worst\":{worst:0.000},\"fps\":{(mean > 0 ? 1000.0 / mean : 0):0.0}," +
            $"\"drawCalls\":{PerFrame(drawCalls):0.0},\"vertices\":{PerFrame(vertices):0},\"triangles\":{PerFrame(triangles):0},\"uploads\":{PerFrame(uploads):0.00},\"unchanged\":{PerFrame(unchanged):0.000}," +
            $"\"update\":{Share(update):0.000},\"submit\":{Share(submit):0.000},\"present\":{Share(present):0.000},\"firstPicture\":{firstPicture:0}}}");
    }
}
