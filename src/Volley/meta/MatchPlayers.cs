namespace Volley.Meta;

/// <summary>
/// Who plays a friendly match at this machine: one person with the bots (the usual match),
/// people on both sides against each other, or two people together on one side against the bots.
/// </summary>
public enum MatchPlayers { One, Versus, Together }
