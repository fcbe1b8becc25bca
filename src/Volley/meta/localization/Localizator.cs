using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Meta;

/// <summary>
/// Turns a text tag into the text of the current language. Lives for the whole run once made;
/// a tag without a text in the current language comes back as itself, so a missing text shows
/// on screen as its tag instead of as nothing.
/// </summary>
public sealed class Localizator : TextSource
{
    public const int DEFAULT_LANGUAGE = 0;

    /// <summary>A language the player can choose.</summary>
    public sealed class Language
    {
        /// <summary>The display name (in its own language).</summary>
        public readonly string tag;
        /// <summary>The index of its texts in the table.</summary>
        public readonly int id;
        /// <summary>The short code the command line takes ("en", "ru").</summary>
        public readonly string code;
        /// <summary>Its name in English, for the command line's help ("Russian").</summary>
        public readonly string english;
        /// <summary>A short name for messages about the table ("Rus").</summary>
        public readonly string abbreviation;

        public Language(string tag, int id, string code, string english, string abbreviation)
        {
            this.tag = tag;
            this.id = id;
            this.code = code;
            this.english = english;
            this.abbreviation = abbreviation;
        }
    }

    public LocalizatorData data = new();
    public List<Language> languages = new();
    public readonly Dictionary<string, List<string>> dataMap = new(StringComparer.Ordinal);
    /// <summary>Tags asked for that had no text in the language of the moment; for tests and authoring.</summary>
    public readonly HashSet<string> missingTags = new(StringComparer.Ordinal);

    /// <summary>Raised after <see cref="SetLanguage"/> changed the language, with the new id.</summary>
    public event Action<int>? onLanguageChanged;

    public int language { get; private set; } = DEFAULT_LANGUAGE;

    public Language? currentLanguage => languages.Find(l => l.id == language);

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>The live one, else one in the loaded scenes, else a new one from the template (none without it).</summary>
    public static new Localizator? Find(Engine engine) => TextSource.Find(engine) as Localizator;

    /// <summary>
    /// The language asked for at start (the command line's "--lang"): makes the language with
    /// that code current and stores it, as choosing it in the menu would. False for an unknown code.
    /// </summary>
    public static bool UseLanguage(Engine engine, string code)
    {
        var localizator = Find(engine);
        var chosen = localizator?.FindLanguage(code);
        if (localizator == null || chosen == null) return false;
        localizator.SetLanguage(chosen.id);
        return true;
    }

    /// <summary>The text of <paramref name="tag"/> in the current language, or the tag itself.</summary>
    public static string GetTextByTag(Engine engine, string tag) => Find(engine)?.GetValueByTag(tag) ?? tag;

    /// <summary>Reads the stored language and indexes the table.</summary>
    public override void Init()
    {
        language = engine.store.GetInt(StoreKeys.LANGUAGE, DEFAULT_LANGUAGE);
        dataMap.Clear();
        foreach (var (_, field) in data.AllFields()) dataMap[field.tag] = field.values;
    }

    public override string TextOf(string tag) => GetValueByTag(tag);

    public string GetValueByTag(string tag)
    {
        if (!dataMap.TryGetValue(tag, out var values) || language < 0 || language >= values.Count)
        {
            missingTags.Add(tag);
            return tag;
        }
        return values[language];
    }

    /// <summary>Makes a known language current and stores it; false when it already is, or is unknown.</summary>
    public bool SetLanguage(int id)
    {
        if (id == language) return false;
        if (!languages.Exists(l => l.id == id)) return false;
        language = id;
        engine.store.SetInt(StoreKeys.LANGUAGE, id);
        onLanguageChanged?.Invoke(id);
        return true;
    }

    /// <summary>The language with that command-line code, or none.</summary>
    public Language? FindLanguage(string code) =>
        languages.Find(l => string.Equals(l.code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Authoring action: stores the language after the stored one (wrapping round). The language
    /// in use changes at the next start.
    /// </summary>
    public void SwitchLanguage()
    {
        if (languages.Count == 0) return;
        int stored = engine.store.GetInt(StoreKeys.LANGUAGE, DEFAULT_LANGUAGE);
        int at = languages.FindIndex(l => l.id == stored);
        var next = languages[(at + 1) % languages.Count];
        engine.store.SetInt(StoreKeys.LANGUAGE, next.id);
        engine.log.Info("Language switched to " + next.tag);
    }
}
