namespace Volley.Platform;

/// <summary>
/// Logic attached to animator states. Each animator makes its own instance; one instance may
/// serve several states. A state is exited when a transition out of it starts, before the next
/// state is entered, so enter and exit calls of one animator never overlap.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo info) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo info) { }
}
