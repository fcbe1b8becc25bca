/*
 * Lays out the main menu and returns its UIMainScreen, with the controls wired into it. The view
 * is made first and everything visible hangs under it, while the screen component sits on a
 * separate object made at the end. The title, bottom bar, language block, right-hand buttons and
 * store link carry RelativeLayout rules that tie them to screen edges within the safe area; the
 * three mode cards keep fixed places around the centre. Card builds one mode button, including its
 * look for each state.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;
using Rule = Volley.UI.RelativeLayout.Rule;

namespace Volley.Content;

/// <summary>The main screen: the game's name and the store link, three mode cards, and a bottom bar with the language, wins, settings, quit and sound.</summary>
internal static class MainScreenBuilder
{
    public const string NAME = "MainScreen";

    public static UIMainScreen Build(MenuKit m, Transform root)
    {
        var view = m.Screen(NAME, root, 600);
        var t = view.transform;
        var kit = m.kit;

        var title = kit.Group("TitleBlock", t, new Vector2(-520, 232)).gameObject;
        // The title block holds to the left edge, so its children are placed relative to the block
        // and not to the screen.
        title.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Left, 48, useSafeArea: true));
        kit.Sprite("Ball", title.transform, UIArt.KNOB, new Vector2(30, 0), new Vector2(64, 64), UIPalette.accent, depth: -1);
        // A lower depth draws nearer, so the ring at -2 shows over the ball at -1.
        kit.Sprite("BallSeam", title.transform, UIArt.RING, new Vector2(30, 0), new Vector2(46, 46), UIPalette.primary, depth: -2);
        m.Text("Title", title.transform, m.T(TextTags.GAME_TITLE), new Vector2(78, 8), 64, UIPalette.light, TextAnchor.MiddleLeft);
        m.Text("Subtitle", title.transform, m.T(TextTags.GAME_SUBTITLE), new Vector2(82, -40), 22, UIPalette.accent, TextAnchor.MiddleLeft);

        // Cards are 320 wide and stand 360 apart, which leaves gaps of 40 and makes the row 1040
        // wide.
        var game = Card(m, t, "GameButton", TextTags.MATCH, TextTags.MATCH_HINT, UIIcons.PLAY, new Vector2(-360, 10), UIPalette.primary);
        var tournament = Card(m, t, "TournamentButton", TextTags.TOURNAMENTS, TextTags.TOURNAMENTS_HINT, UIIcons.TROPHY, new Vector2(0, 10), UIPalette.secondary);
        var practice = Card(m, t, "PracticeButton", TextTags.PRACTICE, TextTags.PRACTICE_HINT, UIIcons.STAR, new Vector2(360, 10), Color.FromBytes(59, 111, 209));

        var bar = m.Holder("BottomBar", t, new Vector2(0, -262), new Vector2(4000, 120)).gameObject;
        // The margin of 58 is half the height of the 116-high strip below; change the two
        // together.
        bar.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Bottom, 58, useSafeArea: true));
        var b = bar.transform;
        // Much wider than the row of cards, so the strip still runs past both sides on a wide
        // screen.
        kit.Sprite("Strip", b, UIArt.WHITE, Vector2.Zero, new Vector2(4000, 116), new Color(0.06f, 0.1f, 0.19f, 0.62f), depth: 6);
        // The tabs keep the Localizator's language order, so a tab's index is also the language's
        // index there. Without a Localizator the list is empty and the row gets no labels.
        // Invariant casing keeps the tags the same whatever the system's culture, where Turkish
        // rules would turn "it" into "İT".
        var languages = Localizator.Find(m.engine)?.languages.Select(l => l.tag.ToUpperInvariant()).ToArray() ?? [];
        var languageBlock = m.Holder("Language", b, new Vector2(-330, 0), new Vector2(420, 110)).gameObject;
        languageBlock.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Left, 262, useSafeArea: true));
        m.Text("LanguageTitle", languageBlock.transform, m.T(TextTags.LANGUAGE), new Vector2(-134, 0), 18, UIPalette.accent, TextAnchor.MiddleRight);
        var picker = m.TabRow("LanguagePicker", languageBlock.transform, Vector2.Zero, 240, 42, languages, textSize: 17, ink: UIPalette.light, idle: UIPalette.light);

        // Starts empty; the screen component receives it as winsText.
        var wins = m.Text("Wins", b, "", new Vector2(0, 0), 22, UIPalette.light);
        var right = m.Holder("Right", b, new Vector2(400, 0), new Vector2(480, 80)).gameObject;
        right.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Right, 168, useSafeArea: true));
        var quit = m.Button("Quit", right.transform, m.T(InGameTags.QUIT), new Vector2(-40, 0), new Vector2(180, 52), UIPalette.inkSoft);
        var sound = m.controls.SoundButton("Sound", right.transform, new Vector2(120, 0), 56, UIPalette.secondary, depth: -2);
        var settings = m.Icon("SettingsButton", right.transform, UIIcons.GEAR, new Vector2(-200, 0), 56, UIPalette.inkSoft);

        // The store link, only there when the assets name a store, at the top right across from the title.
        var corner = m.Holder("Store", t, new Vector2(400, 232), new Vector2(300, 80)).gameObject;
        corner.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Right, 168, useSafeArea: true));
        var more = m.Button("MoreGames", corner.transform, m.T(TextTags.MORE_GAMES), new Vector2(20, 0), new Vector2(220, 52), UIPalette.inkSoft);

        // The component is filled in before it is attached, so its references are already set when
        // AddComponent receives it. Its object shares the view's name but is not made under the
        // root.
        return m.engine.CreateObject(NAME).AddComponent(new UIMainScreen
        {
            view = view,
            gameButton = game,
            tournamentButton = tournament,
            practiceButton = practice,
            moreGamesButton = more,
            quitButton = quit,
            soundButton = sound,
            settingsButton = settings,
            languagePicker = picker,
            winsText = wins,
            appearAnimation = MenuMotion.Grow(m.engine, t),
        });
    }

    /// <summary>A mode's card: a tall button with an icon, the mode's name and a line about it.</summary>
    static UIButton Card(MenuKit m, Transform parent, string name, string titleTag, string hintTag, string icon, Vector2 position, Color tint)
    {
        // The node holds the button itself, and everything visible goes under its "Look" child, so
        // the look can be scaled without touching the node.
        var kit = m.kit;
        var size = new Vector2(320, 330);
        var go = kit.Node(name, parent, position, depth: -2);
        var look = kit.Group("Look", go.transform, Vector2.Zero);
        var background = kit.Indicator("Background", look.transform, Vector2.Zero, depth: 3);
        // The states are listed as normal, pressed, disabled, starting from 0, the normal one;
        // keep that order. The first two share the card's tint, while disabled has a colour of its
        // own.
        UIKit.SetStates(background, 0,
            kit.Nine("Normal", background.transform, UIArt.BUTTON, Vector2.Zero, size, 26, tint),
            kit.Nine("Pressed", background.transform, UIArt.BUTTON_PRESSED, Vector2.Zero, size, 26, tint),
            kit.Nine("Disabled", background.transform, UIArt.BUTTON_DISABLED, Vector2.Zero, size, 26, UIPalette.disabled));
        // The shadow is 40 larger each way and 8 lower, so it shows 20 at each side, 12 above and
        // 28 below. At a spacing of 360 the shadows of neighbouring cards just meet.
        kit.Nine("Shadow", look.transform, UIArt.SHADOW, new Vector2(0, -8), size + new Vector2(40, 40), 32, UIPalette.shadow, depth: 5);
        kit.Sprite("IconDisc", look.transform, UIArt.KNOB, new Vector2(0, 62), new Vector2(120, 120), new Color(1, 1, 1, 0.22f), depth: 2);
        kit.Sprite("Icon", look.transform, icon, new Vector2(0, 62), new Vector2(70, 70), UIPalette.light, depth: 1);
        var title = m.Text("Title", look.transform, m.T(titleTag), new Vector2(0, -44), 32, UIPalette.light);
        // Wrapping at 320 - 40 = 280 leaves a margin of 20 on each side of the card.
        m.Text("Hint", look.transform, m.T(hintTag), new Vector2(0, -100), 17, new Color(1, 1, 1, 0.9f), wrap: size.X - 40);
        // Pressing takes the look to 0.96, about 307 by 317, while the button's own size, set
        // below, stays at 320 by 330.
        var view = go.AddComponent(new UITextScaleButtonView { view = look, background = background, text = title, pressedScale = 0.96f });
        return go.AddComponent(new UIButton { size = size, view = view });
    }
}
