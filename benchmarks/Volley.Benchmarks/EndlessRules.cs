using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Benchmarks;

/// <summary>Sets no one reaches, so a match measured for minutes is still being played at the end.</summary>
static class EndlessRules
{
    public const int POINTS = 1_000_000;

    public static void Apply(MatchConfig rules) => rules.setsPoints = new List<int> { POINTS, POINTS, POINTS };

    /// <summary>True while a served ball is in play: the rally has started and nobody has scored yet.</summary>
    public static bool InRally(MatchController match) => match.round is { isStarted: true, isFinished: false };

    /// <summary>Plays on to the moment the next serve is struck; a match that never gets there fails the run.</summary>
    public static void ToNextServe(HeadlessHost host, MatchController match)
    {
        const int LIMIT = 60 * 120;
        if (!host.RunUntil(() => !InRally(match), LIMIT) || !host.RunUntil(() => InRally(match), LIMIT))
            throw new InvalidOperationException("no serve in two minutes of play");
    }
}
