/*
 * Turns a string into positioned glyph quads held in page. Parse gathers characters into a word,
 * words into a line and lines into the page, and each step shifts the glyphs already inside by the
 * container's current width or height. A word must therefore be complete before AddWord, and a
 * line before AddLine. Parse leaves the page unanchored and left-aligned; SetAnchor and
 * SetAlignment add shifts to the glyphs, so apply each once after a Parse.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>
/// Lays a text out in a bitmap font: words split at spaces, optional wrapping at the box's width,
/// '#' for a line break. Lines and words come back to pools, so laying out again allocates nothing.
/// </summary>
public sealed class TextParser
{
    public enum Anchor { Top = 0, Middle = 1, Bottom = 2 }
    public enum Alignment { Left = 0, Center = 1, Right = 2 }

    public const char SPACE = ' ';
    public const char EOL = '#';

    public UIFont font;
    public bool wrapWords;
    /// <summary>
    /// X is the width at which lines wrap; Parse does not read Y, so a text taller than the box is
    /// still laid out whole.
    /// </summary>
    public Vector2 rect;
    public float fontSize;
    public float lineSpace;
    public float spaceWidth;
    public readonly LaidText page = new();
    public readonly Queue<LaidLine> linesPool = new();
    public readonly Queue<LaidWord> wordsPool = new();

    public TextParser(UIFont font, bool wrapWords, Vector2 rect, float lineSpace, float spaceWidth, float fontSize)
    {
        this.font = font;
        this.wrapWords = wrapWords;
        this.rect = rect;
        this.lineSpace = lineSpace;
        this.spaceWidth = spaceWidth;
        this.fontSize = fontSize;
    }

    public void Parse(string? text)
    {
        // Recycles the previous result, so lines and words taken from page earlier must not be
        // kept across calls.
        page.Clear(linesPool, wordsPool);
        page.lineOffset = lineSpace;
        if (string.IsNullOrEmpty(text)) return;

        var line = GetLine(spaceWidth);
        var word = GetWord();
        foreach (char c in text)
        {
            if (c == EOL)
            {
                // The word is added even when empty, which keeps blank lines: "a##b" gives three
                // lines, the middle one holding an empty word.
                line.AddWord(word);
                page.AddLine(line);
                line = GetLine(spaceWidth);
                word = GetWord();
            }
            else if (c == SPACE)
            {
                if (NeedsWrap(line, word))
                {
                    page.AddLine(line);
                    line = GetLine(spaceWidth);
                }
                // A second space in a row adds an empty word, and with it one more gap.
                line.AddWord(word);
                word = GetWord();
            }
            else
            {
                word.AddChar(GetChar(c - font.offset));
            }
        }
        // A trailing space or '#' leaves a word of no width, which goes back to the pool: "a#"
        // gives one line, not two.
        if (word.width > 0f)
        {
            if (NeedsWrap(line, word))
            {
                page.AddLine(line);
                line = GetLine(spaceWidth);
            }
            line.AddWord(word);
        }
        else
        {
            wordsPool.Enqueue(word);
        }
        if (line.words.Count > 0) page.AddLine(line);
        else linesPool.Enqueue(line);
    }

    /// <summary>
    /// The first word of a line does not wrap, so a word wider than the box gets a line to itself
    /// and no empty line before it.
    /// </summary>
    bool NeedsWrap(LaidLine line, LaidWord word) => wrapWords && line.words.Count > 0 && rect.X < line.width + word.width;

    /// <summary>Width of a text on one line: spaces count the space width, every other character its glyph's width.</summary>
    public static float GetTextWidth(string? text, UIFont font, float fontSize, float spaceWidth)
    {
        if (text == null) return 0f;
        float width = 0f;
        foreach (char c in text) width += c == SPACE ? spaceWidth : fontSize * font.GetKerning(c - font.offset);
        return width;
    }

    LaidLine GetLine(float wordOffset)
    {
        var line = linesPool.Count > 0 ? linesPool.Dequeue() : new LaidLine();
        // Set on pooled lines too, since clearing a line leaves its old gap in place.
        line.wordOffset = wordOffset;
        return line;
    }

    LaidWord GetWord() => wordsPool.Count > 0 ? wordsPool.Dequeue() : new LaidWord();

    LaidGlyph GetChar(int cell)
    {
        int xCount = font.xCount, yCount = font.yCount;
        float w = 1f / xCount, h = 1f / yCount;
        float k = font.GetKerning(cell);
        // A character the atlas lacks keeps its width but shows the question mark.
        int shown = cell >= 0 && cell < xCount * yCount ? cell : MissingCell();
        // Cells count along the rows from the top left, and cellY is the top edge: in a 16 x 16
        // atlas, cell 33 is column 1, row 2, so cellX is 0.0625 and cellY 0.875. The glyph then
        // takes the middle share k of the cell's width.
        float cellX = w * (shown % xCount), cellY = 1f - h * (shown / xCount);
        return new LaidGlyph
        {
            width = fontSize * k,
            height = fontSize,
            uvRect = new Rect(cellX + (w - w * k) / 2f, cellY, w * k, h),
        };
    }

    int MissingCell()
    {
        int q = '?' - font.offset;
        // An atlas without a question mark falls back to its first cell, so the index stays inside
        // the grid.
        return q >= 0 && q < font.xCount * font.yCount ? q : 0;
    }
}
