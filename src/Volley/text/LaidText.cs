using System.Numerics;

namespace Volley.Text;

/// <summary>A laid-out text: lines from the top, line n centred at y = -n x <see cref="lineOffset"/> until anchored.</summary>
public sealed class LaidText
{
    public readonly List<LaidLine> lines = new();
    public float height;
    public float lineOffset;
    readonly List<LaidGlyph> all = new();

    /// <summary>Every glyph, line by line and word by word; the list is reused between calls.</summary>
    public List<LaidGlyph> characters
    {
        get
        {
            all.Clear();
            for (int l = 0; l < lines.Count; l++)
            {
                var words = lines[l].words;
                for (int w = 0; w < words.Count; w++) all.AddRange(words[w].chars);
            }
            return all;
        }
    }

    public void AddLine(LaidLine line)
    {
        if (lines.Count > 0) line.offset = new Vector3(0, -height, 0);
        height += lineOffset;
        lines.Add(line);
    }

    /// <summary>Empties the page and hands its lines and words to the pools.</summary>
    public void Clear(Queue<LaidLine> linesPool, Queue<LaidWord> wordsPool)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].Clear(wordsPool);
            linesPool.Enqueue(lines[i]);
        }
        lines.Clear();
        height = 0f;
    }

    public void SetAnchor(TextParser.Anchor anchor)
    {
        float l = lineOffset, n = lines.Count;
        float a = anchor switch
        {
            TextParser.Anchor.Top => l / 2f,
            TextParser.Anchor.Middle => l * n / 2f - l / 2f,
            _ => l * n - l / 2f,
        };
        var up = new Vector3(0, a, 0);
        for (int i = 0; i < lines.Count; i++) lines[i].offset = up;
    }

    public void SetAlignment(TextParser.Alignment alignment)
    {
        if (alignment == TextParser.Alignment.Left) return;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float by = alignment == TextParser.Alignment.Center ? line.width / 2f : line.width;
            line.offset = new Vector3(-by, 0, 0);
        }
    }
}
