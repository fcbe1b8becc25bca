using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>The language switch of the main screen and what every screen shows in each language.</summary>
public class MenuLanguageTests
{
    static MemoryStore Answered(int? language = null)
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.TUTORIAL, 1);
        store.SetInt(StoreKeys.RATED, 1);
        if (language is int l) store.SetInt(StoreKeys.LANGUAGE, l);
        return store;
    }

    /// <summary>Every text on the UI layer right now.</summary>
    static List<string> VisibleTexts(MenuWorld w) =>
        UIManager.Find(w.engine)!.gameObject.GetComponentsInChildren<UIText>()
            .Where(t => t.gameObject.layer == UIElement.UI_LAYER && t.text.Length > 0)
            .Select(t => t.text)
            .ToList();

    /// <summary>
    /// Walks through every screen of the menu and the tournament mode, collecting what each shows:
    /// the main screen, the custom match, practice, the team choice, a season and a tournament on
    /// both its pages, and the quit dialog.
    /// </summary>
    static Dictionary<string, List<string>> EveryScreen(MenuWorld w)
    {
        var seen = new Dictionary<string, List<string>>();
        void Note(string screen) => seen[screen] = VisibleTexts(w);

        Note("main");
        w.Click(w.Screen<UIMainScreen>().gameButton!);
        Note("custom match");
        w.Click(w.Screen<UICustomMatchScreen>().closeButton!);
        w.Click(w.Screen<UIMainScreen>().practiceButton!);
        Note("practice");
        w.Click(w.Screen<UIPracticeScreen>().backButton!);
        w.Click(w.Screen<UIMainScreen>().tournamentButton!);
        Note("select team");
        w.Click(w.Screen<UISelectTeamScreen>().selectButton!);
        Note("season");
        w.Click(w.Screen<UITournamentsScreen>().continueButton!);
        Note("groups");
        // Win the group stage, so the finals page has pairings to show.
        for (int i = 0; i < 3; i++)
        {
            w.Click(w.Screen<UITournamentScreen>().playButton!);
            w.FinishMatch((15, 3), (15, 4));
        }
        Note("finals");
        w.Click(w.Screen<UITournamentScreen>().tabs[0]);
        Note("groups after the stage");
        w.Click(w.Screen<UITournamentScreen>().closeButton!);
        w.Click(w.Screen<UITournamentsScreen>().backButton!);
        w.PressBack();
        Note("quit dialog");
        return seen;
    }

    static bool HasLatin(string s) => s.Any(char.IsAsciiLetter);
    static bool HasCyrillic(string s) => s.Any(c => c is >= '\u0400' and <= '\u04FF');

    [Fact]
    public void InRussianEveryScreenShowsCyrillicAndNoEnglishIsLeft()
    {
        var w = new MenuWorld(Answered(language: 1));
        var screens = EveryScreen(w);
        // Language names are shown in their own language, whatever the language of the moment.
        var names = Localizator.Find(w.engine)!.languages.Select(l => l.tag.ToUpperInvariant()).ToHashSet();
        foreach (var (screen, texts) in screens)
        {
            Assert.Contains(texts, HasCyrillic);
            var english = texts.Where(t => HasLatin(t) && !names.Contains(t)).ToList();
            Assert.True(english.Count == 0, $"{screen} shows: {string.Join(" | ", english)}");
        }
        Assert.Empty(Localizator.Find(w.engine)!.missingTags);
    }

    [Fact]
    public void InEnglishNothingFallsBackToATag()
    {
        var w = new MenuWorld(Answered());
        var screens = EveryScreen(w);
        var tags = LocalizatorData.LoadDefault().AllFields().Select(x => x.field.tag).ToHashSet();
        var names = Localizator.Find(w.engine)!.languages.Select(l => l.tag.ToUpperInvariant()).ToHashSet();
        foreach (var (screen, texts) in screens)
        {
            Assert.DoesNotContain(texts, t => HasCyrillic(t) && !names.Contains(t));
            // A tag on screen means the table lacks its text (a few tags are their own English text).
            var raw = texts.Where(t => tags.Contains(t) && w.engine.Text(t) != t).ToList();
            Assert.True(raw.Count == 0, $"{screen} shows tags: {string.Join(" | ", raw)}");
        }
        Assert.Empty(Localizator.Find(w.engine)!.missingTags);
    }

    [Fact]
    public void SwitchingTheLanguageRebuildsTheMenuAtOnceWithoutFoldingTheLastMatchAgain()
    {
        var w = new MenuWorld(Answered());
        w.Click(w.Screen<UIMainScreen>().gameButton!);
        w.Click(w.Screen<UICustomMatchScreen>().startButton!);
        w.FinishMatch((15, 2), (15, 1));
        Assert.Equal(1, w.data.player.stats.wins);
        var before = w.Screen<UIMainScreen>();
        Assert.Equal("MATCH", ((UITextScaleButtonView)before.gameButton!.view!).text!.text);

        w.Click(before.languagePicker!.buttons[1]);
        Assert.Equal(1, Localizator.Find(w.engine)!.language);
        Assert.Equal(1, w.store.GetInt(StoreKeys.LANGUAGE));
        var after = w.Screen<UIMainScreen>();
        Assert.NotSame(before, after);
        Assert.True(after.showed);
        Assert.Equal("МАТЧ", ((UITextScaleButtonView)after.gameButton!.view!).text!.text);
        Assert.Equal(1, after.languagePicker!.selected);
        Assert.All(VisibleTexts(w).Where(HasLatin), t => Assert.Equal("ENGLISH", t));
        // The match that came back before the switch is not counted twice, and no prompt appears.
        Assert.Equal(1, w.data.player.stats.wins);
        Assert.False(w.Screen<UIConfirmScreen>().show);
        Assert.Null(w.engine.FindObjectOfType<MenuRebuild>());

        // And back: the next start of the game opens in English again.
        w.Click(after.languagePicker.buttons[0]);
        Assert.Equal(0, w.store.GetInt(StoreKeys.LANGUAGE));
        Assert.Equal("MATCH", ((UITextScaleButtonView)w.Screen<UIMainScreen>().gameButton!.view!).text!.text);
    }

    [Fact]
    public void TheCommandLinesLanguageIsTheOneTheMenuOpensIn()
    {
        var w = new MenuWorld(Answered(), before: e => Assert.True(Localizator.UseLanguage(e, "ru")));
        Assert.Equal("МАТЧ", ((UITextScaleButtonView)w.Screen<UIMainScreen>().gameButton!.view!).text!.text);
        Assert.Equal(1, w.Screen<UIMainScreen>().languagePicker!.selected);
    }
}
