using Volley.Physics;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// Runs one practice drill on the playground: the court, the practice music and the pause, then
/// hands the ball to the drill the payload names. The drill counts its tries; at the end the
/// score shows out of the tries and the menu comes back. Nothing of it reaches the saved game.
/// </summary>
public sealed class PracticeController : PracticeMode
{
    /// <summary>The drills, in the order the menu's practice screen lists them.</summary>
    public PracticeBehaviour[] behaviours = Array.Empty<PracticeBehaviour>();
    /// <summary>The user's timing forgiveness (seconds) and extra reach (metres) in the drills.</summary>
    public float forgiveness, reach, netClearance;
    /// <summary>Played when the playground opens without a payload, or with one that cannot be read.</summary>
    public Data.Practice debugData = new();

    /// <summary>The drill being played, once started.</summary>
    public PracticeBehaviour? current { get; private set; }

    public override void Init(string? data, Action<string>? resultCallback)
    {
        base.Init(data, resultCallback);
        var practice = ReadPayload(data);
        court.Init();
        current = behaviours[practice.type];
        current.Init(this);
        scoreboard?.Label(TeamLabel.Sides(engine, current.side, teamConfig, opponentTeam));
    }

    /// <summary>The drill to play: the payload's, or the debug drill when there is none or it names no drill.</summary>
    Data.Practice ReadPayload(string? data)
    {
        if (string.IsNullOrEmpty(data)) return debugData;
        try
        {
            var practice = Data.Practice.Load(data);
            if (practice.type < behaviours.Length) return practice;
            engine.log.Warning($"The practice payload names drill {practice.type}, but there are {behaviours.Length}; the debug drill is played.");
        }
        catch (DataFormatException e)
        {
            engine.log.Warning($"The practice payload could not be read ({e.Message}); the debug drill is played.");
        }
        return debugData;
    }

    /// <summary>The drill is over: its score out of its tries, then back to the menu.</summary>
    public void Complete(int score, int total) => ShowResult(score, total);
}
