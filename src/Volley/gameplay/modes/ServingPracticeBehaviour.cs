using System.Numerics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// Serve ten times from the serve point into the other half. The stick stays off: the user only
/// times the toss (the arrow sweeps the aim) and the strike.
/// </summary>
public sealed class ServingPracticeBehaviour : PracticeBehaviour
{
    /// <summary>The far half drawn on the sand: where a serve counts. Shown while the drill runs.</summary>
    public Renderer? targetZone;

    Action<Vector3>? aim;
    Action<bool>? served;
    Action? nextRound;

    public override void Init(PracticeController controller)
    {
        base.Init(controller);
        if (targetZone != null) targetZone.enabled = true;
        MakeBall(OnGroundTouched);
        hudScreen = controller.hudScreen;
        controller.scoreboard?.Reset();

        var serve = court.GetServePoint(side);
        player = MakeUser(serve.position, serve.rotation, side, 0);
        MakeMarker();

        aim = direction => marker?.Aim(direction);
        served = _ => controls?.Enable(false, false);
        nextRound = NextRound;
        controls?.Enable(false, false);
        BindControls(OnActionButtonClicked, joystick: false);
        hudScreen?.Show();
        NextRound();
    }

    void NextRound()
    {
        controls?.Enable(false, true);
        ball.Release();
        marker?.Aim(true);
        user.SetServing(aim);
    }

    public override UserAction NextAction() => ServePress.Next(player?.behaviour);

    public void OnActionButtonClicked() => ServePress.Perform(NextAction(), user, marker, served);

    void OnGroundTouched()
    {
        controls?.Enable(false, false);
        user.Release();
        Score(court.GetOppositeSide(side).Contains(ball.position), nextRound!);
    }
}
