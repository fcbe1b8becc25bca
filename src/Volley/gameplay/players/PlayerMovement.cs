using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// Moves one player over its side through a navigation agent, in exactly one way at a time:
/// path-finding to a point, steering along a vector (the joystick), or a short dive along a line
/// shaped by <see cref="diveCurve"/>. It keeps the direction the player should face and turns
/// the player towards it when not path-finding. Others only give commands.
/// </summary>
public sealed class PlayerMovement : AObject
{
    /// <summary>Avoidance priority of the agent: a lower number takes precedence.</summary>
    public enum Priority { High = 49, Normal = 50, Low = 51 }

    /// <summary>Turning speed, degrees per second, when steering, standing or diving.</summary>
    public float angularSpeed = 720f;
    public NavAgent? agent;
    /// <summary>Dive progress (0..1) to the fraction of the dive covered.</summary>
    public Curve diveCurve = Curve.Linear(0f, 0f, 1f, 1f);

    Vector3 vector;
    float diveTime, diveTimer;
    Vector3 diveStartPoint, diveEndPoint;

    /// <summary>Where the player should face; set only here.</summary>
    public Vector3 direction { get; private set; }

    bool enabledAgent => agent != null && agent.enabled;
    bool stopped => agent == null || agent.isStopped;
    public bool isDiving => diveTimer > 0f;

    public void Init()
    {
        direction = forward;
        if (agent == null) return;
        agent.enabled = true;
        agent.isStopped = true;
        agent.updateRotation = true;
    }

    public float speed
    {
        get => agent?.speed ?? 0f;
        set { if (agent != null) agent.speed = value; }
    }

    public Vector3 destination => stopped ? position : agent!.destination;

    public Vector3 velocity => stopped ? vector * speed : agent!.velocity;

    public void SetPriority(Priority priority)
    {
        if (agent != null) agent.avoidancePriority = (int)priority;
    }

    public void SetLocation(Vector3 point, Quaternion facing)
    {
        Stop();
        if (enabledAgent) agent!.Warp(point);
        else position = point;
        rotation = facing;
        direction = forward;
    }

    public void MoveTo(Vector3 point)
    {
        if (!enabledAgent) return;
        agent!.SetDestination(point);
        agent.isStopped = false;
    }

    /// <summary>Steers along the vector while stopped; its length scales the walking speed. A zero vector stops steering but keeps the facing.</summary>
    public void Move(Vector3 steering)
    {
        if (!enabledAgent || !agent!.isStopped) return;
        vector = steering;
        if (steering.LengthSquared() > 1e-12f) direction = Vector3.Normalize(steering);
    }

    /// <summary>Ends steering and path-finding; a dive in progress runs on.</summary>
    public void Stop()
    {
        if (!enabledAgent) return;
        vector = Vector3.Zero;
        agent!.isStopped = true;
        agent.ResetPath();
    }

    /// <summary>Faces the point, taken at the player's own height; a point straight above or below changes nothing.</summary>
    public void Look(Vector3 point)
    {
        if (!enabledAgent) return;
        var v = MathUtil.Flat(point - position);
        if (v.LengthSquared() > 1e-12f) direction = Vector3.Normalize(v);
    }

    /// <summary>Unsigned angle in degrees between the player's facing and the vector's ground part.</summary>
    public float GetAngle(Vector3 v) => MathUtil.Angle(forward, MathUtil.Flat(v));

    public void Dive(Vector3 dive)
    {
        Stop();
        if (dive.LengthSquared() > 1e-12f) direction = Vector3.Normalize(dive);
        diveStartPoint = position;
        diveEndPoint = position + dive;
        float s = speed;
        diveTime = diveTimer = s > 0f ? dive.Length() / s : 0f;
    }

    /// <summary>Switches the agent off; afterwards only placing and the read-outs work.</summary>
    public void Release()
    {
        vector = Vector3.Zero;
        diveTimer = 0f;
        if (agent != null) agent.enabled = false;
    }

    protected override void Update()
    {
        float dt = engine.time.deltaTime;
        if (!enabledAgent || dt <= 0f) return;
        if (diveTimer > 0f)
        {
            Turn(dt);
            diveTimer -= dt;
            float k = diveCurve.Evaluate(1f - MathF.Max(0f, diveTimer) / diveTime);
            var target = Vector3.Lerp(diveStartPoint, diveEndPoint, MathUtil.Clamp01(k));
            agent!.Move(target - position);
            return;
        }
        if (!agent!.isStopped) return;
        Turn(dt);
        if (vector.LengthSquared() > 0f) agent.Move(vector * agent.speed * dt);
    }

    /// <summary>Turns towards <see cref="direction"/> at <see cref="angularSpeed"/>, never past it.</summary>
    void Turn(float dt)
    {
        var d = direction;
        if (d.LengthSquared() < 1e-12f) return;
        var f = MathUtil.Flat(forward);
        if (f.LengthSquared() < 1e-12f) f = d;
        float angle = MathUtil.Angle(f, d);
        if (angle < 1e-4f) return;
        float k = MathF.Min(1f, dt * angularSpeed / angle);
        var axis = Vector3.Cross(f, d);
        axis = axis.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(axis);
        var turned = Vector3.Transform(f, Quaternion.CreateFromAxisAngle(axis, angle * k * MathUtil.Deg2Rad));
        rotation = MathUtil.LookRotation(k >= 1f ? d : turned, Vector3.UnitY);
    }
}
