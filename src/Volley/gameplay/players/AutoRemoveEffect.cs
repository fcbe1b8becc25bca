namespace Volley.Gameplay;

/// <summary>An effect that returns itself to the pool after <see cref="delay"/> seconds of fixed steps.</summary>
public class AutoRemoveEffect : Effect
{
    public float delay = 1f;
    protected float timer;

    protected override void OnEnable() => timer = 0f;

    protected override void FixedUpdate()
    {
        timer += engine.time.deltaTime;
        if (timer > delay) Remove();
    }
}
