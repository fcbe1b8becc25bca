using System.Numerics;
using BenchmarkDotNet.Attributes;
using Volley.Platform;
using Volley.Text;

namespace Volley.Benchmarks;

/// <summary>
/// Laying out the interface's bitmap text: a wrapped paragraph through the parser, a score that
/// changes at the same length (the kept arrays rewritten) and a message whose length changes
/// (the mesh rebuilt), in the built-in pixel font at the HUD's sizes.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmark
{
    const float SIZE = 18f;
    const string PARAGRAPH =
        "Win two sets to take the match. A set is played to fifteen points, and it has to be won by two. " +
        "Each side may touch the ball three times before it goes back over the net; the fourth touch loses the rally. " +
        "Hold the stick to run, tap the button to receive, set and spike.#Good luck on the sand!";
    static readonly string[] Scores = ["14 : 12", "15 : 12"];
    static readonly string[] Messages = ["Great!", "Perfect set, now spike!"];

    Engine engine = null!;
    TextParser parser = null!;
    UITextRenderer score = null!, message = null!;
    int turn;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(1);
        var font = engine.CreateObject("Font").AddComponent<UIFont>();
        font.Apply(BitmapFont.Pixel);
        float space = SIZE * font.GetKerning(' ' - font.offset);
        parser = new TextParser(font, wrapWords: true, new Vector2(300f, 0f), MathF.Round(SIZE * 1.3f), space, SIZE);
        score = Text(font, space, Scores[0]);
        message = Text(font, space, Messages[0]);
    }

    UITextRenderer Text(UIFont font, float space, string text)
    {
        var go = engine.CreateObject("Text");
        go.AddComponent<MeshFilter>();
        return go.AddComponent(new UITextRenderer { font = font, fontSize = SIZE, lineSpace = MathF.Round(SIZE * 1.3f), spaceWidth = space, textSource = text });
    }

    [Benchmark(Description = "parse a wrapped paragraph (292 chars)")]
    public int Paragraph()
    {
        parser.Parse(PARAGRAPH);
        return parser.page.lines.Count;
    }

    [Benchmark(Description = "score text, same length")]
    public void Score()
    {
        score.text = Scores[turn++ & 1];
    }

    [Benchmark(Description = "message text, new length")]
    public void Message()
    {
        message.text = Messages[turn++ & 1];
    }
}
