/*
 * Pins down how ControlBindings loads, changes and names keys, using a MemoryStore in place of a
 * saved file. Load has to turn whatever is stored into usable bindings, with no key owned by two
 * actions. Bind changes a binding and writes it to the store, or refuses and returns false. Works
 * also accepts an action's second key, and KeyLabels.Hint turns a binding into the text on screen.
 * Each KeySet keeps its own stored keys.
 */
using Volley.Platform;
using Volley.Gameplay;
using Volley.UI;

namespace Volley.Tests.Settings;

/// <summary>The bindings as stored: what a saved file can hold, exchanges of keys, the second keys, and the names shown.</summary>
public class ControlBindingsTests
{
    /// <summary>
    /// Writes the strings as they are, past Bind and its checks, so a test can store values that
    /// Bind would refuse.
    /// </summary>
    static MemoryStore Stored(params (ControlAction action, string key)[] entries)
    {
        var store = new MemoryStore();
        foreach (var (action, key) in entries) store.SetString(ControlBindings.StoreKey(action), key);
        return store;
    }

    /// <summary>
    /// Pairs of stored text and the key that Action ends up with. Space is Action's default, so
    /// each row that expects it means the stored text was turned down.
    /// </summary>
    public static TheoryData<string, Key> StoredActionKeys() => new()
    {
        { "E", Key.E },
        { "", Key.Space },
        { "NoSuchKey", Key.Space },
        { "9999", Key.Space },
        // Escape is the back key: only pause may have it.
        { "Escape", Key.Space },
        // The window's own keys.
        { "F11", Key.Space },
        { "LeftAlt", Key.Space },
    };

    [Theory]
    [MemberData(nameof(StoredActionKeys))]
    public void AStoredKeyIsUsedOnlyWhenItCanBe(string stored, Key expected) =>
        Assert.Equal(expected, ControlBindings.Load(Stored((ControlAction.Action, stored)))[ControlAction.Action]);

    [Fact]
    public void TwoActionsStoredOnOneKeyDoNotBothGetIt()
    {
        // W is also Forward's default, so Forward can fall back on neither its stored key nor its
        // default once Action has W.
        var b = ControlBindings.Load(Stored((ControlAction.Action, "W"), (ControlAction.Forward, "W")));
        Assert.Equal(Key.W, b[ControlAction.Action]);
        Assert.NotEqual(Key.W, b[ControlAction.Forward]);
        // As many different keys as actions: the loser's replacement must not collide with a third
        // action either.
        Assert.Equal(ControlBindings.all.Length, ControlBindings.all.Select(a => b[a]).Distinct().Count());
    }

    [Fact]
    public void BindingAKeyAnotherActionHasExchangesThemUnlessEscapeWouldLeavePause()
    {
        var store = new MemoryStore();
        var b = ControlBindings.Load(store);
        Assert.True(b.Bind(ControlAction.Left, Key.D, store));
        // Left starts on A and Right on D. Giving D to Left hands A to Right, and both changes
        // have to reach the store.
        Assert.Equal((Key.D, Key.A), (b[ControlAction.Left], b[ControlAction.Right]));
        Assert.Equal("A", store.GetString(ControlBindings.StoreKey(ControlAction.Right)));

        // Pause may leave Escape and have it back; nothing else may take it, not even in an exchange.
        Assert.True(b.Bind(ControlAction.Pause, Key.Q, store));
        Assert.True(b.Bind(ControlAction.Pause, Key.Escape, store));
        // Refused because the exchange would put Escape on Action.
        Assert.False(b.Bind(ControlAction.Action, Key.Escape, store));
        // The same rule from the other side: Action owns Space and would get Escape in return. The
        // next line checks that neither refusal changed anything.
        Assert.False(b.Bind(ControlAction.Pause, Key.Space, store));
        Assert.Equal((Key.Space, Key.Escape), (b[ControlAction.Action], b[ControlAction.Pause]));

        var reloaded = ControlBindings.Load(store);
        Assert.All(ControlBindings.all, a => Assert.Equal(b[a], reloaded[a]));
    }

    [Fact]
    public void ASecondKeyWorksUntilTheKeyIsSomebodysOwn()
    {
        var store = new MemoryStore();
        var b = ControlBindings.Load(store);
        Assert.True(b.Works(ControlAction.Action, Key.Enter));
        Assert.True(b.Works(ControlAction.Pause, Key.P));
        // Enter is nobody's first key, only Action's second, so there is no exchange: Forward
        // takes it, Action stops answering to it, and W is given up.
        Assert.True(b.Bind(ControlAction.Forward, Key.Enter, store));
        Assert.False(b.Works(ControlAction.Action, Key.Enter));
        Assert.True(b.Works(ControlAction.Forward, Key.Enter));
        Assert.False(b.Works(ControlAction.Forward, Key.W));
    }

    [Theory]
    [InlineData(KeySet.One, new[] { Key.Space, Key.Escape, Key.W, Key.S, Key.A, Key.D })]
    [InlineData(KeySet.Left, new[] { Key.Space, Key.Escape, Key.W, Key.S, Key.A, Key.D })]
    [InlineData(KeySet.Right, new[] { Key.Enter, Key.Backspace, Key.Up, Key.Down, Key.Left, Key.Right })]
    public void EachSetHasItsDefaultsAndReadsOnlyItsOwnStoredKeys(KeySet set, Key[] defaults)
    {
        // The expected keys follow the order of ControlBindings.all, so reordering that array
        // breaks these rows. Action comes first, which is why defaults[0] is used below.
        Assert.Equal(defaults, ControlBindings.all.Select(a => ControlBindings.Load(new MemoryStore(), set)[a]));
        // Another set's stored key does not move this one's.
        var store = new MemoryStore();
        // One and Left have the same defaults but separate stored keys, so Q stored for one must
        // not leak into the other.
        foreach (var other in Enum.GetValues<KeySet>().Where(o => o != set))
            store.SetString(ControlBindings.StoreKey(ControlAction.Action, other), "Q");
        Assert.Equal(defaults[0], ControlBindings.Load(store, set)[ControlAction.Action]);
        store.SetString(ControlBindings.StoreKey(ControlAction.Action, set), "Q");
        Assert.Equal(Key.Q, ControlBindings.Load(store, set)[ControlAction.Action]);
    }

    [Fact]
    public void AHalfOfTheKeyboardHasNoSecondKeysTheOtherHalfUses()
    {
        var left = ControlBindings.Load(new MemoryStore(), KeySet.Left);
        // Enter and Up are first keys of the right half; if the left half answered to them, one
        // press would act for two players.
        Assert.False(left.Works(ControlAction.Action, Key.Enter));
        Assert.False(left.Works(ControlAction.Forward, Key.Up));
        Assert.True(left.Works(ControlAction.Forward, Key.W));
        // Two of one half's actions stored on one key: the later goes back to that half's default.
        var store = new MemoryStore();
        store.SetString(ControlBindings.StoreKey(ControlAction.Action, KeySet.Right), "Up");
        var right = ControlBindings.Load(store, KeySet.Right);
        // Up is Forward's own default in this half. Action's stored choice takes it, and Forward
        // is left with no key instead of sharing it.
        Assert.Equal((Key.Up, Key.None), (right[ControlAction.Action], right[ControlAction.Forward]));
    }

    /// <summary>
    /// Keyboard rows follow the binding, and a mouse user sees the keyboard's key. Gamepad rows
    /// show fixed button names whatever key is bound, and touch has no key to name, so its text is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(Key.Q, InputDevice.Keyboard, ControlHint.Action, "Q")]
    [InlineData(Key.Space, InputDevice.Mouse, ControlHint.Pause, "ESC")]
    [InlineData(Key.Space, InputDevice.Gamepad, ControlHint.Action, "A")]
    [InlineData(Key.Space, InputDevice.Gamepad, ControlHint.Back, "B")]
    [InlineData(Key.Space, InputDevice.Touch, ControlHint.Action, "")]
    [InlineData(Key.Digit7, InputDevice.Keyboard, ControlHint.Action, "7")]
    [InlineData(Key.Slash, InputDevice.Keyboard, ControlHint.Action, "/")]
    [InlineData(Key.RightControl, InputDevice.Keyboard, ControlHint.Action, "R CTRL")]
    public void TheHintNamesTheKeyOfTheDeviceUsedLast(Key action, InputDevice device, ControlHint hint, string expected)
    {
        var store = new MemoryStore();
        var b = ControlBindings.Load(store);
        b.Bind(ControlAction.Action, action, store);
        Assert.Equal(expected, KeyLabels.Hint(new Engine(), hint, device, b));
    }
}
