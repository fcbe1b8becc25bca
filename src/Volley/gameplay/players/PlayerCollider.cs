using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// A hit collider on a hand or forearm. The flying ball finds it while it is enabled (the
/// action's hit window) and hands itself over; the player view decides what the touch does.
/// </summary>
public sealed class PlayerCollider : Component, IBallHitter
{
    public const string TAG = Ball.PLAYER_TAG;

    public event Action<PlayerCollider, Ball>? onCollided;

    public Collider? mainCollider;

    /// <summary>Opens or closes this part of the hit window.</summary>
    public bool active
    {
        set { if (mainCollider != null) mainCollider.enabled = value; }
    }

    public Vector3 center => mainCollider?.bounds.center ?? transform.position;

    /// <summary>Reaches <paramref name="extra"/> further all round: a hand or forearm that meets a ball it would just miss.</summary>
    public void Widen(float extra)
    {
        switch (mainCollider)
        {
            case SphereCollider s: s.radius += extra; break;
            case CapsuleCollider c:
                c.radius += extra;
                c.height += 2f * extra;
                break;
        }
    }

    public void Collide(Ball ball) => onCollided?.Invoke(this, ball);
}
