using System.Text.Json;

namespace Volley.Headless;

/// <summary>One match of a simulation run, whoever plays it: played to its end, then read for the run's lines.</summary>
public interface SimulatedGame
{
    /// <summary>Team numbers of side 0 and side 1.</summary>
    int[] teams { get; }
    MatchStatistics statistics { get; }
    /// <summary>The posted match payload once the match is decided.</summary>
    string? resultJson { get; }
    bool stalled { get; }
    /// <summary>The match's results as the payload holds them, or null when it was not decided.</summary>
    JsonElement? results { get; }

    void Play();
}
