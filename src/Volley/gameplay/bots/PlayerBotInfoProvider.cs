using Volley.Physics;

namespace Volley.Gameplay;

/// <summary>What a bot asks its owner: the ball in play, the court, and who it plays with.</summary>
public interface PlayerBotInfoProvider
{
    Ball ball { get; }
    Court court { get; }
    /// <summary>The player the bot cooperates with; none when it plays alone.</summary>
    PlayerController? GetTeammate(PlayerController player);
}
