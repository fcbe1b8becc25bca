using System.Numerics;
using Volley.Physics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// Plays the user's side the way a person would: it watches the ball, holds the stick towards
/// where the ball should be met and taps the action button when it is time. It touches nothing
/// else: the player moves and acts only through the HUD's joystick and button. Its sense of
/// timing is borrowed from the teammate's bot brain, whose windows are tuned to the players'
/// animations.
/// </summary>
public sealed class UserAutopilot : CourtPilot
{
    /// <summary>Seconds it holds the ball before tossing.</summary>
    public Range.Float tossDelay = new(0.4f, 0.9f);
    /// <summary>Off, the serves are left to whoever else holds the controls; it plays the rallies.</summary>
    public bool serves = true;

    readonly PlayerTeamController team;
    readonly UIMatchResultScreen? resultScreen;

    /// <summary>Who of the side struck the ball last: the user's player, or the teammate.</summary>
    bool userPlayedLast;
    /// <summary>Who of the side went for the ball last; the side's next hit is theirs.</summary>
    bool userWentLast;
    float serveTimer = -1f;

    /// <summary>Which of the side's people it plays: their place among the side's seats.</summary>
    readonly int seat;

    public UserAutopilot(PlayerTeamController team, UIHudScreen hud, UIMatchResultScreen? resultScreen, GameRandom random, PilotSkill? skill = null, int seat = 0)
        : base(hud, random, skill)
    {
        this.team = team;
        this.seat = seat;
        this.resultScreen = resultScreen;
    }

    bool watching;

    /// <summary>It sees who goes for the ball, as a person watching the court does.</summary>
    protected override void Watch()
    {
        if (watching || team.players.Count < 2 || team.seats.Count <= seat) return;
        watching = true;
        player.behaviour!.onAction += _ => userWentLast = true;
        mate.behaviour!.onAction += _ => userWentLast = false;
        team.ball.onHit += side =>
        {
            if (side == team.id) userPlayedLast = userWentLast;
            timing.NewFlight();
        };
    }

    UserSeat? Seat => team.seats.Count > seat ? team.seats[seat] : null;
    protected override PlayerController player => Seat?.player ?? team.activePlayer;
    PlayerController mate => Seat?.mate ?? team.players[1];
    protected override PlayerBotController brain => team.teammate;
    protected override Ball ball => team.ball;
    protected override Transform frame => team.people.Count == 0 ? team.transform : Seat?.controls?.transform ?? team.transform;
    protected override bool resultShown => resultScreen is { show: true };
    protected override bool playing => team.match != null && hud.show && team.players.Count > 0 && Seat != null;
    protected override bool actionEnabled => team.people.Count == 0 ? base.actionEnabled : Seat?.controls is { actionEnabled: true };
    Court.Side side => team.court.GetSide(team.id);

    protected override bool Play(float deltaTime)
    {
        switch (actions.state)
        {
            case PlayerBehaviour.State.Serving:
                return serves && Serving(deltaTime);
            case PlayerBehaviour.State.Tossing:
                return serves && Tossing();
            case PlayerBehaviour.State.Receiving:
                serveTimer = -1f;
                return actionEnabled && Receiving();
            default:
                serveTimer = -1f;
                return false;
        }
    }

    bool Serving(float deltaTime)
    {
        if (!actionEnabled) return false;
        if (serveTimer < 0f)
        {
            serveTimer = tossDelay.Draw(random);
            DrawServeHeight();
        }
        serveTimer -= deltaTime;
        if (serveTimer > 0f) return false;
        timing.NewFlight(ownToss: true);
        return true;
    }

    bool Tossing() => actionEnabled && StrikeToss();

    bool Receiving()
    {
        if (!timing.sees)
        {
            // Not yet taken in the new flight: the player goes on where it was going.
            GoTo(lastSpot);
            return false;
        }
        bool coming = ball.inGame && team.court.GetSideId(ball.destination) == team.id;
        if (!coming)
        {
            GoTo(HomeSpot());
            return false;
        }
        int touches = team.match.touches.GetCount(team.id);
        if (touches == 0) return FirstTouch();
        if (userPlayedLast)
        {
            // The teammate plays the next touch: the user gets ready for the set near the net.
            GoTo(touches == 1 ? side.GetClosestAttackPoint(player.position) : HomeSpot());
            return false;
        }
        return touches == 1 ? SecondTouch() : Spike();
    }

    /// <summary>The first touch is the user's when the ball comes down nearer the user's zone than the teammate's.</summary>
    bool FirstTouch()
    {
        var landing = ball.destination;
        if (!Mine(landing))
        {
            GoTo(HomeSpot());
            return false;
        }
        return Receive();
    }

    /// <summary>
    /// After the teammate's first touch: a ball coming down near the net is spiked straight over
    /// when it is high and close; anything else is set for the teammate.
    /// </summary>
    bool SecondTouch()
    {
        var a = brain.attackBehaviour;
        var p = brain.passBehaviour;
        bool nearNet = side.GetRate(ball.destination) > team.trickConfig.ratio;
        float ahead = timing.lookAhead;
        if (timing.Press(nearNet && team.IsTrickPossible(player) && StrikeMoment.Spike(a, ball, player.position, ahead) || StrikeMoment.Set(p, ball, player.position, ahead))) return true;
        if (nearNet) GoTo(SpikeWaitSpot(a));
        else GoTo(ApproachSpot(p.config.heightRange.Lerp(0.5f)));
        return false;
    }

    /// <summary>The teammate takes the balls of its own zone; the user takes the rest.</summary>
    bool Mine(Vector3 landing) => side.GetClosestZone(landing) != MateZone();

    /// <summary>The zone the teammate is not holding.</summary>
    Vector3 HomeSpot() => side.zones[(MateZone() + 1) % side.zones.Length].position;

    /// <summary>The zone the teammate defends, or the one it stands in while it does something else.</summary>
    int MateZone() =>
        team.hasTeammate && brain.behaviour == brain.receivingBehaviour ? brain.receivingBehaviour.zone : side.GetClosestZone(mate.position);
}
