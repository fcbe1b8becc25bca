using Volley.GameFlow;

namespace Volley.Benchmarks;

/// <summary>Sets no one reaches, so a match measured for minutes is still being played at the end.</summary>
static class EndlessRules
{
    public const int POINTS = 1_000_000;

    public static void Apply(MatchConfig rules) => rules.setsPoints = new List<int> { POINTS, POINTS, POINTS };

    /// <summary>True while a served ball is in play: the rally has started and nobody has scored yet.</summary>
    public static bool InRally(MatchController match) => match.round is { isStarted: true, isFinished: false };
}
