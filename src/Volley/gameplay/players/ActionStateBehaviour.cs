using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>Marks an action state as an action stage: the player takes no commands while it plays.</summary>
public sealed class ActionStateBehaviour : AnimationStateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => view?.OnActionStage(true);
    public override void OnStateExit(Animator animator, AnimatorStateInfo info) => view?.OnActionStage(false);
}
