using System.Numerics;
using Volley.Physics;

namespace Volley.Gameplay;

/// <summary>
/// A drill in which a computer server on the far side serves at the user, who walks under the
/// ball with the stick and plays it with the button. The drill informs its computer players;
/// each of them plays by itself.
/// </summary>
public abstract class ServedPracticeBehaviour : PracticeBehaviour, PlayerBotInfoProvider
{
    public PlayerBotController server = null!;

    public PlayerController? serverPlayer { get; private set; }

    Ball PlayerBotInfoProvider.ball => ball;
    Court PlayerBotInfoProvider.court => court;

    /// <summary>Each computer player plays by itself.</summary>
    public PlayerController? GetTeammate(PlayerController player) => player;

    /// <summary>
    /// The ball, the HUD with stick and button, the user at its place with its ring and landing
    /// aid, and the server (wearing <paramref name="serverSkin"/>) at the far serve point; the
    /// controls open as soon as a serve is struck.
    /// </summary>
    protected void SetUpServed(Vector3 userPosition, Quaternion userRotation, int serverSkin, Action landed, Action onAction)
    {
        MakeBall(landed);
        hudScreen = controller.hudScreen;
        controller.scoreboard?.Reset();

        player = MakeUser(userPosition, userRotation, side, 0);
        BindControls(onAction, joystick: true);
        MakeMarker();
        controller.helper?.Init(player, ball, court);

        serverPlayer = MakePlayer(court.GetServePoint(oppositeSide), oppositeSide, serverSkin);
        server.Init(serverPlayer, this, 0);
        server.onServed += (_, _) => controls?.Enable(true, true);
    }
}
