namespace Volley.Audio;

/// <summary>
/// The last stage of a clip: a small room reverb and an echo on their sends, then the level set.
/// For a loop both effects run over it twice and keep the second pass, so their tails wrap into
/// the start as they will when the loop repeats; its loudness is brought to a common level with
/// the peaks eased below full scale.
/// </summary>
internal static class MasterBus
{
    // Comb and all-pass lengths of a classic room, in samples at 44.1 kHz.
    static readonly int[] COMBS = { 1116, 1188, 1277, 1356 };
    static readonly int[] ALLPASSES = { 556, 441 };

    /// <summary>The loudness every theme is brought to (about -17 dB below full scale).</summary>
    public const float TARGET_RMS = 0.14f;
    const float KNEE = 0.6f, CEILING = 0.95f;

    /// <summary>The finished loop at the common loudness.</summary>
    public static float[] Finish(Mixdown mix, ThemeScore.Levels levels, int echoDelay)
    {
        var output = Mix(mix, levels, echoDelay, passes: 2);
        Level(output, TARGET_RMS);
        return output;
    }

    /// <summary>A one-shot: the effects run once and the peak is set, since a short sting has no steady loudness.</summary>
    public static float[] FinishOnce(Mixdown mix, ThemeScore.Levels levels, int echoDelay, float peak)
    {
        var output = Mix(mix, levels, echoDelay, passes: 1);
        float max = 0f;
        foreach (float s in output) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f) for (int i = 0; i < output.Length; i++) output[i] *= peak / max;
        return output;
    }

    static float[] Mix(Mixdown mix, ThemeScore.Levels levels, int echoDelay, int passes)
    {
        var output = (float[])mix.dry.Clone();
        var room = Reverb(mix.reverb, mix.sampleRate, passes);
        var echo = Echo(mix.echo, echoDelay, passes);
        for (int i = 0; i < output.Length; i++) output[i] += room[i] * levels.reverb + echo[i] * levels.echo;
        return output;
    }

    static float[] Reverb(float[] input, int sampleRate, int passes)
    {
        var output = new float[input.Length];
        double scale = sampleRate / 44100.0;
        var combs = new float[COMBS.Length][];
        var stores = new float[COMBS.Length];
        var positions = new int[COMBS.Length];
        for (int c = 0; c < COMBS.Length; c++) combs[c] = new float[(int)(COMBS[c] * scale)];
        var allpasses = new float[ALLPASSES.Length][];
        var apPositions = new int[ALLPASSES.Length];
        for (int a = 0; a < ALLPASSES.Length; a++) allpasses[a] = new float[(int)(ALLPASSES[a] * scale)];
        const float feedback = 0.8f, damp = 0.4f;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < input.Length; i++)
            {
                // Four combs at a loop gain near 5 each: scaled so the room comes back about as loud as its send.
                float x = input[i] * 0.05f, sum = 0f;
                for (int c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    float y = line[positions[c]];
                    stores[c] = y * (1f - damp) + stores[c] * damp;
                    line[positions[c]] = x + stores[c] * feedback;
                    if (++positions[c] == line.Length) positions[c] = 0;
                    sum += y;
                }
                for (int a = 0; a < allpasses.Length; a++)
                {
                    var line = allpasses[a];
                    float held = line[apPositions[a]];
                    line[apPositions[a]] = sum + held * 0.5f;
                    if (++apPositions[a] == line.Length) apPositions[a] = 0;
                    sum = held - sum;
                }
                if (pass == passes - 1) output[i] = sum;
            }
        }
        return output;
    }

    static float[] Echo(float[] input, int delay, int passes)
    {
        var output = new float[input.Length];
        if (delay <= 0) return output;
        var line = new float[delay];
        int position = 0;
        float tone = 0f;
        const float feedback = 0.38f;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < input.Length; i++)
            {
                float y = line[position];
                // Each repeat a little darker, like tape.
                tone += (y - tone) * 0.45f;
                line[position] = input[i] + tone * feedback;
                if (++position == delay) position = 0;
                if (pass == passes - 1) output[i] = y;
            }
        }
        return output;
    }

    /// <summary>Scales to the target loudness, then bends peaks above the knee smoothly under the ceiling.</summary>
    public static void Level(float[] samples, float targetRms)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        float rms = (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
        if (rms <= 0f) return;
        float gain = targetRms / rms;
        float room = CEILING - KNEE;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i] * gain, a = MathF.Abs(x);
            if (a > KNEE) x = MathF.CopySign(KNEE + room * MathF.Tanh((a - KNEE) / room), x);
            samples[i] = x;
        }
    }
}
