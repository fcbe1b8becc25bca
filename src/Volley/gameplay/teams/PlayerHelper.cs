using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// Shows where the ball will come down on a side that a person plays, moves the mark to where
/// they should meet it for a set or a spike, and makes it blink when it is time to press. The
/// mark follows sides, not one player: with people on both sides it shows on whichever side the
/// ball flies to.
/// </summary>
public sealed class PlayerHelper : Component
{
    /// <summary>What the mark stands for; None once it no longer watches the ball.</summary>
    public enum Type { None = 0, Serving = 1, Receiving = 2, Passing = 3, Attacking = 4 }

    /// <summary>When the mark blinks: once the ball, <see cref="time"/> seconds ahead, is lower than <see cref="height"/>.</summary>
    public struct Config
    {
        public float time;
        public float height;

        public Config(float time, float height)
        {
            this.time = time;
            this.height = height;
        }
    }

    public string ballMarkerTemplate = BallMarker.TEMPLATE;
    // Each cue looks a reaction time (about a quarter of a second) further ahead than the moment
    // the ball is right to play, so that a person who presses on seeing the blink is on time.
    public Config serving = new(0.1f, 2.6f);
    public Config receiving = new(0.45f, 1.5f);
    public Config passing = new(0.6f, 1.8f);
    public Config spiking = new(0.65f, 2.6f);
    /// <summary>The mark may blink from this part of the flight on: a set is played soon after its top, so half the flight would be too late a cue.</summary>
    public float cueProgress = 0.35f;

    /// <summary>Team ids of the sides whose landings the mark shows; <see cref="Init"/> adds the player's own.</summary>
    public readonly HashSet<int> sides = new();

    /// <summary>The player whose reach places the mark for a set or a spike, unless another is named.</summary>
    public PlayerController? player { get; private set; }
    public Ball? ball { get; private set; }
    public Court? court { get; private set; }
    public BallMarker? marker { get; private set; }
    public Type type { get; private set; }

    public void Init(PlayerController player, Ball ball, Court court)
    {
        this.player = player;
        this.ball = ball;
        this.court = court;
        sides.Add(player.teamId);
        marker = BallMarker.Instantiate(engine, ballMarkerTemplate);
        marker.Hide();
        ball.onGroundTouched += OnGroundTouched;
        ball.onHit += OnHit;
    }

    /// <summary>The mark goes to where <paramref name="meeting"/> (else <see cref="player"/>) should meet the ball for a set.</summary>
    public void Passing(PlayerController? meeting = null)
    {
        type = Type.Passing;
        MoveTo((meeting ?? player)?.behaviour?.passZone.height ?? 0f);
    }

    /// <summary>The mark goes to where <paramref name="meeting"/> (else <see cref="player"/>) should meet the ball for a spike.</summary>
    public void Attacking(PlayerController? meeting = null)
    {
        type = Type.Attacking;
        MoveTo((meeting ?? player)?.behaviour?.spikeZone.height ?? 0f);
    }

    public void Serving()
    {
        type = Type.Serving;
        if (marker == null || player == null) return;
        marker.Highlight(false);
        marker.Show(player.position);
    }

    void OnHit(int team)
    {
        if (marker == null || ball == null || court == null) return;
        marker.Highlight(false);
        if (!sides.Contains(court.GetSideId(ball.destination)))
        {
            marker.Hide();
            return;
        }
        type = Type.Receiving;
        marker.Show(ball.destination);
    }

    void OnGroundTouched()
    {
        type = Type.None;
        marker?.Hide();
    }

    /// <summary>Where the falling ball passes the meeting height, back along its path from the landing point.</summary>
    void MoveTo(float meetingHeight)
    {
        if (marker == null || ball == null) return;
        var landing = ball.destination;
        var dir = BotMath.FlatDirection(landing, ball.position);
        // A flight that is nearly flat at its end would send the mark far away: the tangent is capped.
        float tan = BotMath.FallTangent(ball.fallingDirection);
        float h = MathF.Min(ball.position.Y, meetingHeight);
        marker.position = landing + dir * (h * tan);
    }

    protected override void Update()
    {
        if (type == Type.None || ball == null || marker == null) return;
        var config = type switch
        {
            Type.Serving => serving,
            Type.Receiving => receiving,
            Type.Passing => passing,
            _ => spiking,
        };
        if (ball.inGame && ball.progress > cueProgress && ball.GetNextPosition(config.time).Y < config.height)
        {
            marker.Highlight(true);
            type = Type.None;
        }
    }
}
