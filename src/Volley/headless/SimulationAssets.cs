using Volley.Gameplay;
using Volley.Content;

namespace Volley.Headless;

/// <summary>The authored assets a simulated match needs, read once and shared read-only by every match of a run.</summary>
public sealed class SimulationAssets
{
    public required PlayerConfig player { get; init; }
    public required TeamsConfig teams { get; init; }
    public required MatchAssets match { get; init; }
    public required BotConfig bots { get; init; }

    public static SimulationAssets LoadDefault()
    {
        var teams = TeamsConfig.LoadDefault(Content.PlayerTemplate.Catalogue);
        return new SimulationAssets
        {
            player = PlayerConfig.LoadDefault(),
            teams = teams,
            match = MatchAssets.LoadDefault(teams),
            bots = BotConfig.LoadDefault(),
        };
    }

    /// <summary>The same assets with matches of one set to <paramref name="points"/>: quick runs that still play whole matches.</summary>
    public SimulationAssets WithOneSetTo(int points)
    {
        var rules = match.rules;
        var quick = new MatchAssets
        {
            rules = new MatchConfig { playerCount = rules.playerCount, maxTouches = rules.maxTouches, setsCount = 1, pointsDifference = 1, setsPoints = [points] },
            customMatch = match.customMatch,
            pauses = match.pauses,
        };
        return new SimulationAssets { player = player, teams = teams, match = quick, bots = bots };
    }
}
