using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;
using Volley.Text;
using Alignment = Volley.Text.TextParser.Alignment;
using Rule = Volley.UI.RelativeLayout.Rule;

namespace Volley.Content;

/// <summary>
/// The screens over the game as a designer lays them out: the HUD pinned to the screen's edges,
/// the pause, result and confirmation cards over a dimmed backdrop, and the loading curtain.
/// Every screen's object is named like the state that shows it.
/// </summary>
public static class InGameScreens
{
    public const string HUD = "Hud", PAUSE = "Pause", MATCH_RESULT = "MatchResult", PRACTICE_RESULT = "PracticeResult";
    public const string LOADING = "Loading", CONFIRM = "Confirm", BACKDROP = "Backdrop";

    /// <summary>Colours of the result rows until the match gives both teams their own, as the board's halves start.</summary>
    public static readonly Color teamA = Color.FromBytes(214, 64, 52), teamB = Color.FromBytes(52, 110, 214);

    const float ACTION_DIAMETER = 168f;

    static T Screen<T>(UIKit kit, string name, UIElement view, T screen) where T : UIScreen
    {
        var go = kit.engine.CreateObject(name);
        screen.view = view;
        return go.AddComponent(screen);
    }

    /// <summary>A sprite that keeps its tint's alpha (the kit's sprites start opaque).</summary>
    static UIView Sprite(UIKit kit, string name, Transform parent, string sprite, Vector2 position, Vector2 size, Color tint, int depth = 0)
    {
        var view = kit.Sprite(name, parent, sprite, position, size, tint, depth);
        view.alpha = tint.a;
        return view;
    }

    static RelativeLayout Pin(Component element, params Rule[] rules)
    {
        var layout = element.gameObject.AddComponent<RelativeLayout>();
        layout.rules.AddRange(rules);
        return layout;
    }

    // ---------------------------------------------------------------- HUD

    /// <summary>The joystick at the lower left, the action button at the lower right, pause at the top right and the rating words.</summary>
    public static UIHudScreen Hud(UIKit kit, UIControlFactory f, Transform root, bool keyHints)
    {
        var view = kit.Layer("HudView", root, Vector2.Zero, new Vector2(4000, 4000), clear: true, depth: 500);
        var t = view.transform;

        var joystick = Joystick(kit, t, new Vector2(-400, -150));
        Pin(joystick, new Rule(Rule.Alignment.Left, 200, useSafeArea: true), new Rule(Rule.Alignment.Bottom, 175, useSafeArea: true));

        var action = ActionButton(kit, t, new Vector2(420, -150));
        Pin(action, new Rule(Rule.Alignment.Right, 165, useSafeArea: true), new Rule(Rule.Alignment.Bottom, 160, useSafeArea: true));

        var pause = f.IconButton("PauseButton", t, UIIcons.PAUSE, new Vector2(520, 270), 64, UIPalette.ink);
        Pin(pause, new Rule(Rule.Alignment.Right, 56, useSafeArea: true), new Rule(Rule.Alignment.Top, 52, useSafeArea: true));

        if (keyHints)
        {
            Hint(kit, action.transform.Find("Look")!, ControlHint.Action, new Vector2(0, -ACTION_DIAMETER / 2f - 16));
            Hint(kit, pause.transform.Find("Look")!, ControlHint.Pause, new Vector2(0, -48));
        }
        // What a press starts, over the button: a word on a dark strip, blank while a press does nothing.
        // It belongs to the button's look, so it hides with the HUD (under the pause card's blur).
        var word = kit.Group("ActionWord", action.transform.Find("Look")!, new Vector2(0, ACTION_DIAMETER / 2f + 24), depth: -2);
        var wordStrip = kit.Strip("Strip", word.transform, UIArt.PILL, Vector2.Zero, new Vector2(120, 34), new Color(0.05f, 0.08f, 0.14f));
        wordStrip.alpha = 0f;
        var wordLabel = kit.Caption("Word", word.transform, "", new Vector2(0, 1), 21, UIPalette.accent, depth: -1);

        var message = kit.Indicator("Message", t, new Vector2(0, 150), depth: -10);
        Pin(message, new Rule(Rule.Alignment.Top, 130, useSafeArea: true));
        UIKit.SetStates(message, 0,
            null,
            Rating(kit, message.transform, "Good", kit.engine.Text(InGameTags.GOOD), UIPalette.secondary),
            Rating(kit, message.transform, "Great", kit.engine.Text(InGameTags.GREAT), UIPalette.accent),
            Rating(kit, message.transform, "Perfect", kit.engine.Text(InGameTags.PERFECT), UIPalette.primary),
            Rating(kit, message.transform, "Done", kit.engine.Text(InGameTags.DONE), UIPalette.light),
            Rating(kit, message.transform, "TooEarly", kit.engine.Text(InGameTags.TOO_EARLY), UIPalette.danger),
            Rating(kit, message.transform, "TooLate", kit.engine.Text(InGameTags.TOO_LATE), UIPalette.danger),
            Rating(kit, message.transform, "TooFar", kit.engine.Text(InGameTags.TOO_FAR), UIPalette.danger));

        // What to do next, in words: a line on a dark strip at the bottom, between the stick and the button.
        var line = kit.Group("Instruction", t, new Vector2(0, -250), depth: -8);
        Pin(line, new Rule(Rule.Alignment.Bottom, 60, useSafeArea: true));
        var lineStrip = kit.Strip("Strip", line.transform, UIArt.PILL, Vector2.Zero, new Vector2(560, 64), new Color(0.05f, 0.08f, 0.14f));
        lineStrip.alpha = 0f;
        var lineText = kit.Caption("Text", line.transform, "", new Vector2(0, 1), 22, UIPalette.light, depth: -1);

        var score = Score(kit, t);

        var hud = Screen(kit, HUD, view, new UIHudScreen { joystick = joystick, actionButton = action, pauseButton = pause, actionLabel = wordLabel, actionLabelStrip = wordStrip, instruction = lineText, instructionStrip = lineStrip, score = score });
        hud.message.view = message;
        var actionLook = action.transform.Find("Look")!;
        hud.actionDisc = [actionLook.Find("Background")!.gameObject.GetComponent<UIElement>()!, actionLook.Find("Ball")!.gameObject.GetComponent<UIElement>()!];
        hud.actionDiscEdges = [word];
        if (actionLook.Find("Hint") is { } actionHint) hud.actionDiscEdges.Add(actionHint.gameObject.GetComponent<UIElement>()!);
        // Pops up past full size, settles, and shrinks away at the end.
        hud.message.animationCurve = new Curve(
            new Keyframe(0f, 0.2f, 0f, 9f), new Keyframe(0.12f, 1.18f), new Keyframe(0.25f, 1f), new Keyframe(0.85f, 1f), new Keyframe(1f, 0f, -6f, 0f));
        return hud;
    }

    /// <summary>
    /// The score at the top centre: a dark bar with each team's points, its name on a tag in its
    /// colour (a dark rim keeps a light or a like colour apart) and the "you" marker on the user's side.
    /// </summary>
    static UIHudScore Score(UIKit kit, Transform parent)
    {
        var root = kit.Group("Score", parent, new Vector2(0, 280), depth: -6);
        Pin(root, new Rule(Rule.Alignment.Top, 40, useSafeArea: true));
        var r = root.transform;
        var bar = kit.Strip("Bar", r, UIArt.PILL, Vector2.Zero, new Vector2(190, 56), new Color(0.05f, 0.08f, 0.14f), depth: 3);
        bar.alpha = 0.8f;
        kit.Caption("Colon", r, ":", new Vector2(0, 3), 34, UIPalette.light, depth: -1);
        var sides = new UIHudScore.Side[2];
        for (int team = 0; team < 2; team++)
        {
            float s = team == 0 ? -1f : 1f;
            var scoreText = kit.Caption("Points", r, "0", new Vector2(s * 44, 2), 38, UIPalette.light, depth: -1);
            var setsText = kit.Caption("Sets", r, "0", new Vector2(s * 80, -2), 20, UIPalette.accent, depth: -1);
            var tag = kit.Group($"Team{team}", r, new Vector2(s * 212, 0), depth: 0);
            var rim = kit.Strip("Rim", tag.transform, UIArt.PILL, Vector2.Zero, new Vector2(212, 48), new Color(0.05f, 0.08f, 0.14f), depth: 2);
            rim.alpha = 0.85f;
            var fill = kit.Strip("Fill", tag.transform, UIArt.PILL, Vector2.Zero, new Vector2(202, 38), Color.white, depth: 1);
            var name = kit.Caption("Name", tag.transform, "", new Vector2(0, 1), 22, Color.white, depth: -1);
            // The user's side: a pointer on the outer end of its tag.
            var marker = kit.Group("You", tag.transform, new Vector2(s * 136, 0), depth: 0);
            var markerStrip = kit.Strip("Strip", marker.transform, UIArt.PILL, Vector2.Zero, new Vector2(58, 30), UIPalette.light, depth: 1);
            var markerWord = kit.Caption("Word", marker.transform, kit.engine.Text(InGameTags.YOU), new Vector2(0, 1), 16, new Color(0.05f, 0.08f, 0.14f), depth: -1);
            markerStrip.alpha = 1f;
            marker.SetActive(false);
            sides[team] = new UIHudScore.Side { name = name, tag = fill, score = scoreText, sets = setsText, marker = marker, markerWord = markerWord, markerStrip = markerStrip };
        }
        root.SetActive(false);
        return root.gameObject.AddComponent(new UIHudScore { view = root, sides = sides });
    }

    /// <summary>A stick that waits in its place: a see-through disc with a knob, over a wider touch area.</summary>
    static UIJoystick Joystick(UIKit kit, Transform parent, Vector2 position)
    {
        var go = kit.Node("Joystick", parent, position);
        var disc = Sprite(kit, "Disc", go.transform, UIArt.DISC, Vector2.Zero, new Vector2(170), new Color(0.08f, 0.12f, 0.2f, 0.55f), depth: 2);
        var ring = Sprite(kit, "Ring", go.transform, UIArt.RING, Vector2.Zero, new Vector2(176), new Color(1, 1, 1, 0.45f), depth: 1);
        var knob = kit.Sprite("Knob", go.transform, UIArt.KNOB, Vector2.Zero, new Vector2(76), UIPalette.primary, depth: 0);
        var view = go.AddComponent(new UIHudJoystickView { disc = disc, ring = ring, knob = knob, radius = 52f });
        // Full deflection at the knob's reach; a small dead zone keeps a resting thumb still.
        return go.AddComponent(new UIJoystick { size = new Vector2(340, 340), view = view, rangeRateCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(6f, 0f, 0f, 1f / 46f), new Keyframe(52f, 1f, 1f / 46f, 0f)) });
    }

    /// <summary>The big round button with a ball on it; it greys out while the player cannot act.</summary>
    static UIActionButton ActionButton(UIKit kit, Transform parent, Vector2 position)
    {
        var go = kit.Node("ActionButton", parent, position);
        var look = kit.Group("Look", go.transform, Vector2.Zero);
        var background = kit.Indicator("Background", look.transform, Vector2.Zero);
        var size = new Vector2(ACTION_DIAMETER);
        UIElement Disc(string name, Color face, Color rim, bool shade)
        {
            var g = kit.Group(name, background.transform, Vector2.Zero);
            if (shade) Sprite(kit, "Shade", g.transform, UIArt.CIRCLE, new Vector2(0, -5), size, new Color(0, 0, 0, 0.35f), depth: 2);
            Sprite(kit, "Rim", g.transform, UIArt.CIRCLE, Vector2.Zero, size, rim, depth: 1);
            Sprite(kit, "Face", g.transform, UIArt.KNOB, Vector2.Zero, size - new Vector2(12), face);
            return g;
        }
        UIKit.SetStates(background, 0,
            Disc("Normal", UIPalette.primary, UIPalette.light, true),
            Disc("Pressed", Color.Lerp(UIPalette.primary, Color.black, 0.18f), UIPalette.accent, false),
            Disc("Disabled", new Color(0.55f, 0.58f, 0.62f, 0.75f), new Color(1, 1, 1, 0.45f), true));

        var icon = kit.Node("Ball", look.transform, Vector2.Zero, depth: -1);
        icon.AddComponent<MeshFilter>();
        icon.AddComponent<MeshRenderer>().material = new Material("Action Ball", Color.white, Shading.Unlit, Blending.Alpha)
        {
            mainTexture = PlaygroundArt.ballIcon,
            depthTest = false,
        };
        icon.AddComponent(new PlaneEditor { sizeSource = size * 0.58f, colorSource = Color.white });
        icon.AddComponent<UIView>();

        var lookView = go.AddComponent(new UIScaleButtonView { view = look, background = background, pressedScale = 0.9f });
        return go.AddComponent(new UIActionButton { size = size, view = lookView });
    }

    /// <summary>The keycap under a control, naming its key or button on the device used last.</summary>
    static void Hint(UIKit kit, Transform parent, ControlHint control, Vector2 position)
    {
        // A group, so the key's name hides with the strip under it.
        var hint = kit.Group("Hint", parent, position, depth: 1);
        var strip = kit.Strip("Strip", hint.transform, UIArt.PILL, Vector2.Zero, new Vector2(56, 26), new Color(0.05f, 0.08f, 0.14f));
        strip.alpha = 0.6f;
        // The platform's font: key names can be Russian words.
        var label = kit.Caption("Key", hint.transform, "", new Vector2(0, 1), 15, UIPalette.light, depth: -1);
        hint.gameObject.AddComponent(new UIControlHint { hint = control, names = KeyLabels.Hint, label = label, strip = strip, textSize = 15f });
    }

    static UIElement Rating(UIKit kit, Transform parent, string name, string text, Color color)
    {
        var g = kit.Group(name, parent, Vector2.Zero);
        // The platform's font, which has the Russian letters the bitmap one lacks.
        kit.Caption("Shadow", g.transform, text, new Vector2(3, -4), 64, new Color(0.04f, 0.07f, 0.14f, 0.7f), depth: 1);
        kit.Caption("Word", g.transform, text, Vector2.Zero, 64, color);
        return g;
    }

    // ---------------------------------------------------------------- overlays

    /// <summary>A full-screen layer that keeps touches off the game, with a dimmer and a card that pops in.</summary>
    static (UILayer view, UILayer card, UIScaleAnimation pop) Overlay(UIKit kit, Transform root, string name, Vector2 cardSize, int depth)
    {
        var view = kit.Layer(name + "View", root, Vector2.Zero, new Vector2(4000, 4000), clear: false, depth: depth);
        var dim = Sprite(kit, "Dim", view.transform, UIArt.WHITE, Vector2.Zero, new Vector2(1400, 900), new Color(0.03f, 0.06f, 0.12f, 0.35f), depth: 50);
        dim.gameObject.AddComponent<ScreenFill>();
        var card = kit.Layer("Card", view.transform, Vector2.Zero, cardSize, clear: false, depth: 0);
        kit.Nine("Shadow", card.transform, UIArt.SHADOW, new Vector2(0, -8), cardSize + new Vector2(44, 44), 32, Color.black, depth: 3);
        kit.Nine("Panel", card.transform, UIArt.PANEL, Vector2.Zero, cardSize, 24, UIPalette.card, depth: 2);
        var pop = kit.engine.CreateObject(name + "Pop").AddComponent(new UIScaleAnimation
        {
            time = 0.22f,
            elements = new[]
            {
                new UIScaleAnimation.Element
                {
                    transforms = new[] { card.transform },
                    scaleCurve = new Curve(new Keyframe(0, 0.82f, 0, 1.8f), new Keyframe(0.7f, 1.04f, 0.2f, 0.2f), new Keyframe(1, 1, -0.2f, 0)),
                },
            },
        });
        return (view, card, pop);
    }

    static UIText Title(UIKit kit, Transform card, string text, float y, float size = 40f) =>
        kit.Caption("Title", card, text, new Vector2(0, y), size, UIPalette.ink, depth: -1);

    /// <summary>The pause card: resume, leave, and the sounds switch that cycles off, sounds, sounds and music.</summary>
    public static UIPauseScreen Pause(UIKit kit, UIControlFactory f, Transform root)
    {
        var (view, card, pop) = Overlay(kit, root, PAUSE, new Vector2(440, 400), depth: 300);
        var c = card.transform;
        Title(kit, c, kit.engine.Text(InGameTags.PAUSED), 138);
        var resume = f.TextButton("Resume", c, kit.engine.Text(InGameTags.RESUME), new Vector2(0, 44), new Vector2(320, 70), UIPalette.secondary, depth: -2);
        var quit = f.TextButton("Quit", c, kit.engine.Text(InGameTags.QUIT), new Vector2(0, -46), new Vector2(320, 70), UIPalette.danger, depth: -2);
        var sounds = SoundsToggle(kit, c, new Vector2(-150, -138));
        // The switch says in words what it is set to.
        var soundsText = kit.Caption("SoundsText", c, "", new Vector2(-102, -138), 20, UIPalette.ink, depth: -1, anchor: TextAnchor.MiddleLeft);
        return Screen(kit, PAUSE, view, new UIPauseScreen
        {
            resumeButton = resume, quitButton = quit, soundsButton = sounds, soundsText = soundsText,
            soundsModeTexts = InGameTags.SOUNDS_MODES.Select(kit.engine.Text).ToArray(), appearAnimation = pop,
        });
    }

    /// <summary>A round switch whose icon shows the sound mode: off, sounds, sounds and music.</summary>
    static UIToggleButton SoundsToggle(UIKit kit, Transform parent, Vector2 position)
    {
        var go = kit.Node("Sounds", parent, position, depth: -2);
        var look = kit.Group("Look", go.transform, Vector2.Zero);
        var size = new Vector2(64);
        var background = kit.Indicator("Background", look.transform, Vector2.Zero);
        UIKit.SetStates(background, 0,
            kit.Sprite("Normal", background.transform, UIArt.KNOB, Vector2.Zero, size, UIPalette.ink),
            kit.Sprite("Pressed", background.transform, UIArt.KNOB, Vector2.Zero, size, UIPalette.inkSoft),
            kit.Sprite("Disabled", background.transform, UIArt.KNOB, Vector2.Zero, size, UIPalette.disabled));
        var icons = kit.Indicator("Icons", look.transform, Vector2.Zero, depth: -1);
        var iconSize = new Vector2(36);
        UIKit.SetStates(icons, 2,
            kit.Sprite("Off", icons.transform, UIIcons.SOUND_OFF, Vector2.Zero, iconSize, UIPalette.light),
            kit.Sprite("Sounds", icons.transform, UIIcons.SOUND_ON, Vector2.Zero, iconSize, UIPalette.light),
            kit.Sprite("Music", icons.transform, UIIcons.MUSIC, Vector2.Zero, iconSize, UIPalette.light));
        var view = go.AddComponent(new UIIndicatorButtonView { view = look, background = background, iconView = icons, pressedScale = 1f });
        return go.AddComponent(new UIToggleButton { size = size + new Vector2(8), view = view });
    }

    /// <summary>The result card: who won, every set's points with a pointer to its winner, and the continue button.</summary>
    public static UIMatchResultScreen MatchResult(UIKit kit, UIControlFactory f, Transform root, int maxSets)
    {
        float rowGap = 62f;
        float height = 266f + maxSets * rowGap;
        var (view, card, pop) = Overlay(kit, root, MATCH_RESULT, new Vector2(560, height), depth: 300);
        var c = card.transform;
        float top = height / 2f;
        var headline = Title(kit, c, "", top - 52, 44);
        // Each team's name over its column in its colour, on a dark copy that keeps a light colour readable; "you" under the user's.
        (UIText name, UIText shadow, UIElement marker) Column(string id, float x, Color color)
        {
            var shadow = kit.Caption(id + "Shadow", c, "", new Vector2(x + 1.5f, top - 107.5f), 24, new Color(0.05f, 0.08f, 0.14f, 0.35f), depth: 0);
            var name = kit.Caption(id + "Name", c, "", new Vector2(x, top - 106), 24, color, depth: -1);
            var marker = kit.Group(id + "You", c, new Vector2(x, top - 132), depth: -1);
            kit.Caption("Word", marker.transform, kit.engine.Text(InGameTags.YOU), Vector2.Zero, 15, UIPalette.inkSoft);
            marker.SetActive(false);
            return (name, shadow, marker);
        }
        var columnA = Column("TeamA", -70, teamA);
        var columnB = Column("TeamB", 110, teamB);

        var rows = new UIMatchResultScreen.UISetView[maxSets];
        for (int i = 0; i < maxSets; i++)
        {
            float y = top - 176 - i * rowGap;
            var row = kit.Group($"Set{i + 1}", c, new Vector2(0, y), depth: -1);
            var r = row.transform;
            kit.Strip("Band", r, UIArt.PILL, Vector2.Zero, new Vector2(480, 50), UIPalette.cardHeader, depth: 1);
            string title = string.Format(kit.engine.Text(InGameTags.SET), i + 1);
            kit.Caption("Name", r, title, new Vector2(-200, 0), 20, UIPalette.inkSoft, anchor: TextAnchor.MiddleLeft);
            var a = kit.Caption("ScoreA", r, "-", new Vector2(-70, 0), 30, UIPalette.disabled);
            var b = kit.Caption("ScoreB", r, "-", new Vector2(110, 0), 30, UIPalette.disabled);
            var pointer = kit.Sprite("Pointer", r, UIIcons.ARROW_RIGHT, new Vector2(20, 0), new Vector2(30, 30), UIPalette.inkSoft);
            pointer.SetActive(false);
            rows[i] = new UIMatchResultScreen.UISetView { pointerView = pointer, scoreTextA = a, scoreTextB = b, colorA = teamA, colorB = teamB };
        }
        var button = f.TextButton("Continue", c, kit.engine.Text(TextTags.CONTINUE), new Vector2(0, -top + 56), new Vector2(280, 66), UIPalette.primary, depth: -2);
        return Screen(kit, MATCH_RESULT, view, new UIMatchResultScreen
        {
            button = button,
            setsViews = rows,
            headline = headline,
            nameA = columnA.name, shadowA = columnA.shadow, markerA = columnA.marker,
            nameB = columnB.name, shadowB = columnB.shadow, markerB = columnB.marker,
            wonText = kit.engine.Text(InGameTags.YOU_WIN),
            lostText = kit.engine.Text(InGameTags.YOU_LOSE),
            peopleWonText = kit.engine.Text(JoinTags.PEOPLE_WON),
            appearAnimation = pop,
        });
    }

    /// <summary>A drill's score out of its tries in large figures, and the continue button.</summary>
    public static UIPracticeResultScreen PracticeResult(UIKit kit, UIControlFactory f, Transform root)
    {
        var (view, card, pop) = Overlay(kit, root, PRACTICE_RESULT, new Vector2(440, 340), depth: 300);
        var c = card.transform;
        Title(kit, c, kit.engine.Text(InGameTags.PRACTICE_SCORE), 112, 30);
        var score = kit.Caption("Score", c, "0/0", new Vector2(0, 18), 96, UIPalette.primary, depth: -1);
        var button = f.TextButton("Continue", c, kit.engine.Text(TextTags.CONTINUE), new Vector2(0, -112), new Vector2(280, 66), UIPalette.primary, depth: -2);
        return Screen(kit, PRACTICE_RESULT, view, new UIPracticeResultScreen { button = button, textView = score, appearAnimation = pop });
    }

    /// <summary>The curtain that fades in before the scene changes, with a turning ball.</summary>
    public static UILoadingScreen Loading(UIKit kit, Transform root)
    {
        var view = kit.Layer("LoadingView", root, Vector2.Zero, new Vector2(4000, 4000), clear: false, depth: 100);
        var t = view.transform;
        var curtain = kit.Sprite("Curtain", t, UIArt.GRADIENT, Vector2.Zero, new Vector2(1400, 900), UIPalette.backgroundTop, depth: 50);
        curtain.gameObject.AddComponent<ScreenFill>();
        var ball = kit.Node("Ball", t, new Vector2(0, 40));
        ball.AddComponent<MeshFilter>();
        ball.AddComponent<MeshRenderer>().material = new Material("Loading Ball", Color.white, Shading.Unlit, Blending.Alpha) { mainTexture = PlaygroundArt.ballIcon, depthTest = false };
        ball.AddComponent(new PlaneEditor { sizeSource = new Vector2(96), colorSource = Color.white });
        ball.AddComponent<UIView>();
        ball.AddComponent(new LoadingSpinner { degreesPerSecond = -240f });
        kit.Caption("Text", t, kit.engine.Text(TextTags.LOADING), new Vector2(0, -50), 30, UIPalette.light);

        var go = kit.engine.CreateObject(LOADING);
        var fade = go.AddComponent(new UIFadeAnimation { rootTransform = t, aminationTime = 0.3f, fadeAnimationCurve = Curve.Linear(0, 0, 1, 1) });
        fade.CollectElements();
        return go.AddComponent(new UILoadingScreen { view = view, appearAnimation = fade });
    }

    /// <summary>The yes-or-no dialog, its panels sized around the question.</summary>
    public static UIConfirmScreen Confirm(UIKit kit, UIControlFactory f, Transform root)
    {
        var view = kit.Layer("ConfirmView", root, Vector2.Zero, new Vector2(4000, 4000), clear: false, depth: 200);
        var t = view.transform;
        var dim = Sprite(kit, "Dim", t, UIArt.WHITE, Vector2.Zero, new Vector2(1400, 900), UIPalette.dim, depth: 50);
        dim.gameObject.AddComponent<ScreenFill>();
        var dialog = kit.Node("Dialog", t, Vector2.Zero).AddComponent(new UILayer { size = new Vector2(900, 500) });
        var d = dialog.transform;
        var outer = kit.Nine("Panel", d, UIArt.PANEL, Vector2.Zero, new Vector2(520, 260), 24, UIPalette.card, depth: 3);
        var inner = kit.Nine("Inner", d, UIArt.TAB, new Vector2(0, 16), new Vector2(480, 160), 20, UIPalette.cardHeader, depth: 2);
        var content = kit.Caption("Question", d, "", new Vector2(0, 16), 26, UIPalette.ink, depth: -1);
        var yes = f.TextButton("Yes", d, kit.engine.Text(TextTags.YES), new Vector2(-110, -130), new Vector2(190, 62), UIPalette.secondary, depth: -2);
        var no = f.TextButton("No", d, kit.engine.Text(TextTags.NO), new Vector2(110, -130), new Vector2(190, 62), UIPalette.danger, depth: -2);

        var go = kit.engine.CreateObject(CONFIRM);
        var pop = go.AddComponent(new UIScaleAnimation
        {
            time = 0.22f,
            elements = new[] { new UIScaleAnimation.Element { transforms = new[] { d }, scaleCurve = new Curve(new Keyframe(0, 0.82f, 0, 1.8f), new Keyframe(0.7f, 1.04f, 0.2f, 0.2f), new Keyframe(1, 1, -0.2f, 0)) } },
        });
        var screen = go.AddComponent(new UIConfirmScreen { view = view, confirmButton = yes, cancelButton = no, content = content, appearAnimation = pop });
        screen.background = new UIConfirmScreen.UIDynamicBackground
        {
            buttons = new UIButton[] { yes, no },
            background = outer.GetComponent<PlaneNineEditor>(),
            foreground = inner.GetComponent<PlaneNineEditor>(),
            backgroundOffset = new Vector2(80, 150),
            foregroundOffset = new Vector2(40, 40),
            minContentSize = new Vector2(360, 70),
        };
        return screen;
    }

    /// <summary>
    /// The still, softened picture of the game behind overlays, taken by <paramref name="camera"/>:
    /// a small picture stretched over the screen, laid again a little off and averaged, which reads
    /// as a blur.
    /// </summary>
    public static UIBlurScreen Backdrop(UIKit kit, Transform root, UIManager manager, Camera camera, Camera? covered, int downsample)
    {
        var view = kit.Group("BackdropView", root, Vector2.Zero, depth: 900);
        // One material for every copy: the screen gives it the picture once.
        var material = new Material("Backdrop", Color.white, Shading.Unlit, Blending.Alpha) { depthTest = false };
        var tint = new Color(0.8f, 0.82f, 0.86f);
        UIView Copy(string name, Vector2 offset, int depth, float alpha)
        {
            var go = kit.Node(name, view.transform, offset, depth);
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>().material = material;
            go.AddComponent(new PlaneEditor { sizeSource = new Vector2(1138, 640), colorSource = tint, alphaSource = alpha });
            return go.AddComponent<UIView>();
        }
        var picture = Copy("Picture", Vector2.Zero, 0, 1f);
        // Two copies a little off along the diagonals: enough softness for what each costs to draw.
        float d = 0.8f * downsample;
        var offsets = new[] { new Vector2(d, d), new Vector2(-d, -d * 0.5f) };
        for (int i = 0; i < offsets.Length; i++)
        {
            // A running average: the n-th copy over n earlier ones weighs 1 / (n + 1).
            var copy = Copy($"Blur{i}", offsets[i], -1 - i, 1f / (i + 2));
            copy.gameObject.AddComponent(new ScreenFill { margin = 0f });
        }
        return Screen(kit, BACKDROP, view, new UIBlurScreen
        {
            manager = manager, blurCamera = camera, coveredCamera = covered, backgroundView = picture, backgroundEditor = picture.GetComponent<PlaneEditor>(), downsample = downsample,
        });
    }
}
