using Volley.Platform;

namespace Volley.Screens;

/// <summary>
/// Left across a reload of the menu that only rebuilds it (a new language): the next menu start
/// goes straight to the main screen instead of handling the session and the prompts again.
/// </summary>
public sealed class MenuRebuild : Component
{
    public const string NAME = "MenuRebuild";

    /// <summary>The screen the rebuilt menu opens on; the main screen when null.</summary>
    public string? screen;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Marks the coming menu load as a rebuild that opens on <paramref name="screen"/> (the main screen when null).</summary>
    public static void Request(Engine engine, string? screen = null)
    {
        var mark = engine.FindObjectOfType<MenuRebuild>();
        if (mark != null)
        {
            mark.screen = screen;
            return;
        }
        using (engine.Building()) engine.CreateObject(NAME).AddComponent(new MenuRebuild { screen = screen });
    }

    /// <summary>True once after <see cref="Request"/>; the mark is removed.</summary>
    public static bool Consume(Engine engine) => Consume(engine, out _);

    /// <summary>True once after <see cref="Request"/>, with the screen it asked for; the mark is removed.</summary>
    public static bool Consume(Engine engine, out string? screen)
    {
        screen = null;
        var mark = engine.FindObjectOfType<MenuRebuild>();
        if (mark == null) return false;
        screen = mark.screen;
        engine.DestroyImmediate(mark.gameObject);
        return true;
    }
}
