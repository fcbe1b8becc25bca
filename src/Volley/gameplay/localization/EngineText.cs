using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>Localized texts reached through the engine a piece of code belongs to.</summary>
public static class EngineText
{
    /// <summary>The text of <paramref name="tag"/> in the engine's current language, or the tag itself.</summary>
    public static string Text(this Engine engine, string tag) => TextSource.Find(engine)?.TextOf(tag) ?? tag;
}
