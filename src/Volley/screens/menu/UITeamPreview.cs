using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Screens;

/// <summary>
/// The team-choosing screens' preview: a quad showing the two players rendered into a square
/// texture, and one bar per rating (speed, power, accuracy).
/// </summary>
public sealed class UITeamPreview
{
    public const int DEPTH_BITS = 16;

    public UIView? view;
    /// <summary>The side of the square preview texture, in pixels.</summary>
    public int textureSize = 256;
    public UIStatView[] stats = Array.Empty<UIStatView>();
    /// <summary>The team's name, in its colour.</summary>
    public UIText? nameText;
    RenderTexture? textureReference;

    /// <summary>The preview's texture, made on first use and shown on <see cref="view"/>.</summary>
    public RenderTexture texture
    {
        get
        {
            if (textureReference != null) return textureReference;
            textureReference = new RenderTexture(textureSize, textureSize, DEPTH_BITS) { name = "Team preview" };
            if (view != null) view.texture = textureReference;
            return textureReference;
        }
    }

    /// <summary>Films <paramref name="team"/>'s players and shows its ratings and name.</summary>
    public void Present(TeamRenderer? renderer, TeamConfig team)
    {
        renderer?.Init(texture, team.players);
        SetStats(team.stats.speed, team.stats.power, team.stats.accuracy);
        if (nameText != null)
        {
            nameText.text = nameText.engine.Text(TextTags.Team(team));
            nameText.color = team.color;
        }
    }

    public void SetStats(params int[] values)
    {
        for (int i = 0; i < stats.Length && i < values.Length; i++) stats[i].progress = values[i];
    }

    /// <summary>One rating as a bar of segments.</summary>
    public sealed class UIStatView
    {
        public UIText? titleText;
        public UIProgressBar? progressBar;
        /// <summary>The rating that fills the bar.</summary>
        public int segments = 5;

        public int progress
        {
            set
            {
                if (progressBar != null) progressBar.progress = 1f / segments * value;
            }
        }
    }
}
