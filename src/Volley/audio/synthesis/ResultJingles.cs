/*
 * Composes three fixed stings in code and wraps them as audio clips. A Lazy builds each clip once
 * on first use, and the clip is handed a delegate, so Make itself synthesises nothing. When the
 * delegate runs, Synthesise creates a Mixdown, lets the compose method place notes through a
 * Writer, and has MasterBus add the effects and set the peak before the tail is faded.
 */
using Volley.Platform;

namespace Volley.Audio;

/// <summary>
/// Short stings for the end of a match, in the order of the sound manager's sounds: a neutral
/// result chime, a rising fanfare for a win and a falling, sagging line for a loss.
/// </summary>
public static class ResultJingles
{
    public const int SAMPLE_RATE = 44100;
    const float PEAK = 0.8f;

    static readonly Lazy<AudioClip> resultSting = new(() => Make("Result", 1.6f, Result));
    static readonly Lazy<AudioClip> winSting = new(() => Make("Win", 2.1f, Win));
    static readonly Lazy<AudioClip> loseSting = new(() => Make("Lose", 2.4f, Lose));

    public static AudioClip result => resultSting.Value;
    public static AudioClip win => winSting.Value;
    public static AudioClip lose => loseSting.Value;

    /// <summary>Result, Win, Lose: indexed as the sound manager's sounds are.</summary>
    public static AudioClip[] all => new[] { result, win, lose };

    static AudioClip Make(string name, float seconds, Action<Writer> compose)
    {
        int length = (int)(seconds * SAMPLE_RATE);
        // The same length goes to the clip and to the Mixdown, so the rendered array has the
        // sample count the clip was told.
        return AudioClip.Deferred(name, length, SAMPLE_RATE, () => Synthesise(length, compose));
    }

    static float[] Synthesise(int length, Action<Writer> compose)
    {
        var mix = new Mixdown(length, SAMPLE_RATE);
        compose(new Writer(mix));
        var levels = new ThemeScore.Levels { reverb = 0.7f, echo = 0.3f };
        // The echo delay is 0.14 s, or 6174 samples, the same gap as between the first notes of
        // Result. The peak is set before the fade, which can lower it but not raise it.
        var samples = MasterBus.FinishOnce(mix, levels, (int)(0.14f * SAMPLE_RATE), PEAK);
        // The last tenth of a second fades out, so the sting always ends in silence.
        int fade = SAMPLE_RATE / 10;
        // Runs backwards from the end: i = 0 silences the last sample, and i = 4409 scales the
        // 4410th from the end by almost 1. A sting must therefore last at least 0.1 s.
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        return samples;
    }

    static void Result(Writer w)
    {
        w.Note(Timbre.Bell, 0.00f, 0.12f, 76, 0.8f);
        w.Note(Timbre.Bell, 0.14f, 0.12f, 79, 0.8f);
        // The longest notes stop at 0.98 s of a 1.6 s clip. The rest is room for release and
        // reverb, because writes past the end of a Mixdown wrap to its start and would sound over
        // the opening.
        w.Note(Timbre.Bell, 0.28f, 0.70f, 84, 0.9f);
        w.Note(Timbre.Marimba, 0.28f, 0.40f, 72, 0.5f);
        w.Chord(0.28f, 0.70f, new[] { 60, 64, 67 }, 0.5f);
    }

    static void Win(Writer w)
    {
        int[] run = { 67, 72, 76, 79 };
        for (int i = 0; i < run.Length; i++)
        {
            w.Note(Timbre.SquareLead, 0.11f * i, 0.09f, run[i], 0.8f);
            w.Note(Timbre.Bell, 0.11f * i, 0.09f, run[i] + 12, 0.35f);
        }
        w.Note(Timbre.SquareLead, 0.45f, 0.8f, 84, 0.95f);
        w.Note(Timbre.SawLead, 0.45f, 0.8f, 76, 0.5f);
        w.Chord(0.45f, 0.8f, new[] { 60, 64, 67, 72 }, 0.7f);
        w.Kick(0.45f, 1f);
        w.Crash(0.45f, 0.8f);
    }

    static void Lose(Writer w)
    {
        int[] fall = { 70, 69, 68 };
        for (int i = 0; i < fall.Length; i++) w.Note(Timbre.SawLead, 0.3f * i, 0.26f, fall[i], 0.8f, brightness: 0.5f);
        // Falls one more semitone, to 67, at 3 * 0.3 s, just when the loop's next note would be
        // due. The bass note 43 lies two octaves below it.
        w.Note(Timbre.SawLead, 0.9f, 0.9f, 67, 0.85f, brightness: 0.45f);
        w.Bass(0.9f, 0.9f, 43, 0.7f);
    }

    /// <summary>Places notes by seconds into a sting's mix.</summary>
    sealed class Writer
    {
        readonly Mixdown mix;
        readonly Channel lead, chords, drums, bass;

        public Writer(Mixdown mix)
        {
            this.mix = mix;
            lead = mix.Channel(0.35f, reverbSend: 0.3f, echoSend: 0.2f);
            chords = mix.Channel(0.2f, reverbSend: 0.4f);
            drums = mix.Channel(0.6f, reverbSend: 0.15f);
            bass = mix.Channel(0.5f);
        }

        int At(float seconds) => (int)(seconds * mix.sampleRate);

        public void Note(Timbre timbre, float start, float length, int midi, float velocity, float brightness = 1f) =>
            Instruments.Play(timbre, lead, At(start), At(length), midi, velocity, brightness);

        public void Chord(float start, float length, int[] midi, float velocity) =>
            Instruments.PlayChord(Timbre.Pad, chords, At(start), At(length), midi, velocity, 1.2f);

        public void Bass(float start, float length, int midi, float velocity) =>
            Instruments.Bass(bass, At(start), At(length), midi, velocity, new Instruments.BassTone(0.5f, 300f, 600f, 0.1f));

        public void Kick(float start, float velocity) => drums.Add(At(start), Drums.Kick(mix.sampleRate, 0.3f), velocity);

        public void Crash(float start, float velocity) => drums.Add(At(start), Drums.Hat(mix.sampleRate, open: true, 5u), velocity);
    }
}
