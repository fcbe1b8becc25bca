using Volley.Physics;

namespace Volley.Gameplay;

/// <summary>
/// What the autopilot watches in a drill or the tutorial, as a person watching the court sees
/// it: the user's player, the ball, the court, and whether the next ball to play is an attack.
/// </summary>
public interface PilotedDrill
{
    PlayerController? user { get; }
    /// <summary>The ring under the user's player, with the serve's aim arrow.</summary>
    PlayerMarker? marker { get; }
    Ball? ball { get; }
    Court? court { get; }
    /// <summary>The user's court side.</summary>
    int userSide { get; }
    /// <summary>The computer player who sets the user's first touch; none when nobody does.</summary>
    PlayerController? setter { get; }
    /// <summary>The next ball the setter sends is to be attacked over the net.</summary>
    bool attackNext { get; }
    /// <summary>The opponent whose spike the user is to block; none when nobody is to be blocked.</summary>
    PlayerController? attacker => null;
}
