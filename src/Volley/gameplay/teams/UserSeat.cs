namespace Volley.Gameplay;

/// <summary>
/// One person's place on a side: the player they steer (by its index on the side), their controls,
/// their ring and press-now cue, and a press of theirs that waits for its moment.
/// </summary>
public sealed class UserSeat : UserActionSource
{
    public readonly PlayerTeamController team;
    /// <summary>The player's index on the side: 0 or 1.</summary>
    public readonly int index;
    public readonly UserControls? controls;
    /// <summary>The person's number at this machine, from 1; 0 when one person plays alone.</summary>
    public readonly int number;

    public UserSeat(PlayerTeamController team, int index, UserControls? controls, int number)
    {
        this.team = team;
        this.index = index;
        this.controls = controls;
        this.number = number;
    }

    public PlayerMarker? marker { get; internal set; }
    public PlayerHelper? helper { get; internal set; }
    /// <summary>An early press waiting for its moment; None when no press waits.</summary>
    public UserAction heldAction { get; internal set; }
    internal float heldFor;
    internal Action<System.Numerics.Vector3>? aim;

    public PlayerController player => team.players[index];
    public PlayerBehaviour behaviour => player.behaviour!;
    /// <summary>The other player of the side.</summary>
    public PlayerController mate => team.players[1 - index];

    public UserAction NextAction() => team.NextAction(this);
}
