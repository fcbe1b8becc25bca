using System.Numerics;
using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The referee's state machine: an idle that turns chest, head and the near arm with "Aim"
/// (0 = far left, 1 = far right), and the signals on their triggers, which play once and fade
/// back to the idle. "Side" picks the arm and direction of a serve or point signal; side 0 is on
/// the referee's left.
/// </summary>
internal static class RefereeAnimations
{
    public const string IDLE = "Idle";
    const float FADE_IN = 0.15f, FADE_OUT = 0.3f;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Referee")
            .AddParameter(RefereeView.AIM, AnimatorParameterType.Float, 0.5f)
            .AddParameter(RefereeView.SIDE, AnimatorParameterType.Float)
            .AddParameter(RefereeView.SERVE, AnimatorParameterType.Trigger)
            .AddParameter(RefereeView.POINT, AnimatorParameterType.Trigger)
            .AddParameter(RefereeView.OUT, AnimatorParameterType.Trigger)
            .AddParameter(RefereeView.END, AnimatorParameterType.Trigger);

        var idle = c.AddState(IDLE, new BlendTree("Watch", RefereeView.AIM)
            .Add(Watch("WatchLeft", -1f), 0f)
            .Add(Watch("WatchAhead", 0f), 0.5f)
            .Add(Watch("WatchRight", 1f), 1f), "Idle");
        c.defaultState = idle;

        Signal(c, idle, RefereeView.SERVE, new BlendTree("Serve", RefereeView.SIDE)
            .Add(ServeCall("ServeLeft", -1f), 0f)
            .Add(ServeCall("ServeRight", 1f), 1f));
        // The arm goes up on the side of the team that won: away from the side that lost.
        Signal(c, idle, RefereeView.POINT, new BlendTree("Point", RefereeView.SIDE)
            .Add(PointCall("PointRight", 1f), 0f)
            .Add(PointCall("PointLeft", -1f), 1f));
        Signal(c, idle, RefereeView.OUT, OutCall());
        Signal(c, idle, RefereeView.END, EndCall());
        return c;
    }

    static void Signal(AnimatorController c, AnimatorState idle, string trigger, Motion motion)
    {
        var state = c.AddState(trigger, motion, "Signal");
        c.AddAnyStateTransition(state).When(trigger).Fade(FADE_IN).ToSelf();
        state.AddTransition(idle).Exit(1f).Fade(FADE_OUT);
    }

    static Vector3 E(float pitch, float yaw, float roll) => new(pitch, yaw, roll);

    /// <summary>
    /// Standing watch towards one side (-1 left, 0 ahead, 1 right): chest and head share the turn,
    /// the arm on that side points loosely along it; a slow breath keeps the figure alive.
    /// </summary>
    static AnimationClip Watch(string name, float s)
    {
        var clip = new AnimationClip(name, 4f, loop: true)
            .Rotate(RefereeFigure.SPINE, (0f, E(0f, 30f * s, 0f)), (0.5f, E(2f, 30f * s, 0f)))
            .Rotate(RefereeFigure.HEAD, (0f, E(-4f, 55f * s, 0f)), (0.5f, E(-2f, 55f * s, 0f)));
        // The arm on the watched side lifts towards it; the other hangs relaxed.
        var nearLeft = s < 0f ? E(-50f, -55f, 0f) : E(0f, 0f, -6f);
        var nearRight = s > 0f ? E(-50f, 55f, 0f) : E(0f, 0f, 6f);
        clip.Rotate(RefereeFigure.UPPER_ARM_L, (0f, nearLeft))
            .Rotate(RefereeFigure.UPPER_ARM_R, (0f, nearRight))
            .Rotate(RefereeFigure.FOREARM_L, (0f, E(s < 0f ? -10f : -15f, 0f, 0f)))
            .Rotate(RefereeFigure.FOREARM_R, (0f, E(s > 0f ? -10f : -15f, 0f, 0f)));
        return clip;
    }

    /// <summary>Calls the serve of the side <paramref name="s"/> (-1 left, 1 right): arm out to the server, then swept over to the other side.</summary>
    static AnimationClip ServeCall(string name, float s)
    {
        string arm = s < 0f ? RefereeFigure.UPPER_ARM_L : RefereeFigure.UPPER_ARM_R;
        string other = s < 0f ? RefereeFigure.UPPER_ARM_R : RefereeFigure.UPPER_ARM_L;
        return new AnimationClip(name, 1.4f)
            .Rotate(RefereeFigure.HEAD, (0f, E(0f, 40f * s, 0f)), (0.2f, E(0f, 60f * s, 0f)), (0.7f, E(0f, 20f * s, 0f)), (1f, E(0f, 30f * s, 0f)))
            .Rotate(RefereeFigure.SPINE, (0f, E(0f, 20f * s, 0f)), (1f, E(0f, 10f * s, 0f)))
            .Rotate(arm, (0f, E(0f, 0f, 6f * s)), (0.2f, E(0f, 0f, 95f * s)), (0.55f, E(-95f, -20f * s, 0f)), (0.8f, E(-95f, -20f * s, 0f)), (1f, E(0f, 0f, 6f * s)))
            .Rotate(other, (0f, E(0f, 0f, -6f * s)));
    }

    /// <summary>Raises the arm on the side <paramref name="s"/> (-1 left, 1 right), the side that won the point.</summary>
    static AnimationClip PointCall(string name, float s)
    {
        string arm = s < 0f ? RefereeFigure.UPPER_ARM_L : RefereeFigure.UPPER_ARM_R;
        string forearm = s < 0f ? RefereeFigure.FOREARM_L : RefereeFigure.FOREARM_R;
        string other = s < 0f ? RefereeFigure.UPPER_ARM_R : RefereeFigure.UPPER_ARM_L;
        return new AnimationClip(name, 1.6f)
            .Rotate(RefereeFigure.HEAD, (0f, E(0f, 20f * s, 0f)), (0.25f, E(-10f, 45f * s, 0f)), (1f, E(0f, 30f * s, 0f)))
            .Rotate(arm, (0f, E(0f, 0f, 6f * s)), (0.2f, E(10f, 0f, 140f * s)), (0.75f, E(10f, 0f, 140f * s)), (1f, E(0f, 0f, 6f * s)))
            .Rotate(forearm, (0f, E(-15f, 0f, 0f)), (0.2f, E(0f, 0f, 0f)), (1f, E(-15f, 0f, 0f)))
            .Rotate(other, (0f, E(0f, 0f, -6f * s)));
    }

    /// <summary>Ball out: both forearms raised upright in front of the body, palms in.</summary>
    static AnimationClip OutCall()
    {
        var up = E(-45f, 0f, 0f);
        var forearmUp = E(-125f, 0f, 0f);
        var rest = E(-15f, 0f, 0f);
        return new AnimationClip("Out", 1.6f)
            .Rotate(RefereeFigure.UPPER_ARM_L, (0f, E(0f, 0f, -6f)), (0.2f, up + E(0f, 0f, -15f)), (0.75f, up + E(0f, 0f, -15f)), (1f, E(0f, 0f, -6f)))
            .Rotate(RefereeFigure.UPPER_ARM_R, (0f, E(0f, 0f, 6f)), (0.2f, up + E(0f, 0f, 15f)), (0.75f, up + E(0f, 0f, 15f)), (1f, E(0f, 0f, 6f)))
            .Rotate(RefereeFigure.FOREARM_L, (0f, rest), (0.2f, forearmUp), (0.75f, forearmUp), (1f, rest))
            .Rotate(RefereeFigure.FOREARM_R, (0f, rest), (0.2f, forearmUp), (0.75f, forearmUp), (1f, rest))
            .Rotate(RefereeFigure.HEAD, (0f, E(0f, 0f, 0f)), (0.3f, E(-8f, 0f, 0f)), (1f, E(0f, 0f, 0f)));
    }

    /// <summary>End of the set: forearms crossed before the chest, held, then let down.</summary>
    static AnimationClip EndCall()
    {
        var rest = E(-15f, 0f, 0f);
        return new AnimationClip("End", 2f)
            .Rotate(RefereeFigure.UPPER_ARM_L, (0f, E(0f, 0f, -6f)), (0.2f, E(-35f, 0f, -10f)), (0.8f, E(-35f, 0f, -10f)), (1f, E(0f, 0f, -6f)))
            .Rotate(RefereeFigure.UPPER_ARM_R, (0f, E(0f, 0f, 6f)), (0.2f, E(-35f, 0f, 10f)), (0.8f, E(-35f, 0f, 10f)), (1f, E(0f, 0f, 6f)))
            .Rotate(RefereeFigure.FOREARM_L, (0f, rest), (0.2f, E(-100f, 65f, 0f)), (0.8f, E(-100f, 65f, 0f)), (1f, rest))
            .Rotate(RefereeFigure.FOREARM_R, (0f, rest), (0.2f, E(-100f, -65f, 0f)), (0.8f, E(-100f, -65f, 0f)), (1f, rest))
            .Rotate(RefereeFigure.HEAD, (0f, E(0f, 0f, 0f)), (0.3f, E(6f, 0f, 0f)), (1f, E(0f, 0f, 0f)));
    }
}
