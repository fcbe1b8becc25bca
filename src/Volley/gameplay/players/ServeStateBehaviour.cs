using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>Spans the serve's stage over several states: it begins on entering a state tagged "Start" and ends on leaving one tagged "End".</summary>
public sealed class ServeStateBehaviour : AnimationStateBehaviour
{
    public const string START = "Start";
    public const string END = "End";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo info)
    {
        if (info.IsTag(START)) view?.OnActionStage(true);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo info)
    {
        if (info.IsTag(END)) view?.OnActionStage(false);
    }
}
