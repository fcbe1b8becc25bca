/*
 * Lays out the controls page as a grid of six cards and wires up the controls on it. Some controls
 * work by themselves through handlers attached here; others, such as the live bar and the state
 * buttons, are stored on the driver for use elsewhere. Starting choices are left to small
 * components on objects of their own. The finished view goes to UiGalleryScene.MakePage, which
 * turns it into a page.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;
using Anchor = Volley.Text.TextParser.Anchor;
using Alignment = Volley.Text.TextParser.Alignment;
using Rule = Volley.UI.RelativeLayout.Rule;
using Volley.Content;

namespace Volley.Devtools;

/// <summary>The gallery's controls page: six cards of buttons, toggles, tabs, pickers, joysticks, bars and icons.</summary>
internal static class GalleryControls
{
    /// <summary>
    /// The grid depends on this size: centres 378 and 286 apart leave a gap of 14 between cards in
    /// both directions.
    /// </summary>
    static readonly Vector2 CARD = new(364, 272);
    static readonly float[] columns = { -378, 0, 378 };
    static readonly float[] rows = { 112, -174 };

    /// <summary>
    /// The driver may still lack its dialog and tab picker when this runs, since handlers read
    /// those only when clicked. The controls it stores there are ready on return.
    /// </summary>
    public static GalleryPage Build(UIKit kit, UIControlFactory f, Transform root, UiGalleryDriver driver)
    {
        var view = kit.Layer("ControlsView", root, Vector2.Zero, new Vector2(1136, 580), clear: true, depth: 500);
        var t = view.transform;

        // Buttons in every state, and round icon buttons.
        var buttons = kit.Card("Buttons", t, "Buttons", new Vector2(columns[0], rows[0]), CARD).transform;
        string[] names = { "Normal", "Pressed", "Disabled", "Selected" };
        var stateButtons = new UIButton[4];
        // Buttons fill two rows from left to right: 1 ("Pressed") goes to (86, 50) and 2
        // ("Disabled") to (-86, -14).
        for (int i = 0; i < 4; i++)
            stateButtons[i] = f.StateButton(names[i], buttons, names[i], new Vector2(i % 2 == 0 ? -86 : 86, i < 2 ? 50 : -14), new Vector2(160, 52), UIPalette.primary, depth: -2);
        driver.stateButtons = stateButtons;
        float[] iconX = { -136, -68, 0, 68, 136 };
        f.IconButton("Pause", buttons, UIIcons.PAUSE, new Vector2(iconX[0], -78), 50, UIPalette.secondary, depth: -2);
        f.IconButton("Play", buttons, UIIcons.PLAY, new Vector2(iconX[1], -78), 50, UIPalette.primary, depth: -2);
        f.IconButton("Back", buttons, UIIcons.BACK, new Vector2(iconX[2], -78), 50, UIPalette.inkSoft, depth: -2);
        f.SoundButton("Sound", buttons, new Vector2(iconX[3], -78), 50, UIPalette.secondary, depth: -2);
        var locked = f.IconButton("Locked", buttons, UIIcons.LOCK, new Vector2(iconX[4], -78), 50, UIPalette.inkSoft, depth: -2);
        locked.disable = true;
        driver.buttonStatus = kit.Label("Status", buttons, "Tap the buttons", new Vector2(0, -121), 16, UIPalette.inkSoft, depth: -1);
        // One loop serves the state buttons and the icon buttons alike, so it has to follow the
        // creation of them all.
        foreach (var b in buttons.gameObject.GetComponentsInChildren<UIButton>())
        {
            string label = b.name;
            // Each pass of the loop makes a new counter, captured by that button's handler alone,
            // so taps are counted per button.
            int taps = 0;
            b.onClicked += _ => driver.buttonStatus!.text = $"{label} tapped x{++taps}";
        }

        // Toggles and tabs.
        var toggles = kit.Card("Toggles", t, "Toggles and tabs", new Vector2(columns[1], rows[0]), CARD).transform;
        float[] toggleRows = { 72, 34, -4 };
        // Captions stand 24 to the right of a checkbox but 42 to the right of a switch, which is
        // wider.
        Toggle(kit, f.Checkbox("Aim", toggles, new Vector2(-146, toggleRows[0]), on: false, depth: -2), toggles, "Aim help", new Vector2(-122, toggleRows[0]));
        Toggle(kit, f.Checkbox("Marks", toggles, new Vector2(-146, toggleRows[1]), on: true, depth: -2), toggles, "Landing", new Vector2(-122, toggleRows[1]));
        Toggle(kit, f.Checkbox("Off", toggles, new Vector2(-146, toggleRows[2]), on: false, depth: -2), toggles, "Locked", new Vector2(-122, toggleRows[2])).disable = true;
        Toggle(kit, f.Switch("Music", toggles, new Vector2(28, toggleRows[0]), on: true, depth: -2), toggles, "Music", new Vector2(70, toggleRows[0]));
        Toggle(kit, f.Switch("Shake", toggles, new Vector2(28, toggleRows[1]), on: false, depth: -2), toggles, "Shake", new Vector2(70, toggleRows[1]));
        Toggle(kit, f.Switch("OffSwitch", toggles, new Vector2(28, toggleRows[2]), on: true, depth: -2), toggles, "Locked", new Vector2(70, toggleRows[2])).disable = true;
        kit.Label("Hint", toggles, "Difficulty", new Vector2(-162, -44), 16, UIPalette.inkSoft, Alignment.Left);
        var difficulty = f.TabPicker("Difficulty", toggles, new Vector2(0, -86), 320, 40, new[] { "Easy", "Normal", "Hard", "Pro" },
            UIPalette.inkSoft, UIPalette.accent, UIPalette.ink, UIPalette.ink, depth: -2);
        // Buttons follow the order of the captions, so index 3 is "Pro"; reordering the captions
        // would disable another level.
        difficulty.buttons[3].disable = true;
        kit.engine.CreateObject("DifficultyStart").AddComponent(new PickAtStart { picker = difficulty, index = 1 });

        // Colour picker and switch panel.
        var pick = kit.Card("Pickers", t, "Picker and switch panel", new Vector2(columns[2], rows[0]), CARD).transform;
        kit.Label("TeamHint", pick, "Team colour", new Vector2(-162, 62), 16, UIPalette.inkSoft, Alignment.Left);
        var swatches = f.SwatchPicker("Teams", pick, new Vector2(0, 20), UIPalette.teams, 44, depth: -2);
        var teamName = kit.Label("TeamName", pick, "", new Vector2(0, -22), 18, UIPalette.ink);
        // The names are matched to UIPalette.teams by position alone. A colour added there needs a
        // name here, or picking it would throw.
        string[] teams = { "Red Spikers", "Blue Waves", "Teal Sharks", "Sun Setters", "Violet Aces" };
        swatches.onPicked += i => teamName.text = teams[i];
        // Index 2 stands for "Teal Sharks". The label is empty until a pick arrives, so the
        // handler is attached before this component is created.
        kit.engine.CreateObject("TeamStart").AddComponent(new PickAtStart { picker = swatches, index = 2 });
        var courts = f.SwitchPanel("Courts", pick, new Vector2(0, -82), 300, depth: -2);
        string[] courtNames = { "Beach court", "City court", "Night court", "Indoor hall" };
        kit.engine.CreateObject("CourtStart").AddComponent(new SwitchAtStart { panel = courts, names = courtNames });

        // Joysticks.
        var sticks = kit.Card("Joysticks", t, "Joysticks", new Vector2(columns[0], rows[1]), CARD).transform;
        var fixedStick = f.Joystick("Fixed", sticks, new Vector2(-88, -8), new Vector2(164, 164), dynamic: false, depth: -2);
        var dynamicStick = f.Joystick("Dynamic", sticks, new Vector2(88, -8), new Vector2(164, 164), dynamic: true, depth: -2);
        kit.Label("DynamicHint", sticks, "touch#anywhere", new Vector2(88, -8), 16, UIPalette.inkSoft, depth: 1);
        driver.fixedValue = kit.Label("FixedValue", sticks, "", new Vector2(-88, -110), 14, UIPalette.ink);
        driver.dynamicValue = kit.Label("DynamicValue", sticks, "", new Vector2(88, -110), 14, UIPalette.ink);
        // The name goes into the readout itself, so these sticks need no separate caption.
        Readout(fixedStick, driver.fixedValue, "fixed");
        Readout(dynamicStick, driver.dynamicValue, "dynamic");

        // Progress bars.
        var bars = kit.Card("Progress", t, "Progress bars", new Vector2(columns[1], rows[1]), CARD).transform;
        kit.Label("LiveName", bars, "Loading", new Vector2(-162, 62), 16, UIPalette.inkSoft, Alignment.Left);
        driver.barValue = kit.Label("LiveValue", bars, "0%", new Vector2(162, 62), 16, UIPalette.ink, Alignment.Right);
        driver.bar = f.ProgressBar("Live", bars, new Vector2(0, 34), new Vector2(324, 26), 0f, UIPalette.primary, depth: -2);
        (string name, float value, Color tint)[] fixedBars = { ("Serve", 0.25f, UIPalette.secondary), ("Power", 0.6f, UIPalette.accent), ("Stamina", 1f, UIPalette.danger) };
        for (int i = 0; i < fixedBars.Length; i++)
        {
            // Each bar is 38 below the one before: -20, -58, -96. Name and bar share the value, so
            // they stay level.
            float y = -20 - i * 38;
            kit.Label(fixedBars[i].name, bars, fixedBars[i].name, new Vector2(-162, y), 16, UIPalette.inkSoft, Alignment.Left);
            f.ProgressBar(fixedBars[i].name + "Bar", bars, new Vector2(46, y), new Vector2(232, 18), fixedBars[i].value, fixedBars[i].tint, depth: -2);
        }

        // Icons and the screens.
        var icons = kit.Card("Icons", t, "Icons and screens", new Vector2(columns[2], rows[1]), CARD).transform;
        var all = UIIcons.all;
        for (int i = 0; i < all.Length; i++)
        {
            // Ten icons go in a row, so number 12 is at row 1, column 2, which is (-82, 28). A
            // third row would be centred on -16 and meet the buttons, so 20 icons fit.
            int row = i / 10, col = i % 10;
            // White tint keeps the colours drawn in the picture, which the ink tint would cover.
            bool colored = all[i] is UIIcons.TROPHY or UIIcons.MEDAL_GOLD or UIIcons.MEDAL_SILVER or UIIcons.MEDAL_BRONZE;
            kit.Sprite(all[i], icons, all[i], new Vector2(-148 + col * 33, 72 - row * 44), new Vector2(31, 31), colored ? Color.white : UIPalette.ink, depth: -1);
        }
        var open = f.TextButton("OpenDialog", icons, "Open dialog", new Vector2(-86, -42), new Vector2(160, 50), UIPalette.primary, depth: -2);
        var next = f.TextButton("TextPage", icons, "Text page", new Vector2(86, -42), new Vector2(160, 50), UIPalette.secondary, depth: -2);
        driver.answer = kit.Label("Answer", icons, "The dialog's answer shows here", new Vector2(0, -104), 15, UIPalette.inkSoft);
        // The null check lets the button be clicked harmlessly while no dialog has been set on the
        // driver.
        open.onClicked += _ => driver.dialog?.Show();
        next.onClicked += _ => driver.pages?.Select(1);

        // This must stay the last step, because MakePage gathers the elements to fade from the
        // view as it is now.
        return UiGalleryScene.MakePage(kit, "Controls", view);
    }

    /// <summary>
    /// Adds the caption and the click behaviour, then hands back the same toggle so callers can go
    /// on to set disable on it.
    /// </summary>
    static UIToggleButton Toggle(UIKit kit, UIToggleButton toggle, Transform card, string label, Vector2 at)
    {
        kit.Label(toggle.name + "Label", card, label, at, 16, UIPalette.ink, Alignment.Left);
        toggle.onClicked += t => t.selected = !t.selected;
        return toggle;
    }

    /// <summary>
    /// Shows zero at first, follows the stick while it is touched and returns to zero on release.
    /// </summary>
    static void Readout(UIJoystick stick, UIBitmapText label, string name)
    {
        label.textRenderer.textSource = UiGalleryDriver.Vector(name, Vector2.Zero);
        stick.onTouchBegan += (_, v) => label.text = UiGalleryDriver.Vector(name, v);
        stick.onTouchMoved += (_, v) => label.text = UiGalleryDriver.Vector(name, v);
        // Both arguments are discarded: the readout goes back to zero whatever position the
        // release reports.
        stick.onTouchEnded += (_, _) => label.text = UiGalleryDriver.Vector(name, Vector2.Zero);
    }
}
