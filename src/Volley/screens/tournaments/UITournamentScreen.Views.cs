using System.Globalization;
using Volley.Platform;
using Volley.UI;

namespace Volley.Screens;

public partial class UITournamentScreen
{
    /// <summary>The pages: one indicator state per page, with an optional animation as each opens.</summary>
    public sealed class UIContentView
    {
        public UIIndicator? layersView;
        public UIAnimation?[] animations = Array.Empty<UIAnimation?>();

        public void SetLayer(int index)
        {
            layersView?.SetState(index);
            if (index >= 0 && index < animations.Length) animations[index]?.Play();
        }
    }

    /// <summary>One group's standings table.</summary>
    public sealed class UIGroupView
    {
        public UIText? titleText;
        public UITeamView[] teamViews = Array.Empty<UITeamView>();
        /// <summary>The whole table, hidden when the tournament has fewer groups.</summary>
        public UIElement? root;

        public string title
        {
            set { if (titleText != null) titleText.text = value; }
        }

        public void Hide()
        {
            if (root != null) root.show = false;
        }
    }

    /// <summary>One standings row.</summary>
    public sealed class UITeamView
    {
        public UIText? place, name, wins, loses, points;
        /// <summary>0 normal, 1 the user's team.</summary>
        public UIIndicator? background;
        public UIElement? root;

        public void Init(int placeNumber, string teamName, Color color, int winsCount, int losesCount, int pointsCount, bool highlight)
        {
            Set(place, placeNumber);
            if (name != null)
            {
                name.text = teamName;
                name.color = color;
            }
            Set(wins, winsCount);
            Set(loses, losesCount);
            Set(points, pointsCount);
            background?.SetState(highlight ? 1 : 0);
        }

        public void Hide()
        {
            if (root != null) root.show = false;
        }

        static void Set(UIText? text, int value)
        {
            if (text != null) text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>One knock-out pairing.</summary>
    public sealed class UIMatchView
    {
        public UIText? nameAText, nameBText;
        /// <summary>0 normal, 1 the winner.</summary>
        public UIIndicator? backgroundA, backgroundB;

        public void InitTeamA(string name, Color color, bool highlight) => Init(nameAText, backgroundA, name, color, highlight);

        public void InitTeamB(string name, Color color, bool highlight) => Init(nameBText, backgroundB, name, color, highlight);

        public void Empty()
        {
            if (nameAText != null) nameAText.text = "";
            if (nameBText != null) nameBText.text = "";
            backgroundA?.SetState(0);
            backgroundB?.SetState(0);
        }

        static void Init(UIText? text, UIIndicator? background, string name, Color color, bool highlight)
        {
            if (text != null)
            {
                text.text = name;
                text.color = color;
            }
            background?.SetState(highlight ? 1 : 0);
        }
    }

    /// <summary>The bracket: one spot per knock-out game (semi-finals, then the final) and the lines to its two sides.</summary>
    public sealed class UIGridView
    {
        public UISpotView[] spots = Array.Empty<UISpotView>();

        /// <summary>Spot i lights the side its winner came from when the map has an entry i; the rest stay plain.</summary>
        public void Init(int[] map)
        {
            for (int i = 0; i < spots.Length; i++)
            {
                if (i < map.Length) spots[i].Init(map[i]);
                else spots[i].Init();
            }
        }

        public sealed class UISpotView
        {
            public Color defaultColor = Color.white, selectColor = Color.white, normalColor = Color.white;
            public UIViewSet view = new();
            /// <summary>Index 0 the line towards team A's side, 1 towards team B's.</summary>
            public UIViewSet[] connections = Array.Empty<UIViewSet>();

            public void Init(int direction)
            {
                view.color = selectColor;
                for (int i = 0; i < connections.Length; i++) connections[i].color = i == direction ? selectColor : normalColor;
            }

            public void Init()
            {
                view.color = defaultColor;
                foreach (var c in connections) c.color = defaultColor;
            }
        }

        public sealed class UIViewSet
        {
            public UIView[] elements = Array.Empty<UIView>();

            public Color color
            {
                set { foreach (var e in elements) e.color = value; }
            }
        }
    }
}
