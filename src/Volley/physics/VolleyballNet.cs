using System.Numerics;
using Volley.Platform;

namespace Volley.Physics;

/// <summary>
/// The net: a box collider tagged "Net" the flying ball detects, a row of joints that wave
/// where the ball struck, and a sound. While it waves its collider is off, so one rebound
/// cannot turn into several.
/// </summary>
public sealed class VolleyballNet : Component
{
    public Transform[] joints = Array.Empty<Transform>();
    public BoxCollider netCollider = null!;
    /// <summary>Scale of the ball's rebound.</summary>
    public float resilience = 1f;
    public WavingAnimation hitAnimation;
    public Range.Float audioPitch = new(1f, 1f);
    public AudioSource? audioSource;

    Vector3[]? defaultPositions;
    float animationTimer;
    int animationJointIndex = -1;
    Vector3 animationVector;

    public bool isWaving => animationTimer > 0f;
    public int hitJoint => animationJointIndex;

    /// <summary>World height of the net's top: the top face of its collider.</summary>
    public float height => netCollider.transform.TransformPoint(netCollider.center + new Vector3(0f, netCollider.size.Y / 2f, 0f)).Y;

    protected override void Start() => RecordDefaults();

    void RecordDefaults()
    {
        defaultPositions = new Vector3[joints.Length];
        for (int i = 0; i < joints.Length; i++) defaultPositions[i] = joints[i].position;
    }

    /// <summary>
    /// The ball at <paramref name="point"/> moving with <paramref name="velocity"/> struck the net:
    /// starts the waving at the nearest joint and returns the unit direction to send the ball back.
    /// </summary>
    public Vector3 Hit(Vector3 point, Vector3 velocity)
    {
        if (defaultPositions == null || defaultPositions.Length != joints.Length) RecordDefaults();
        int j = NearestJoint(point);
        animationJointIndex = j;
        if (j >= 0)
        {
            animationTimer = hitAnimation.time;
            animationVector = velocity * hitAnimation.resilience;
            // A waving that takes no time would leave the collider off for good.
            if (animationTimer > 0f) netCollider.enabled = false;
            if (audioSource != null)
            {
                audioSource.pitch = audioPitch.Draw(engine.random);
                audioSource.Play();
            }
        }
        var top = new Vector3(point.X, height, point.Z);
        var d = velocity + (top - point);
        if (d.LengthSquared() > 1e-12f) return -Vector3.Normalize(d);
        // Neither moving nor below the top: send it back to the side it is on.
        var normal = transform.forward;
        return Vector3.Dot(point - transform.position, normal) >= 0f ? normal : -normal;
    }

    int NearestJoint(Vector3 point)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < joints.Length; i++)
        {
            float d = Vector3.DistanceSquared(joints[i].position, point);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>Weight of joint <paramref name="i"/> when joint <paramref name="hit"/> was struck.</summary>
    public static float JointWeight(int i, int hit, float damping) => i == hit ? 1f : damping / Math.Abs(i - hit);

    protected override void Update() => Wave(engine.time.deltaTime);

    internal void Wave(float dt)
    {
        if (!(animationTimer > 0f) || defaultPositions == null) return;
        float c = hitAnimation.curve?.Evaluate(1f - animationTimer / hitAnimation.time) ?? 0f;
        for (int i = 0; i < joints.Length; i++)
            joints[i].position = defaultPositions[i] + animationVector * (JointWeight(i, animationJointIndex, hitAnimation.damping) * c);
        animationTimer -= dt;
        if (animationTimer <= 0f) netCollider.enabled = true;
    }

    /// <summary>How the net waves after a hit.</summary>
    [Serializable]
    public struct WavingAnimation
    {
        /// <summary>Displacement factor over the waving's progress; expected to end at 0.</summary>
        public Curve? curve;
        public float time;
        /// <summary>Weight of the joints next to the struck one; it falls off with the distance in joints.</summary>
        public float damping;
        /// <summary>From the ball's velocity to the struck joint's displacement.</summary>
        public float resilience;
    }
}
