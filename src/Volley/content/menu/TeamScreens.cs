/*
 * Builds the custom match screen and the team choice screen from code and hands back the component
 * of each, with its references filled in. CustomMatch and SelectTeam both open a screen view under
 * the given root, let Common lay out the card, preview, swatches and ratings, and then add their
 * own buttons and pickers. The component goes on a separate object that carries the screen's name,
 * while the widgets hang under the view. The caller passes in the TeamRenderer, and the code here
 * only stores it. Positions are measured from the centre of the card, with y going up.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// The two team-choosing screens, laid out alike: the filmed pair on the left with the team's
/// name, the colour swatches and the ratings on the right, the screen's own choice below.
/// </summary>
internal static class TeamScreens
{
    public const string CUSTOM_MATCH = "CustomMatchScreen";
    public const string SELECT_TEAM = "SelectTeamScreen";
    static readonly Vector2 cardSize = new(1060, 560);
    /// <summary>
    /// Side of the square preview; the quad, its frame and the height of the team name below it
    /// follow from this.
    /// </summary>
    const float PREVIEW = 300f;
    /// <summary>
    /// Left edge of the right-hand column. The column is 560 wide, so it runs from -60 to 500 and
    /// leaves 30 to the card's edge at 530; a control placed by its centre sits at RIGHT + 280.
    /// </summary>
    const float RIGHT = -60f;

    public static UICustomMatchScreen CustomMatch(MenuKit m, Transform root, TeamRenderer renderer, MenuAssets assets)
    {
        var view = m.Screen(CUSTOM_MATCH, root, 600);
        var t = view.transform;
        var (preview, swatches) = Common(m, t, TextTags.CUSTOM_MATCH_TITLE, null, assets.teams);

        m.Text("DifficultyTitle", t, m.T(TextTags.DIFFICULTY), new Vector2(RIGHT, -110), 20, UIPalette.inkSoft, TextAnchor.MiddleLeft);
        // The labels keep the order of the configured difficulties, so a tab's index is also the
        // index of its difficulty.
        var levels = assets.customMatch.difficulties.Select(d => m.T(TextTags.Difficulty(d))).ToArray();
        var difficulty = m.TabRow("DifficultyPicker", t, new Vector2(RIGHT + 280, -155), 560, 48, levels);

        // Who plays heads the choices: the focus reaches it going up and never passes it on the way to start.
        var players = m.TabRow("PlayersPicker", t, new Vector2(RIGHT + 260, 198), 520, 40, JoinTags.players.Select(m.T).ToArray(), textSize: 16);
        var start = m.Button("Start", t, m.T(TextTags.START), new Vector2(RIGHT + 430, -230), new Vector2(240, 62), UIPalette.primary);
        var close = m.Icon("Close", t, UIIcons.CLOSE, new Vector2(cardSize.X / 2f - 36, cardSize.Y / 2f - 36), 48, UIPalette.inkSoft);

        return m.engine.CreateObject(CUSTOM_MATCH).AddComponent(new UICustomMatchScreen
        {
            view = view,
            teamRenderer = renderer,
            startButton = start,
            closeButton = close,
            teamPicker = swatches,
            difficultyPicker = difficulty,
            playersPicker = players,
            teamPreview = preview,
            teams = assets.teams.list,
            appearAnimation = MenuMotion.Grow(m.engine, t),
        });
    }

    public static UISelectTeamScreen SelectTeam(MenuKit m, Transform root, TeamRenderer renderer, MenuAssets assets)
    {
        var view = m.Screen(SELECT_TEAM, root, 600);
        var t = view.transform;
        // The swatches and the screen's team list must come from the same config, because a swatch
        // has only its position to tell which team it stands for. This screen offers the
        // tournament teams, the custom match the general list.
        var teams = assets.tournamentTeams;
        var (preview, swatches) = Common(m, t, TextTags.SELECT_TEAM_TITLE, TextTags.SELECT_TEAM_HINT, teams);
        var select = m.Button("Select", t, m.T(TextTags.SELECT), new Vector2(RIGHT + 430, -230), new Vector2(240, 62), UIPalette.primary);
        var close = m.Icon("Close", t, UIIcons.CLOSE, new Vector2(cardSize.X / 2f - 36, cardSize.Y / 2f - 36), 48, UIPalette.inkSoft);

        return m.engine.CreateObject(SELECT_TEAM).AddComponent(new UISelectTeamScreen
        {
            view = view,
            selectButton = select,
            closeButton = close,
            teamPicker = swatches,
            teamPreview = preview,
            teamRenderer = renderer,
            teams = teams,
            appearAnimation = MenuMotion.Grow(m.engine, t),
        });
    }

    /// <summary>
    /// Lays out what both screens share and returns the two pieces their components need. A null
    /// hint leaves out the line under the title and moves nothing else.
    /// </summary>
    static (UITeamPreview, UIPicker) Common(MenuKit m, Transform t, string title, string? hint, TeamsConfig teams)
    {
        m.Panel("Card", t, Vector2.Zero, cardSize, UIPalette.card, depth: 8);
        float top = cardSize.Y / 2f, left = -cardSize.X / 2f;
        m.Heading("Title", t, m.T(title), new Vector2(left + 36, top - 44), UIPalette.ink);
        if (hint != null) m.Text("Hint", t, m.T(hint), new Vector2(left + 38, top - 80), 18, UIPalette.inkSoft, TextAnchor.MiddleLeft);

        // With the card's left edge at -530 the centre falls at x = -340, so the quad spans -490
        // to -190 and ends well before the right column.
        var previewAt = new Vector2(left + 40 + PREVIEW / 2f, -10);
        var quad = TeamPreviewStage.View(m.kit, t, previewAt, PREVIEW);
        var name = m.Text("TeamName", t, "", previewAt + new Vector2(0, -PREVIEW / 2f - 34), 26, UIPalette.ink);

        m.Text("TeamTitle", t, m.T(TextTags.TEAM), new Vector2(RIGHT, 150), 20, UIPalette.inkSoft, TextAnchor.MiddleLeft);
        // Swatches are 48 wide until the row gets too long, then shrink so that n swatches and n -
        // 1 gaps of 14 fill 560. Nine teams would allow 49.8 and stay at 48; ten give 574 / 10 -
        // 14 = 43.4.
        var swatches = m.controls.SwatchPicker("TeamPicker", t, new Vector2(RIGHT + 280, 104), teams.list.Select(x => x.color).ToArray(), Math.Min(48f, (560f + 14f) / teams.Count - 14f));

        var stats = new[]
        {
            m.Stat("Speed", t, m.T(TextTags.SPEED), new Vector2(RIGHT, 36), 560, UIPalette.secondary),
            m.Stat("Power", t, m.T(TextTags.POWER), new Vector2(RIGHT, -4), 560, UIPalette.primary),
            m.Stat("Accuracy", t, m.T(TextTags.ACCURACY), new Vector2(RIGHT, -44), 560, UIPalette.accent),
        };
        // The texture size comes from the stage's constant, separate from the 300 units the quad
        // covers on the card.
        var preview = new UITeamPreview { view = quad, textureSize = TeamPreviewStage.TEXTURE_SIZE, stats = stats, nameText = name };
        return (preview, swatches);
    }
}
