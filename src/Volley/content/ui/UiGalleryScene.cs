/*
 * Builds the gallery scene in code: two cameras, a header, two pages and a confirmation dialog,
 * all hung under one UI root. A UiGalleryDriver is passed through the builders, which store on it
 * the controls they make and read it again inside click handlers, so parts can refer to each other
 * whatever order they are built in. The finished screens then go to a UIStatesController and to
 * the sound manager. Build order matters: the header fills in the tab picker that Build later
 * subscribes to, and the passes over the whole tree, for sounds and depth sorting, come after
 * everything they must find.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;
using Anchor = Volley.Text.TextParser.Anchor;
using Alignment = Volley.Text.TextParser.Alignment;
using Rule = Volley.UI.RelativeLayout.Rule;

namespace Volley.Content.UI;

/// <summary>
/// A development scene with every control of the interface in every state: buttons, toggles,
/// tabs, pickers, the switch panel, joysticks, progress bars, icons, bitmap text in all anchors
/// and alignments, a confirmation dialog and page changes that fade and grow.
/// </summary>
public static class UiGalleryScene
{
    public const string NAME = "UIGallery";

    /// <summary>
    /// Chooses what the scene opens with. Dialog is not a page of its own: it opens the dialog over
    /// the controls page.
    /// </summary>
    public enum Page { Controls = 0, Text = 1, Dialog = 2 }

    static readonly Color headerColor = Color.FromBytes(12, 22, 42);

    /// <summary>Builds the gallery on its controls page.</summary>
    public static void Build(Engine engine) => Build(engine, Page.Controls);

    /// <summary>
    /// Builds the whole scene into the given engine. Nothing is returned: the scene lives on
    /// through the objects and components created here.
    /// </summary>
    public static void Build(Engine engine, Page page)
    {
        // Both scopes last until the method returns and close in reverse order, so building ends
        // while this engine is still the current one.
        using var current = engine.MakeCurrent();
        using var building = engine.Building();

        var main = engine.CreateObject("Main Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        main.gameObject.tag = Camera.MAIN_TAG;
        main.clearFlags = CameraClearFlags.SolidColor;
        main.backgroundColor = UIPalette.backgroundBottom;
        // The inverted mask takes in all layers except the interface layer and the invisible
        // layer, so interface elements are left to the second camera.
        main.cullingMask = ~((1 << UIElement.UI_LAYER) | (1 << UIElement.INVISIBLE_LAYER));
        main.depth = -1;

        var rootObject = engine.CreateObject("UI");
        var uiCamera = rootObject.AddComponent<Camera>();
        uiCamera.orthographic = true;
        uiCamera.orthographicSize = UIManager.SIZE;
        uiCamera.nearClipPlane = 0f;
        uiCamera.farClipPlane = 10f;
        // This camera's depth of 10 is above the main camera's -1, and it clears only depth, so
        // the colour already drawn stays beneath the interface.
        uiCamera.clearFlags = CameraClearFlags.Depth;
        uiCamera.cullingMask = 1 << UIElement.UI_LAYER;
        uiCamera.depth = 10;
        // The manager gets its camera in the initializer, so the reference is already set when the
        // component is added.
        rootObject.AddComponent(new UIManager { uiCamera = uiCamera });
        var root = rootObject.transform;

        var kit = new UIKit(engine, root);
        var f = new UIControlFactory(kit);

        // Larger depths lie further back throughout this scene: the background at 950 is behind
        // the pages at 500, the header at 400 and the dialog at 200.
        var background = kit.Sprite("Background", root, UIArt.GRADIENT, Vector2.Zero, new Vector2(1400, 900), UIPalette.backgroundTop, depth: 950);
        background.gameObject.AddComponent<ScreenFill>();

        // The driver starts after the states controller (it is made later), so its first page wins.
        var driver = new UiGalleryDriver { startPage = page == Page.Text ? 1 : 0, openDialog = page == Page.Dialog };

        // The header goes first because it sets driver.pages, which is dereferenced below without
        // a null check.
        var header = BuildHeader(kit, f, root, driver);
        var controls = BuildControlsPage(kit, f, root, driver);
        var text = BuildTextPage(kit, root);
        var dialog = BuildDialog(kit, f, root, driver);
        // The controls page already has a button that opens the dialog; it reads this field at the
        // moment of the click, so filling it in now is early enough.
        driver.dialog = dialog;

        // The numbers in each state are positions in the controllers list, so the two lists must
        // change together. Confirm names 0, 1 and 3: header, controls and dialog, with the text
        // page left out.
        var states = engine.CreateObject("GalleryStates").AddComponent(new UIStatesController
        {
            controllers = new List<UIController?> { header, controls, text, dialog },
            states = new List<UIStatesController.State> { new("Controls", 0, 1), new("Text", 0, 2), new("Confirm", 0, 1, 3) },
            showAtStart = true,
        });
        // Each screen needs the shared controller as its root, and its view starts hidden so that
        // nothing is visible before a state or the driver shows it.
        foreach (var c in new UIController[] { header, controls, text, dialog })
        {
            c.rootControler = states;
            c.view!.show = false;
        }
        // Index 0 is the controls tab and any other index shows the text page. A third tab would
        // need its own case here, as well as a screen and a state.
        driver.pages!.onPicked += i => (i == 0 ? controls : text).Show();
        // The driver is added only now, when the builders have filled in its controls and its
        // dialog.
        engine.CreateObject("Gallery").AddComponent(driver);

        // Sounds are attached after the screens are built, because AddSounds searches the tree
        // once for the buttons it covers.
        AddSounds(engine, root, header, controls, text, dialog);
        // Sorting runs last so that it covers the finished tree under the root.
        UIKit.SortByDepth(root);
    }

    /// <summary>Adds the gallery to a scene list under <see cref="NAME"/>.</summary>
    public static void Register(SceneManager scenes, int buildIndex) => scenes.Register(buildIndex, NAME, Build);

    // ---------------------------------------------------------------- header

    static UIScreen BuildHeader(UIKit kit, UIControlFactory f, Transform root, UiGalleryDriver driver)
    {
        // The bar is 4000 wide, far more than the 1136 of the pages, so its ends stay out of sight
        // on wide windows.
        var bar = kit.Layer("HeaderView", root, new Vector2(0, 284), new Vector2(4000, 72), clear: false, depth: 400);
        var t = bar.transform;
        // The inset of 36 is half the bar's height of 72, which puts the bar's upper edge on the
        // top of the safe area.
        bar.gameObject.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Top, 36, useSafeArea: true));
        var strip = kit.Sprite("Strip", t, UIArt.WHITE, Vector2.Zero, new Vector2(4000, 72), headerColor, depth: 5);
        // At y -36 the line sits on the lower edge of the 72 high strip, and depth 4 brings it in
        // front of the strip at 5.
        kit.Sprite("Edge", t, UIArt.WHITE, new Vector2(0, -36), new Vector2(4000, 3), UIPalette.primary, depth: 4);
        _ = strip;

        var title = kit.Node("Title", t, new Vector2(-548, 0));
        // The logo and both labels are children of this node, so one rule on the node keeps them
        // together at the left edge.
        title.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Left, 24, useSafeArea: true));
        kit.Sprite("Logo", title.transform, UIArt.KNOB, new Vector2(14, 0), new Vector2(30, 30), UIPalette.primary);
        kit.Label("Name", title.transform, "VOLLEY", new Vector2(40, 0), 26, UIPalette.light, Alignment.Left);
        kit.Label("Subtitle", title.transform, "UI gallery", new Vector2(174, -1), 18, UIPalette.accent, Alignment.Left);

        // The order of these captions fixes the page indices: Build treats 0 as controls, and the
        // "Text page" button selects 1.
        driver.pages = f.TabPicker("Pages", t, new Vector2(40, 0), 330, 40, new[] { "Controls", "Text & layout" },
            UIPalette.light, UIPalette.primary, UIPalette.light, UIPalette.light);

        var sound = f.SoundButton("Sound", t, new Vector2(530, 0), 46, UIPalette.secondary);
        sound.gameObject.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Right, 40, useSafeArea: true));
        // The click handler captures this variable, so the mode is remembered between clicks for
        // as long as the button lives.
        int mode = 1;
        // The mode cycles through three values: from 1 the clicks give 2, 0, 1 and so on. With a
        // null view the argument is not evaluated, so the mode does not advance either.
        sound.onClicked += b => b.view?.SetParams(mode = (mode + 1) % 3);

        var screen = kit.engine.CreateObject("Header").AddComponent(new UIScreen { view = bar });
        return screen;
    }

    // ---------------------------------------------------------------- controls page

    static readonly Vector2 CARD = new(364, 272);
    /// <summary>
    /// Card centres are 378 apart and cards are 364 wide, which leaves a gap of 14. Change CARD and
    /// these together.
    /// </summary>
    static readonly float[] columns = { -378, 0, 378 };
    /// <summary>
    /// The rows are 286 apart for cards 272 high, giving the same gap of 14 as between the columns.
    /// </summary>
    static readonly float[] rows = { 112, -174 };

    /// <summary>
    /// Fills six cards in a grid of three columns and two rows, and leaves on the driver the
    /// controls that it or the dialog will update later.
    /// </summary>
    static GalleryPage BuildControlsPage(UIKit kit, UIControlFactory f, Transform root, UiGalleryDriver driver)
    {
        var view = kit.Layer("ControlsView", root, Vector2.Zero, new Vector2(1136, 580), clear: true, depth: 500);
        var t = view.transform;

        // Buttons in every state, and round icon buttons.
        var buttons = kit.Card("Buttons", t, "Buttons", new Vector2(columns[0], rows[0]), CARD).transform;
        string[] names = { "Normal", "Pressed", "Disabled", "Selected" };
        var stateButtons = new UIButton[4];
        // The index is unfolded into two rows of two: even ones go left and the first two go up,
        // so 2 ("Disabled") lands at (-86, -14).
        for (int i = 0; i < 4; i++)
            stateButtons[i] = f.StateButton(names[i], buttons, names[i], new Vector2(i % 2 == 0 ? -86 : 86, i < 2 ? 50 : -14), new Vector2(160, 52), UIPalette.primary, depth: -2);
        // The driver receives the buttons in the order of the names above, so that order must be
        // kept.
        driver.stateButtons = stateButtons;
        float[] iconX = { -136, -68, 0, 68, 136 };
        f.IconButton("Pause", buttons, UIIcons.PAUSE, new Vector2(iconX[0], -84), 50, UIPalette.secondary, depth: -2);
        f.IconButton("Play", buttons, UIIcons.PLAY, new Vector2(iconX[1], -84), 50, UIPalette.primary, depth: -2);
        f.IconButton("Back", buttons, UIIcons.BACK, new Vector2(iconX[2], -84), 50, UIPalette.inkSoft, depth: -2);
        f.SoundButton("Sound", buttons, new Vector2(iconX[3], -84), 50, UIPalette.secondary, depth: -2);
        var locked = f.IconButton("Locked", buttons, UIIcons.LOCK, new Vector2(iconX[4], -84), 50, UIPalette.inkSoft, depth: -2);
        locked.disable = true;
        driver.buttonStatus = kit.Label("Status", buttons, "Tap the buttons", new Vector2(0, -122), 16, UIPalette.inkSoft, depth: -1);
        // This search comes after all the buttons of the card are made; one added below the loop
        // would not report its taps.
        foreach (var b in buttons.gameObject.GetComponentsInChildren<UIButton>())
        {
            // Label and counter are declared inside the loop so that each handler captures its own
            // pair; declared outside, the buttons would share one count.
            string label = b.name;
            int taps = 0;
            // The counter is raised before it is printed, so the first tap on Play reads "Play
            // tapped x1".
            b.onClicked += _ => driver.buttonStatus!.text = $"{label} tapped x{++taps}";
        }

        // Toggles and tabs.
        var toggles = kit.Card("Toggles", t, "Toggles and tabs", new Vector2(columns[1], rows[0]), CARD).transform;
        // The three rows are shared by the checkboxes on the left and the switches on the right,
        // which keeps them level.
        float[] toggleRows = { 72, 34, -4 };
        Toggle(kit, f.Checkbox("Aim", toggles, new Vector2(-146, toggleRows[0]), on: false, depth: -2), toggles, "Aim help", new Vector2(-122, toggleRows[0]));
        Toggle(kit, f.Checkbox("Marks", toggles, new Vector2(-146, toggleRows[1]), on: true, depth: -2), toggles, "Landing", new Vector2(-122, toggleRows[1]));
        // Toggle returns the control it wired up, so it can be disabled in the same statement.
        Toggle(kit, f.Checkbox("Off", toggles, new Vector2(-146, toggleRows[2]), on: false, depth: -2), toggles, "Locked", new Vector2(-122, toggleRows[2])).disable = true;
        Toggle(kit, f.Switch("Music", toggles, new Vector2(28, toggleRows[0]), on: true, depth: -2), toggles, "Music", new Vector2(70, toggleRows[0]));
        Toggle(kit, f.Switch("Shake", toggles, new Vector2(28, toggleRows[1]), on: false, depth: -2), toggles, "Shake", new Vector2(70, toggleRows[1]));
        Toggle(kit, f.Switch("OffSwitch", toggles, new Vector2(28, toggleRows[2]), on: true, depth: -2), toggles, "Locked", new Vector2(70, toggleRows[2])).disable = true;
        kit.Label("Hint", toggles, "Difficulty", new Vector2(-162, -44), 16, UIPalette.inkSoft, Alignment.Left);
        var difficulty = f.TabPicker("Difficulty", toggles, new Vector2(0, -86), 320, 40, new[] { "Easy", "Normal", "Hard", "Pro" },
            UIPalette.inkSoft, UIPalette.accent, UIPalette.ink, UIPalette.ink, depth: -2);
        // Index 3 is "Pro", so the picker shows one disabled tab beside three usable ones.
        difficulty.buttons[3].disable = true;
        // The starting choice, index 1 or "Normal", is left to a component on an object of its own
        // instead of being made during building.
        var starter = kit.engine.CreateObject("DifficultyStart").AddComponent(new PickAtStart { picker = difficulty, index = 1 });
        _ = starter;

        // Colour picker and switch panel.
        var pick = kit.Card("Pickers", t, "Picker and switch panel", new Vector2(columns[2], rows[0]), CARD).transform;
        kit.Label("TeamHint", pick, "Team colour", new Vector2(-162, 62), 16, UIPalette.inkSoft, Alignment.Left);
        var swatches = f.SwatchPicker("Teams", pick, new Vector2(0, 20), UIPalette.teams, 44, depth: -2);
        var teamName = kit.Label("TeamName", pick, "", new Vector2(0, -22), 18, UIPalette.ink);
        // A picked swatch indexes this array directly, so it needs a name for each colour in
        // UIPalette.teams; an index past the last name would throw.
        string[] teams = { "Red Spikers", "Blue Waves", "Teal Sharks", "Sun Setters", "Violet Aces" };
        swatches.onPicked += i => teamName.text = teams[i];
        // The handler above is attached before this component exists, so a pick at start can
        // already fill in the empty team name. Index 2 is "Teal Sharks".
        kit.engine.CreateObject("TeamStart").AddComponent(new PickAtStart { picker = swatches, index = 2 });
        var courts = f.SwitchPanel("Courts", pick, new Vector2(0, -82), 300, depth: -2);
        string[] courtNames = { "Beach court", "City court", "Night court", "Indoor hall" };
        kit.engine.CreateObject("CourtStart").AddComponent(new SwitchAtStart { panel = courts, names = courtNames });

        // Joysticks.
        var sticks = kit.Card("Joysticks", t, "Joysticks", new Vector2(columns[0], rows[1]), CARD).transform;
        var fixedStick = f.Joystick("Fixed", sticks, new Vector2(-88, -8), new Vector2(164, 164), dynamic: false, depth: -2);
        var dynamicStick = f.Joystick("Dynamic", sticks, new Vector2(88, -8), new Vector2(164, 164), dynamic: true, depth: -2);
        // The hint has depth 1 while the stick has -2, so the stick is drawn over it.
        kit.Label("DynamicHint", sticks, "touch#anywhere", new Vector2(88, -8), 16, UIPalette.inkSoft, depth: 1);
        kit.Label("FixedName", sticks, "fixed", new Vector2(-88, 88), 14, UIPalette.inkSoft);
        kit.Label("DynamicName", sticks, "dynamic", new Vector2(88, 88), 14, UIPalette.inkSoft);
        driver.fixedValue = kit.Label("FixedValue", sticks, "", new Vector2(-88, -110), 14, UIPalette.ink);
        driver.dynamicValue = kit.Label("DynamicValue", sticks, "", new Vector2(88, -110), 14, UIPalette.ink);
        // The name is empty here because separate labels above the sticks already say which is
        // which.
        Readout(fixedStick, driver.fixedValue, "");
        Readout(dynamicStick, driver.dynamicValue, "");

        // Progress bars.
        var bars = kit.Card("Progress", t, "Progress bars", new Vector2(columns[1], rows[1]), CARD).transform;
        kit.Label("LiveName", bars, "Loading", new Vector2(-162, 62), 16, UIPalette.inkSoft, Alignment.Left);
        // Right alignment at x 162 keeps the end of the number level with the end of the bar
        // below, which is 324 wide and centred on 0.
        driver.barValue = kit.Label("LiveValue", bars, "0%", new Vector2(162, 62), 16, UIPalette.ink, Alignment.Right);
        driver.bar = f.ProgressBar("Live", bars, new Vector2(0, 34), new Vector2(324, 26), 0f, UIPalette.primary, depth: -2);
        (string name, float value, Color tint)[] fixedBars = { ("Serve", 0.25f, UIPalette.secondary), ("Power", 0.6f, UIPalette.accent), ("Stamina", 1f, UIPalette.danger) };
        for (int i = 0; i < fixedBars.Length; i++)
        {
            // The bars step down by 38, giving y -20, -58 and -96.
            float y = -20 - i * 38;
            kit.Label(fixedBars[i].name, bars, fixedBars[i].name, new Vector2(-162, y), 16, UIPalette.inkSoft, Alignment.Left);
            // Centred on 46 and 232 wide, each bar runs from -70 to 162, so it clears the name on
            // the left and ends level with the live bar.
            f.ProgressBar(fixedBars[i].name + "Bar", bars, new Vector2(46, y), new Vector2(232, 18), fixedBars[i].value, fixedBars[i].tint, depth: -2);
        }

        // Icons and the screens.
        var icons = kit.Card("Icons", t, "Icons and screens", new Vector2(columns[2], rows[1]), CARD).transform;
        var all = UIIcons.all;
        for (int i = 0; i < all.Length; i++)
        {
            // Icons fill rows of nine: number 10 falls in row 1, column 1, at (-108, 28). Two rows
            // fit, since a third would be centred on -16 and the buttons below begin at -17.
            int row = i / 9, col = i % 9;
            // The trophy and medals are tinted white, which leaves the picture's own colours
            // unchanged; the other icons take the ink colour.
            bool colored = all[i] is UIIcons.TROPHY or UIIcons.MEDAL_GOLD or UIIcons.MEDAL_SILVER or UIIcons.MEDAL_BRONZE;
            kit.Sprite(all[i], icons, all[i], new Vector2(-144 + col * 36, 72 - row * 44), new Vector2(34, 34), colored ? Color.white : UIPalette.ink, depth: -1);
        }
        var open = f.TextButton("OpenDialog", icons, "Open dialog", new Vector2(-86, -42), new Vector2(160, 50), UIPalette.primary, depth: -2);
        var next = f.TextButton("TextPage", icons, "Text page", new Vector2(86, -42), new Vector2(160, 50), UIPalette.secondary, depth: -2);
        driver.answer = kit.Label("Answer", icons, "The dialog's answer shows here", new Vector2(0, -104), 15, UIPalette.inkSoft);
        // The dialog is built after this page, so the handler looks it up on the driver when
        // clicked and does nothing while it is unset.
        open.onClicked += _ => driver.dialog?.Show();
        // The change goes through the tab picker, whose onPicked event Build uses to show a page,
        // so the button needs no reference to the text page.
        next.onClicked += _ => driver.pages?.Select(1);

        return MakePage(kit, "Controls", view);
    }

    /// <summary>
    /// Puts a caption beside a toggle and makes clicks flip it. The caption is centred vertically
    /// on the point given, so callers pass the toggle's own row.
    /// </summary>
    static UIToggleButton Toggle(UIKit kit, UIToggleButton toggle, Transform card, string label, Vector2 at)
    {
        kit.Label(toggle.name + "Label", card, label, at, 16, UIPalette.ink, Alignment.Left);
        // The new value is worked out from the current one, so a toggle created as on goes off at
        // its first click.
        toggle.onClicked += t => t.selected = !t.selected;
        return toggle;
    }

    /// <summary>
    /// Keeps a label showing the stick's position, from the first touch to the release.
    /// </summary>
    static void Readout(UIJoystick stick, UIBitmapText label, string name)
    {
        label.textRenderer.textSource = UiGalleryDriver.Vector(name, Vector2.Zero);
        stick.onTouchBegan += (_, v) => label.text = UiGalleryDriver.Vector(name, v);
        stick.onTouchMoved += (_, v) => label.text = UiGalleryDriver.Vector(name, v);
        // The value that comes with the release is ignored and zero is written, so the label does
        // not keep the last deflection.
        stick.onTouchEnded += (_, _) => label.text = UiGalleryDriver.Vector(name, Vector2.Zero);
    }

    // ---------------------------------------------------------------- text page

    static GalleryPage BuildTextPage(UIKit kit, Transform root)
    {
        var view = kit.Layer("TextView", root, Vector2.Zero, new Vector2(1136, 580), clear: true, depth: 500);
        var t = view.transform;

        // Every anchor against every alignment, each around a marked origin.
        var grid = kit.Card("Anchors", t, "Bitmap text: anchor x alignment", new Vector2(-190, -16), new Vector2(740, 520)).transform;
        Anchor[] anchors = { Anchor.Top, Anchor.Middle, Anchor.Bottom };
        Alignment[] alignments = { Alignment.Left, Alignment.Center, Alignment.Right };
        // Headings use the same x formula as the cells below (-168, 48 and 264), so a change of
        // spacing has to be made in both places.
        for (int c = 0; c < 3; c++)
            kit.Label($"Column {c}", grid, alignments[c].ToString(), new Vector2(-168 + c * 216, 194), 18, UIPalette.secondary);
        for (int r = 0; r < 3; r++)
        {
            // Rows are centred on 110, -26 and -162; cells 122 high at a step of 136 leave 14
            // between them.
            float y = 110 - r * 136;
            kit.Label($"Row {r}", grid, anchors[r].ToString(), new Vector2(-350, y), 18, UIPalette.secondary, Alignment.Left);
            for (int c = 0; c < 3; c++)
            {
                // The cell, the cross and the text share this one point, so the text's offset from
                // the cross shows what its anchor and alignment do.
                var at = new Vector2(-168 + c * 216, y);
                kit.Nine($"Cell {r}{c}", grid, UIArt.TAB, at, new Vector2(204, 122), 16, UIPalette.cardHeader, depth: 1);
                // The two thin bars cross at the origin. Their depth of -2 puts them in front of
                // the text at -1, so the mark stays visible.
                kit.Sprite($"H {r}{c}", grid, UIArt.WHITE, at, new Vector2(44, 2), UIPalette.primary, depth: -2);
                kit.Sprite($"V {r}{c}", grid, UIArt.WHITE, at, new Vector2(2, 44), UIPalette.primary, depth: -2);
                // The # marks a line break; with two lines the differences between top, middle and
                // bottom anchors are easier to see.
                kit.Label($"Text {r}{c}", grid, $"{anchors[r]} {alignments[c]}#second line", at, 18, UIPalette.ink, alignments[c], anchors[r], depth: -1);
            }
        }

        // Wrapping, breaks and sizes.
        var wrap = kit.Card("Wrapping", t, "Wrapping and breaks", new Vector2(378, -16), new Vector2(364, 520)).transform;
        // The text starts at -162 and wraps at 324, so it ends at 162, equally far from both sides
        // of the card. Anchored at the top, it grows downwards.
        kit.Label("Paragraph", wrap, "Serve from behind the end line, then run to your zone. Your side may touch the ball three times before it crosses the net.",
            new Vector2(-162, 186), 17, UIPalette.ink, Alignment.Left, Anchor.Top, wrap: 324);
        kit.Label("Breaks", wrap, "Rally scoring#Sets to 21#Win by two", new Vector2(-162, 84), 20, UIPalette.secondary, Alignment.Left, Anchor.Top);
        int[] sizes = { 14, 20, 28, 36 };
        float sy = -30;
        foreach (int s in sizes)
        {
            kit.Label($"Size {s}", wrap, $"Size {s} 0123", new Vector2(-162, sy), s, UIPalette.ink, Alignment.Left);
            // Each step grows with the size just drawn: after 14 it is 18.2 + 8, so y goes from
            // -30 to -56.2, then to -90.2 and -134.6.
            sy -= s * 1.3f + 8;
        }
        kit.Caption("Platform", wrap, "Platform text for titles", new Vector2(0, -232), 20, UIPalette.inkSoft);

        // Tags pinned to the safe area's lower corners.
        Corner(kit, t, "bottom left", Rule.Alignment.Left, new Vector2(-490, -300), Alignment.Left);
        Corner(kit, t, "bottom right", Rule.Alignment.Right, new Vector2(490, -300), Alignment.Right);

        // The page is wrapped up last because MakePage collects the elements to fade from what the
        // view holds by then.
        return MakePage(kit, "Text", view);
    }

    /// <summary>
    /// Makes a pill-shaped tag and pins it to a lower corner. The point given is a starting
    /// position; the two layout rules govern both axes.
    /// </summary>
    static void Corner(UIKit kit, Transform parent, string text, Rule.Alignment side, Vector2 at, Alignment alignment)
    {
        var tag = kit.Group("Corner " + text, parent, at, depth: -5);
        // The sign turns offsets inwards: to the right from a left corner, to the left from a
        // right one.
        float sign = side == Rule.Alignment.Left ? 1f : -1f;
        // An offset of 78 is half the pill's width of 156, so its outer end lies on the group's
        // origin, the point that the side rule places.
        kit.Strip("Pill", tag.transform, UIArt.PILL, new Vector2(sign * 78, 0), new Vector2(156, 30), UIPalette.track);
        kit.Label("Text", tag.transform, text, new Vector2(sign * 14, 0), 15, UIPalette.light, alignment, depth: -1);
        var layout = tag.gameObject.AddComponent<RelativeLayout>();
        layout.rules.Add(new Rule(side, 8, useSafeArea: true));
        layout.rules.Add(new Rule(Rule.Alignment.Bottom, 22, useSafeArea: true));
    }

    /// <summary>
    /// Turns a finished view into a page with fade and grow animations. Call it once the view has
    /// all its children, since the elements to fade are gathered here.
    /// </summary>
    static GalleryPage MakePage(UIKit kit, string name, UILayer view)
    {
        var go = kit.engine.CreateObject(name);
        var fadeIn = go.AddComponent(new UIFadeAnimation { rootTransform = view.transform, aminationTime = 0.3f, fadeAnimationCurve = Curve.EaseInOut(0, 0, 1, 1) });
        // Collecting has to come before the next animation is made, because that one takes over
        // the resulting fadeElements instead of searching again.
        fadeIn.CollectElements();
        var fadeOut = go.AddComponent(new UIFadeAnimation { fadeElements = fadeIn.fadeElements, aminationTime = 0.2f, fadeAnimationCurve = Curve.EaseInOut(0, 1, 1, 0) });
        // The page grows from 94% to full size in the 0.3 seconds of the fade. The curve starts
        // with a slope of 0.12 and ends flat, so the growth slows to a stop.
        var grow = go.AddComponent(new UIScaleAnimation
        {
            time = 0.3f,
            elements = new[] { new UIScaleAnimation.Element { transforms = new[] { view.transform }, scaleCurve = new Curve(new Keyframe(0, 0.94f, 0, 0.12f), new Keyframe(1, 1, 0, 0)) } },
        });
        return go.AddComponent(new GalleryPage { view = view, appearAnimation = fadeIn, disappearAnimation = fadeOut, grow = grow });
    }

    // ---------------------------------------------------------------- dialog

    static GalleryDialog BuildDialog(UIKit kit, UIControlFactory f, Transform root, UiGalleryDriver driver)
    {
        var view = kit.Layer("ConfirmView", root, Vector2.Zero, new Vector2(4000, 4000), clear: false, depth: 200);
        var dim = kit.Sprite("Dim", view.transform, UIArt.WHITE, Vector2.Zero, new Vector2(1400, 900), UIPalette.dim, depth: 50);
        dim.gameObject.AddComponent<ScreenFill>();
        // The panel is a child of the view and a sibling of the dimmer, so it can be scaled and
        // faded without touching the dimmer.
        var panel = kit.Node("Dialog", view.transform, new Vector2(0, 0)).AddComponent(new UILayer { size = new Vector2(560, 270) });
        var p = panel.transform;
        // The shadow is 20 larger than the panel on each side and 8 lower, so it shows 12 above
        // the panel and 28 below.
        kit.Nine("Shadow", p, UIArt.SHADOW, new Vector2(0, -8), new Vector2(600, 310), 32, Color.black, depth: 3);
        kit.Nine("Panel", p, UIArt.PANEL, Vector2.Zero, new Vector2(560, 270), 24, UIPalette.card, depth: 2);
        // The panel is 270 high, so y 135 is its upper edge and the badge sits half in and half
        // out.
        kit.Sprite("Badge", p, UIArt.KNOB, new Vector2(0, 135), new Vector2(76, 76), UIPalette.primary, depth: 1);
        kit.Sprite("BadgeIcon", p, UIIcons.BACK, new Vector2(0, 135), new Vector2(40, 40), UIPalette.light, depth: 0);
        kit.Label("Question", p, "Leave the match?", new Vector2(0, 62), 30, UIPalette.ink);
        kit.Label("Detail", p, "The set stands at 21 : 19. If you leave now the match counts as lost.",
            new Vector2(0, 16), 18, UIPalette.inkSoft, Alignment.Center, Anchor.Top, wrap: 470);
        var stay = f.TextButton("Stay", p, "Stay", new Vector2(-124, -76), new Vector2(200, 56), UIPalette.secondary, depth: -2);
        var leave = f.TextButton("Leave", p, "Leave", new Vector2(124, -76), new Vector2(200, 56), UIPalette.danger, depth: -2);
        var close = f.IconButton("Close", p, UIIcons.CLOSE, new Vector2(244, 100), 40, UIPalette.inkSoft, depth: -2);

        var go = kit.engine.CreateObject("Confirm");
        // Only the panel's subtree is faded here. The dimmer is outside it and has its own pair of
        // animations.
        var fadeIn = go.AddComponent(new UIFadeAnimation { rootTransform = p, aminationTime = 0.18f });
        fadeIn.CollectElements();
        var fadeOut = go.AddComponent(new UIFadeAnimation { fadeElements = fadeIn.fadeElements, aminationTime = 0.16f, fadeAnimationCurve = Curve.Linear(0, 1, 1, 0) });
        // The dimmer has to stop at its own partial alpha; sharing the panel's fade would take it
        // to full opacity.
        var dimIn = go.AddComponent(new UIFadeAnimation { fadeElements = new UIElement[] { dim }, aminationTime = 0.2f, fadeAnimationCurve = Curve.Linear(0, 0, 1, UIPalette.dim.a) });
        var dimOut = go.AddComponent(new UIFadeAnimation { fadeElements = new UIElement[] { dim }, aminationTime = 0.16f, fadeAnimationCurve = Curve.Linear(0, UIPalette.dim.a, 1, 0) });
        // The panel grows from 0.7, overshoots to 1.05 at 70% of the time and settles at 1. Over
        // 0.24 seconds the peak comes at about 0.17.
        var pop = new Curve(new Keyframe(0, 0.7f, 0, 1.6f), new Keyframe(0.7f, 1.05f, 0.3f, 0.3f), new Keyframe(1, 1, -0.2f, 0));
        var popIn = go.AddComponent(new UIScaleAnimation { time = 0.24f, elements = new[] { new UIScaleAnimation.Element { transforms = new[] { p }, scaleCurve = pop } } });
        // This lasts 0.16 seconds, the same as both closing fades, so the parts of the dialog
        // leave together.
        var popOut = go.AddComponent(new UIScaleAnimation { time = 0.16f, elements = new[] { new UIScaleAnimation.Element { transforms = new[] { p }, scaleCurve = Curve.Linear(0, 1, 1, 0.85f) } } });
        var dialog = go.AddComponent(new GalleryDialog
        {
            view = view, appearAnimation = fadeIn, disappearAnimation = fadeOut,
            popIn = popIn, popOut = popOut, dimIn = dimIn, dimOut = dimOut,
            confirmButton = leave, cancelButton = stay, closeButton = close,
        });
        // The answer has three values: true for leaving, false for staying, and null, caught by
        // the last arm, for closing without a choice. The label belongs to the controls page,
        // which must exist by the time an answer arrives.
        dialog.answered += a => driver.answer!.text = a switch { true => "You chose: leave", false => "You chose: stay", _ => "Dialog closed" };
        return dialog;
    }

    // ---------------------------------------------------------------- sounds

    static void AddSounds(Engine engine, Transform root, params UIScreen[] screens)
    {
        var go = engine.CreateObject("UISounds", root);
        var sources = new AudioSource[3];
        for (int i = 0; i < sources.Length; i++) sources[i] = go.AddComponent(new AudioSource { group = AudioGroup.Interface });
        // The searches below start at the interface root, so one manager serves the header, both
        // pages and the dialog. Each yields an array fixed at this moment, and controls created
        // later have to be added separately.
        var all = root.gameObject;
        // Buttons, tabs and toggles are found by component type. The screens are filtered by type
        // instead, so only the dialog gets appear and disappear sounds and page changes stay
        // silent.
        go.AddComponent(new UISoundManager
        {
            audioSources = sources,
            buttonsSounds = new[] { new UISoundManager.ButtonSound { name = "Buttons", focusSound = UISounds.press, clickSound = UISounds.click, buttons = all.GetComponentsInChildren<UIButton>() } },
            tabsSounds = new[] { new UISoundManager.TabButtonSound { name = "Tabs", clickSound = UISounds.tab, tabs = all.GetComponentsInChildren<UITabButton>() } },
            togglesSounds = new[] { new UISoundManager.ToggleButtonSound { name = "Toggles", clickSound = UISounds.toggle, toggles = all.GetComponentsInChildren<UIToggleButton>() } },
            screensSounds = new[]
            {
                new UISoundManager.ScreenSound { name = "Dialog", appearSound = UISounds.appear, disappearSound = UISounds.disappear, screens = screens.Where(s => s is GalleryDialog).ToArray() },
            },
        });
    }
}
