using Volley.Physics;

namespace Volley.Gameplay;

/// <summary>
/// A computer server on the far side serves at the user ten times; the user moves under each
/// serve and plays it back. A try is good when the ball finally comes down anywhere but in the
/// user's own half. The drill is its server's information provider.
/// </summary>
public sealed class ReceivingPracticeBehaviour : ServedPracticeBehaviour
{
    /// <summary>How far from the centre of the far half the user's returns are aimed.</summary>
    public Range.Float targetRange = new(1f, 3f);

    Action? nextRound, struck, ready;

    public override void Init(PracticeController controller)
    {
        base.Init(controller);
        var centre = court.GetSide(side).transform;
        // The server across the net wears the opponent's colours, as the board's far half does.
        SetUpServed(centre.position, centre.rotation, 2, OnGroundTouched, OnActionButtonClicked);

        nextRound = NextRound;
        struck = () => controls?.Enable(false, false);
        ready = OnCentreReached;
        controls?.Enable(false, false);
        hudScreen?.Show();
        NextRound();
    }

    void NextRound()
    {
        ball.Release();
        user.Follow(court.GetSide(side).transform, ready, PlayerMovement.Priority.Normal);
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
        user.AutoReceive(Around(court.GetOppositeSide(side).transform.position, targetRange.Draw(engine.random)), struck);
    }

    void OnGroundTouched()
    {
        controls?.Enable(false, false);
        user.Release();
        Score(!court.GetSide(side).Contains(ball.position), nextRound!);
    }
}
