/*
 * Checks how TextParser lays a string out as lines, words and glyphs, with their positions, sizes
 * and texture cells. A test calls Parse and then reads the parser's page; SetAlignment and
 * SetAnchor shift the glyphs already on that page. Most fonts come from TestFonts.Grid with a
 * kerning of 1, so at font size 1 a character is one unit wide and widths can be counted by hand.
 * In the text a space parts words and '#' ends a line.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Text;

namespace Volley.Tests.Text;

public class TextParserTests
{
    readonly Engine engine = new();

    /// <summary>
    /// The box height is always 0, so the layouts checked here depend on the box's width alone, and
    /// on that only when wrap is on.
    /// </summary>
    TextParser Parser(float spaceWidth = 1f, float lineSpace = 10f, float fontSize = 1f, bool wrap = false, float width = 0f, float kerning = 1f) =>
        new(TestFonts.Grid(engine, kerning), wrap, new Vector2(width, 0), lineSpace, spaceWidth, fontSize);

    /// <summary>
    /// A glyph's shift is its centre, so half the width is taken off to reach the left edge.
    /// </summary>
    static float Left(LaidGlyph c) => c.shift.X - c.width / 2f;

    /// <summary>
    /// Draws the layout as text: an x for a glyph, a space between words and a bar between lines.
    /// An empty line leaves nothing between its bars, so "ab##cd" gives "xx||xx".
    /// </summary>
    static string Lines(LaidText page) =>
        string.Join("|", page.lines.Select(l => string.Join(" ", l.words.Select(w => new string('x', w.chars.Count)))));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void MissingOrEmptyTextGivesNoLines(string? text)
    {
        var p = Parser();
        // Filling the page first shows that a null or empty text clears the earlier layout.
        p.Parse("ab");
        p.Parse(text);
        Assert.Empty(p.page.lines);
        Assert.Empty(p.page.characters);
        Assert.Equal(0f, p.page.height);
    }

    [Fact]
    public void WordsAreSeparatedByTheSpaceWidth()
    {
        var p = Parser(spaceWidth: 0.5f);
        p.Parse("ab cd");
        var line = Assert.Single(p.page.lines);
        Assert.Equal(2 + 0.5f + 2, line.width, 5);
        // Spaces leave no glyph on the page, so index 2 is 'c', which starts at 2 + 0.5.
        var glyphs = p.page.characters;
        Assert.Equal(0f, Left(glyphs[0]), 5);
        Assert.Equal(2.5f, Left(glyphs[2]), 5);
        Assert.Equal(3.5f, Left(glyphs[3]), 5);
    }

    /// <summary>
    /// A break at the end opens no further line, while one at the start leaves an empty first line.
    /// </summary>
    [Theory]
    [InlineData("ab#cd", "xx|xx")]
    [InlineData("ab##cd", "xx||xx")]
    [InlineData("ab#", "xx")]
    [InlineData("#ab", "|xx")]
    public void HashesBreakLines(string text, string expected)
    {
        var p = Parser();
        p.Parse(text);
        Assert.Equal(expected, Lines(p.page));
        // Line n sits n line pitches lower.
        for (int n = 0; n < p.page.lines.Count; n++)
            foreach (var w in p.page.lines[n].words)
                foreach (var c in w.chars) Assert.Equal(-10f * n, c.shift.Y, 5);
        // Empty lines count towards the height: "ab##cd" has three lines and is 30 high.
        Assert.Equal(10f * p.page.lines.Count, p.page.height, 5);
    }

    [Theory]
    [InlineData("ab  cd", 6f)]  // two spaces: an empty word and a second gap
    [InlineData("ab ", 2f)]     // a trailing space adds nothing
    [InlineData("ab #cd", 3f)]  // a space before the break adds one gap to that line
    public void SpacesAddGapsOnlyBetweenWords(string text, float firstLineWidth)
    {
        var p = Parser(spaceWidth: 1f);
        p.Parse(text);
        Assert.Equal(firstLineWidth, p.page.lines[0].width, 5);
    }

    [Fact]
    public void WrappingBreaksBeforeTheWordThatWouldPassTheBox()
    {
        var p = Parser(spaceWidth: 0.5f, wrap: true, width: 10f);
        // The first two words take 4 + 0.5 + 4 = 8.5 of the 10 units; the third would bring the
        // line to 12, so it moves down. The gap before it counts in neither line's width.
        p.Parse("aaaa bbbb ccc");
        Assert.Equal("xxxx xxxx|xxx", Lines(p.page));
        Assert.Equal(8.5f, p.page.lines[0].width, 5);
        Assert.Equal(3f, p.page.lines[1].width, 5);
        var ccc = p.page.lines[1].words[0].chars[0];
        Assert.Equal(0f, Left(ccc), 5);
        Assert.Equal(-10f, ccc.shift.Y, 5);
    }

    [Fact]
    public void AWordWiderThanTheBoxStaysOnItsLine()
    {
        var p = Parser(wrap: true, width: 3f);
        // The first word is 8 wide in a box of 3. It is neither split nor preceded by an empty
        // line, and the next word wraps after it.
        p.Parse("abcdefgh ij");
        Assert.Equal("xxxxxxxx|xx", Lines(p.page));
    }

    [Theory]
    [InlineData(TextParser.Alignment.Left, 0f)]
    [InlineData(TextParser.Alignment.Center, -3f)]
    [InlineData(TextParser.Alignment.Right, -6f)]
    public void AlignmentMovesEachLineByItsOwnWidth(TextParser.Alignment alignment, float left)
    {
        var p = Parser(fontSize: 2f);
        p.Parse("abc#d");
        p.page.SetAlignment(alignment);
        Assert.Equal(left, Left(p.page.lines[0].words[0].chars[0]), 5);
        // At font size 2 the single 'd' is 2 wide, so it moves by 1 or 2, where "abc" with its
        // width of 6 moves by 3 or 6.
        float secondLeft = alignment switch { TextParser.Alignment.Center => -1f, TextParser.Alignment.Right => -2f, _ => 0f };
        Assert.Equal(secondLeft, Left(p.page.lines[1].words[0].chars[0]), 5);
    }

    [Theory]
    [InlineData(TextParser.Anchor.Top, 5f, -5f, -15f)]
    [InlineData(TextParser.Anchor.Middle, 10f, 0f, -10f)]
    [InlineData(TextParser.Anchor.Bottom, 25f, 15f, 5f)]
    public void AnchorsPlaceTheBlockOfLines(TextParser.Anchor anchor, float y0, float y1, float y2)
    {
        var p = Parser(lineSpace: 10f);
        p.Parse("a#b#c");
        // Unanchored, the lines lie at 0, -10 and -20. For these three lines Top raises them by 5,
        // Middle by 10 and Bottom by 25.
        p.page.SetAnchor(anchor);
        var glyphs = p.page.characters;
        Assert.Equal(new[] { y0, y1, y2 }, glyphs.Select(c => c.shift.Y).ToArray());
    }

    [Fact]
    public void GlyphsSampleTheirCellCentredHorizontally()
    {
        var font = TestFonts.Grid(engine, kerning: 1f, offset: 32, widths: ('i', 0.5f));
        var p = new TextParser(font, false, Vector2.Zero, 10, 1, 4);
        p.Parse("Ai");
        var a = p.page.characters[0];
        // 'A' (65) is cell 33: column 1, row 2.
        Assert.Equal(1f / 16f, a.uvRect.x, 6);
        Assert.Equal(1f - 2f / 16f, a.uvRect.y, 6);
        Assert.Equal(4f, a.width);
        Assert.Equal(4f, a.height);
        // uvRect.y is the top edge of the cell, so the lower left corner is one cell height of
        // 1/16 further down.
        Assert.Equal(new Vector2(1f / 16f, 1f - 3f / 16f), a.GetUV(0));
        var i = p.page.characters[1];
        // 'i' (105) is cell 73: column 9, row 4; half as wide, the middle half of its cell.
        Assert.Equal(2f, i.width);
        // The glyph samples 1/32 of the 1/16 wide cell, which leaves a margin of 1/64 on either
        // side.
        Assert.Equal(9f / 16f + 1f / 64f, i.uvRect.x, 6);
        Assert.Equal(1f / 32f, i.uvRect.width, 6);
        Assert.Equal(new Vector3(-1f, 2f, 0) + i.shift, i.GetVertex(1));
        // Corners are numbered 0 to 3; an index past them gives zero, without the shift.
        Assert.Equal(Vector3.Zero, i.GetVertex(4));
    }

    [Fact]
    public void ACharacterOutsideTheGridKeepsItsWidthAndShowsAQuestionMark()
    {
        // With 16 by 6 cells from offset 32 the grid holds codes 32 to 127, so U+0416 has no cell.
        var font = TestFonts.Grid(engine, kerning: 0.5f, offset: 32, xCount: 16, yCount: 6);
        var p = new TextParser(font, false, Vector2.Zero, 10, 1, 2);
        p.Parse("\u0416?");
        var missing = p.page.characters[0];
        var question = p.page.characters[1];
        Assert.Equal(1f, missing.width);
        Assert.Equal(question.uvRect, missing.uvRect);
    }

    [Fact]
    public void TextWidthCountsEveryCharacterOnOneLine()
    {
        var font = TestFonts.Grid(engine);
        // Two letters of width 2 and a space of width 1 make 5. In the next check '#' is measured
        // as an ordinary character of width 2, not as a break, which gives 6.
        Assert.Equal(5f, TextParser.GetTextWidth("a b", font, 2f, 1f));
        Assert.Equal(6f, TextParser.GetTextWidth("a#b", font, 2f, 1f));
        Assert.Equal(0f, TextParser.GetTextWidth(null, font, 2f, 1f));
    }

    [Fact]
    public void LayingOutAgainReusesLinesAndWords()
    {
        var p = Parser(wrap: true, width: 5f);
        p.Parse("aa bb cc#dd  ee");
        var lines = p.page.lines.ToList();
        var words = lines.SelectMany(l => l.words).ToList();
        for (int i = 0; i < 3; i++) p.Parse("aa bb cc#dd  ee");
        // Objects are compared by reference, since a new line with equal contents must not pass as
        // a reused one. The pools are read after the repeats, so an object may come from the first
        // layout or from what the pools hold by then.
        var known = new HashSet<object>(lines.Concat<object>(words).Concat(p.linesPool).Concat(p.wordsPool), ReferenceEqualityComparer.Instance);
        Assert.All(p.page.lines, l => Assert.Contains(l, known));
        Assert.All(p.page.lines.SelectMany(l => l.words), w => Assert.Contains(w, known));
    }
}
