/*
 * Pins the texts under which settings and progress are stored, and checks that they do not clash.
 * One test compares keys with literal texts written out by hand; the other gathers the key
 * constants by reflection, adds the generated control keys and looks for duplicates.
 */
using System.Reflection;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.Meta;

public class StoreKeysTests
{
    // The texts players' data folders already hold: changing one loses what was saved under it.
    public static TheoryData<string, string> Saved => new()
    {
        { StoreKeys.DATA, "game.resources.data" },
        { StoreKeys.DATA_UNREADABLE, "game.resources.data.unreadable" },
        { StoreKeys.FINISHED_MATCH, "game.session.finished" },
        { StoreKeys.RATED, "game.rated" },
        { StoreKeys.TUTORIAL, "game.tutorial" },
        { StoreKeys.TUTORIAL_DONE, "game.tutorial.done" },
        { StoreKeys.SOUND, "game.sound.enable" },
        { StoreKeys.MUSIC, "game.music.enable" },
        { StoreKeys.LANGUAGE, "localizator.language" },
        { StoreKeys.BORDERLESS, "settings.display.borderless" },
        { StoreKeys.WIDTH, "settings.display.width" },
        { StoreKeys.HEIGHT, "settings.display.height" },
        { StoreKeys.VSYNC, "settings.display.vsync" },
        { StoreKeys.SIMULATE_SAVES, "simulate.saves" },
        { StoreKeys.RENDER_TEST_RUNS, "devscene.renderTest.runs" },
        { ControlBindings.StoreKey(ControlAction.Action), "settings.keys.action" },
        { ControlBindings.StoreKey(ControlAction.Pause), "settings.keys.pause" },
        { ControlBindings.StoreKey(ControlAction.Action, KeySet.Left), "settings.keys.left.action" },
        { ControlBindings.StoreKey(ControlAction.Right, KeySet.Right), "settings.keys.right.right" },
    };

    /// <summary>
    /// The expected texts are literals, so renaming a constant is harmless but changing its value
    /// fails. A new key is pinned only when a row is added for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saved))]
    public void KeysKeepTheTextsSavedFoldersHold(string key, string saved) => Assert.Equal(saved, key);

    [Fact]
    public void NoTwoThingsShareAKey()
    {
        // IsLiteral picks the const fields and leaves out static readonly ones. The cast needs
        // those constants to be strings. Control keys come from a method, so each pairing of
        // KeySet and ControlAction is added.
        var keys = typeof(StoreKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enum.GetValues<KeySet>().SelectMany(set => Enum.GetValues<ControlAction>().Select(a => ControlBindings.StoreKey(a, set)))).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
