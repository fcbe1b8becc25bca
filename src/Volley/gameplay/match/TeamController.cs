using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// What the match asks of a side: set up its players once, play each rally it is handed, stop
/// when the rally is decided and react to the end of a set. The user's team and the computer
/// team derive from it.
/// </summary>
public abstract class TeamController : AObject
{
    /// <summary>Raised when this side's server stands at the serve point holding the ball.</summary>
    public event Action<TeamController>? onReadyToServe;

    /// <summary>The side's players in zone order; filled by the derived Init.</summary>
    public List<PlayerController> players = new();

    /// <summary>Team id, equal to the index of its court side.</summary>
    public int id { get; private set; }
    public MatchController match { get; private set; } = null!;
    public TeamConfig config { get; private set; } = null!;

    /// <summary>Stores the side's identity; derived teams call it first, then create their players.</summary>
    public virtual void Init(int id, MatchController match, TeamConfig config, int difficulty)
    {
        this.id = id;
        this.match = match;
        this.config = config;
    }

    /// <summary>Whether the user plays this side (its name is marked as the user's).</summary>
    public virtual bool userControlled => false;

    /// <summary>A new rally: the serving side brings its server out and serves, the other side takes its positions.</summary>
    public virtual void StartRound(MatchRound round) { }

    /// <summary>The rally is decided: the side stops its players.</summary>
    public virtual void FinishRound(MatchRound round) { }

    /// <summary>The set is decided; its winningTeam tells who won.</summary>
    public virtual void FinishSet(MatchSet set) { }

    /// <summary>The first other player of the side, or none.</summary>
    public virtual PlayerController? GetTeammate(PlayerController player)
    {
        foreach (var p in players) if (p != player) return p;
        return null;
    }

    protected void ReadyToServe() => onReadyToServe?.Invoke(this);
}
