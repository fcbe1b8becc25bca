/*
 * Lays out the settings card in two columns and returns a UISettingsScreen holding its controls.
 * Build places the left column with one row function and fills the right one from controlTags,
 * while Label and BackHint add the captions and the key hint. The player's current choices are not
 * read here, and the key captions start empty, for the screen to fill.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// The settings card: the window, language and sound on the left, the keys on the right, a
/// line about the gamepad at the bottom, and back at the top left with its key under it.
/// </summary>
internal static class SettingsScreenBuilder
{
    public const string NAME = SettingsFlow.SCREEN;
    static readonly Vector2 size = new(1060, 580);
    /// <summary>
    /// Row i sits at TOP - i * ROW from the card's centre, so the six rows are at 170, 106, 42,
    /// -22, -86 and -150.
    /// </summary>
    const float ROW = 64f, TOP = 170f;
    /// <summary>
    /// LABELS is a left edge, as Label anchors its text left, but CONTROLS is a centre: -130 with a
    /// width of 340 spans -300 to 40, clear of the divider at 75.
    /// </summary>
    const float LABELS = -500f, CONTROLS = -130f, CONTROLS_WIDTH = 340f;
    const float KEY_LABELS = 105f, KEYS = 400f;

    /// <summary>
    /// The order sets the index shared by keyButtons and keyTexts, so moving a tag moves its entry
    /// in both lists.
    /// </summary>
    static readonly string[] controlTags =
        [SettingsTags.ACTION, SettingsTags.PAUSE, SettingsTags.FORWARD, SettingsTags.BACK, SettingsTags.LEFT, SettingsTags.RIGHT];

    public static UISettingsScreen Build(MenuKit m, Transform root)
    {
        var view = m.Screen(NAME, root, 600);
        var t = view.transform;
        var kit = m.kit;
        m.Panel("Card", t, Vector2.Zero, size, UIPalette.card, depth: 8);
        float top = size.Y / 2f;
        m.Heading("Title", t, m.T(SettingsTags.SETTINGS), new Vector2(-size.X / 2f + 100, top - 46), UIPalette.ink);
        var back = m.Icon("Back", t, UIIcons.BACK, new Vector2(-size.X / 2f + 52, top - 46), 50, UIPalette.inkSoft);
        // Relies on the icon button having a child named Look; the hint is parented to it and so
        // moves with it.
        BackHint(kit, back.transform.Find("Look")!);
        kit.Sprite("Divider", t, UIArt.WHITE, new Vector2(75, -10), new Vector2(2, 420), UIPalette.cardHeader, depth: 7);

        var f = m.controls;
        float Row(int i) => TOP - i * ROW;
        Label(m, t, SettingsTags.DISPLAY, new Vector2(LABELS, Row(0)));
        var mode = m.TabRow("DisplayMode", t, new Vector2(CONTROLS, Row(0)), CONTROLS_WIDTH, 44,
            [m.T(SettingsTags.WINDOWED), m.T(SettingsTags.BORDERLESS)], textSize: 18);
        Label(m, t, SettingsTags.WINDOW_SIZE, new Vector2(LABELS, Row(1)));
        // Keeps the order of DisplaySettings.sizes, so a tab's index is also its size's index.
        var sizes = DisplaySettings.sizes.Select(s => $"{s.width}×{s.height}").ToArray();
        var sizePicker = m.TabRow("WindowSize", t, new Vector2(CONTROLS, Row(1)), CONTROLS_WIDTH, 44, sizes, textSize: 13);
        Label(m, t, SettingsTags.VSYNC, new Vector2(LABELS, Row(2)));
        // Takes the column's left edge, -300, and adds 36, so the centre is at -264; the other
        // switches use the same sum to line up.
        var vsync = f.Switch("VSync", t, new Vector2(CONTROLS - CONTROLS_WIDTH / 2f + 36, Row(2)), true, depth: -2);
        Label(m, t, TextTags.LANGUAGE, new Vector2(LABELS, Row(3)));
        // Without a Localizator the list is empty, and TabRow's loop adds no tabs to the picker.
        var languages = Localizator.Find(m.engine)?.languages.Select(l => l.tag.ToUpperInvariant()).ToArray() ?? [];
        var language = m.TabRow("Language", t, new Vector2(CONTROLS - CONTROLS_WIDTH / 2f + 130, Row(3)), 260, 44, languages, textSize: 17);
        Label(m, t, SettingsTags.SOUND, new Vector2(LABELS, Row(4)));
        var sound = f.Switch("Sound", t, new Vector2(CONTROLS - CONTROLS_WIDTH / 2f + 36, Row(4)), true, depth: -2);
        Label(m, t, SettingsTags.MUSIC, new Vector2(LABELS, Row(5)));
        var music = f.Switch("Music", t, new Vector2(CONTROLS - CONTROLS_WIDTH / 2f + 36, Row(5)), true, depth: -2);

        m.Text("ControlsTitle", t, m.T(SettingsTags.CONTROLS), new Vector2(KEY_LABELS, top - 46), 24, UIPalette.ink, TextAnchor.MiddleLeft);
        // Whose keys: the one player's, or a half of the keyboard when two people share it.
        var keySets = m.TabRow("KeySet", t, new Vector2(KEYS - 15, top - 46), 250, 40,
            [m.T(JoinTags.PLAYERS_ONE), m.T(SettingsTags.KEYS_LEFT), m.T(SettingsTags.KEYS_RIGHT)], textSize: 14);
        var buttons = new List<UIButton>();
        var texts = new List<UIText>();
        for (int i = 0; i < controlTags.Length; i++)
        {
            // Key rows step by 56, not ROW: 170 down to -110 for six keys, which puts the reset
            // button at -174.
            float y = Row(0) - i * 56f;
            Label(m, t, controlTags[i], new Vector2(KEY_LABELS, y));
            var button = m.Button($"Key{i}", t, "", new Vector2(KEYS, y), new Vector2(200, 46), UIPalette.secondary);
            buttons.Add(button);
            // The caption is found by object name, inactive children included; First throws if the
            // button has no text named Title.
            texts.Add(button.GetComponentsInChildren<UIText>(true).First(x => x.name == "Title"));
        }
        var reset = m.Button("ResetKeys", t, m.T(SettingsTags.DEFAULT_KEYS), new Vector2(KEYS, Row(0) - controlTags.Length * 56f - 8), new Vector2(200, 46), UIPalette.inkSoft);
        m.Text("Gamepad", t, m.T(SettingsTags.GAMEPAD), new Vector2(0, -top + 36), 16, UIPalette.inkSoft, wrap: size.X - 80);

        return m.engine.CreateObject(NAME).AddComponent(new UISettingsScreen
        {
            view = view,
            backButton = back,
            modePicker = mode,
            sizePicker = sizePicker,
            vsyncSwitch = vsync,
            languagePicker = language,
            soundSwitch = sound,
            musicSwitch = music,
            keySetPicker = keySets,
            keyButtons = buttons,
            keyTexts = texts,
            resetKeysButton = reset,
            appearAnimation = MenuMotion.Grow(m.engine, t),
        });
    }

    static void Label(MenuKit m, Transform parent, string tag, Vector2 position) =>
        m.Text("Label " + tag, parent, m.T(tag), position, 19, UIPalette.ink, TextAnchor.MiddleLeft);

    /// <summary>The back key under the back button, on the device used last.</summary>
    static void BackHint(UIKit kit, Transform parent)
    {
        var hint = kit.Group("Hint", parent, new Vector2(0, -42), depth: -1);
        var strip = kit.Strip("Strip", hint.transform, UIArt.PILL, Vector2.Zero, new Vector2(56, 24), new Color(0.05f, 0.08f, 0.14f));
        strip.alpha = 0.6f;
        var label = kit.Caption("Key", hint.transform, "", new Vector2(0, 1), 14, UIPalette.light, depth: -1);
        // The height 24 and text size 14 repeat those the strip and label were built with, so
        // change them together.
        hint.gameObject.AddComponent(new UIControlHint { hint = ControlHint.Back, names = KeyLabels.Hint, label = label, strip = strip, stripHeight = 24f, textSize = 14f });
    }
}
