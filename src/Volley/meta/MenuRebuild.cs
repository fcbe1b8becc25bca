using Volley.Platform;

namespace Volley.Meta;

/// <summary>
/// Left across a reload of the menu that only rebuilds it (a new language): the next menu start
/// goes straight to the main screen instead of handling the session and the prompts again.
/// </summary>
public sealed class MenuRebuild : Component
{
    public const string NAME = "MenuRebuild";

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Marks the coming menu load as a rebuild.</summary>
    public static void Request(Engine engine)
    {
        if (engine.FindObjectOfType<MenuRebuild>() != null) return;
        using (engine.Building()) engine.CreateObject(NAME).AddComponent<MenuRebuild>();
    }

    /// <summary>True once after <see cref="Request"/>; the mark is removed.</summary>
    public static bool Consume(Engine engine)
    {
        var mark = engine.FindObjectOfType<MenuRebuild>();
        if (mark == null) return false;
        engine.DestroyImmediate(mark.gameObject);
        return true;
    }
}
