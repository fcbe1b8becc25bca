using Volley.Gameplay;
using Volley.Meta;

namespace Volley.Content;

/// <summary>How a playground is built: whether the autopilot plays the user's side, and the overrides tests and tools use.</summary>
public sealed class PlaygroundOptions
{
    /// <summary>The user's side plays itself through its own controls (a demo, and the headless runs).</summary>
    public bool autopilot;
    /// <summary>With the autopilot: it plays the rallies and leaves the user's serves to the controls (a window test serves by key).</summary>
    public bool handServes;
    /// <summary>With the autopilot: how well the person it stands for plays (the ideal pilot by default).</summary>
    public PilotSkill? pilot;
    /// <summary>The people's slots played by pilots of these skills, in the payload's order of people (no autopilot needed).</summary>
    public PilotSkill[]? pilots;
    /// <summary>Rules instead of the shipped ones.</summary>
    public MatchConfig? rules;
    /// <summary>Pauses between rallies, sets and the result, instead of the shipped ones.</summary>
    public float? nextRoundDelay, nextSetDelay, matchResultsDelay;
    /// <summary>The match played when the playground opens without a session.</summary>
    public Data.Match? debugMatch;
    /// <summary>What the playground plays when it opens without a session, and the drill it practises then.</summary>
    public Data.Session.Type debugType = Data.Session.Type.Match;
    public Data.Practice? debugPractice;
    /// <summary>Pauses after a drill's or the tutorial's landings, instead of the authored ones.</summary>
    public float? drillCooldown;
    /// <summary>The level of the opponents when 0 or more, whatever the match asks (a balancing tool).</summary>
    public int opponentLevel = -1;
    /// <summary>How many times smaller than the screen the backdrop's picture is: the softness behind overlays.</summary>
    public int backdropDownsample = 4;
    /// <summary>An in-game screen to open over the match after a moment (<see cref="ScreenPreview"/>), for looking at it.</summary>
    public string? preview;
    /// <summary>Authored assets read once and shared (simulation runs); each build reads the shipped ones otherwise.</summary>
    public TeamsConfig? teams;
    public MatchAssets? match;
    public BotConfig? bots;
}
