/*
 * Turns a score's text patterns into samples. Plan expands the arrangement into bars, Timeline
 * maps step numbers to sample positions, and the Play methods walk the bars and write notes into
 * one shared Mixdown, which MasterBus finishes. Length runs the same Plan and Timeline, so it
 * agrees with the size of Render's result. The ducking curve is set before the parts are played,
 * and one Noise passes by reference through drums, arpeggio and melody, so their order affects the
 * velocities. Symbols and bar lengths that break the notation throw a FormatException when they
 * are reached.
 */
namespace Volley.Audio;

/// <summary>Plays a <see cref="ThemeScore"/> into one seamless loop of mono samples.</summary>
internal static class ThemeRenderer
{
    const int STEPS = ThemeScore.STEPS_PER_BAR;

    /// <summary>One bar of the arrangement: its section, where it starts and which chord sounds on each step.</summary>
    sealed record Bar(ThemeScore.Section section, int firstStep, bool lastOfSection, Chord[] chordAt);

    /// <summary>Sample positions of the sixteenth steps, swing included.</summary>
    readonly struct Timeline
    {
        readonly double stepSamples;
        readonly float swing;
        public readonly int length;

        public Timeline(ThemeScore score, int steps, int sampleRate)
        {
            // Kept as a double so that rounding happens once per position and does not build up
            // along the loop. At 44100 Hz and tempo 120 a step is 5512.5 samples.
            stepSamples = sampleRate * 60.0 / score.tempo / 4.0;
            swing = score.swing;
            length = (int)Math.Round(steps * stepSamples);
        }

        /// <summary>
        /// Swing delays the odd steps by that fraction of a step: with 0.2 and 5512.5 samples per
        /// step, step 3 starts at 3.2 * 5512.5 = 17640. The step after the last bar lands on the
        /// loop length itself, which Start wraps to 0.
        /// </summary>
        long Unwrapped(int step) => (long)Math.Round((step + (step % 2 == 1 ? swing : 0f)) * stepSamples);
        public int Start(int step) => (int)(Unwrapped(step) % length);
        /// <summary>
        /// Measured before wrapping, so a note that ends with the loop keeps its length, where a
        /// difference of two Start values would turn negative.
        /// </summary>
        public int Span(int from, int to) => (int)(Unwrapped(to) - Unwrapped(from));
    }

    /// <summary>Samples in the theme's loop, worked out from its arrangement without playing it.</summary>
    public static int Length(ThemeScore score, int sampleRate) => new Timeline(score, Plan(score).Count * STEPS, sampleRate).length;

    public static float[] Render(ThemeScore score, int sampleRate)
    {
        var bars = Plan(score);
        var time = new Timeline(score, bars.Count * STEPS, sampleRate);
        var mix = new Mixdown(time.length, sampleRate);
        var jitter = new Noise(Seed(score.name));

        if (score.pump > 0f) mix.duck = Duck(score, bars, time, mix);
        PlayDrums(score, bars, time, mix, ref jitter);
        PlayBass(score, bars, time, mix);
        PlayChords(score, bars, time, mix);
        PlayArpeggio(score, bars, time, mix, ref jitter);
        PlayMelody(score, bars, time, mix, ref jitter);
        // Swing counts here too, so an odd echoSteps gives a delay stretched by it. Zero steps
        // give a delay of 0, which leaves the echo silent.
        return MasterBus.Finish(mix, score.levels, time.Span(0, score.echoSteps));
    }

    /// <summary>A stable seed from the theme's name (string hashes change between runs).</summary>
    static uint Seed(string text)
    {
        // An FNV-1a hash over the UTF-16 characters, relying on uint multiplication that wraps. A
        // renamed theme gets other random velocities.
        uint h = 2166136261u;
        foreach (char c in text) h = (h ^ c) * 16777619u;
        return h;
    }

    static List<Bar> Plan(ThemeScore score)
    {
        var bars = new List<Bar>();
        foreach (var section in score.arrangement)
        {
            var written = section.chords.Split('|', StringSplitOptions.TrimEntries);
            for (int b = 0; b < written.Length; b++)
            {
                var names = written[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (names.Length == 0 || STEPS % names.Length != 0)
                    throw new FormatException($"Theme '{score.name}': bar '{written[b]}' must hold 1, 2 or 4 chords.");
                var chords = Array.ConvertAll(names, Chord.Parse);
                var chordAt = new Chord[STEPS];
                // Integer division shares the steps out equally: with 16 steps and 2 chords, steps
                // 0 to 7 give index 0 and steps 8 to 15 index 1.
                for (int s = 0; s < STEPS; s++) chordAt[s] = chords[s * chords.Length / STEPS];
                bars.Add(new Bar(section, bars.Count * STEPS, b == written.Length - 1, chordAt));
            }
        }
        return bars;
    }

    /// <summary>
    /// The fill replaces the whole groove in the last bar of a section that asks for one. Duck and
    /// PlayDrums both choose through here, so the dips stay under the kicks that are played.
    /// </summary>
    static ThemeScore.Groove GrooveOf(ThemeScore score, Bar bar) =>
        bar.section.fill && bar.lastOfSection && score.fill != null ? score.fill : score.groove;

    static bool Has(Bar bar, ThemeScore.Parts part) => (bar.section.parts & part) != 0;

    static float Hit(char c, string pattern, ThemeScore score) => c switch
    {
        'X' => 1f,
        'x' => 0.75f,
        'o' => 0.42f,
        '.' => 0f,
        _ => throw new FormatException($"Theme '{score.name}': '{c}' in drum pattern '{pattern}'."),
    };

    static void ForEachHit(ThemeScore score, string? pattern, Bar bar, Action<int, float> play)
    {
        // A missing pattern means the instrument rests. Patterns are checked as bars use them, so
        // one in a part that no section plays is not looked at.
        if (pattern == null) return;
        Check(score, pattern);
        for (int s = 0; s < STEPS; s++)
        {
            float v = Hit(pattern[s], pattern, score);
            if (v > 0f) play(bar.firstStep + s, v);
        }
    }

    static void Check(ThemeScore score, string pattern)
    {
        if (pattern.Length != STEPS) throw new FormatException($"Theme '{score.name}': pattern '{pattern}' is not {STEPS} steps.");
    }

    /// <summary>The side-chain: a short dip after every kick, shaped so sustained notes do not click.</summary>
    static float[] Duck(ThemeScore score, List<Bar> bars, Timeline time, Mixdown mix)
    {
        var duck = new float[mix.length];
        Array.Fill(duck, 1f);
        int sr = mix.sampleRate, attack = (int)(sr * 0.006f), n = (int)(sr * 0.3f);
        foreach (var bar in bars)
        {
            if (!Has(bar, ThemeScore.Parts.Kick)) continue;
            ForEachHit(score, GrooveOf(score, bar).kick, bar, (step, v) =>
            {
                int idx = time.Start(step);
                for (int i = 0; i < n; i++)
                {
                    // The dip deepens from nothing to full over 6 ms, then fades with a time
                    // constant of 80 ms. At pump 0.5 and velocity 1 the gain falls to 0.5 and is
                    // back near 0.82 after 80 ms more. At the 0.3 s cut-off about 2.5% of the dip
                    // is left.
                    float shape = i < attack ? i / (float)attack : MathF.Exp(-(i - attack) / (sr * 0.08f));
                    // The lower gain wins where dips overlap, so close kicks do not multiply into
                    // a deeper one.
                    duck[idx] = MathF.Min(duck[idx], 1f - score.pump * v * shape);
                    if (++idx == mix.length) idx = 0;
                }
            });
        }
        return duck;
    }

    static void PlayDrums(ThemeScore score, List<Bar> bars, Timeline time, Mixdown mix, ref Noise jitter)
    {
        var l = score.levels;
        int sr = mix.sampleRate;
        var kick = mix.Channel(l.kick);
        var snare = mix.Channel(l.snare, reverbSend: 0.22f);
        var clap = mix.Channel(l.clap, reverbSend: 0.3f);
        var hats = mix.Channel(l.hat, reverbSend: 0.05f);
        var kickSound = Drums.Kick(sr, score.kickDecay);
        var snareSound = Drums.Snare(sr);
        var clapSound = Drums.Clap(sr);
        var openHat = Drums.Hat(sr, open: true, 0u);
        // A few closed hats taken in turn, so a run of sixteenths does not sound like one sample.
        var closedHats = new[] { Drums.Hat(sr, false, 1u), Drums.Hat(sr, false, 2u), Drums.Hat(sr, false, 3u) };
        // A lambda cannot capture a ref parameter, so a local copy is used and written back at the
        // end. Noise is a struct: without the write-back the next part would repeat the random
        // values used by the hats.
        var humanise = jitter;
        int hatCount = 0;
        foreach (var bar in bars)
        {
            var groove = GrooveOf(score, bar);
            if (Has(bar, ThemeScore.Parts.Kick))
                ForEachHit(score, groove.kick, bar, (step, v) => kick.Add(time.Start(step), kickSound, v));
            if (Has(bar, ThemeScore.Parts.Snare))
            {
                ForEachHit(score, groove.snare, bar, (step, v) => snare.Add(time.Start(step), snareSound, v));
                ForEachHit(score, groove.clap, bar, (step, v) => clap.Add(time.Start(step), clapSound, v));
            }
            if (Has(bar, ThemeScore.Parts.Hats))
            {
                // hatCount runs on across bars, so the rotation does not restart at a bar line.
                // The random factor lies between 0.76 and 1.
                ForEachHit(score, groove.hat, bar, (step, v) =>
                    hats.Add(time.Start(step), closedHats[hatCount++ % closedHats.Length], v * (0.88f + 0.12f * humanise.Next())));
                ForEachHit(score, groove.openHat, bar, (step, v) => hats.Add(time.Start(step), openHat, v));
            }
        }
        jitter = humanise;
    }

    /// <summary>Walks a one-bar note pattern: each symbol other than '.' and '-' starts a note held over the dots after it.</summary>
    static void ForEachNote(ThemeScore score, string pattern, Bar bar, Action<int, int, char> play)
    {
        Check(score, pattern);
        for (int s = 0; s < STEPS; s++)
        {
            char c = pattern[s];
            if (c == '.' || c == '-') continue;
            // In 'R..-5.-' the R lasts 3 steps and the 5 lasts 2, with silence on the dashes.
            // Notes stop at the bar line, and dots that open a bar are rests.
            int end = s + 1;
            while (end < STEPS && pattern[end] == '.') end++;
            play(bar.firstStep + s, end - s, c);
        }
    }

    /// <summary>
    /// The lowest note at or above floor with the given pitch class. The + 12 is needed because %
    /// keeps the sign: floor 40 and class 0 give -4, then 8, so 48. Classes of 12 or more work too,
    /// which a root plus a fifth can reach.
    /// </summary>
    static int Above(int floor, int pitchClass) => floor + ((pitchClass - floor % 12) % 12 + 12) % 12;

    static void PlayBass(ThemeScore score, List<Bar> bars, Timeline time, Mixdown mix)
    {
        var channel = mix.Channel(score.levels.bass, pumped: true);
        foreach (var bar in bars)
        {
            if (!Has(bar, ThemeScore.Parts.Bass)) continue;
            ForEachNote(score, score.bass, bar, (step, steps, c) =>
            {
                var chord = bar.chordAt[step - bar.firstStep];
                // R is the chord's bass note; 5 and 3 count from its root but are placed at or
                // above that bass, less than an octave up. With bassLow 28, bass and root 0 and
                // fifth 7, R is 36, O is 48 and 5 is 43.
                int low = Above(score.bassLow, chord.bass);
                int midi = c switch
                {
                    'R' => low,
                    'O' => low + 12,
                    '5' => Above(low, chord.root + chord.fifth),
                    '3' => Above(low, chord.root + chord.third),
                    _ => throw new FormatException($"Theme '{score.name}': '{c}' in bass pattern."),
                };
                float velocity = (step % 4 == 0 ? 0.95f : 0.78f);
                int gate = (int)(time.Span(step, step + steps) * 0.9f);
                Instruments.Bass(channel, time.Start(step), gate, midi, velocity, score.bassTone);
            });
        }
    }

    static void PlayChords(ThemeScore score, List<Bar> bars, Timeline time, Mixdown mix)
    {
        var channel = mix.Channel(score.levels.chords, reverbSend: 0.35f, pumped: true);
        foreach (var bar in bars)
        {
            if (!Has(bar, ThemeScore.Parts.Chords)) continue;
            if (score.comp == null)
            {
                // Held chords: one note per chord tone for as long as the chord lasts.
                for (int s = 0; s < STEPS;)
                {
                    var chord = bar.chordAt[s];
                    // Joins neighbouring steps with an equal chord into one held chord. The search
                    // stops at the bar line, so a chord that goes on in the next bar is struck
                    // again.
                    int end = s + 1;
                    while (end < STEPS && bar.chordAt[end] == chord) end++;
                    int from = bar.firstStep + s;
                    Instruments.PlayChord(score.chords, channel, time.Start(from), time.Span(from, bar.firstStep + end), chord.Voicing(score.chordLow), 0.8f, score.chordBrightness);
                    s = end;
                }
                continue;
            }
            ForEachNote(score, score.comp, bar, (step, steps, c) =>
            {
                float velocity = c == 'X' ? 0.9f : c == 'x' ? 0.65f : throw new FormatException($"Theme '{score.name}': '{c}' in chord rhythm.");
                var chord = bar.chordAt[step - bar.firstStep];
                int gate = (int)(time.Span(step, step + steps) * 0.85f);
                Instruments.PlayChord(score.chords, channel, time.Start(step), gate, chord.Voicing(score.chordLow), velocity, score.chordBrightness);
            });
        }
    }

    static void PlayArpeggio(ThemeScore score, List<Bar> bars, Timeline time, Mixdown mix, ref Noise jitter)
    {
        if (score.arpeggio == null) return;
        var channel = mix.Channel(score.levels.arp, reverbSend: 0.2f, echoSend: 0.25f, pumped: true);
        var humanise = jitter;
        foreach (var bar in bars)
        {
            if (!Has(bar, ThemeScore.Parts.Arp)) continue;
            ForEachNote(score, score.arpeggio, bar, (step, steps, c) =>
            {
                if (c < '0' || c > '9') throw new FormatException($"Theme '{score.name}': '{c}' in arpeggio.");
                var notes = bar.chordAt[step - bar.firstStep].Voicing(score.arpLow);
                int d = c - '0';
                // Digits past the top of the voicing start again an octave up: with three notes,
                // '4' is notes[1] + 12 and '7' is notes[1] + 24.
                int midi = notes[d % notes.Length] + 12 * (d / notes.Length);
                float velocity = (step % 4 == 0 ? 0.9f : 0.7f) + 0.06f * humanise.Next();
                int gate = (int)(time.Span(step, step + steps) * 0.8f);
                Instruments.Play(score.arp, channel, time.Start(step), gate, midi, velocity, score.arpBrightness);
            });
        }
        jitter = humanise;
    }

    static void PlayMelody(ThemeScore score, List<Bar> bars, Timeline time, Mixdown mix, ref Noise jitter)
    {
        var channel = mix.Channel(score.levels.lead, reverbSend: 0.25f, echoSend: 0.3f);
        // MIDI puts C4 at 60, hence the + 1: octave 4 gives 60 plus the key's note.
        int tonic = 12 * (score.melodyOctave + 1) + Chord.ParseNote(score.key, out _, score.name);
        int sectionStart = 0;
        foreach (var section in score.arrangement)
        {
            int sectionBars = section.chords.Split('|').Length;
            if (section.melody != null && (section.parts & ThemeScore.Parts.Lead) != 0)
            {
                foreach (var (step, steps, midi) in Melody(score, section, tonic, sectionBars))
                {
                    int at = bars[sectionStart].firstStep + step;
                    float velocity = (at % STEPS == 0 ? 0.95f : at % 4 == 0 ? 0.85f : 0.74f) + 0.05f * jitter.Next();
                    int gate = (int)(time.Span(at, at + steps) * 0.92f);
                    Instruments.Play(score.lead, channel, time.Start(at), gate, midi, velocity, score.leadBrightness);
                }
            }
            // Advances for sections without a lead too, otherwise later melodies would land on the
            // wrong bars. The count must match the bars Plan made, because sectionStart indexes
            // its list.
            sectionStart += sectionBars;
        }
    }

    /// <summary>The melody's notes: step within the section, length in steps, MIDI note.</summary>
    static List<(int step, int steps, int midi)> Melody(ThemeScore score, ThemeScore.Section section, int tonic, int sectionBars)
    {
        var notes = new List<(int step, int steps, int midi)>();
        var written = section.melody!.Split('|', StringSplitOptions.TrimEntries);
        int perBar = STEPS / score.melodyGrid;
        if (written.Length != sectionBars)
            throw new FormatException($"Theme '{score.name}': melody has {written.Length} bars, its chords {sectionBars}.");
        int token = 0;
        foreach (var bar in written)
        {
            var symbols = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (symbols.Length != perBar)
                throw new FormatException($"Theme '{score.name}': melody bar '{bar}' has {symbols.Length} notes, not {perBar}.");
            foreach (var symbol in symbols)
            {
                // token counts on through the section, which gives steps from the section's start
                // and lets a hold cross a bar line.
                int step = token++ * score.melodyGrid;
                if (symbol == "-") continue;
                if (symbol == ".")
                {
                    // The last note must end exactly where this hold begins, so a '.' after a '-'
                    // or at the start of a section is an error, unlike in the one-bar patterns.
                    if (notes.Count == 0 || notes[^1].step + notes[^1].steps != step)
                        throw new FormatException($"Theme '{score.name}': a hold with no note before it in '{bar}'.");
                    notes[^1] = (notes[^1].step, notes[^1].steps + score.melodyGrid, notes[^1].midi);
                    continue;
                }
                notes.Add((step, score.melodyGrid, tonic + Degree(symbol, score)));
            }
        }
        return notes;
    }

    /// <summary>A scale degree ("5", "b7", "3'", "6,") as semitones above the tonic.</summary>
    static int Degree(string symbol, ThemeScore score)
    {
        int i = 0, shift = 0;
        // The accidental shifts the scale's own degree: in a scale whose seventh is 10, 'b7' gives
        // 9. The symbol has at least one character, since the split drops empty entries.
        if (symbol[0] == '#' || symbol[0] == 'b') { shift = symbol[0] == '#' ? 1 : -1; i++; }
        int degree = 0;
        while (i < symbol.Length && char.IsAsciiDigit(symbol[i])) degree = degree * 10 + symbol[i++] - '0';
        if (degree < 1) throw new FormatException($"Theme '{score.name}': '{symbol}' is not a scale degree.");
        for (; i < symbol.Length; i++)
        {
            shift += symbol[i] switch
            {
                '\'' => 12,
                ',' => -12,
                _ => throw new FormatException($"Theme '{score.name}': '{symbol}' is not a scale degree."),
            };
        }
        int d = degree - 1;
        // Seven degrees make an octave, so the scale needs seven entries. In a major scale '9' has
        // d = 8, giving 2 + 12 = 14, and '6,' gives 9 - 12 = -3.
        return score.scale[d % 7] + 12 * (d / 7) + shift;
    }
}
