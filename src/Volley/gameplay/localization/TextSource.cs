using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// What turns a text tag into the text of the language shown. Play asks through
/// <see cref="EngineText.Text"/>; the saved settings' localizer, a layer up, is the one the game
/// makes from its template on first use.
/// </summary>
public abstract class TextSource : Component
{
    public const string TEMPLATE = "Localizator";

    /// <summary>The text of <paramref name="tag"/>, or the tag itself when it has none.</summary>
    public abstract string TextOf(string tag);

    /// <summary>Readies a source just made from the template.</summary>
    public abstract void Init();

    /// <summary>The live one, else one in the loaded scenes, else a new one from the template (none without it).</summary>
    public static TextSource? Find(Engine engine)
    {
        var found = engine.FindSingleton<TextSource>();
        if (found != null || !engine.templates.Has(TEMPLATE)) return found;
        var go = engine.Instantiate(TEMPLATE);
        go.name = TEMPLATE;
        var made = go.GetComponent<TextSource>() ?? throw new InvalidOperationException($"The '{TEMPLATE}' template has no text source.");
        made.Init();
        return made;
    }
}
