using Volley.Bots;
using Volley.Content.Match;
using Volley.Players;

namespace Volley.GameFlow;

/// <summary>The authored assets a simulated match needs, read once and shared read-only by every match of a run.</summary>
public sealed class SimulationAssets
{
    public required PlayerConfig player { get; init; }
    public required TeamsConfig teams { get; init; }
    public required MatchAssets match { get; init; }
    public required BotConfig bots { get; init; }

    public static SimulationAssets LoadDefault()
    {
        var teams = TeamsConfig.LoadDefault(Content.Players.PlayerTemplate.Catalogue);
        return new SimulationAssets
        {
            player = PlayerConfig.LoadDefault(),
            teams = teams,
            match = MatchAssets.LoadDefault(teams),
            bots = BotConfig.LoadDefault(),
        };
    }
}
