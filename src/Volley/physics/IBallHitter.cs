namespace Volley.Physics;

/// <summary>
/// What the object of a collider tagged "Player" carries so the flying ball can hand itself over.
/// The ball only finds enabled colliders, so a player's hit window is open exactly while its
/// colliders are on; <see cref="Collide"/> may hit the ball (which restarts its path) or do nothing.
/// </summary>
public interface IBallHitter
{
    void Collide(Ball ball);
}
