using Volley.Gameplay;
using Volley.Audio;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Screens;

/// <summary>
/// What the settings screen does: every control puts its setting on the game at once and stores
/// it. A new language rebuilds the menu and comes back to this screen. A key button waits for the
/// next key pressed and binds it (Escape gives up).
/// </summary>
public sealed class SettingsFlow : Component
{
    /// <summary>The name of the screen's state, and what a rebuild for a new language reopens.</summary>
    public const string SCREEN = "SettingsScreen";

    public UISettingsScreen? screen;

    /// <summary>The one player's keys.</summary>
    public ControlBindings bindings => sets[(int)KeySet.One];
    /// <summary>Whose keys the key buttons show and change.</summary>
    public KeySet keySet { get; private set; }
    /// <summary>The keys shown now.</summary>
    public ControlBindings shown => sets[(int)keySet];
    readonly ControlBindings[] sets = [new(KeySet.One), new(KeySet.Left), new(KeySet.Right)];

    public ControlBindings Bindings(KeySet set) => sets[(int)set];
    /// <summary>The control whose key is being chosen; null when none.</summary>
    public ControlAction? capturing { get; private set; }

    bool refreshing;

    SoundManager sound => SoundManager.Find(engine);

    // Wired on waking, so a menu that opens straight on this screen (after a new language) finds it ready.
    protected override void Awake()
    {
        foreach (var set in Enum.GetValues<KeySet>()) sets[(int)set] = ControlBindings.Load(engine.store, set);
        var s = screen;
        if (s == null) return;
        if (s.modePicker != null) s.modePicker.onPicked += i => { if (!refreshing && i is 0 or 1) DisplaySettings.SetBorderless(engine, i == 1); };
        if (s.sizePicker != null) s.sizePicker.onPicked += PickSize;
        if (s.vsyncSwitch != null) s.vsyncSwitch.onClicked += t => DisplaySettings.SetVSync(engine, Flip(t));
        if (s.soundSwitch != null) s.soundSwitch.onClicked += t => sound.SetEnableSound(Flip(t));
        if (s.musicSwitch != null) s.musicSwitch.onClicked += t => sound.SetEnableMusic(Flip(t));
        if (s.languagePicker != null) s.languagePicker.onPicked += PickLanguage;
        for (int i = 0; i < s.keyButtons.Count && i < ControlBindings.all.Length; i++)
        {
            var action = ControlBindings.all[i];
            s.keyButtons[i].onClicked += _ => Capture(action);
        }
        if (s.keySetPicker != null) s.keySetPicker.onPicked += i =>
        {
            if (refreshing || i < 0 || i >= sets.Length) return;
            keySet = (KeySet)i;
            StopCapture();
        };
        if (s.resetKeysButton != null) s.resetKeysButton.onClicked += _ =>
        {
            shown.Reset(engine.store);
            StopCapture();
        };
        s.onClosed += _ => StopCapture();
    }

    static bool Flip(UIToggleButton toggle)
    {
        toggle.selected = !toggle.selected;
        return toggle.selected;
    }

    void PickSize(int index)
    {
        if (refreshing || index < 0 || index >= DisplaySettings.sizes.Length) return;
        var (w, h) = DisplaySettings.sizes[index];
        DisplaySettings.SetSize(engine, w, h);
    }

    void PickLanguage(int index)
    {
        var localizator = Localizator.Find(engine);
        if (refreshing || localizator == null || index < 0 || index >= localizator.languages.Count) return;
        if (!localizator.SetLanguage(localizator.languages[index].id)) return;
        // Every text of the menu is made in the new language by building the menu again.
        MenuRebuild.Request(engine, SCREEN);
        engine.scenes.LoadScene((int)Game.Scene.Menu);
    }

    /// <summary>Shows the screen with every control on the current setting.</summary>
    public void Show()
    {
        Refresh();
        screen?.Show();
    }

    /// <summary>Puts every control on what is set now.</summary>
    public void Refresh()
    {
        var s = screen;
        if (s == null) return;
        refreshing = true;
        try
        {
            var store = engine.store;
            s.modePicker?.Select(DisplaySettings.Borderless(store) ? 1 : 0);
            s.sizePicker?.Select(DisplaySettings.SizeIndex(store));
            if (s.vsyncSwitch != null) s.vsyncSwitch.selected = DisplaySettings.VSync(store);
            if (s.soundSwitch != null) s.soundSwitch.selected = sound.sound;
            if (s.musicSwitch != null) s.musicSwitch.selected = sound.music;
            var localizator = Localizator.Find(engine);
            if (localizator != null) s.languagePicker?.Select(localizator.languages.FindIndex(l => l.id == localizator.language));
            s.keySetPicker?.Select((int)keySet);
            NameKeys();
        }
        finally
        {
            refreshing = false;
        }
    }

    void NameKeys()
    {
        var s = screen;
        if (s == null) return;
        for (int i = 0; i < s.keyTexts.Count && i < ControlBindings.all.Length; i++)
        {
            var action = ControlBindings.all[i];
            s.keyTexts[i].text = capturing == action ? engine.Text(SettingsTags.PRESS_KEY) : KeyLabels.Of(engine, shown[action]);
        }
    }

    /// <summary>The next key pressed goes to <paramref name="action"/>.</summary>
    public void Capture(ControlAction action)
    {
        capturing = action;
        if (screen != null) screen.capturing = true;
        NameKeys();
    }

    void StopCapture()
    {
        capturing = null;
        if (screen != null) screen.capturing = false;
        NameKeys();
    }

    /// <summary>Two people on one keyboard never share a key: a key of the other half is not taken.</summary>
    bool HeldByOtherHalf(Key key) => keySet switch
    {
        KeySet.Left => sets[(int)KeySet.Right].IsBound(key),
        KeySet.Right => sets[(int)KeySet.Left].IsBound(key),
        _ => false,
    };

    protected override void Update()
    {
        if (capturing is not ControlAction action) return;
        var input = engine.input;
        if (screen is { show: false })
        {
            StopCapture();
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            StopCapture();
            return;
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (!input.GetKeyDown(key) || !ControlBindings.CanBind(action, key) || HeldByOtherHalf(key)) continue;
            shown.Bind(action, key, engine.store);
            StopCapture();
            return;
        }
    }
}
