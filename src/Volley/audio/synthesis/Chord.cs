namespace Volley.Audio;

/// <summary>A chord written the way a musician writes it: "Am7", "Fmaj7", "Bb", "C/E", "Esus4".</summary>
internal sealed class Chord
{
    static readonly Dictionary<string, int[]> QUALITIES = new(StringComparer.Ordinal)
    {
        [""] = new[] { 0, 4, 7 },
        ["m"] = new[] { 0, 3, 7 },
        ["7"] = new[] { 0, 4, 7, 10 },
        ["maj7"] = new[] { 0, 4, 7, 11 },
        ["m7"] = new[] { 0, 3, 7, 10 },
        ["6"] = new[] { 0, 4, 7, 9 },
        ["m6"] = new[] { 0, 3, 7, 9 },
        ["9"] = new[] { 0, 4, 7, 10, 14 },
        ["m9"] = new[] { 0, 3, 7, 10, 14 },
        ["maj9"] = new[] { 0, 4, 7, 11, 14 },
        ["add9"] = new[] { 0, 4, 7, 14 },
        ["sus2"] = new[] { 0, 2, 7 },
        ["sus4"] = new[] { 0, 5, 7 },
        ["7sus4"] = new[] { 0, 5, 7, 10 },
        ["dim"] = new[] { 0, 3, 6 },
        ["m7b5"] = new[] { 0, 3, 6, 10 },
    };

    Chord(string name, int root, int[] intervals, int bass)
    {
        this.name = name;
        this.root = root;
        this.intervals = intervals;
        this.bass = bass;
    }

    public string name { get; }
    /// <summary>Pitch class of the root, 0 = C.</summary>
    public int root { get; }
    /// <summary>Semitones above the root, the root first.</summary>
    public int[] intervals { get; }
    /// <summary>Pitch class the bass plays: the root, or the note after the slash.</summary>
    public int bass { get; }
    public int third => intervals[1];
    public int fifth => intervals[2];

    public static Chord Parse(string name)
    {
        string body = name;
        int slash = name.IndexOf('/');
        int? bass = null;
        if (slash >= 0)
        {
            bass = ParseNote(name[(slash + 1)..], out int used, name);
            if (used != name.Length - slash - 1) throw new FormatException($"Chord '{name}': bass note not understood.");
            body = name[..slash];
        }
        int root = ParseNote(body, out int length, name);
        if (!QUALITIES.TryGetValue(body[length..], out var intervals))
            throw new FormatException($"Chord '{name}': unknown kind '{body[length..]}'.");
        return new Chord(name, root, intervals, bass ?? root);
    }

    /// <summary>A note letter with an optional sharp or flat, as a pitch class.</summary>
    public static int ParseNote(string text, out int length, string context)
    {
        if (text.Length == 0) throw new FormatException($"'{context}': a note is missing.");
        int pc = text[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{context}': '{text[0]}' is not a note."),
        };
        length = 1;
        if (text.Length > 1 && (text[1] == '#' || text[1] == 'b'))
        {
            pc += text[1] == '#' ? 1 : -1;
            length = 2;
        }
        return (pc + 12) % 12;
    }

    /// <summary>
    /// The chord's notes as MIDI numbers, each folded into the octave from <paramref name="low"/>,
    /// lowest first: a close voicing whose notes move little from chord to chord.
    /// </summary>
    public int[] Voicing(int low)
    {
        var notes = new int[intervals.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            int pc = (root + intervals[i]) % 12;
            notes[i] = low + ((pc - low % 12) % 12 + 12) % 12;
        }
        Array.Sort(notes);
        return notes;
    }

    public override string ToString() => name;
}
