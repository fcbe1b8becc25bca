namespace Volley.Audio;

/// <summary>
/// Loudness as broadcast meters read it: K-weighted mean square over 400 ms blocks, stepped by
/// 100 ms, in LUFS. Integrated loudness gates out silence (below -70) and quiet passages (10 LU
/// under the ungated mean), so a theme with a soft bridge or a one-shot with a tail reads as it
/// sounds. A mono signal is measured as played on both channels of a stereo output.
/// </summary>
public static class Loudness
{
    /// <summary>The reading of silence, below anything a meter shows.</summary>
    public const float SILENCE = -120f;
    const double ABSOLUTE_GATE = -70.0, RELATIVE_GATE = -10.0;

    /// <summary>Gated loudness over the whole signal.</summary>
    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate, float gain = 1f)
    {
        var blocks = Blocks(samples, sampleRate, gain);
        double sum = 0; int n = 0;
        foreach (double z in blocks) if (Lufs(z) > ABSOLUTE_GATE) { sum += z; n++; }
        if (n == 0) return SILENCE;
        double gate = Lufs(sum / n) + RELATIVE_GATE;
        sum = 0; n = 0;
        foreach (double z in blocks) if (Lufs(z) > ABSOLUTE_GATE && Lufs(z) > gate) { sum += z; n++; }
        return n == 0 ? SILENCE : (float)Lufs(sum / n);
    }

    /// <summary>The loudest 400 ms block: how loud a short sound is heard.</summary>
    public static float MomentaryMax(ReadOnlySpan<float> samples, int sampleRate, float gain = 1f)
    {
        double max = 0;
        foreach (double z in Blocks(samples, sampleRate, gain)) max = Math.Max(max, z);
        return max > 0 ? (float)Math.Max(SILENCE, Lufs(max)) : SILENCE;
    }

    /// <summary>The highest sample, in dB below full scale.</summary>
    public static float PeakDb(ReadOnlySpan<float> samples, float gain = 1f)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        max *= gain;
        return max > 0f ? MathF.Max(SILENCE, 20f * MathF.Log10(max)) : SILENCE;
    }

    // Two channels of the same signal: the mean squares add.
    static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + 10.0 * Math.Log10(2.0 * meanSquare) : SILENCE;

    /// <summary>K-weighted mean square of each 400 ms block; a signal shorter than a block is one block padded with silence.</summary>
    static List<double> Blocks(ReadOnlySpan<float> samples, int sampleRate, float gain)
    {
        var weighted = KWeighted(samples, sampleRate, gain);
        int block = (int)(0.4 * sampleRate), step = (int)(0.1 * sampleRate);
        var blocks = new List<double>(weighted.Length / Math.Max(1, step) + 1);
        // Running sum of squares, so each block costs two lookups.
        var prefix = new double[weighted.Length + 1];
        for (int i = 0; i < weighted.Length; i++) prefix[i + 1] = prefix[i] + weighted[i] * weighted[i];
        if (weighted.Length <= block) { blocks.Add(prefix[weighted.Length] / block); return blocks; }
        for (int start = 0; start + block <= weighted.Length; start += step) blocks.Add((prefix[start + block] - prefix[start]) / block);
        return blocks;
    }

    /// <summary>The meters' ear: a high shelf of about +4 dB above 1.5 kHz, then a high-pass near 38 Hz, at any sample rate.</summary>
    static double[] KWeighted(ReadOnlySpan<float> samples, int sampleRate, float gain)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        const double q = 0.7071752369554196;
        double vh = Math.Pow(10.0, 3.999843853973347 / 20.0), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double qh = 0.5003270373238773;
        double h0 = 1.0 + k / qh + k * k;
        var highPass = new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / h0, (1.0 - k / qh + k * k) / h0);
        var output = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) output[i] = highPass.Step(shelf.Step(samples[i] * (double)gain));
        return output;
    }

    struct Biquad
    {
        readonly double b0, b1, b2, a1, a2;
        double z1, z2;

        public Biquad(double b0, double b1, double b2, double a1, double a2)
        {
            this.b0 = b0; this.b1 = b1; this.b2 = b2; this.a1 = a1; this.a2 = a2;
            z1 = z2 = 0;
        }

        public double Step(double x)
        {
            double y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            return y;
        }
    }
}
