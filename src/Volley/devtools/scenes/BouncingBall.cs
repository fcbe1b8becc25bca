using System.Numerics;
using Volley.Platform;

namespace Volley.Devtools;

/// <summary>
/// Flies its object back and forth over the court in high arcs, like a rally without players;
/// every landing kicks up <see cref="landingBurst"/> where the ball came down.
/// </summary>
public sealed class BouncingBall : Component
{
    public Vector3 from { get; set; } = new(-6f, 0f, -1.5f);
    public Vector3 to { get; set; } = new(6f, 0f, 1.5f);
    public float flightTime { get; set; } = 1.6f;
    public float peak { get; set; } = 4.5f;
    public float radius { get; set; } = 0.2f;
    /// <summary>Seconds into the first flight at the start.</summary>
    public float startTime { get; set; } = 0.3f;
    public ParticleSystem? landingBurst { get; set; }

    float t;
    bool outward = true;

    protected override void Start()
    {
        t = startTime;
        Place();
    }

    protected override void Update()
    {
        t += engine.time.deltaTime;
        if (t >= flightTime)
        {
            t -= flightTime;
            outward = !outward;
            if (landingBurst != null)
            {
                landingBurst.transform.position = outward ? from : to;
                landingBurst.Play();
            }
        }
        Place();
    }

    void Place()
    {
        float k = Math.Clamp(t / flightTime, 0f, 1f);
        var a = outward ? from : to;
        var b = outward ? to : from;
        var p = Vector3.Lerp(a, b, k);
        p.Y = radius + 4f * peak * k * (1f - k);
        transform.position = p;
        transform.Rotate(new Vector3(0f, 0f, -360f) * engine.time.deltaTime, Space.World);
    }
}
