using System.Numerics;
using Volley.Platform;

namespace Volley.Physics;

/// <summary>The ball's short bounce and roll after a flight ends, played on its visual child.</summary>
public sealed class BallAnimation : Component
{
    public Transform view = null!;
    /// <summary>Share of the landing velocity travelled, over the animation's progress.</summary>
    public Curve damping = Curve.Constant(0f);
    /// <summary>Height of the bounce as a function of the damped travel value.</summary>
    public Curve curve = Curve.Constant(0f);
    public float angularSpeed = 10f;
    public float time = 1f;
    /// <summary>Template of the effect spawned where the ball lands; none when empty.</summary>
    public string? effect;

    Vector3 rotation, vector;
    float timer;
    GameObject? puff;

    public bool isPlaying { get; private set; }

    public void Play(Vector3 velocity)
    {
        timer = time;
        isPlaying = timer > 0f;
        vector = new Vector3(velocity.X, 0f, velocity.Z);
        float length = vector.Length();
        rotation = length > 0f ? Vector3.Cross(-vector / length, Vector3.UnitY) * length : Vector3.Zero;
        if (!string.IsNullOrEmpty(effect)) SpawnEffect();
    }

    /// <summary>The effect of the last landing is used again once it has played out, so rallies build nothing new.</summary>
    void SpawnEffect()
    {
        if (puff == null || puff.destroyed || puff.activeSelf) puff = engine.Instantiate(effect!, view.position, Quaternion.Identity);
        else
        {
            puff.transform.position = view.position;
            puff.SetActive(true);
        }
    }

    /// <summary>Ends the animation and puts the view back at rest.</summary>
    public void Stop()
    {
        isPlaying = false;
        timer = 0f;
        view.localPosition = Vector3.Zero;
        view.localRotation = Quaternion.Identity;
    }

    protected override void Update() => Step(engine.time.deltaTime);

    internal void Step(float dt)
    {
        if (!isPlaying || !(timer > 0f) || !(dt > 0f)) return;
        timer -= dt;
        float s = damping.Evaluate(1f - timer / time);
        view.localPosition = Vector3.Lerp(Vector3.Zero, vector, MathUtil.Clamp01(s)) + Vector3.UnitY * curve.Evaluate(s);
        view.Rotate(rotation * dt * angularSpeed, Space.Self);
        if (timer <= 0f) isPlaying = false;
    }
}
