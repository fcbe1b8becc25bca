/*
 * Fills a store with odd or broken settings and checks that loading still gives usable values, for
 * key bindings in one test and for the window size in the other. Both call the load methods
 * directly, without a menu. The random seeds are fixed, so a failure comes back on the next run,
 * and each round gets its own store.
 */
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;
using Volley.Tests.Support;

namespace Volley.Tests.Settings;

/// <summary>Settings come from a file the player can edit: whatever it holds, the keys and the window stay usable.</summary>
public class StoredSettingsFuzzTests
{
    /// <summary>
    /// Enum parsing in .NET accepts plain numbers and comma-separated names, such as "999" and "A,
    /// B", so a successful parse does not prove that a real key was named.
    /// </summary>
    static readonly string[] Names =
    [
        "", " ", "A", "a", "Space", "Escape", "F11", "LeftAlt", "None", "Count", "0", "5", "-1", "999", "1,2", "A, B", "Space ",
        "\u0000", "\uD800", "2147483648", new string('Z', 300), "W", "Up", "Enter", "P",
    ];

    [Fact]
    public void AnyStoredBindingsGiveOneUsableKeyPerAction()
    {
        var rng = new Random(31);
        for (int i = 0; i < LongRun.Count(5_000, 100_000); i++)
        {
            var store = new MemoryStore();
            // About one action in four stays unset, which mixes defaults with stored keys and lets
            // them collide.
            foreach (var action in ControlBindings.all)
                if (rng.Next(4) > 0) store.SetString(ControlBindings.StoreKey(action), Names[rng.Next(Names.Length)]);
            var bindings = ControlBindings.Load(store);
            // Several actions may be left without a key, so None is dropped before the check for
            // duplicates.
            var keys = ControlBindings.all.Select(a => bindings[a]).Where(k => k != Key.None).ToList();
            Assert.Equal(keys.Count, keys.Distinct().Count());
            foreach (var action in ControlBindings.all)
                Assert.True(bindings[action] == Key.None || ControlBindings.CanBind(action, bindings[action]), $"{action} on {bindings[action]}");
        }
    }

    [Fact]
    public void AnyStoredWindowSizeIsOneTheWindowCanTake()
    {
        var rng = new Random(32);
        // The values sit on both sides of each limit: 199 and 200 for the height, 319 and 320 for
        // the width, 16384 and 16385 for the top of both.
        int[] values = [int.MinValue, -1, 0, 1, 199, 200, 319, 320, 1280, 16384, 16385, int.MaxValue];
        for (int i = 0; i < LongRun.Count(5_000, 100_000); i++)
        {
            var store = new MemoryStore();
            store.SetInt(StoreKeys.WIDTH, rng.Next(2) == 0 ? values[rng.Next(values.Length)] : rng.Next());
            store.SetInt(StoreKeys.HEIGHT, rng.Next(2) == 0 ? values[rng.Next(values.Length)] : rng.Next(-5000, 20000));
            var (w, h) = DisplaySettings.Size(store);
            Assert.InRange(w, 320, 16384);
            Assert.InRange(h, 200, 16384);
        }
    }
}
