using Volley.Content;
using Volley.Tests.Desktop;

namespace Volley.Tests.Menu;

/// <summary>
/// Every menu and tournament screen drawn by the real executable, in English and in Russian:
/// one run per language tours the screens and pictures each.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class MenuScreenshotTests : WindowProcessTest
{
    public MenuScreenshotTests(XvfbFixture x) : base(x) { }

    static int Luma((int r, int g, int b) p) => (p.r * 3 + p.g * 6 + p.b) / 10;

    /// <summary>Sharp steps of brightness between neighbours: the strokes of letters, icons and outlines.</summary>
    static int Edges(PngImage png)
    {
        int n = 0;
        for (int y = 0; y < png.height; y++)
            for (int x = 0; x + 1 < png.width; x++)
                if (Math.Abs(Luma(png[x, y]) - Luma(png[x + 1, y])) > 60) n++;
        return n;
    }

    /// <summary>The share of pixels that differ clearly between two pictures of one size.</summary>
    static double Difference(PngImage a, PngImage b)
    {
        int n = 0;
        for (int y = 0; y < a.height; y += 2)
            for (int x = 0; x < a.width; x += 2)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) n++;
            }
        return n / (a.width / 2.0 * (a.height / 2.0));
    }

    static int Colours(PngImage png)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < png.height; y += 5)
            for (int x = 0; x < png.width; x += 5)
            {
                var p = png[x, y];
                set.Add((p.r >> 4) << 8 | (p.g >> 4) << 4 | (p.b >> 4));
            }
        return set.Count;
    }

    [WindowFact]
    public void EveryScreenIsDrawnInBothLanguagesWithItsOwnTexts()
    {
        string[] languages = ["en", "ru"];
        // One window opens after the other: two windows asking the virtual display at the same
        // moment, on a loaded machine, were seen to have one of them refused.
        var runs = new List<GameProcess>();
        foreach (var lang in languages)
        {
            var run = new GameProcess(
                ["--data-dir", Path.Combine(folder, "data-" + lang), "--seed", "1", "--lang", lang, "--mode", "menu:" + MenuTour.ALL,
                 "--screenshot", Path.Combine(folder, lang + ".png"), "--frames", "5000"], x.display);
            runs.Add(run);
            // The sound line comes right after the window opened, with or without a sound card.
            run.WaitForOutput("audio:");
        }
        foreach (var (run, lang) in runs.Zip(languages))
        {
            using var _ = run;
            int code = run.WaitForExit();
            Assert.True(code == 0, $"{lang}: exit {code}\n{run.output}\n{run.errors}");
            Assert.Equal("", run.errors);
        }

        var shots = languages.ToDictionary(l => l, l => MenuTour.screens.ToDictionary(s => s, s => PngImage.Load(Path.Combine(folder, $"{l}-{s}.png"))));
        foreach (var screen in MenuTour.screens)
        {
            var en = shots["en"][screen];
            var ru = shots["ru"][screen];
            foreach (var (png, lang) in new[] { (en, "en"), (ru, "ru") })
            {
                Assert.Equal((1280, 720), (png.width, png.height));
                // Not blank: even the plainest screen (loading) has its gradient, a ball and a word.
                Assert.True(Colours(png) > 20, $"{lang} {screen}: only {Colours(png)} colours");
                Assert.True(Edges(png) > 300, $"{lang} {screen}: only {Edges(png)} sharp edges");
            }
            // The same screen in the other language: the letters change, the layout does not.
            double language = Difference(en, ru);
            Assert.True(language > 0.001 && language < 0.15, $"{screen}: {language:P2} of the picture differs between the languages");
            // Russian letters drawn as fully as English ones: missing glyphs would leave gaps.
            double ink = Edges(ru) / (double)Edges(en);
            Assert.True(ink > 0.8 && ink < 1.3, $"{screen}: the Russian picture has {ink:0.00} times the English one's edges");
        }
        // Each stop of the tour shows a screen of its own.
        var stops = MenuTour.screens;
        for (int i = 0; i < stops.Length; i++)
            for (int j = i + 1; j < stops.Length; j++)
            {
                double d = Difference(shots["en"][stops[i]], shots["en"][stops[j]]);
                Assert.True(d > 0.005, $"{stops[i]} and {stops[j]} look the same ({d:P2} differs)");
            }
    }
}
