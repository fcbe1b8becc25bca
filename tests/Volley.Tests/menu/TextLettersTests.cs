/*
 * Looks for letters that the game's two kinds of text could not draw. Missing checks TextMesh
 * texts against the text font's code points and UIBitmapText labels against the range of the
 * bitmap grid. One test walks the menu tour, the other steps a playground for each previewed
 * screen and for the demo, both with the language put in the store first. Texts guards each stop,
 * since a screen without texts would have no missing letters and pass for nothing.
 */
using Volley.Content;
using Volley.Desktop.Rendering;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Tests.Playground;
using Volley.Text;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>
/// Every text on every menu screen and in-game screen, in each language, is drawn with a font
/// that has its letters: a letter missing from its font would be drawn as a replacement mark.
/// </summary>
public class TextLettersTests
{
    static readonly HashSet<int> textFont = TextFont.Codepoints().ToHashSet();

    public static TheoryData<int> Languages => new() { 0, 1 };

    /// <summary>The shown texts whose letters their font lacks, as "object: text".</summary>
    static List<string> Missing(Engine engine, string where)
    {
        var bitmap = BitmapFont.For(engine);
        // The grid covers one unbroken run of codes, both ends included: an offset of 32 with 16
        // columns and 6 rows would give 32 to 127.
        int first = bitmap.offset, last = bitmap.offset + bitmap.xCount * bitmap.yCount - 1;
        var missing = new List<string>();
        foreach (var o in engine.Objects)
        {
            if (o.destroyed || !o.activeInHierarchy || o.layer != UIElement.UI_LAYER) continue;
            if (o.GetComponent<TextMesh>() is { } mesh && mesh.text.Any(c => !char.IsWhiteSpace(c) && !textFont.Contains(c)))
                missing.Add($"{where}: {o.name} (text font): {mesh.text}");
            if (o.GetComponent<UIBitmapText>() is { } label && label.text.Any(c => !char.IsWhiteSpace(c) && (c < first || c > last)))
                missing.Add($"{where}: {o.name} (bitmap font): {label.text}");
        }
        return missing;
    }

    /// <summary>
    /// Counts with the same visibility rules as Missing, so a count above zero means that Missing
    /// had something to check.
    /// </summary>
    static int Texts(Engine engine) => engine.Objects.Count(o => !o.destroyed && o.activeInHierarchy && o.layer == UIElement.UI_LAYER
        && (o.GetComponent<TextMesh>() is { text.Length: > 0 } || o.GetComponent<UIBitmapText>() is { text.Length: > 0 }));

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryMenuScreen(int language)
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.LANGUAGE, language);
        var missing = new List<string>();
        int stops = 0;
        MenuTourWalk.Walk(store, (engine, stop) =>
        {
            stops++;
            Assert.True(Texts(engine) > 0, $"{stop} shows no texts");
            missing.AddRange(Missing(engine, stop));
        });
        // The checks live in the callback, so a screen the walk skipped would go unnoticed without
        // this count.
        Assert.Equal(MenuTour.screens.Length, stops);
        // Failures are gathered over the whole walk and reported together, so one run lists each
        // text that needs a letter.
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryInGameScreenAndTheDemo(int language)
    {
        var missing = new List<string>();
        void Look(PlaygroundWorld w, string where)
        {
            Assert.True(Texts(w.engine) > 0, $"{where} shows no texts");
            missing.AddRange(Missing(w.engine, where));
        }
        // Passed as the before hook so that the language is stored before the world's texts are
        // looked at.
        void InLanguage(Engine e) => e.store.SetInt(StoreKeys.LANGUAGE, language);

        foreach (var screen in ScreenPreview.screens)
        {
            var w = new PlaygroundWorld(new PlaygroundOptions { autopilot = true, preview = screen }, null, before: InLanguage);
            w.Step(120);
            Look(w, screen);
        }
        // Teams 4 and 2 at difficulty 1, given as a demo session instead of a preview option.
        var demo = new PlaygroundWorld(new PlaygroundOptions(), Data.Session.Demo(new Data.Match(4, 2, 1)), before: InLanguage);
        demo.Step(120);
        Look(demo, "demo");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
