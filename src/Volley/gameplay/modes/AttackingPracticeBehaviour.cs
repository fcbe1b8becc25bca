using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The whole attack on the user's side, ten times: a computer server serves at the user, the
/// user passes to a computer setter, the setter sets the ball up at the zone's attack point and
/// the user attacks it over the net. A try is good when the ball lands in the far half. The
/// tries go round the zones of the user's half. The drill informs both computer players.
/// </summary>
public sealed class AttackingPracticeBehaviour : ServedPracticeBehaviour
{
    public enum State { Reciving = 0, Spike = 1 }

    public PlayerBotController setter = null!;
    /// <summary>Where the setter stands, per zone.</summary>
    public Transform[] setterPoints = Array.Empty<Transform>();
    /// <summary>Where the set goes, per zone; the point's right is the axis of the set's error.</summary>
    public Transform[] attackPoints = Array.Empty<Transform>();
    /// <summary>Size of every random error of the drill: the serve, the user's pass and the set.</summary>
    public float accuracyRange = 1f;

    public State state { get; private set; }
    public int zone { get; private set; }
    public PlayerBotBehaviour.Target setterTarget { get; } = new();
    public PlayerBotBehaviour.Target attackTarget { get; } = new();
    Action? nextRound, passed, attacked, setterReady, userReady;

    public override void Init(PracticeController controller)
    {
        base.Init(controller);
        var start = court.GetZonePoint(side, zone);
        SetUpServed(start.position, start.rotation, 2, OnGroundTouched, OnActionButtonClicked);

        setterPlayer = MakePlayer(setterPoints[zone], side, 1);
        setterPlayer.behaviour!.SetReceiving();
        setter.Init(setterPlayer, this, 0);
        setter.onPassed += _ =>
        {
            attackNext = true;
            controller.helper?.Attacking();
        };

        nextRound = NextRound;
        passed = Passed;
        attacked = () => controls?.Enable(false, false);
        setterReady = () => setter.Release();
        userReady = OnZoneReached;
        controls?.Enable(false, false);
        hudScreen?.Show();
        NextRound();
    }

    void NextRound()
    {
        ball.Release();
        attackNext = false;
        setterPlayer!.behaviour!.Follow(setterPoints[zone], setterReady, PlayerMovement.Priority.Normal);
        user.Follow(court.GetZonePoint(side, zone), userReady, PlayerMovement.Priority.Normal);
    }

    void OnZoneReached()
    {
        state = State.Reciving;
        user.SetReceiving();
        setterTarget.point = Around(player!.position, accuracyRange);
        server.Serve(court.GetServePoint(oppositeSide), setterTarget);
    }

    public override UserAction NextAction()
    {
        if (player?.behaviour?.state != PlayerBehaviour.State.Receiving) return UserAction.None;
        return state == State.Reciving ? UserAction.Pass : UserAction.Attack;
    }

    public void OnActionButtonClicked()
    {
        switch (NextAction())
        {
            case UserAction.Pass:
                user.AutoReceive(Around(setterPlayer!.position, accuracyRange), passed);
                break;
            case UserAction.Attack:
                user.Attack(court.GetSide(side).transform.forward, attacked);
                break;
        }
    }

    /// <summary>The user's pass is struck: the setter sets it to the zone's attack point, off by up to the drill's error.</summary>
    void Passed()
    {
        var point = attackPoints[zone];
        attackTarget.point = point.position + point.right * engine.random.Range(-accuracyRange, accuracyRange);
        setter.Passing(attackTarget);
        state = State.Spike;
    }

    void OnGroundTouched()
    {
        controls?.Enable(false, false);
        user.Release();
        attackNext = false;
        bool success = court.GetOppositeSide(side).Contains(ball.position);
        zone = (zone + 1) % attackPoints.Length;
        Score(success, nextRound!);
    }
}
