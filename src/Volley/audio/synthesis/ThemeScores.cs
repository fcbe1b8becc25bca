using static Volley.Audio.ThemeScore.Parts;

namespace Volley.Audio;

/// <summary>
/// The game's music: a relaxed menu theme, three match themes that push, and a light practice
/// theme. Each is a loop of about half a minute or more in its own key and tempo.
/// </summary>
internal static class ThemeScores
{
    /// <summary>Laid-back electric piano over a soft swing, in F major.</summary>
    public static ThemeScore Menu() => new()
    {
        name = "Menu",
        tempo = 90f,
        key = "F",
        scale = ThemeScore.MAJOR,
        melodyOctave = 4,
        swing = 0.18f,
        lead = Timbre.Bell,
        chords = Timbre.Pad,
        chordBrightness = 0.6f,
        arp = Timbre.Pluck,
        arpBrightness = 0.35f,
        arpeggio = "0..2..1.3..2..1.",
        bass = "R.....R...5...-.",
        bassLow = 29,
        bassTone = new(0.25f, 240f, 300f, 0.1f),
        kickDecay = 0.26f,
        groove = new()
        {
            kick = "X......x..x.....",
            snare = "....x.......x...",
            hat = "x.o.x.o.x.o.x.oo",
        },
        fill = new()
        {
            kick = "X......x..x.....",
            snare = "....x.......xoxo",
            hat = "x.o.x.o.x.o.x.oo",
        },
        levels = new() { kick = 0.8f, snare = 0.26f, hat = 0.5f, bass = 0.5f, chords = 0.12f, arp = 0.1f, lead = 0.6f, reverb = 1f, echo = 0.45f },
        arrangement = new ThemeScore.Section[]
        {
            new("Fmaj7 | Am7 | Bbmaj7 | Csus4 C", null, Kick | Hats | Bass | Chords | Arp),
            new("Fmaj7 | Am7 | Bbmaj7 | Csus4 C",
                "- 3 5 . 7 . 6 5 | 3 . . . - 5 6 5 | 4 . 6 . 8 . 7 6 | 5 . . . . . - -", All),
            new("Dm7 | Am7 | Bbmaj7 | Gm7 C7",
                "6 . 8 . 10 . 9 8 | 7 . 5 . 3 . - 5 | 4 . 5 6 . 4 . 2 | 2 . 4 . 5 . 3 .", All),
            new("Fmaj7 | Am7 | Bbmaj7 | Csus4 C",
                "- 3 5 . 7 . 6 5 | 3 . . . - 5 6 5 | 4 . 6 . 8 . 7 6 | 5 . 4 . 3 . 2 .", All, fill: true),
        },
    };

    /// <summary>Four-on-the-floor in A minor: off-beat bass, rolling arpeggio, a saw lead.</summary>
    public static ThemeScore Spike() => new()
    {
        name = "Match Spike",
        tempo = 124f,
        key = "A",
        scale = ThemeScore.MINOR,
        melodyOctave = 4,
        lead = Timbre.SawLead,
        chords = Timbre.Pad,
        chordBrightness = 1.2f,
        arp = Timbre.Pluck,
        arpeggio = "0120120120123210",
        bass = "--R.--R.--O.--R.",
        bassLow = 33,
        bassTone = new(0.8f, 320f, 1300f, 0.09f),
        kickDecay = 0.22f,
        pump = 0.45f,
        groove = new()
        {
            kick = "X...X...X...X...",
            clap = "....X.......X...",
            hat = "xo.oxo.oxo.oxo.o",
            openHat = "..x...x...x...x.",
        },
        fill = new()
        {
            kick = "X...X...X...X.X.",
            clap = "....X...........",
            snare = "........x.x.XxXX",
            hat = "xo.oxo.oxo.oxo.o",
        },
        levels = new() { kick = 0.65f, clap = 0.42f, hat = 0.4f, bass = 0.38f, chords = 0.17f, arp = 0.12f, lead = 0.42f },
        arrangement = new ThemeScore.Section[]
        {
            new("Am | F | C | G", null, Kick | Hats | Bass | Arp, fill: true),
            new("Am | F | C | G",
                "5 . 8 . 7 8 . 5 | 6 . . 5 6 . 8 . | 5 . 3 . 5 . 7 . | 7 . . 6 5 . 4 5", All),
            new("F | G | Em | Am G",
                "8 . . . 7 . 6 . | 9 . 8 7 . . 5 . | 5 . 7 . 9 . 8 7 | 8 . . . - 8 9 10", All, fill: true),
            new("Am | F | C | G",
                "8 . 10 . 9 8 . 5 | 6 . . 8 10 . 8 . | 7 . 5 . 7 . 10 . | 9 . 8 . 7 . 5 .", All, fill: true),
        },
    };

    /// <summary>A driving break in E minor: syncopated bass, chord stabs, a square lead.</summary>
    public static ThemeScore Rally() => new()
    {
        name = "Match Rally",
        tempo = 140f,
        key = "E",
        scale = ThemeScore.MINOR,
        melodyOctave = 4,
        lead = Timbre.SquareLead,
        leadBrightness = 0.9f,
        chords = Timbre.Pluck,
        chordBrightness = 0.8f,
        chordLow = 50,
        comp = "X..x..x...X..x..",
        arp = Timbre.Pluck,
        arpBrightness = 0.6f,
        arpeggio = "0.2.1.2.0.2.1.2.",
        bass = "R..R..R.R..R..R.",
        bassLow = 28,
        bassTone = new(0.9f, 380f, 1500f, 0.07f),
        kickDecay = 0.2f,
        pump = 0.25f,
        groove = new()
        {
            kick = "X.....x...X..x..",
            snare = "....X..o....X..o",
            hat = "X.x.X.x.X.x.X.x.",
            openHat = "..............x.",
        },
        fill = new()
        {
            kick = "X.....x...X.....",
            snare = "....X..o..XoXXXX",
            hat = "X.x.X.x.X.x.....",
        },
        levels = new() { kick = 0.75f, snare = 0.45f, hat = 0.38f, bass = 0.45f, chords = 0.13f, arp = 0.08f, lead = 0.29f },
        arrangement = new ThemeScore.Section[]
        {
            new("Em | D | C | B7", null, Kick | Snare | Hats | Bass | Chords, fill: true),
            new("Em | D | C | B7",
                "1 . 3 . 5 . 3 5 | 4 . . 2 4 . 7 . | 6 . 5 . 3 . 5 . | #7 . 2 . 4 . . .", All),
            new("Am7 | D | G | C",
                "8 . . 7 8 . 4 . | 9 . . 8 9 . 7 . | 10 . 9 8 7 . 5 . | 8 . 6 . 5 . 3 .", All),
            new("Em | D | C | B7",
                "1 . 3 . 5 . 8 . | 9 . 8 . 7 . 4 . | 6 . 8 . 10 . 8 . | 9 . . . #7 . . .", All),
            new("Am7 | B7 | Em | Em",
                "8 . 6 . 5 . 4 . | #7 . 2 . 4 . 6 5 | 5 . . . 3 . 1 . | 1 . . . . . - -", All, fill: true),
        },
    };

    /// <summary>A big pop-rock anthem in D major: pumping eighth bass, wide pad, a singing lead.</summary>
    public static ThemeScore Anthem() => new()
    {
        name = "Match Anthem",
        tempo = 116f,
        key = "D",
        scale = ThemeScore.MAJOR,
        melodyOctave = 4,
        lead = Timbre.SawLead,
        leadBrightness = 0.8f,
        chords = Timbre.Pad,
        chordBrightness = 1.4f,
        chordLow = 50,
        arp = Timbre.Pluck,
        arpBrightness = 0.8f,
        arpeggio = "0.1.2.1.0.1.2.1.",
        bass = "R.R.R.R.R.R.R.5.",
        bassLow = 26,
        bassTone = new(0.7f, 300f, 800f, 0.1f),
        kickDecay = 0.24f,
        pump = 0.2f,
        groove = new()
        {
            kick = "X.......X.X.....",
            snare = "....X.......X...",
            clap = "....x.......x...",
            hat = "X.x.X.x.X.x.X.x.",
        },
        fill = new()
        {
            kick = "X.......X.X.....",
            snare = "....X.....XoXXXX",
            hat = "X.x.X.x.X.x.....",
            openHat = "..............X.",
        },
        levels = new() { kick = 0.65f, snare = 0.45f, clap = 0.25f, hat = 0.38f, bass = 0.36f, chords = 0.18f, arp = 0.11f, lead = 0.37f },
        arrangement = new ThemeScore.Section[]
        {
            new("D | A | Bm | G", null, Kick | Snare | Hats | Bass | Arp, fill: true),
            new("D | A | Bm | G",
                "3 . . 2 3 . 5 . | 5 . 4 3 2 . . . | 3 . . 2 3 . 6 . | 5 . . . 4 3 2 .", All),
            new("Em | G | D/F# | A",
                "2 . . 3 4 . 5 . | 6 . 5 . 4 . 2 . | 3 . . . 1 . 3 . | 5 . . . - 5 6 7", All),
            new("D | A | Bm | G A",
                "8 . . 7 8 . 10 . | 9 . 8 7 6 . . . | 8 . . 7 8 . 6 . | 5 . 6 . 7 . 8 .", All, fill: true),
        },
    };

    /// <summary>Light marimba over a shaker, in G major: music to practise to.</summary>
    public static ThemeScore Practice() => new()
    {
        name = "Practice",
        tempo = 104f,
        key = "G",
        scale = ThemeScore.MAJOR,
        melodyOctave = 4,
        swing = 0.1f,
        lead = Timbre.Marimba,
        chords = Timbre.Pad,
        chordBrightness = 0.5f,
        arp = Timbre.Bell,
        arpeggio = "0...1...2...1...",
        bass = "R...5...R...5...",
        bassLow = 31,
        bassTone = new(0.3f, 260f, 400f, 0.1f),
        kickDecay = 0.2f,
        groove = new()
        {
            kick = "X.......x.......",
            clap = "....x.......x...",
            hat = "xoxoxoxoxoxoxoxo",
        },
        fill = new()
        {
            kick = "X.......x.......",
            clap = "....x.......x.x.",
            hat = "xoxoxoxoxoxoxoxo",
        },
        levels = new() { kick = 0.65f, clap = 0.25f, hat = 0.4f, bass = 0.42f, chords = 0.1f, arp = 0.12f, lead = 0.55f },
        arrangement = new ThemeScore.Section[]
        {
            new("G | Em | C | D", null, Kick | Hats | Bass | Chords | Arp),
            new("G | Em | C | D",
                "1 3 5 . 3 . 5 . | 6 . 5 . 3 . 6 . | 5 . 4 3 4 . 6 . | 5 . . . 7, . 2 .", All),
            new("C | D | Bm | Em",
                "4 . 5 . 6 . 8 . | 7 . 6 . 5 . 2 . | 3 . 5 . 7 . 6 5 | 6 . . . - 6 7 8", All),
            new("C | D | G | G",
                "8 . 6 . 4 . 6 . | 7 . 5 . 2 . 5 . | 3 . 2 . 1 . 3 . | 1 . . . . . - -", All, fill: true),
        },
    };
}
