using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>One team: its colour, how each of its players looks and its three skill ratings.</summary>
public sealed class TeamConfig
{
    /// <summary>The asset's name; also the localisation tag of the team's name.</summary>
    public string name = "";
    /// <summary>Shown on the team pickers.</summary>
    public Color color = Color.white;
    /// <summary>Index = the player's index in the team (its zone).</summary>
    public PlayerView.Skin[] players = Array.Empty<PlayerView.Skin>();
    public Stats stats = new();

    /// <summary>An index past the end is a configuration fault.</summary>
    public PlayerView.Skin GetPlayerSkin(int index) => players[index];

    public PlayerController.Stats GetStats() => stats.GetStats();

    /// <summary>The team's ratings on a small integer scale, shared by all its players.</summary>
    public sealed class Stats
    {
        public int speed;
        public int power;
        public int accuracy;
        /// <summary>The scale of the ratings.</summary>
        public Range.Int range = new(1, 5);

        /// <summary>Each rating clamped into the scale and mapped onto 0..1 (a scale of length 0 is a configuration fault).</summary>
        public PlayerController.Stats GetStats() => new(Normalise(speed), Normalise(power), Normalise(accuracy));

        float Normalise(int rating) => (range.Clamp(rating) - range.min) / (float)range.length;
    }
}
