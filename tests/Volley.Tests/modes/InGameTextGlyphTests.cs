using Volley.Content;
using Volley.Desktop.Rendering;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;
using Volley.Tests.Playground;

namespace Volley.Tests.Modes;

/// <summary>Every text the tutorial, the HUD and the result screen can draw has its letters in the font, in both languages.</summary>
public class InGameTextGlyphTests
{
    static IEnumerable<string> SceneTexts(PlaygroundWorld w)
    {
        return w.engine.Objects.Where(o => !o.destroyed).Select(o => o.GetComponent<TextMesh>()).OfType<TextMesh>().Select(t => t.text).ToList();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void NoTextOfTheseScreensFallsBackToTheReplacementGlyph(string language)
    {
        var texts = new List<string>();
        // A match: the HUD's score with both names, the rating and miss words, the result card.
        var match = new PlaygroundWorld(new PlaygroundOptions { debugMatch = new Data.Match(4, 7, 0) }, null, before: e => Assert.True(Localizator.UseLanguage(e, language)));
        texts.AddRange(SceneTexts(match));
        // The tutorial, with its every line on every device.
        var tutorial = new PlaygroundWorld(new PlaygroundOptions(), Data.Session.Tutorial(), before: e => Assert.True(Localizator.UseLanguage(e, language)));
        texts.AddRange(SceneTexts(tutorial));
        var bindings = ControlBindings.Load(tutorial.engine.store);
        foreach (var step in Enum.GetValues<TutorialStep>())
            foreach (var device in Enum.GetValues<InputDevice>())
                texts.Add(TutorialInstruction.Line(tutorial.engine, step, device, bindings));
        texts.Add(tutorial.engine.Text(TextTags.DRILL_TUTORIAL));
        texts.Add(tutorial.engine.Text(TextTags.DRILL_TUTORIAL_HINT));
        texts.Add(tutorial.engine.Text(TextTags.DRILL_TUTORIAL_DONE));
        var names = match.match.labels.Select(l => l.name).ToArray();
        Assert.All(names, n => Assert.Contains(n, texts));

        var missing = texts.SelectMany(t => t.Where(c => c != '\n' && !TextFont.Rasterises(c)).Select(c => $"'{c}' (U+{(int)c:X4}) in \"{t}\"")).Distinct().ToList();
        Assert.Empty(missing);
        // The words really are in the language asked for.
        if (language == "ru") Assert.Contains(texts, t => t.Contains("ПОЗДНО"));
        else Assert.Contains(texts, t => t.Contains("TOO LATE"));
    }
}
