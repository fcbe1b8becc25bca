/*
 * Builds the tournament screen: a card with two tabs, a groups page and a finals page, and the
 * info line and play button below. Build creates both pages under one indicator, calls Group for
 * each configured group and Finals for the bracket, and gathers the resulting views into the
 * screen component. Names, places and scores are created as empty texts, so the builder decides
 * only how many slots exist and where they are. Bracket pieces are made from the bottom up: Line
 * makes a bar, Elbow joins two, and Spot ties elbows to a dot. Order matters throughout, since
 * tabs, pages, animations, matches and spots are all matched by position.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;
using Grid = Volley.Screens.UITournamentScreen.UIGridView;

namespace Volley.Content;

/// <summary>
/// One tournament: the groups page with a standings table per group, and the finals page with
/// the semi-finals, the final and the bracket that lights up along the winners' path.
/// </summary>
internal static class TournamentScreenBuilder
{
    public const string NAME = "TournamentScreen";
    static readonly Vector2 cardSize = new(1080, 580);
    /// <summary>
    /// Background of an ordinary standings row and of an undecided side in a finals pair; rowMine
    /// and winner are the tints of the second state in those two places.
    /// </summary>
    static readonly Color row = UIPalette.ink;
    static readonly Color rowMine = Color.FromBytes(58, 72, 98);
    static readonly Color winner = Color.FromBytes(74, 60, 28);
    /// <summary>
    /// Bracket pieces are created in this colour, and Spot also hands it over as the default; the
    /// next two become its normal and selected colours.
    /// </summary>
    static readonly Color lineIdle = Color.FromBytes(212, 202, 184);
    static readonly Color lineLost = UIPalette.inkSoft;
    static readonly Color lineWon = UIPalette.primary;

    public static UITournamentScreen Build(MenuKit m, Transform root, TournamentsConfig config, TeamsConfig teams)
    {
        var view = m.Screen(NAME, root, 600);
        var t = view.transform;
        m.Panel("Card", t, Vector2.Zero, cardSize, UIPalette.card, depth: 8);
        float top = cardSize.Y / 2f, left = -cardSize.X / 2f;
        var title = m.Heading("Title", t, "", new Vector2(left + 36, top - 44), UIPalette.ink);
        var close = m.Icon("Close", t, UIIcons.CLOSE, new Vector2(-left - 36, top - 40), 48, UIPalette.inkSoft);

        var tabLayer = m.kit.Node("Tabs", t, new Vector2(0, top - 104)).AddComponent(new UILayer { size = new Vector2(440, 54), clear = true });
        // Groups first and finals second, the same order as the page states and the page
        // animations below; a new tab needs its entry in all three.
        var tabs = new List<UITabButton>
        {
            m.Tab("GroupsTab", tabLayer.transform, m.T(TextTags.GROUPS), new Vector2(-108, 0), new Vector2(200, 46)),
            m.Tab("FinalsTab", tabLayer.transform, m.T(TextTags.FINALS), new Vector2(108, 0), new Vector2(200, 46)),
        };

        var pages = m.kit.Indicator("Pages", t, new Vector2(0, -6), depth: -1);
        var groupsPage = m.kit.Group("GroupsPage", pages.transform, Vector2.Zero);
        var finalsPage = m.kit.Group("FinalsPage", pages.transform, Vector2.Zero);
        // Page state 0 is the groups page, so the screen is built with the groups showing.
        UIKit.SetStates(pages, 0, groupsPage, finalsPage);

        var groupViews = new UITournamentScreen.UIGroupView[config.groups];
        // Each group takes an equal share of the card less a gap of 20, capped at 500. Two groups
        // get 1020 / 2 - 20 = 490 each, while a single one would get 1000 and is held to 500.
        float width = Math.Min(500f, (cardSize.X - 60f) / config.groups - 20f);
        for (int g = 0; g < config.groups; g++)
        {
            // Centres the row of groups on the page whatever their number: two groups 490 wide
            // stand at x = -255 and 255, a single one at 0.
            float x = (g - (config.groups - 1) / 2f) * (width + 20f);
            groupViews[g] = Group(m, groupsPage.transform, g, new Vector2(x, 10), width, config.teamsPerGroup);
        }

        // The number of semi-final pairs comes from the configured games, so the bracket grows
        // with the config and not with a constant here.
        var (finals, grid) = Finals(m, finalsPage.transform, config.semiFinalGames.Length);

        var info = m.Text("Info", t, "", new Vector2(left + 40, -top + 50), 22, UIPalette.ink, TextAnchor.MiddleLeft);
        var play = m.Button("Play", t, m.T(TextTags.PLAY), new Vector2(-left - 160, -top + 50), new Vector2(240, 62), UIPalette.primary);

        return m.engine.CreateObject(NAME).AddComponent(new UITournamentScreen
        {
            view = view,
            closeButton = close,
            playButton = play,
            tabs = tabs,
            contentView = new UITournamentScreen.UIContentView
            {
                layersView = pages,
                animations = [MenuMotion.Grow(m.engine, groupsPage.transform), MenuMotion.Grow(m.engine, finalsPage.transform)],
            },
            groupViews = groupViews,
            finalsViews = finals,
            gridView = grid,
            teamsConfig = teams,
            minNameLuminance = 0.5f,
            titleText = title,
            infoText = info,
            appearAnimation = MenuMotion.Grow(m.engine, t),
        });
    }

    // ---------------------------------------------------------------- groups

    static UITournamentScreen.UIGroupView Group(MenuKit m, Transform parent, int index, Vector2 position, float width, int rows)
    {
        // Builds one standings table around its own centre. The index only names the object, and
        // the title stays empty.
        var kit = m.kit;
        var g = kit.Group($"Group{index}", parent, position);
        var t = g.transform;
        float l = -width / 2f;
        var title = m.Text("Title", t, "", new Vector2(l + 8, 120), 24, UIPalette.ink, TextAnchor.MiddleLeft);
        // The number columns are measured from the right edge and the place and team columns from
        // the left, so a narrower table takes its space from the team name. At a width of 490 they
        // stand at 115, 161 and 211; header and rows share these values and stay aligned.
        float wX = width / 2f - 130, lX = width / 2f - 84, pX = width / 2f - 34;
        m.Text("HeadPlace", t, "#", new Vector2(l + 26, 84), 16, UIPalette.inkSoft);
        m.Text("HeadTeam", t, m.T(TextTags.TEAM), new Vector2(l + 56, 84), 16, UIPalette.inkSoft, TextAnchor.MiddleLeft);
        m.Text("HeadWins", t, m.T(TextTags.WINS_SHORT), new Vector2(wX, 84), 16, UIPalette.inkSoft);
        m.Text("HeadLoses", t, m.T(TextTags.LOSES_SHORT), new Vector2(lX, 84), 16, UIPalette.inkSoft);
        m.Text("HeadPoints", t, m.T(TextTags.POINTS_SHORT), new Vector2(pX, 84), 16, UIPalette.inkSoft);

        var views = new UITournamentScreen.UITeamView[rows];
        for (int r = 0; r < rows; r++)
        {
            // Rows are 44 high and 50 apart, which leaves a gap of 6. Four rows stand at 44, -6,
            // -56 and -106.
            var rowGroup = kit.Group($"Row{r}", t, new Vector2(0, 44 - r * 50));
            var rt = rowGroup.transform;
            var background = kit.Indicator("Background", rt, Vector2.Zero, depth: 3);
            var size = new Vector2(width, 44);
            // The highlighted state is a group because it needs two pieces, the tinted panel and a
            // narrow accent bar at the left edge; the plain state is a single panel.
            var mine = kit.Group("Mine", background.transform, Vector2.Zero);
            kit.Nine("Panel", mine.transform, UIArt.PANEL, Vector2.Zero, size, 14, rowMine, depth: 1);
            kit.Sprite("Mark", mine.transform, UIArt.WHITE, new Vector2(l + 4, 0), new Vector2(6, 34), UIPalette.accent);
            // State 0 is the ordinary row and state 1 the highlighted one. The texts are children
            // of the row and not of a state, so they stay when the state changes.
            UIKit.SetStates(background, 0, kit.Nine("Panel", background.transform, UIArt.PANEL, Vector2.Zero, size, 14, row), mine);
            views[r] = new UITournamentScreen.UITeamView
            {
                root = rowGroup,
                background = background,
                place = m.Text("Place", rt, "", new Vector2(l + 26, 0), 20, UIPalette.accent),
                name = m.Text("Name", rt, "", new Vector2(l + 56, 0), 22, UIPalette.light, TextAnchor.MiddleLeft),
                wins = m.Text("Wins", rt, "", new Vector2(wX, 0), 20, UIPalette.light),
                loses = m.Text("Loses", rt, "", new Vector2(lX, 0), 20, UIPalette.light),
                points = m.Text("Points", rt, "", new Vector2(pX, 0), 22, UIPalette.accent),
            };
        }
        return new UITournamentScreen.UIGroupView { root = g, titleText = title, teamViews = views };
    }

    // ---------------------------------------------------------------- finals and bracket

    const float PAIR_WIDTH = 300f, ROW_GAP = 24f, LINE = 5f;

    /// <summary>
    /// Returns the match views and the bracket grid, both with the semi-finals in order and the
    /// final last, so a match and its spot have the same index.
    /// </summary>
    static (UITournamentScreen.UIMatchView[], Grid) Finals(MenuKit m, Transform page, int semiFinals)
    {
        var views = new List<UITournamentScreen.UIMatchView>();
        var spots = new List<Grid.UISpotView>();
        float sfX = -290f, finalX = 290f, spread = 190f;
        var sfSpots = new List<Vector2>();
        for (int k = 0; k < semiFinals; k++)
        {
            // Spreads the pairs evenly over 190 from top to bottom: two stand at 95 and -95, three
            // at 95, 0 and -95. A single pair is handled apart because semiFinals - 1 would be a
            // division by zero.
            float y = semiFinals == 1 ? 0f : spread / 2f - k * spread / (semiFinals - 1);
            var at = new Vector2(sfX, y - 10);
            views.Add(Pair(m, page, $"SemiFinal{k}", string.Format(m.T(TextTags.SEMI_FINAL), k + 1), at));
            // Lines from both rows to the spot at the pair's right, where its winner leaves.
            var spot = new Vector2(sfX + PAIR_WIDTH / 2f + 44, at.Y);
            // Connection A starts at the upper row and B at the lower, the same order as sides A
            // and B of the pair. For the first of two semi-finals they leave x = -140 at y = 109
            // and 61 and meet at (-96, 85).
            spots.Add(Spot(m, page, $"SemiFinalSpot{k}", spot,
                Elbow(m, page, "A", new Vector2(sfX + PAIR_WIDTH / 2f, at.Y + ROW_GAP), spot),
                Elbow(m, page, "B", new Vector2(sfX + PAIR_WIDTH / 2f, at.Y - ROW_GAP), spot)));
            sfSpots.Add(spot);
        }

        var finalAt = new Vector2(finalX, -10);
        var final = Pair(m, page, "Final", m.T(TextTags.FINAL), finalAt);
        m.kit.Sprite("Trophy", page, UIIcons.TROPHY, finalAt + new Vector2(0, 106), new Vector2(54, 54), UIPalette.accent, depth: -1);
        views.Add(final);
        // Lies 70 to the left of the final pair, at (70, -10), which leaves room for the lead line
        // into the pair.
        var finalSpot = new Vector2(finalX - PAIR_WIDTH / 2f - 70, finalAt.Y);
        // The final has two sides, so at most two semi-final spots are joined to it, the first as
        // A and the second as B. With a single semi-final there is one connection.
        var joins = sfSpots.Take(2).Select((s, i) => Elbow(m, page, i == 0 ? "A" : "B", s, finalSpot)).ToArray();
        var spotView = Spot(m, page, "FinalSpot", finalSpot, joins);
        // The short bar from the spot to the final pair belongs to the spot's own view beside the
        // dot, not to a connection, because it is common to both finalists.
        spotView.view.elements = [.. spotView.view.elements, Line(m, page, "FinalLead", finalSpot, new Vector2(finalX - PAIR_WIDTH / 2f, finalSpot.Y))];
        spots.Add(spotView);
        return (views.ToArray(), new Grid { spots = spots.ToArray() });
    }

    /// <summary>
    /// Builds a caption over two name rows, with side A above side B.
    /// </summary>
    static UITournamentScreen.UIMatchView Pair(MenuKit m, Transform parent, string name, string caption, Vector2 position)
    {
        var kit = m.kit;
        var g = kit.Group(name, parent, position);
        var t = g.transform;
        m.Text("Caption", t, caption, new Vector2(0, ROW_GAP + 44), 18, UIPalette.inkSoft);
        (UIText, UIIndicator) Row(string side, float y)
        {
            // At 42 high and 24 either side of the centre, the two rows leave a gap of 6 between
            // them.
            var size = new Vector2(PAIR_WIDTH, 42);
            var bg = kit.Indicator("Background" + side, t, new Vector2(0, y), depth: 3);
            // State 0 is the normal panel and state 1 the winner's. Each side has its own
            // indicator, so one row can be marked without the other.
            UIKit.SetStates(bg, 0,
                kit.Nine("Normal", bg.transform, UIArt.PANEL, Vector2.Zero, size, 14, row),
                kit.Nine("Winner", bg.transform, UIArt.PANEL, Vector2.Zero, size, 14, winner));
            var text = m.Text("Name" + side, t, "", new Vector2(0, y), 22, UIPalette.light);
            return (text, bg);
        }
        var (a, ba) = Row("A", ROW_GAP);
        var (b, bb) = Row("B", -ROW_GAP);
        return new UITournamentScreen.UIMatchView { nameAText = a, nameBText = b, backgroundA = ba, backgroundB = bb };
    }

    /// <summary>
    /// Makes the dot and ties to it the lines that lead in; the order of the connections is the
    /// order the caller passes them.
    /// </summary>
    static Grid.UISpotView Spot(MenuKit m, Transform parent, string name, Vector2 at, params Grid.UIViewSet[] connections)
    {
        var dot = m.kit.Sprite(name, parent, UIArt.KNOB, at, new Vector2(20, 20), lineIdle, depth: -1);
        var spot = new Grid.UISpotView
        {
            defaultColor = lineIdle,
            normalColor = lineLost,
            selectColor = lineWon,
            view = new Grid.UIViewSet { elements = [dot] },
            connections = connections,
        };
        // Init comes after the initializer so that the colours, the view and the connections are
        // already set when it runs.
        spot.Init();
        return spot;
    }

    /// <summary>A bracket line from a side to a spot: across, then up or down.</summary>
    static Grid.UIViewSet Elbow(MenuKit m, Transform parent, string side, Vector2 from, Vector2 to)
    {
        // Both bars share the corner (to.X, from.Y), and the values are passed on unchanged, so
        // Line's exact comparisons recognise them as straight.
        var across = Line(m, parent, "Across" + side, from, new Vector2(to.X, from.Y));
        var upright = Line(m, parent, "Upright" + side, new Vector2(to.X, from.Y), to);
        return new Grid.UIViewSet { elements = [across, upright] };
    }

    /// <summary>
    /// Draws a bar between two points as a stretched white sprite. It has no rotation, so it suits
    /// horizontal and vertical lines only; a slanted pair of points would give a filled rectangle.
    /// </summary>
    static UIView Line(MenuKit m, Transform parent, string name, Vector2 a, Vector2 b)
    {
        var centre = (a + b) / 2f;
        // The short direction is raised to the line's thickness, otherwise a straight line would
        // have no area.
        var size = new Vector2(MathF.Max(MathF.Abs(b.X - a.X), LINE), MathF.Max(MathF.Abs(b.Y - a.Y), LINE));
        // A straight line is made longer by its thickness, half at each end, so that two bars
        // meeting at a corner close it with no notch. From (-140, 109) to (-96, 109) the bar is 49
        // by 5.
        return m.kit.Sprite(name, parent, UIArt.WHITE, centre, size + new Vector2(a.Y == b.Y ? LINE : 0, a.X == b.X ? LINE : 0), lineIdle, depth: 1);
    }
}
