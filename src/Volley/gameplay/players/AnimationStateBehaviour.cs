using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>A state behaviour of the player's animator that reports to its view.</summary>
public abstract class AnimationStateBehaviour : StateMachineBehaviour
{
    public PlayerView? view;
}
