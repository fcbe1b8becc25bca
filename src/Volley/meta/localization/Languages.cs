namespace Volley.Meta;

/// <summary>
/// The languages the game is written in, in the order of their texts in the localization table.
/// The localizator, the asset check, the menu's language row and the command line's "--lang" all
/// read this list; a new language is one line here and one more text per field of the table.
/// </summary>
public static class Languages
{
    public static readonly IReadOnlyList<Localizator.Language> all =
    [
        new("English", 0, "en", "English", "Eng"),
        new("Русский", 1, "ru", "Russian", "Rus"),
    ];

    /// <summary>The language with exactly that code ("en", "ru"), or none.</summary>
    public static Localizator.Language? Find(string code)
    {
        foreach (var l in all)
            if (l.code == code) return l;
        return null;
    }

    /// <summary>The codes joined by <paramref name="separator"/>: "en|ru", "en or ru".</summary>
    public static string Codes(string separator) => string.Join(separator, all.Select(l => l.code));

    /// <summary>The English names joined by <paramref name="separator"/>: "English or Russian".</summary>
    public static string Names(string separator) => string.Join(separator, all.Select(l => l.english));
}
