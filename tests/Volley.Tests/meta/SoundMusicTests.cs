/*
 * Judges the game's themes and result stings by their samples: length, level, loop seam, spectrum,
 * notes and attacks. Theme turns the name in a test row into its clip, and the nested Listen class
 * does the measuring. There, Frames cuts a clip into windows and passes them through Magnitudes,
 * which uses Hann and Fft; IsMusic joins those results with Attacks, while NoteLine keeps just the
 * notes. Made-up signals are also put to IsMusic, to show that it can say no.
 */
using Volley.Audio;
using Volley.Platform;

namespace Volley.Tests.Meta;

public class SoundMusicTests
{
    /// <summary>
    /// The rows are fixed names, so a further match theme is checked by the theories below once its
    /// name is added here.
    /// </summary>
    public static TheoryData<string> Themes => new() { "Menu", "Practice", "Match 0", "Match 1", "Match 2" };

    /// <summary>
    /// A name other than Menu and Practice is cut after "Match " and the rest read as an index:
    /// "Match 2" gives matches[2]. A name of another form throws.
    /// </summary>
    static AudioClip Theme(string name) => name switch
    {
        "Menu" => GameMusic.menu,
        "Practice" => GameMusic.practice,
        _ => GameMusic.matches[int.Parse(name["Match ".Length..])],
    };

    [Fact]
    public void ThereIsAMenuThemeAPracticeThemeAndAtLeastThreeMatchThemes()
    {
        var all = new List<AudioClip> { GameMusic.menu, GameMusic.practice };
        all.AddRange(GameMusic.matches);
        Assert.True(GameMusic.matches.Count >= 3);
        Assert.Equal(all.Count, all.Select(c => c.name).Distinct().Count());
        // Lengths must differ too, so two themes with equal sample counts fail even under
        // different names.
        Assert.Equal(all.Count, all.Select(c => c.samples.Length).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void EachThemeIsALoopOfHalfAMinuteOrMoreAtASaneLevel(string name)
    {
        var clip = Theme(name);
        Assert.True(clip.length >= 30f, $"{clip.name} lasts {clip.length:F1} s");
        Assert.Contains(clip.sampleRate, new[] { 22050, 44100 });
        var s = clip.samples;
        // This comes first because a NaN or an infinity would make the peak and the averages below
        // meaningless.
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        float peak = s.Max(MathF.Abs);
        // Squares are taken in double to keep precision: half a minute at 22050 Hz is 661500
        // samples.
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.True(peak < 0.98f, $"{clip.name} peaks at {peak:F3}");
        Assert.InRange(rms, 0.05, 0.3);
        Assert.True(Math.Abs(s.Average(v => (double)v)) < 0.01, "no offset from zero");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void EachThemeLoopsWithoutAClick(string name)
    {
        var s = Theme(name).samples;
        // The jump from the last sample back to the first must look like any other step of the
        // music: no larger than the sharpest thousandth of its own steps, in slope and in bend.
        float seam = MathF.Abs(s[0] - s[^1]);
        // The bend treats the first sample as the one after the last, in the same form as Bends.
        // It finds a kink that the step alone misses: 0.1, 0.2 and then 0.1 again has an ordinary
        // step of 0.1 but a bend of 0.2.
        float bend = MathF.Abs(s[0] - 2f * s[^1] + s[^2]);
        Assert.True(seam <= Listen.Percentile(Listen.Steps(s), 0.999), $"seam step {seam:F4}");
        Assert.True(bend <= Listen.Percentile(Listen.Bends(s), 0.999), $"seam bend {bend:F4}");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void EachThemeSoundsLikeMusicNotATestTone(string name)
    {
        var clip = Theme(name);
        Assert.True(Listen.IsMusic(clip, out string why), $"{clip.name}: {why}");
    }

    public static TheoryData<string> NotMusic => new() { "sine", "noise", "sweep", "silence" };

    [Theory]
    [MemberData(nameof(NotMusic))]
    public void TheListeningTestTurnsDownTonesNoiseAndSilence(string kind)
    {
        const int rate = 22050;
        var s = new float[rate * 30];
        // The fixed seed gives the same noise on each run, so the verdict cannot change from run
        // to run.
        var random = new Random(3);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // The pitch climbs evenly in octaves from 200 Hz to 2000 Hz. The sweep so passes
            // through plenty of notes, yet its energy stays in two of the four bands, one short of
            // what IsMusic asks.
            double hz = 200 * Math.Pow(10, i / (double)s.Length);
            // The phase is summed step by step, in cycles, because the pitch changes; multiplying
            // the current pitch by the elapsed time would give a wrong, faster sweep.
            phase += hz / rate;
            s[i] = kind switch
            {
                "sine" => 0.3f * MathF.Sin(MathF.Tau * 440f * i / rate),
                "noise" => (float)(random.NextDouble() * 0.6 - 0.3),
                "sweep" => 0.3f * (float)Math.Sin(2 * Math.PI * phase),
                _ => 0f,
            };
        }
        Assert.False(Listen.IsMusic(new AudioClip(kind, s, rate), out _));
    }

    [Fact]
    public void ThemesAreMadeOncePerProcessAndTheSameEveryTime()
    {
        Assert.Same(GameMusic.practice, GameMusic.practice);
        // Rendered anew from the score and compared sample by sample, so a random source without a
        // fixed seed in the rendering would fail here.
        var again = GameMusic.Render(ThemeScores.Practice());
        Assert.Equal(GameMusic.practice.samples, again.samples);
    }

    [Fact]
    public void TheResultStingsAreShortEndInSilenceAndMoveTheRightWay()
    {
        var stings = ResultJingles.all;
        Assert.Equal(new[] { "Result", "Win", "Lose" }, stings.Select(c => c.name));
        foreach (var clip in stings)
        {
            Assert.InRange(clip.length, 0.5f, 3f);
            float peak = clip.samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 0.9f);
            // The last sample must be exactly zero so that the end makes no click; the first need
            // only be close to it.
            Assert.Equal(0f, clip.samples[^1]);
            Assert.True(MathF.Abs(clip.samples[0]) < 0.01f);
        }
        var win = Listen.NoteLine(ResultJingles.win);
        var lose = Listen.NoteLine(ResultJingles.lose);
        // Notes are MIDI numbers, so 7 means a rise of at least a fifth above the first note
        // heard. A sting with no clear note gives an empty list, and the test fails on reading its
        // first entry.
        Assert.True(win.Max() >= win[0] + 7, $"the win rises from {win[0]} to {win.Max()}");
        Assert.True(lose[^1] < lose[0], $"the loss falls from {lose[0]} to {lose[^1]}");
    }

    /// <summary>Crude listening: spectrum bands, the notes heard, and the attacks of a beat.</summary>
    static class Listen
    {
        /// <summary>
        /// The result is one shorter than the input, so at least one sample is needed.
        /// </summary>
        public static float[] Steps(float[] s)
        {
            var d = new float[s.Length - 1];
            for (int i = 0; i < d.Length; i++) d[i] = MathF.Abs(s[i + 1] - s[i]);
            return d;
        }

        /// <summary>
        /// The second difference is zero on a straight line (1, 2, 3) and large at a corner (1, 2,
        /// 1 gives 2). At least two samples are needed.
        /// </summary>
        public static float[] Bends(float[] s)
        {
            var d = new float[s.Length - 2];
            for (int i = 0; i < d.Length; i++) d[i] = MathF.Abs(s[i + 2] - 2f * s[i + 1] + s[i]);
            return d;
        }

        /// <summary>
        /// Sorts a copy, so the caller's array keeps its order. The index is cut down to a whole
        /// number: for 101 values and 0.999 it is 99, the second largest. An empty array throws.
        /// </summary>
        public static float Percentile(float[] values, double p)
        {
            var sorted = (float[])values.Clone();
            Array.Sort(sorted);
            return sorted[(int)((sorted.Length - 1) * p)];
        }

        /// <summary>
        /// Music here means: energy spread over at least three of four bands (bass, body,
        /// presence, air); eight or more distinct notes that stand out of their spectrum; and at
        /// least one sharp attack a second on average (drums, plucks).
        /// </summary>
        public static bool IsMusic(AudioClip clip, out string why)
        {
            var shares = new double[BAND_EDGES.Length - 1];
            var notes = new Dictionary<int, int>();
            foreach (var frame in Frames(clip))
            {
                for (int k = 0; k < shares.Length; k++) shares[k] += frame.bands[k];
                if (frame.note is int n) notes[n] = notes.GetValueOrDefault(n) + 1;
            }
            double total = shares.Sum();
            // Silence has a total of zero; dividing by it would turn the shares into NaN, so they
            // stay at zero and no band counts.
            if (total > 0) for (int k = 0; k < shares.Length; k++) shares[k] /= total;
            int bands = shares.Count(x => x >= 0.02);
            // A note must be the peak of at least two frames, which keeps a single stray peak from
            // counting.
            int distinct = notes.Count(kv => kv.Value >= 2);
            int attacks = Attacks(clip);
            why = $"bands {string.Join(" ", shares.Select(x => x.ToString("P1")))}, {distinct} notes, {attacks} attacks";
            // The length in seconds serves as the least number of attacks: a clip of 30 seconds
            // needs 30.
            return bands >= 3 && distinct >= 8 && attacks >= clip.length;
        }

        // Bass, body, presence and air.
        static readonly double[] BAND_EDGES = { 30, 150, 600, 2500, 10000 };

        /// <summary>The clear peak note of each frame that has one, in time order.</summary>
        public static List<int> NoteLine(AudioClip clip, int hop = 2048) =>
            Frames(clip, hop).Where(f => f.note.HasValue).Select(f => f.note!.Value).ToList();

        /// <summary>
        /// Frames of 4096 samples: the energy in each band, and the note heard when one MIDI note
        /// is the clear peak between 200 Hz and 2 kHz.
        /// </summary>
        static IEnumerable<(double[] bands, int? note)> Frames(AudioClip clip, int hop = 4096)
        {
            // The size must stay a power of two, as Fft requires.
            const int size = 4096;
            var s = clip.samples;
            int rate = clip.sampleRate;
            // First and last bin inside 200 Hz to 2 kHz. At 22050 Hz a bin is about 5.4 Hz wide,
            // which gives bins 38 to 371.
            int b0 = (int)Math.Ceiling(200.0 * size / rate), b1 = (int)(2000.0 * size / rate);
            // A remainder shorter than a frame is dropped, and a clip shorter than one gives no
            // frames at all. A hop below the size makes frames overlap.
            for (int start = 0; start + size <= s.Length; start += hop)
            {
                var m = Magnitudes(s, start, size);
                var bands = new double[BAND_EDGES.Length - 1];
                for (int b = 0; b < m.Length; b++)
                {
                    double hz = b * (double)rate / size;
                    // The band starts at the edge before the first one above hz: 100 Hz finds 150
                    // at index 1 and so goes to band 0. Below 30 Hz this gives -1, and from 10000
                    // Hz up it gives -2, as no edge is found; the next line drops both.
                    int k = Array.FindIndex(BAND_EDGES, e => e > hz) - 1;
                    if (k >= 0 && k < bands.Length) bands[k] += m[b] * m[b];
                }
                int peak = b0;
                for (int b = b0; b <= b1; b++) if (m[b] > m[peak]) peak = b;
                // The range makes a copy, so sorting it to find the median leaves the order of m
                // intact for the reads around the peak below.
                var band = m[b0..(b1 + 1)];
                Array.Sort(band);
                // A tone stands well out of its neighbours; the highest bin of noise does not.
                if (peak == b0 || peak == b1 || m[peak] == 0 || m[peak] < 8 * band[band.Length / 2])
                {
                    // No note for silence, for a peak below eight times the median, or for one at
                    // the border, which may be the flank of a tone outside the range. The bands
                    // are still handed on, so the frame counts in the spectrum.
                    yield return (bands, null);
                    continue;
                }
                double a = m[peak - 1], c = m[peak + 1];
                // Puts a parabola through the peak and its neighbours to find the pitch between
                // bins: magnitudes 1, 4, 2 give a shift of 0.1. The divisor cannot be zero,
                // because the peak is strictly larger than the bin before it and no smaller than
                // the one after.
                double shift = 0.5 * (a - c) / (a - 2 * m[peak] + c);
                double hz0 = (peak + shift) * rate / size;
                // MIDI numbering: 440 Hz is 69 and each doubling adds 12, so 880 Hz is 81.
                yield return (bands, (int)Math.Round(69 + 12 * Math.Log2(hz0 / 440)));
            }
        }

        /// <summary>Blocks of about 12 ms whose energy at least doubles over the block before, ignoring near-silence.</summary>
        static int Attacks(AudioClip clip)
        {
            // About 86 blocks a second: 256 samples each at 22050 Hz, 512 at 44100 Hz.
            int hop = clip.sampleRate / 86;
            var s = clip.samples;
            var energy = new List<double>();
            for (int start = 0; start + hop <= s.Length; start += hop)
            {
                double sum = 0;
                for (int i = 0; i < hop; i++) sum += s[start + i] * (double)s[start + i];
                energy.Add(sum);
            }
            // Average throws on an empty list, so the clip must hold at least one block.
            double mean = energy.Average();
            int count = 0;
            // Starts at 1 because each block is compared with the one before. A rise over several
            // blocks counts once for each doubling: energies 1, 3, 7 give two attacks. In pure
            // silence 0 > 0 is false and nothing counts.
            for (int k = 1; k < energy.Count; k++)
                if (energy[k] > 2 * energy[k - 1] && energy[k] > 0.05 * mean) count++;
            return count;
        }

        /// <summary>
        /// The caller must see to it that start + size lies within s. Half the bins are returned,
        /// since for real input the upper half mirrors the lower.
        /// </summary>
        static double[] Magnitudes(float[] s, int start, int size)
        {
            var re = new double[size];
            var im = new double[size];
            var window = Hann(size);
            for (int i = 0; i < size; i++) re[i] = s[start + i] * window[i];
            Fft(re, im);
            var m = new double[size / 2];
            for (int i = 0; i < m.Length; i++) m[i] = Math.Sqrt(re[i] * re[i] + im[i] * im[i]);
            return m;
        }

        static readonly Dictionary<int, double[]> windows = new();

        static double[] Hann(int size)
        {
            // The table is static and shared, so looking up and adding happen under one lock.
            // Callers receive the stored array itself and must not write to it.
            lock (windows)
            {
                if (!windows.TryGetValue(size, out var w))
                {
                    w = new double[size];
                    // The window falls to zero at both ends, which softens the cut at the frame's
                    // borders and keeps a tone from smearing over distant bins, where it would
                    // raise the median.
                    for (int i = 0; i < size; i++) w[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
                    windows[size] = w;
                }
                return w;
            }
        }

        /// <summary>In-place radix-2 transform.</summary>
        static void Fft(double[] re, double[] im)
        {
            // Both arrays must have the same length, a power of two; the halving and doubling
            // below rest on that.
            int n = re.Length;
            // Puts the values in bit-reversed order, which the merging below needs. Here j is i
            // with its bits reversed, counted up from the top bit: for n = 8, i = 1, 2, 3 give j =
            // 4, 2, 6. Swapping just when i < j keeps a pair from being swapped back.
            for (int i = 1, j = 0; i < n; i++)
            {
                int bit = n >> 1;
                for (; (j & bit) != 0; bit >>= 1) j ^= bit;
                j ^= bit;
                if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
            }
            // Merges transforms of half the length into ones of length len, doubling until a
            // single one covers the array.
            for (int len = 2; len <= n; len <<= 1)
            {
                int half = len / 2;
                double angle = -2 * Math.PI / len;
                for (int k = 0; k < half; k++)
                {
                    // The factor depends on k but not on the block, so it is worked out once and
                    // used for each block in the inner loop.
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    for (int i = k; i < n; i += len)
                    {
                        int j = i + half;
                        double vr = re[j] * wr - im[j] * wi, vi = re[j] * wi + im[j] * wr;
                        // The lower half is written first because it needs the old values at i,
                        // which the next line changes.
                        re[j] = re[i] - vr; im[j] = im[i] - vi;
                        re[i] += vr; im[i] += vi;
                    }
                }
            }
        }
    }
}
