namespace Volley.Gameplay;

/// <summary>
/// Seconds a match waits: from a decided rally's landing to the next serve, from a set's end to
/// the next set, and from the match's end to its result. The shipped values come from the match
/// settings; these defaults serve a match built without them.
/// </summary>
public sealed record MatchPauses(float nextRound = 1f, float nextSet = 3f, float matchResults = 3f);
