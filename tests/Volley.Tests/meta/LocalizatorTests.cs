/*
 * Checks the lookup of texts by tag against a small table held in the test: the choice of
 * language, the fall back to the tag, the storing of the choice and the errors of a bad table.
 * Most tests begin with World, which registers a template with an engine and lets Localizator.Find
 * build the instance from it. A stored language has to be in the store before that, because a
 * built localizator keeps its language when the store changes. The table tests call
 * LocalizatorData directly, and the last test uses the game's installed content.
 */
using Volley.Assets;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.Meta;

public class LocalizatorTests
{
    /// <summary>
    /// Each field is a case of its own: Hello is complete, OnlyEnglish lacks its second value, and
    /// Blank has both values but empty. Game leaves out "foldout" to show what its absence gives.
    /// The exact string expected from Print depends on the order here.
    /// </summary>
    const string TABLE = """
        {
          "categories": [
            { "name": "Menu", "foldout": true, "fields": [
              { "tag": "Hello", "values": ["Hello", "Привет"] },
              { "tag": "OnlyEnglish", "values": ["Only"] },
              { "tag": "Blank", "values": ["", ""] }
            ] },
            { "name": "Game", "fields": [
              { "tag": "Ball", "values": ["Ball", "Мяч"] }
            ] }
          ]
        }
        """;

    /// <summary>An engine whose store may hold a language, with a localizator made from a test table.</summary>
    static (Engine engine, Localizator loc) World(int? stored = null)
    {
        var store = new MemoryStore();
        // Null leaves the key out, which is not the same as storing 0: the SetLanguage test relies
        // on HasKey being false at the start.
        if (stored is int s) store.SetInt(StoreKeys.LANGUAGE, s);
        var engine = new Engine(store: store);
        engine.templates.Register(Localizator.TEMPLATE, e =>
        {
            // The name differs from the template's, so the Find test can tell that Find gives the
            // object its name.
            var go = e.CreateObject("made");
            var l = go.AddComponent<Localizator>();
            l.data = LocalizatorData.Parse(TABLE, "test.json");
            l.languages = [.. Languages.all];
            return go;
        });
        return (engine, Localizator.Find(engine)!);
    }

    /// <summary>
    /// Hello is both a tag and its English text, so for stored 1 and 7 the text alone proves
    /// little; the last column separates a real text from a fall back. Stored 7 is no known
    /// language and falls back, and so does OnlyEnglish, which has no value at index 1. Blank has
    /// an empty value there, which counts as present.
    /// </summary>
    [Theory]
    [InlineData(null, "Hello", "Hello", false)]
    [InlineData(1, "Hello", "Привет", false)]
    [InlineData(1, "OnlyEnglish", "OnlyEnglish", true)]
    [InlineData(0, "Missing", "Missing", true)]
    [InlineData(1, "Blank", "", false)]
    [InlineData(1, "Ball", "Мяч", false)]
    [InlineData(7, "Hello", "Hello", true)]
    public void TextsComeInTheStoredLanguageOrAsTheirTag(int? stored, string tag, string expected, bool missing)
    {
        var (engine, loc) = World(stored);
        Assert.Equal(expected, Localizator.GetTextByTag(engine, tag));
        // A tag that fell back is noted, so tests can see what the table lacks.
        Assert.Equal(missing, loc.missingTags.Contains(tag));
    }

    [Fact]
    public void FindMakesOnePersistentInstanceFromTheTemplateAndWithoutOneGivesTags()
    {
        var (engine, loc) = World();
        Assert.Equal(Localizator.TEMPLATE, loc.name);
        Assert.Same(loc, Localizator.Find(engine));
        Assert.True(loc.gameObject.persistent);
        Assert.Single(engine.FindObjectsOfType<Localizator>());

        // With no template there is nothing to build from, so Find gives null and the static
        // lookup has to cope by handing back the tag.
        var bare = new Engine();
        Assert.Null(Localizator.Find(bare));
        Assert.Equal("Hello", Localizator.GetTextByTag(bare, "Hello"));
    }

    [Fact]
    public void SetLanguageChangesLaterTextsStoresTheChoiceAndRefusesTheCurrentOrUnknown()
    {
        var (engine, loc) = World();
        var changes = new List<int>();
        loc.onLanguageChanged += changes.Add;

        // With nothing stored the language is 0, so 0 is refused as the current one and 5 as out
        // of range. Neither refusal may write the key.
        Assert.False(loc.SetLanguage(0));
        Assert.False(engine.store.HasKey(StoreKeys.LANGUAGE));
        Assert.False(loc.SetLanguage(5));
        Assert.False(engine.store.HasKey(StoreKeys.LANGUAGE));

        Assert.True(loc.SetLanguage(1));
        Assert.Equal(1, loc.language);
        Assert.Equal(1, engine.store.GetInt(StoreKeys.LANGUAGE));
        Assert.Equal("Привет", Localizator.GetTextByTag(engine, "Hello"));
        // One entry in the list shows that the two refused calls raised no event and that the
        // event carries the new index.
        Assert.Equal([1], changes);
    }

    [Fact]
    public void TheCommandLineCodePicksALanguageAndAnUnknownOneIsRefused()
    {
        var (engine, loc) = World();
        Assert.False(Localizator.UseLanguage(engine, "fr"));
        Assert.Equal(0, loc.language);
        Assert.True(Localizator.UseLanguage(engine, "RU"));
        Assert.Equal(1, loc.language);
        Assert.Equal(1, engine.store.GetInt(StoreKeys.LANGUAGE));
    }

    /// <summary>
    /// With two languages 1 goes on to 0 and 0 to 1. A stored 9 is out of range and has to lead to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "English")]
    [InlineData(0, 1, "Русский")]
    [InlineData(9, 0, "English")]
    public void SwitchLanguageStoresTheNextForTheNextStartOnly(int stored, int next, string logged)
    {
        var (engine, loc) = World(stored);
        // Taken before the switch, since the running language must stay as it was; SetLanguage, by
        // contrast, takes effect at once.
        int before = loc.language;
        loc.SwitchLanguage();
        Assert.Equal(next, engine.store.GetInt(StoreKeys.LANGUAGE));
        Assert.Equal(before, loc.language);
        Assert.True(engine.log.Contains("Language switched to " + logged));
    }

    [Fact]
    public void AuthoringChecksListMissingFieldsAndPrintEveryTag()
    {
        var log = new Log();
        var data = LocalizatorData.Parse(TABLE, "test.json");
        data.CheckMissingFields(log);
        // OnlyEnglish is listed because it has one value for two languages. Blank has two, so it
        // is not reported although they are empty.
        Assert.Equal(["Info: Menu->OnlyEnglish"], log.Recent);

        var printed = new Log();
        data.Print(printed);
        var line = Assert.Single(printed.Recent);
        // The whole table goes out as one log entry: each tag, its first value in quotes and an
        // empty line, without the category names.
        Assert.Equal("Info: Hello\n\"Hello\"\n\nOnlyEnglish\n\"Only\"\n\nBlank\n\"\"\n\nBall\n\"Ball\"\n\n", line);
        Assert.True(data.categories[0].foldout);
        Assert.False(data.categories[1].foldout);
    }

    /// <summary>
    /// The second column is the path the error must carry. Broken JSON has no field to blame and
    /// gives the root, "$". A tag used twice is blamed on its second use, here in category 1, and
    /// the empty value lists in that row are not what is reported.
    /// </summary>
    [Theory]
    [InlineData("{", "$")]
    [InlineData("""{ "categories": [ { "name": "A", "fields": [ { "tag": "X", "values": ["a", "b"] } ] } ], "extra": 1 }""", "extra")]
    [InlineData("""{ "categories": [ { "name": "A", "fields": [ { "tag": "X", "valus": ["a"] } ] } ] }""", "categories[0].fields[0].valus")]
    [InlineData("""{ "categories": [ { "name": "A", "fields": [ { "tag": "", "values": ["a"] } ] } ] }""", "categories[0].fields[0].tag")]
    [InlineData("""{ "categories": [ { "name": "A", "fields": [ { "tag": "X ", "values": ["a"] } ] } ] }""", "categories[0].fields[0].tag")]
    [InlineData("""{ "categories": [ { "name": "A", "fields": [ { "tag": "X", "values": ["a", 2] } ] } ] }""", "categories[0].fields[0].values[1]")]
    [InlineData("""{ "categories": [ { "name": "A", "fields": [ { "tag": "X", "values": ["a", "b", "c"] } ] } ] }""", "categories[0].fields[0].values")]
    [InlineData("""{ "categories": [ { "name": "A", "fields": [ { "tag": "X", "values": [] } ] }, { "name": "B", "fields": [ { "tag": "X", "values": [] } ] } ] }""", "categories[1].fields[0].tag")]
    [InlineData("""{ "categories": [ { "name": "A", "foldout": 1, "fields": [] } ] }""", "categories[0].foldout")]
    public void ABadTableFailsNamingTheFileAndTheField(string json, string field)
    {
        var e = Assert.Throws<AssetFormatException>(() => LocalizatorData.Parse(json, "localization.json"));
        Assert.Equal("localization.json", e.file);
        Assert.Equal(field, e.field);
    }

    [Fact]
    public void TheShippedTemplateServesBothLanguages()
    {
        // The empty store makes the first lookup English, so the Russian text below can come only
        // from the accepted switch.
        var engine = new Engine(store: new MemoryStore());
        GameContent.Install(engine);
        Assert.Equal("Quit the game?", Localizator.GetTextByTag(engine, TextTags.QUIT_DIALOG));
        Assert.True(Localizator.Find(engine)!.SetLanguage(1));
        Assert.Equal("Выйти из игры?", Localizator.GetTextByTag(engine, TextTags.QUIT_DIALOG));
    }
}
