/*
 * Turns single notes, chords and bass notes into samples and mixes them into a theme's loop. Each
 * entry method works out the note's length as gate plus release, rents a scratch buffer of that
 * length, lets one voice fill it, hands it to the channel and returns it to the pool. The voices
 * share a scheme: oscillators, mostly run through a filter, times a short linear rise, times the
 * note's own level curve. Nothing is kept between notes, so the order of calls affects only the
 * order in which samples are summed.
 */
using System.Buffers;

namespace Volley.Audio;

/// <summary>The tonal voices: each note is rendered on its own, then mixed into a channel of the loop.</summary>
internal static class Instruments
{
    /// <summary>How the bass sounds: how much saw over the sine, and its filter's resting point and sweep.</summary>
    public readonly record struct BassTone(float saw, float cutoff, float sweep, float sweepDecay);

    // Filters and vibrato move every few samples: smooth to the ear and cheap.
    const int CONTROL = 32;

    /// <summary>
    /// Equal temperament around MIDI 69 = 440 Hz: 12 semitones double the frequency, so 57 gives
    /// 220 Hz and 60 about 261.6 Hz. Fractions of a semitone work too.
    /// </summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// The gate and start are in samples, and start must already lie inside the loop, because the
    /// channel wraps only while stepping forward.
    /// </summary>
    public static void Play(Timbre timbre, in Channel ch, int start, int gate, float midi, float velocity, float brightness = 1f)
    {
        int sr = ch.sampleRate;
        float releaseSeconds = timbre switch
        {
            Timbre.Bell => 0.25f,
            Timbre.Marimba => 0.15f,
            Timbre.Pluck => 0.06f,
            Timbre.Pad => 0.5f,
            _ => 0.12f,
        };
        var note = new Note(gate, (int)(sr * releaseSeconds));
        // The pool may hand out a longer array that still holds old samples, so the work is done
        // on a slice of the exact length and the voices assign each sample instead of adding to
        // it.
        var buffer = ArrayPool<float>.Shared.Rent(note.length);
        var output = buffer.AsSpan(0, note.length);
        float hz = Hz(midi);
        switch (timbre)
        {
            case Timbre.SawLead: Lead(output, note, sr, hz, brightness, square: false); break;
            case Timbre.SquareLead: Lead(output, note, sr, hz, brightness, square: true); break;
            case Timbre.Bell: Bell(output, note, sr, hz, velocity); break;
            case Timbre.Marimba: Marimba(output, note, sr, hz); break;
            case Timbre.Pluck: Pluck(output, note, sr, hz, velocity, brightness); break;
            // Pad takes whole MIDI numbers, so a fractional pitch is rounded here, unlike in the
            // other voices.
            case Timbre.Pad: Pad(output, note, sr, new[] { (int)MathF.Round(midi) }, brightness); break;
        }
        // Velocity sets the loudness here, once. Bell and Pluck also receive it, but only to
        // brighten the tone, so scaling their output by it as well would count it twice.
        ch.Add(start, output, velocity);
        ArrayPool<float>.Shared.Return(buffer);
    }

    /// <summary>A chord: held pads share one filter, so a four-note chord costs little more than one note.</summary>
    public static void PlayChord(Timbre timbre, in Channel ch, int start, int gate, int[] midi, float velocity, float brightness = 1f)
    {
        if (timbre != Timbre.Pad)
        {
            foreach (int m in midi) Play(timbre, ch, start, gate, m, velocity, brightness);
            return;
        }
        int sr = ch.sampleRate;
        // The half-second release repeats the Pad value in Play; change both together or single
        // notes and chords will fade differently.
        var note = new Note(gate, (int)(sr * 0.5f));
        var buffer = ArrayPool<float>.Shared.Rent(note.length);
        var output = buffer.AsSpan(0, note.length);
        Pad(output, note, sr, midi, brightness);
        ch.Add(start, output, velocity);
        ArrayPool<float>.Shared.Return(buffer);
    }

    public static void Bass(in Channel ch, int start, int gate, float midi, float velocity, BassTone tone)
    {
        int sr = ch.sampleRate;
        var note = new Note(gate, (int)(sr * 0.04f));
        var buffer = ArrayPool<float>.Shared.Rent(note.length);
        var output = buffer.AsSpan(0, note.length);
        float hz = Hz(midi);
        var saw = new Oscillator(hz, sr);
        var sub = new Oscillator(hz, sr);
        var filter = new Svf(tone.cutoff, 0.9f, sr);
        // A harder note opens the filter further as well as sounding louder. After sweepDecay
        // seconds about 37% of the sweep is left.
        float sweep = tone.sweep * velocity, k = Drums.Decay(tone.sweepDecay, sr);
        float attack = 1f / (sr * 0.004f), rise = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            if (i % CONTROL == 0) filter.Tune(tone.cutoff + sweep, 0.9f, sr);
            rise = MathF.Min(1f, rise + attack);
            // With saw at 0 this is a pure sine; at 1 the full filtered saw sits over a half-level
            // sine at the same pitch.
            output[i] = (sub.Sine() * (1f - tone.saw * 0.5f) + filter.Run(saw.Saw()) * tone.saw) * rise * note.Level(i);
            sweep *= k;
        }
        ch.Add(start, output, velocity);
        ArrayPool<float>.Shared.Return(buffer);
    }

    /// <summary>A note's length: held for the gate, then a linear fade, so every tail ends without a click.</summary>
    readonly struct Note
    {
        public readonly int gate, release, length;

        public Note(int gate, int release)
        {
            // At least one sample each, which keeps the division in Level away from zero. The
            // length must be summed from these clamped fields, not from the arguments.
            this.gate = Math.Max(1, gate);
            this.release = Math.Max(1, release);
            length = this.gate + this.release;
        }

        /// <summary>
        /// With gate 100 and release 50, sample 100 is still 1, sample 125 is 0.5 and the last,
        /// 149, is 0.02.
        /// </summary>
        public float Level(int i) => i < gate ? 1f : 1f - (i - gate) / (float)release;
    }

    static void Lead(Span<float> output, Note note, int sr, float hz, float brightness, bool square)
    {
        // The two oscillators sit about 6 cents above and below the note; at 440 Hz they beat
        // roughly three times a second.
        var a = new Oscillator(hz * 1.0035f, sr);
        var b = new Oscillator(hz * 0.9965f, sr, 0.37f);
        var filter = new Svf(hz * 4f, 1.1f, sr);
        float sweep = 1f, k = Drums.Decay(0.3f, sr), attack = 1f / (sr * 0.008f), rise = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            if (i % CONTROL == 0)
            {
                // Vibrato only on held notes, after they have spoken.
                float t = i / (float)sr;
                // No vibrato until 0.22 s, then a linear growth to 0.6% (about 10 cents) at 0.52
                // s; at 0.37 s it is 0.3%.
                float depth = Math.Clamp((t - 0.22f) / 0.3f, 0f, 1f) * 0.006f;
                float wobble = 1f + depth * MathF.Sin(MathF.Tau * 5.5f * t);
                // Retuned from the fixed hz, not from the last frequency, so the wobble cannot
                // build up into drift.
                a.SetFrequency(hz * 1.0035f * wobble, sr);
                b.SetFrequency(hz * 0.9965f * wobble, sr);
                // For a 440 Hz note at brightness 1 the cutoff starts at 4400 Hz and settles
                // towards 1800 Hz.
                filter.Tune((hz * 2.5f + 2600f * sweep + 700f) * brightness, 1.1f, sr);
            }
            float wave = square ? (a.Square() + 0.5f * b.Saw()) * 0.6f : (a.Saw() + b.Saw()) * 0.5f;
            rise = MathF.Min(1f, rise + attack);
            output[i] = filter.Run(wave) * rise * note.Level(i);
            sweep *= k;
        }
    }

    static void Bell(Span<float> output, Note note, int sr, float hz, float velocity)
    {
        var carrier = new Oscillator(hz, sr);
        var modulator = new Oscillator(hz, sr);
        var tine = new Oscillator(hz * 7f, sr);
        float index = 1f, body = 1f, ring = 1f;
        float indexK = Drums.Decay(0.35f, sr), bodyK = Drums.Decay(1.4f, sr), ringK = Drums.Decay(0.03f, sr);
        float attack = 1f / (sr * 0.002f), rise = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            // Phase modulation at the carrier's own pitch. At velocity 1 the depth falls from 1.85
            // towards 0.25, so the strike is bright and the tail nearly a sine.
            float m = modulator.Sine() * (0.25f + 1.6f * velocity * index);
            float tone = MathF.Sin(MathF.Tau * carrier.Turns() + m) + 0.12f * tine.Sine() * ring;
            rise = MathF.Min(1f, rise + attack);
            output[i] = tone * body * rise * note.Level(i);
            index *= indexK; body *= bodyK; ring *= ringK;
        }
    }

    static void Marimba(Span<float> output, Note note, int sr, float hz)
    {
        var bar = new Oscillator(hz, sr);
        var overtone = new Oscillator(hz * 3.93f, sr);
        var tick = new Oscillator(hz * 9.4f, sr);
        float body = 1f, over = 1f, click = 1f;
        float bodyK = Drums.Decay(0.5f, sr), overK = Drums.Decay(0.045f, sr), clickK = Drums.Decay(0.008f, sr);
        float attack = 1f / (sr * 0.001f), rise = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            // The upper partials are not whole multiples of the note and die within tens of
            // milliseconds, leaving the fundamental to ring alone.
            float tone = bar.Sine() + 0.45f * overtone.Sine() * over + 0.2f * tick.Sine() * click;
            rise = MathF.Min(1f, rise + attack);
            output[i] = tone * body * rise * note.Level(i);
            body *= bodyK; over *= overK; click *= clickK;
        }
    }

    static void Pluck(Span<float> output, Note note, int sr, float hz, float velocity, float brightness)
    {
        var osc = new Oscillator(hz, sr);
        var filter = new Svf(hz * 8f, 1.4f, sr);
        float sweep = 1f, body = 1f, sweepK = Drums.Decay(0.08f, sr), bodyK = Drums.Decay(0.3f, sr);
        float attack = 1f / (sr * 0.002f), rise = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            // Brightness scales only the part above hz, so the cutoff closes towards a point just
            // above the note: at full velocity and brightness 1, from hz + 4100 down to hz + 300.
            if (i % CONTROL == 0) filter.Tune(hz + (300f + 3800f * velocity * sweep) * brightness, 1.4f, sr);
            rise = MathF.Min(1f, rise + attack);
            output[i] = filter.Run(osc.Saw()) * body * rise * note.Level(i);
            sweep *= sweepK; body *= bodyK;
        }
    }

    static void Pad(Span<float> output, Note note, int sr, int[] midi, float brightness)
    {
        // Three saws a few cents apart per chord tone: the slow beating is what makes it a pad.
        var saws = new Oscillator[midi.Length * 3];
        for (int n = 0; n < midi.Length; n++)
        {
            float hz = Hz(midi[n]);
            // Chord tone n owns entries 3n to 3n + 2, so the second tone fills 3, 4 and 5.
            saws[3 * n] = new Oscillator(hz * 0.9948f, sr, 0.1f + 0.21f * n);
            saws[3 * n + 1] = new Oscillator(hz, sr, 0.55f + 0.13f * n);
            saws[3 * n + 2] = new Oscillator(hz * 1.0052f, sr, 0.8f + 0.37f * n);
        }
        var filter = new Svf(1200f * brightness, 0.8f, sr);
        // The scale evens out the three saws of one tone but not the number of tones, so bigger
        // chords come out louder.
        float attack = 1f / (sr * 0.18f), rise = 0f, scale = 0.33f;
        for (int i = 0; i < output.Length; i++)
        {
            // The cutoff drifts between 800 and 1400 Hz times brightness, one cycle in about 4.3
            // seconds, starting afresh with each note or chord.
            if (i % CONTROL == 0) filter.Tune((1100f + 300f * MathF.Sin(MathF.Tau * 0.23f * i / sr)) * brightness, 0.8f, sr);
            float sum = 0f;
            for (int o = 0; o < saws.Length; o++) sum += saws[o].Saw();
            rise = MathF.Min(1f, rise + attack);
            output[i] = filter.Run(sum * scale) * rise * note.Level(i);
        }
    }
}
