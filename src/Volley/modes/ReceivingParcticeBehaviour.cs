using Volley.Bots;
using Volley.Physics;
using Volley.Players;
using Volley.Teams;

namespace Volley.Modes;

/// <summary>
/// A computer server on the far side serves at the user ten times; the user moves under each
/// serve and plays it back. A try is good when the ball finally comes down anywhere but in the
/// user's own half. The drill is its server's information provider.
/// </summary>
public sealed class ReceivingParcticeBehaviour : PracticeBehaviour, PlayerBotInfoProvider
{
    public PlayerBotController server = null!;
    /// <summary>How far from the centre of the far half the user's returns are aimed.</summary>
    public Range.Float targetRange = new(1f, 3f);

    public PlayerController? serverPlayer { get; private set; }

    Action? nextRound, struck, ready;

    Ball PlayerBotInfoProvider.ball => ball;
    Court PlayerBotInfoProvider.court => court;

    /// <summary>The server plays alone.</summary>
    public PlayerController? GetTeammate(PlayerController player) => player;

    public override void Init(PracticeController controller)
    {
        base.Init(controller);
        MakeBall(OnGroundTouched);
        hudScreen = controller.hudScreen;
        BindControls(OnActionButtonClicked, joystick: true);
        controller.scoreboard?.Reset();

        player = MakePlayer(court.GetSide(side).transfrom, side, 0);
        MakeMarker();
        controller.helper?.Init(player, ball, court);

        serverPlayer = MakePlayer(court.GetServePoint(oppositeSide), oppositeSide, 1);
        server.Init(serverPlayer, this, 0);
        server.onServed += (_, _) => hudScreen?.EnableControls(true, true);

        nextRound = NextRound;
        struck = () => hudScreen?.EnableControls(false, false);
        ready = OnCentreReached;
        hudScreen?.EnableControls(false, false);
        hudScreen?.Show();
        NextRound();
    }

    void NextRound()
    {
        ball.Release();
        user.Follow(court.GetSide(side).transfrom, ready, PlayerMovement.Priority.Normal);
    }

    void OnCentreReached()
    {
        user.SetReceiving();
        server.Serve(court.GetServePoint(oppositeSide), null);
    }

    public override UserAction NextAction() =>
        player?.behaviour?.state == PlayerBehaviour.State.Receiving ? UserAction.Pass : UserAction.None;

    public void OnActionButtonClicked()
    {
        if (NextAction() != UserAction.Pass) return;
        user.AutoReceive(Around(court.GetOppositeSide(side).transfrom.position, targetRange.random), struck);
    }

    void OnGroundTouched()
    {
        hudScreen?.EnableControls(false, false);
        user.Release();
        Score(!court.GetSide(side).Contains(ball.position), nextRound!);
    }
}
