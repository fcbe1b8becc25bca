namespace Volley.Platform;

/// <summary>
/// Every key the game keeps in its key-value store. Saved data folders hold these exact texts:
/// a key renamed here leaves what players saved under the old one behind.
/// </summary>
public static class StoreKeys
{
    /// <summary>The saved game (seasons, the custom game's choices, wins) as one JSON text.</summary>
    public const string DATA = "game.resources.data";
    /// <summary>Where a saved game that could not be read is kept, so no save ever overwrites it.</summary>
    public const string DATA_UNREADABLE = "game.resources.data.unreadable";
    /// <summary>A posted match result the menu has not yet folded into the saved game.</summary>
    public const string FINISHED_MATCH = "game.session.finished";

    /// <summary>Set once the player has answered the rating question.</summary>
    public const string RATED = "game.rated";
    /// <summary>Set once the first-run tutorial offer has been answered.</summary>
    public const string TUTORIAL = "game.tutorial";
    /// <summary>Set once the tutorial has been played to its end; leaving it early does not.</summary>
    public const string TUTORIAL_DONE = "game.tutorial.done";

    public const string SOUND = "game.sound.enable";
    public const string MUSIC = "game.music.enable";
    /// <summary>The id of the language the texts are shown in.</summary>
    public const string LANGUAGE = "localizator.language";

    public const string BORDERLESS = "settings.display.borderless";
    public const string WIDTH = "settings.display.width";
    public const string HEIGHT = "settings.display.height";
    public const string VSYNC = "settings.display.vsync";
    /// <summary>A control's key binding is kept under this prefix and the control's name in lower case.</summary>
    public const string BINDING_PREFIX = "settings.keys.";
    /// <summary>The bindings of the keyboard's left half, for two people on one keyboard, under this prefix and the control's name.</summary>
    public const string LEFT_BINDING_PREFIX = "settings.keys.left.";
    /// <summary>The bindings of the keyboard's right half, as the left half's.</summary>
    public const string RIGHT_BINDING_PREFIX = "settings.keys.right.";

    /// <summary>Saves completed by simulated runs in this data folder over all runs, kept beside the saved game and written with it.</summary>
    public const string SIMULATE_SAVES = "simulate.saves";
    /// <summary>Runs of the rendering test scene, so a clean quit can be seen to save.</summary>
    public const string RENDER_TEST_RUNS = "devscene.renderTest.runs";

    /// <summary>The key of one control's binding.</summary>
    public static string Binding(string control) => BINDING_PREFIX + control.ToLowerInvariant();

    public static string LeftBinding(string control) => LEFT_BINDING_PREFIX + control.ToLowerInvariant();

    public static string RightBinding(string control) => RIGHT_BINDING_PREFIX + control.ToLowerInvariant();
}
