using System.Numerics;
using Volley.Platform;

namespace Volley.Physics;

/// <summary>
/// The one ball of a game. A hit fixes its whole flight: a quadratic Bezier from where it is,
/// through a raised control point, to a landing point on the ground, flown in a time set by the
/// hit's force. Every fixed step it advances and looks one step ahead for a player's hit
/// collider or the net.
/// </summary>
public sealed class Ball : AObject
{
    public const string TEMPLATE = "Ball";
    public const string PLAYER_TAG = "Player";
    public const string NET_TAG = "Net";
    /// <summary>A path that would take no time still lasts this long, so it ends on the ground like any other.</summary>
    public const float MIN_FLIGHT_TIME = 0.001f;

    public Renderer? ballRenderer;
    public Transform? view;
    public BallTrail? trail;
    public BallAnimation? landingAnimation;
    public float angularSpeedMultipler = 6f;
    public float radius = 1f;
    /// <summary>Flight progress (0 to 1) to the Bezier parameter (0 to 1).</summary>
    public Curve garvityCurve = Curve.Linear(0f, 0f, 1f, 1f);

    readonly Collider[] contacts = new Collider[16];
    Vector3 startPoint, middlePoint, endPoint, rotate;
    float time, timer, groundHeight;

    /// <summary>Raised after every hit made for a team, with the team's id.</summary>
    public event Action<int>? onHit;
    /// <summary>Raised once at the end of every path.</summary>
    public event Action? onGroundTouched;

    /// <summary>The force of the last hit.</summary>
    public float speed { get; private set; }
    /// <summary>The ball's movement in the last fixed step, units per second.</summary>
    public Vector3 velocity { get; private set; }

    public bool inGame => timer > 0f;
    /// <summary>0 after a hit, 1 at landing; it may overshoot 1 slightly after landing.</summary>
    public float progress => time > 0f ? 1f - timer / time : 0f;
    public Vector3 destination => timer > 0f ? endPoint : position;
    /// <summary>The direction of the descending leg; zero before the first path.</summary>
    public Vector3 fallingDirection
    {
        get
        {
            var d = endPoint - middlePoint;
            return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        }
    }

    internal Vector3 pathStart => startPoint;
    internal Vector3 controlPoint => middlePoint;
    internal float flightTime => time;

    /// <summary>Makes a ball from its template at the origin, named after the template.</summary>
    public static Ball Instantiate(Engine engine, string template = TEMPLATE)
    {
        var go = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        go.name = template;
        return go.GetComponent<Ball>() ?? throw new InvalidOperationException($"Template '{template}' makes no ball.");
    }

    public void Init(float groundHeight)
    {
        this.groundHeight = groundHeight;
        SetTrail(false);
    }

    /// <summary>Hits the ball for a team: starts a new path, then raises <see cref="onHit"/>.</summary>
    public void Hit(Vector3 direction, int team, float force)
    {
        Hit(direction, force);
        onHit?.Invoke(team);
    }

    /// <summary>
    /// Starts a new path from here. The direction's horizontal part is the way to the landing
    /// point, its vertical part how far the control point is raised above the middle.
    /// </summary>
    public void Hit(Vector3 direction, float force)
    {
        speed = force;
        startPoint = position;
        endPoint = new Vector3(startPoint.X + direction.X, groundHeight, startPoint.Z + direction.Z);
        middlePoint = (startPoint + endPoint) / 2f + new Vector3(0f, direction.Y, 0f);
        float length = Vector3.Distance(middlePoint, startPoint) + Vector3.Distance(endPoint, middlePoint);
        float duration = length / force;
        time = timer = duration > 0f && float.IsFinite(duration) ? MathF.Max(duration, MIN_FLIGHT_TIME) : MIN_FLIGHT_TIME;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        rotate = flat.LengthSquared() > 0f
            ? Vector3.Cross(Vector3.Normalize(flat), Vector3.UnitY) * force * angularSpeedMultipler * direction.Length()
            : Vector3.Zero;
        SetTrail(true);
    }

    /// <summary>Where the ball will be after <paramref name="deltaTime"/> more seconds; here when not in flight.</summary>
    public Vector3 GetNextPosition(float deltaTime) => timer > 0f ? PointAt(timer - deltaTime) : position;

    public void Show()
    {
        if (ballRenderer != null) ballRenderer.enabled = true;
    }

    /// <summary>Stops the ball where it is and hides it, without any ground contact.</summary>
    public void Release()
    {
        time = timer = 0f;
        landingAnimation?.Stop();
        SetTrail(false);
        trail?.Clear();
        if (ballRenderer != null) ballRenderer.enabled = false;
    }

    protected override void FixedUpdate() => Advance(engine.time.deltaTime);

    /// <summary>One fixed step along the path.</summary>
    internal void Advance(float dt)
    {
        if (!(dt > 0f) || !(timer > 0f)) return;
        timer -= dt;
        var p = PointAt(timer);
        velocity = (p - position) / dt;
        position = p;
        view?.Rotate(rotate * dt, Space.Self);
        if (timer <= 0f)
        {
            SetTrail(false);
            landingAnimation?.Play(velocity);
            onGroundTouched?.Invoke();
            return;
        }
        LookAhead(PointAt(timer - dt));
    }

    void LookAhead(Vector3 ahead)
    {
        int count = engine.physics.OverlapSphere(ahead, radius, contacts);
        for (int i = 0; i < count; i++)
        {
            var contact = contacts[i];
            var tag = contact.tag;
            if (tag == PLAYER_TAG && contact.GetComponent<IBallHitter>() is { } hitter)
            {
                hitter.Collide(this);
                return;
            }
            if (tag == NET_TAG && contact.GetComponent<VolleyballNet>() is { } net)
            {
                Deflect(net);
                return;
            }
        }
    }

    /// <summary>Bounces off the net without a team: the further and bigger the flight so far, the stronger.</summary>
    void Deflect(VolleyballNet net)
    {
        var back = net.Hit(position, velocity);
        var strength = ((endPoint - startPoint) + new Vector3(0f, middlePoint.Y, 0f)) * (1f - timer / time) * net.resilience;
        Hit(back * strength.Length(), speed);
    }

    Vector3 PointAt(float timeLeft) =>
        Bezier.EvaluateQuadratic(startPoint, middlePoint, endPoint, garvityCurve.Evaluate(1f - timeLeft / time));

    void SetTrail(bool on)
    {
        if (trail != null) trail.emitting = on;
    }
}
