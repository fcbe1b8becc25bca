using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The referee's figure: turns head and arm towards what it watches through the "Aim" animation
/// value, signals serves, points, outs and set ends on its triggers and blows the whistle.
/// Side 0 lies on the referee's left and side 1 on its right.
/// </summary>
public sealed class RefereeView : AObject
{
    public const string AIM = "Aim";
    public const string SIDE = "Side";
    public const string SERVE = "Serve";
    public const string POINT = "Point";
    public const string OUT = "Out";
    public const string END = "End";

    public enum AudioType { Serve = 0, Point = 1, GameEnd = 2 }

    public Animator? animator;
    /// <summary>Signed horizontal angle, degrees, that maps onto Aim 0 (min) to 1 (max).</summary>
    public Range.Float aimRange = new(-90f, 90f);
    public float aimSmoothingTime = 0.1f;
    public Range.Float audioPitch = new(0.95f, 1.05f);
    public AudioSource? audioSource;
    /// <summary>Indexed by <see cref="AudioType"/>.</summary>
    public AudioClip[] audioClips = Array.Empty<AudioClip>();

    float currentAimRate;
    float aimRate;
    float aimVelocity;

    /// <summary>The aim value the figure is turning towards.</summary>
    public float targetAim => aimRate;
    /// <summary>The aim value last given to the animation.</summary>
    public float currentAim => currentAimRate;

    public void Look(Vector3 point)
    {
        var v = MathUtil.Flat(point - position);
        float sign = Vector3.Dot(right, v) >= 0f ? 1f : -1f;
        aimRate = aimRange.Rate(sign * MathUtil.Angle(forward, v));
    }

    /// <summary>Signals the point against <paramref name="side"/>, the side that lost the rally.</summary>
    public void Point(int side)
    {
        animator?.SetFloat(SIDE, side);
        animator?.SetTrigger(POINT);
        PlayAudio(AudioType.Point);
    }

    /// <summary>Calls the serve of <paramref name="side"/>.</summary>
    public void Serve(int side)
    {
        animator?.SetFloat(SIDE, side);
        animator?.SetTrigger(SERVE);
        PlayAudio(AudioType.Serve);
    }

    public void Out()
    {
        animator?.SetTrigger(OUT);
        PlayAudio(AudioType.Point);
    }

    /// <summary>Plays the end-of-set signal after <paramref name="delay"/> seconds of game time.</summary>
    public void EndMatch(float delay) => Invoke(EndMatch, delay);

    public void EndMatch()
    {
        animator?.SetTrigger(END);
        PlayAudio(AudioType.GameEnd);
    }

    public void PlayAudio(AudioType type)
    {
        if (audioSource == null) return;
        audioSource.pitch = audioPitch.Draw(engine.random);
        audioSource.clip = audioClips[(int)type];
        audioSource.Play();
    }

    /// <summary>Starts from the aim the animation starts with, so the first look does not jump.</summary>
    protected override void Awake()
    {
        if (animator?.controller is { } c && c.ParameterIndex(AIM) >= 0) currentAimRate = aimRate = animator.GetFloat(AIM);
    }

    protected override void Update()
    {
        if (currentAimRate == aimRate) return;
        currentAimRate = SmoothDamp(currentAimRate, aimRate, ref aimVelocity, aimSmoothingTime, engine.time.deltaTime);
        // Settle exactly, so a still referee stops writing its animation.
        if (MathF.Abs(currentAimRate - aimRate) < 1e-5f) { currentAimRate = aimRate; aimVelocity = 0f; }
        animator?.SetFloat(AIM, currentAimRate);
    }

    /// <summary>A critically damped step towards the target that keeps its velocity between frames and never overshoots.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
