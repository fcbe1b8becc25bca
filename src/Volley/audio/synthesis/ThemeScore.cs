namespace Volley.Audio;

/// <summary>
/// One music theme as a composer writes it: tempo, key, the sections in order with their chords
/// and melody, and one-bar patterns for the drums, bass, arpeggio and chord rhythm. Patterns are
/// sixteen steps of sixteenth notes.
/// </summary>
internal sealed class ThemeScore
{
    public static readonly int[] MAJOR = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] MINOR = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] DORIAN = { 0, 2, 3, 5, 7, 9, 10 };

    public const int STEPS_PER_BAR = 16;

    public required string name;
    /// <summary>Beats (quarter notes) per minute.</summary>
    public required float tempo;
    /// <summary>The tonic, as a note name ("A", "F#", "Bb"); melody degrees count from it.</summary>
    public required string key;
    public required int[] scale;
    /// <summary>The octave of degree 1 (octave 4 starts at middle C).</summary>
    public int melodyOctave = 5;
    /// <summary>Sixteenths per melody token: 2 writes the melody in eighth notes.</summary>
    public int melodyGrid = 2;
    /// <summary>How late the off-beat sixteenths fall, as a fraction of a sixteenth.</summary>
    public float swing;

    public Timbre lead = Timbre.SawLead, arp = Timbre.Pluck, chords = Timbre.Pad;
    public float leadBrightness = 1f, arpBrightness = 1f, chordBrightness = 1f;
    /// <summary>Lowest MIDI notes of the chord voicing, the arpeggio and the bass.</summary>
    public int chordLow = 55, arpLow = 62, bassLow = 31;

    /// <summary>R root (or the slash note), O its octave, 5 fifth, 3 third, '.' hold, '-' rest.</summary>
    public string bass = "R.......R.......";
    /// <summary>Digits pick chord tones upwards from the lowest, '.' hold, '-' rest.</summary>
    public string? arpeggio;
    /// <summary>When the chords strike (X strong, x soft, '.' hold, '-' rest); none holds each chord.</summary>
    public string? comp;
    public required Groove groove;
    /// <summary>Replaces the groove in the last bar of a section that asks for a fill.</summary>
    public Groove? fill;

    public Instruments.BassTone bassTone = new(0.6f, 280f, 900f, 0.12f);
    public float kickDecay = 0.28f;
    /// <summary>How deep bass, chords and arpeggio dip under each kick (0 none).</summary>
    public float pump;
    public Levels levels = new();
    /// <summary>Echo time in sixteenths.</summary>
    public int echoSteps = 3;
    public required Section[] arrangement;

    /// <summary>Drum patterns, one bar each: X accent, x normal, o ghost, '.' silent.</summary>
    public sealed class Groove
    {
        public string? kick, snare, clap, hat, openHat;
    }

    /// <summary>
    /// Part of the arrangement: chords by bar ("Am | F | C G | G"), a melody in scale degrees
    /// ("5 . 1' - | ...", ' up an octave, ',' down, # and b alter, '.' hold, '-' rest), the
    /// instruments that play, and whether the last bar takes the fill.
    /// </summary>
    public sealed record Section(string chords, string? melody, Parts parts, bool fill = false);

    [Flags]
    public enum Parts
    {
        Kick = 1, Snare = 2, Hats = 4, Bass = 8, Chords = 16, Arp = 32, Lead = 64,
        Drums = Kick | Snare | Hats,
        All = Drums | Bass | Chords | Arp | Lead,
    }

    /// <summary>Each instrument's level in the mix.</summary>
    public sealed class Levels
    {
        public float kick = 0.9f, snare = 0.5f, clap = 0.4f, hat = 0.2f, bass = 0.5f, chords = 0.2f, arp = 0.14f, lead = 0.3f;
        public float reverb = 0.8f, echo = 0.5f;
    }
}
