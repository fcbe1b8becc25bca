/*
 * Assembles the gallery scene and offers it as a start mode and as a scene list entry. Build makes
 * a camera and the interface root, then the header, both pages and the dialog, which share one
 * UiGalleryDriver that the builders fill in. A UIStatesController then ties the four screens into
 * named states, and the driver is added once its references are set. Sounds and depth sorting come
 * last, since both work on the finished tree under the root.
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

/// <summary>
/// A development scene with every control of the interface in every state: buttons, toggles,
/// tabs, pickers, the switch panel, joysticks, progress bars, icons, bitmap text in all anchors
/// and alignments, a confirmation dialog and page changes that fade and grow.
/// </summary>
public static class UiGalleryScene
{
    public const string NAME = "UIGallery";

    public enum Page { Controls = 0, Text = 1, Dialog = 2 }

    static readonly Color headerColor = Color.FromBytes(12, 22, 42);

    /// <summary>Builds the gallery on its controls page.</summary>
    public static void Build(Engine engine) => Build(engine, Page.Controls);

    public static void Build(Engine engine, Page page)
    {
        using var building = engine.Building();

        var main = engine.CreateObject("Main Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        main.gameObject.tag = Camera.MAIN_TAG;
        main.clearFlags = CameraClearFlags.SolidColor;
        main.backgroundColor = UIPalette.backgroundBottom;
        // Clears the bits of the two interface layers, so this camera draws everything except the
        // interface.
        main.cullingMask = ~((1 << UIElement.UI_LAYER) | (1 << UIElement.INVISIBLE_LAYER));
        main.depth = -1;

        var root = UIRoot.Create(engine).transform;

        var kit = new UIKit(engine, root);
        var f = new UIControlFactory(kit);

        var background = kit.Sprite("Background", root, UIArt.GRADIENT, Vector2.Zero, new Vector2(1400, 900), UIPalette.backgroundTop, depth: 950);
        background.gameObject.AddComponent<ScreenFill>();

        // The driver starts after the states controller (it is made later), so its first page wins.
        var driver = new UiGalleryDriver { startPage = page == Page.Text ? 1 : 0, openDialog = page == Page.Dialog };

        var header = BuildHeader(kit, f, root, driver);
        var controls = GalleryControls.Build(kit, f, root, driver);
        var text = GalleryText.Build(kit, root);
        var dialog = GalleryConfirm.Build(kit, f, root, driver);
        // Set whichever page was asked for; the driver's Start shows the dialog only when
        // openDialog is true. In that case startPage is 0, so the controls page is picked first
        // and the dialog opens over it.
        driver.dialog = dialog;

        kit.FocusFrame(root);
        // The numbers in each state are positions in the controllers list: "Confirm" is 0, 1 and
        // 3, the header, the controls page and the dialog. Reordering the list means renumbering
        // the states.
        var states = engine.CreateObject("GalleryStates").AddComponent(new UIStatesController
        {
            controllers = new List<UIController?> { header, controls, text, dialog },
            states = new List<UIStatesController.State> { new("Controls", 0, 1), new("Text", 0, 2), new("Confirm", 0, 1, 3) },
            showAtStart = true,
        });
        foreach (var c in new UIController[] { header, controls, text, dialog })
        {
            // GalleryDialog reaches the states controller through this reference to go back after
            // an answer; without it an answer would be reported but the dialog would not be left.
            // The views start hidden, leaving it to the states to show them.
            c.rootControler = states;
            c.view!.show = false;
        }
        // Must be attached before the driver's Start, which picks the first page through the same
        // picker. Index 0 shows the controls page and any other index the text page.
        driver.pages!.onPicked += i => (i == 0 ? controls : text).Show();
        engine.CreateObject("Gallery").AddComponent(driver);

        // Runs after all builders so that the search for buttons under the root finds theirs too.
        // All four screens are passed, but AddSounds keeps just those that are a GalleryDialog for
        // the "Dialog" sounds.
        AddSounds(engine, root, header, controls, text, dialog);
        UIKit.SortByDepth(root);
    }

    public const string MODE = "ui-gallery";
    const int SCENE_INDEX = 95;

    /// <summary>The gallery as a start mode: "ui-gallery" or "ui-gallery:controls|text|dialog".</summary>
    public static void RegisterMode(StartModes modes) =>
        modes.Register(MODE, "every interface control in every state",
            (engine, page) =>
            {
                // No page means Controls, and case is ignored. Enum.Parse throws on an unknown
                // name; the check given last to Register returns null for a good name and a
                // message otherwise. That check also turns down numbers, because "1" would parse
                // as Text.
                var chosen = page == null ? Page.Controls : Enum.Parse<Page>(page, ignoreCase: true);
                // The scene builder receives just the engine, so the chosen page travels in the
                // closure.
                engine.scenes.Register(SCENE_INDEX, NAME, e => Build(e, chosen));
                engine.scenes.LoadSceneImmediate(SCENE_INDEX);
            },
            "controls|text|dialog",
            page => Enum.TryParse<Page>(page, ignoreCase: true, out var p) && Enum.IsDefined(p) && !int.TryParse(page, out _)
                ? null : $"the page must be controls, text or dialog, not '{page}'");

    /// <summary>Adds the gallery to a scene list under <see cref="NAME"/>.</summary>
    public static void Register(SceneManager scenes, int buildIndex) => scenes.Register(buildIndex, NAME, Build);

    // ---------------------------------------------------------------- header

    static UIScreen BuildHeader(UIKit kit, UIControlFactory f, Transform root, UiGalleryDriver driver)
    {
        var bar = kit.Layer("HeaderView", root, new Vector2(0, 284), new Vector2(4000, 72), clear: false, depth: 400);
        var t = bar.transform;
        // The offset of 36 is half the strip's height of 72, which puts its upper edge on the top
        // of the safe area. The thin edge line at y = -36 marks the lower side.
        bar.gameObject.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Top, 36, useSafeArea: true));
        kit.Sprite("Strip", t, UIArt.WHITE, Vector2.Zero, new Vector2(4000, 72), headerColor, depth: 5);
        kit.Sprite("Edge", t, UIArt.WHITE, new Vector2(0, -36), new Vector2(4000, 3), UIPalette.primary, depth: 4);

        var title = kit.Node("Title", t, new Vector2(-548, 0));
        title.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Left, 24, useSafeArea: true));
        kit.Sprite("Logo", title.transform, UIArt.KNOB, new Vector2(14, 0), new Vector2(30, 30), UIPalette.primary);
        kit.Label("Name", title.transform, "VOLLEY", new Vector2(40, 0), 26, UIPalette.light, Alignment.Left);
        kit.Label("Subtitle", title.transform, "UI gallery", new Vector2(174, -1), 18, UIPalette.accent, Alignment.Left);

        driver.pages = f.TabPicker("Pages", t, new Vector2(40, 0), 330, 40, new[] { "Controls", "Text & layout" },
            UIPalette.light, UIPalette.primary, UIPalette.light, UIPalette.light);

        var sound = f.SoundButton("Sound", t, new Vector2(530, 0), 46, UIPalette.secondary);
        sound.gameObject.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Right, 40, useSafeArea: true));
        // Captured by the click handler, so it lives as long as the button. Clicks step it through
        // 2, 0, 1 and round again, and the handler passes it on to the button's view.
        int mode = 1;
        sound.onClicked += b => b.view?.SetParams(mode = (mode + 1) % 3);

        var screen = kit.engine.CreateObject("Header").AddComponent(new UIScreen { view = bar });
        return screen;
    }

    /// <summary>
    /// Gives a finished layer its page object and three animations, which GalleryPage plays and
    /// stops in Appear and Disappear. The layer must already hold its content, as elements added
    /// later would be missing from the fades.
    /// </summary>
    internal static GalleryPage MakePage(UIKit kit, string name, UILayer view)
    {
        var go = kit.engine.CreateObject(name);
        var fadeIn = go.AddComponent(new UIFadeAnimation { rootTransform = view.transform, aminationTime = 0.3f, fadeAnimationCurve = Curve.EaseInOut(0, 0, 1, 1) });
        // Has to come before fadeOut is made, which takes over the collected elements instead of
        // searching for its own.
        fadeIn.CollectElements();
        var fadeOut = go.AddComponent(new UIFadeAnimation { fadeElements = fadeIn.fadeElements, aminationTime = 0.2f, fadeAnimationCurve = Curve.EaseInOut(0, 1, 1, 0) });
        // Scales the whole view from 0.94 to 1 over the same 0.3 seconds as the fade in, so both
        // end together.
        var grow = go.AddComponent(new UIScaleAnimation
        {
            time = 0.3f,
            elements = new[] { new UIScaleAnimation.Element { transforms = new[] { view.transform }, scaleCurve = new Curve(new Keyframe(0, 0.94f, 0, 0.12f), new Keyframe(1, 1, 0, 0)) } },
        });
        return go.AddComponent(new GalleryPage { view = view, appearAnimation = fadeIn, disappearAnimation = fadeOut, grow = grow });
    }

    // ---------------------------------------------------------------- sounds

    static void AddSounds(Engine engine, Transform root, params UIScreen[] screens) =>
        UISoundWiring.Add(engine, root, UISoundWiring.Buttons(root), screens.Where(s => s is GalleryDialog).ToArray(), "Dialog");
}
