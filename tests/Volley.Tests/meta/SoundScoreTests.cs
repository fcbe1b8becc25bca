/*
 * Tests chord parsing and voicing, the refusal of badly written scores, and the samples rendered
 * from good ones. OneBar builds a score of one two-second bar, ThemeRenderer turns it into samples
 * at RATE, and Rms and Goertzel measure how loud a stretch is or how strong one pitch is. Sound is
 * thus judged by level and frequency within tolerances, not against stored samples.
 */
using Volley.Audio;

namespace Volley.Tests.Meta;

public class SoundScoreTests
{
    const int RATE = 22050;

    /// <summary>A one-bar loop at 120 bpm (two seconds) with only the given parts.</summary>
    static ThemeScore OneBar(ThemeScore.Parts parts, ThemeScore.Groove? groove = null, string? melody = null, string chords = "C") => new()
    {
        name = "Test Loop",
        tempo = 120f,
        key = "C",
        scale = ThemeScore.MAJOR,
        groove = groove ?? new ThemeScore.Groove(),
        arrangement = new[] { new ThemeScore.Section(chords, melody, parts) },
    };

    /// <summary>
    /// Root and bass are semitones above C, and intervals are semitones above the root. D/F# keeps
    /// root 2 but takes 6 as its bass; without a slash the bass equals the root.
    /// </summary>
    [Theory]
    [InlineData("C", 0, new[] { 0, 4, 7 }, 0)]
    [InlineData("Am7", 9, new[] { 0, 3, 7, 10 }, 9)]
    [InlineData("Bb", 10, new[] { 0, 4, 7 }, 10)]
    [InlineData("F#m7b5", 6, new[] { 0, 3, 6, 10 }, 6)]
    [InlineData("D/F#", 2, new[] { 0, 4, 7 }, 6)]
    [InlineData("Csus4", 0, new[] { 0, 5, 7 }, 0)]
    [InlineData("Fmaj7", 5, new[] { 0, 4, 7, 11 }, 5)]
    public void ChordsAreReadAsMusiciansWriteThem(string name, int root, int[] intervals, int bass)
    {
        var chord = Chord.Parse(name);
        Assert.Equal(root, chord.root);
        Assert.Equal(intervals, chord.intervals);
        Assert.Equal(bass, chord.bass);
    }

    [Fact]
    public void AVoicingKeepsTheChordWithinOneOctaveFromItsLowestNote()
    {
        // Note 55 is a G, the fifth of C, so the chord is turned over to start there: G 55, C 60,
        // E 64. Am7 also has a G, its seventh, and gains A 57.
        Assert.Equal(new[] { 55, 60, 64 }, Chord.Parse("C").Voicing(55));
        Assert.Equal(new[] { 55, 57, 60, 64 }, Chord.Parse("Am7").Voicing(55));
    }

    [Theory]
    [InlineData("H")]
    [InlineData("Cxyz")]
    [InlineData("")]
    [InlineData("C/")]
    [InlineData("C/Q")]
    public void AMisspeltChordIsRefused(string name) => Assert.Throws<FormatException>(() => Chord.Parse(name));

    public static TheoryData<string> Mistakes => new()
    {
        "short drum pattern", "unknown drum mark", "unknown chord", "three chords in a bar",
        "melody bars do not match the chords", "melody bar too long", "hold with no note", "not a degree",
    };

    /// <summary>
    /// The last arm serves "not a degree" but catches any unlisted name, so a new entry in Mistakes
    /// needs its own arm or it just tests the x melody again.
    /// </summary>
    static ThemeScore Mistake(string mistake) => mistake switch
    {
        "short drum pattern" => OneBar(ThemeScore.Parts.Kick, new ThemeScore.Groove { kick = "X...X..." }),
        "unknown drum mark" => OneBar(ThemeScore.Parts.Kick, new ThemeScore.Groove { kick = "X...Y...X...X..." }),
        "unknown chord" => OneBar(ThemeScore.Parts.Chords, chords: "Cmaj13"),
        "three chords in a bar" => OneBar(ThemeScore.Parts.Chords, chords: "C F G"),
        "melody bars do not match the chords" => OneBar(ThemeScore.Parts.Lead, melody: "1 . . . . . . . | 1 . . . . . . ."),
        "melody bar too long" => OneBar(ThemeScore.Parts.Lead, melody: "1 . . . . . . . 2"),
        "hold with no note" => OneBar(ThemeScore.Parts.Lead, melody: ". 1 . . . . . ."),
        _ => OneBar(ThemeScore.Parts.Lead, melody: "1 x . . . . . ."),
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AScoreWithAnAuthoringMistakeIsRefusedNamingWhatIsWrong(string mistake)
    {
        var e = Assert.Throws<FormatException>(() => ThemeRenderer.Render(Mistake(mistake), RATE));
        // A chord error names the chord itself; the others name the score.
        string culprit = mistake == "unknown chord" ? "Cmaj13" : "Test Loop";
        Assert.Contains(culprit, e.Message);
    }

    [Fact]
    public void ALoopSoundsJustLikeItsBarPlayedASecondTime()
    {
        // Held chords, bass and a kick that rings past the bar line: whatever spills over the
        // loop point must already be at the start, as it is when the bar is played twice.
        var parts = ThemeScore.Parts.Chords | ThemeScore.Parts.Bass | ThemeScore.Parts.Kick;
        var groove = new ThemeScore.Groove { kick = "X.........X...X." };
        var once = OneBar(parts, groove, chords: "Am7");
        var twice = OneBar(parts, groove, chords: "Am7");
        twice.arrangement = new[] { once.arrangement[0], once.arrangement[0] };
        var loop = ThemeRenderer.Render(once, RATE);
        var played = ThemeRenderer.Render(twice, RATE);
        Assert.Equal(2 * loop.Length, played.Length);
        float worst = 0f;
        // The second bar is the one compared, since the first bar's tail has rung into it.
        for (int i = 0; i < loop.Length; i++) worst = MathF.Max(worst, MathF.Abs(loop[i] - played[loop.Length + i]));
        Assert.True(worst < 1e-3f, $"differs by {worst:F4}");
    }

    [Fact]
    public void AHitNearTheLoopPointRingsOnAtTheStart()
    {
        var groove = new ThemeScore.Groove { kick = "..............X." };
        var s = ThemeRenderer.Render(OneBar(ThemeScore.Parts.Kick, groove), RATE);
        // The bar's 16 steps take two seconds, so a step is an eighth of a second, 2756 samples
        // after rounding down.
        int stepSamples = RATE / 8;
        // The kick on the second-to-last sixteenth lasts longer than the two sixteenths left.
        Assert.True(Rms(s, 0, stepSamples / 2) > 0.01, "the kick's tail wraps to the start");
        // Step 8 is far from the kick at step 14 and from its wrapped tail.
        Assert.True(Rms(s, 8 * stepSamples, stepSamples) < 1e-4, "silence where nothing plays");
    }

    [Fact]
    public void TheMelodyPlaysTheWrittenDegreesOfTheKey()
    {
        // "5" in C major is G: a lone held G4 must be the strongest note heard.
        var score = OneBar(ThemeScore.Parts.Lead, melody: "5 . . . . . . .");
        score.lead = Timbre.Marimba;
        score.melodyOctave = 4;
        var s = ThemeRenderer.Render(score, RATE);
        // 392, 440 and 370 Hz are G4 and its neighbours A4 and F#4; a melody read one degree too
        // high or a semitone too low would raise one of those instead.
        double g = Goertzel(s, 392.0), a = Goertzel(s, 440.0), fSharp = Goertzel(s, 370.0);
        Assert.True(g > 5 * a && g > 5 * fSharp, $"G {g:F1}, A {a:F1}, F# {fSharp:F1}");
    }

    static double Rms(float[] s, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / count);
    }

    static double Goertzel(float[] s, double hz)
    {
        double k = 2 * Math.Cos(2 * Math.PI * hz / RATE), a = 0, b = 0;
        // The right-hand tuple is evaluated before either variable is assigned, so b receives the
        // previous a; separate assignments in this order would lose it.
        foreach (float x in s) (a, b) = (x + k * a - b, a);
        return Math.Sqrt(a * a + b * b - k * a * b) / s.Length;
    }
}
