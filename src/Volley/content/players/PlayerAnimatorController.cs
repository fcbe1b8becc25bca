/*
 * Builds the state graph that turns animator parameters into player motion, with its clips and
 * fixed lengths coming from PlayerClips. Build adds the parameters first, then the Move blend as
 * the default state, and then the states that leave it and lead back to it. Serving is a chain
 * that can only be entered from Move, while actions, emotions and the preview are reached from any
 * state. Parameters are matched by plain strings, so the code that sets them has to use the same
 * spelling.
 */
using Volley.Platform;
using Volley.Gameplay;
using P = Volley.Platform.AnimatorParameterType;
using M = Volley.Platform.AnimatorConditionMode;

namespace Volley.Content;

/// <summary>
/// The player's state machine: locomotion blended by "Speed" inside the stance blended by
/// "Pose"; the serve sequence (hold, toss, strike) spanned by one serve stage from the toss
/// (tagged "Start") to the strike (tagged "End"); the actions reached from any state by their
/// triggers, each an action stage; the emotions and the menu preview.
/// </summary>
public static class PlayerAnimatorController
{
    /// <summary>Top running speed the run cycle is authored for, units per second.</summary>
    public const float RUN_SPEED = 4.5f;
    /// <summary>
    /// The hit windows open as early as 0.05 of a clip (Dive), so a longer fade would still be
    /// mixing in the old pose when the hands should be in place.
    /// </summary>
    const float ACTION_FADE = 0.06f;

    /// <summary>
    /// Build runs on the first read of Value, and this Lazy constructor lets only one thread run
    /// it. An exception from Build would be kept and thrown again on later reads.
    /// </summary>
    static readonly Lazy<AnimatorController> shared = new(Build);

    /// <summary>One controller for every player; each animator keeps its own state and behaviours.</summary>
    public static AnimatorController Shared => shared.Value;

    /// <summary>
    /// Each direct call makes a new graph with new clips; Shared is the way to reuse one.
    /// </summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController("Player");
        // ServePose is a Bool because the hold lasts as long as it is true, and its fall cancels
        // the hold or the toss.
        c.AddParameter("Speed", P.Float).AddParameter("Pose", P.Float).AddParameter("ServePose", P.Bool)
            .AddParameter("Toss", P.Trigger).AddParameter("Serve", P.Trigger)
            .AddParameter("Spike", P.Trigger).AddParameter("Block", P.Trigger).AddParameter("Pass", P.Trigger)
            .AddParameter("Receive", P.Trigger).AddParameter("DownReceive", P.Trigger).AddParameter("Dive", P.Trigger)
            .AddParameter("Hand", P.Float).AddParameter("EmotionType", P.Float).AddParameter("Emotion", P.Trigger)
            .AddParameter("PreviewPose", P.Trigger).AddParameter("PreviewSide", P.Float);

        var standing = new BlendTree("Standing", "Speed").Add(PlayerClips.Idle(), 0f).Add(PlayerClips.Run(), RUN_SPEED);
        var ready = new BlendTree("Ready", "Speed").Add(PlayerClips.ReadyIdle(), 0f).Add(PlayerClips.ReadyRun(), RUN_SPEED);
        // Both inner trees read Speed, so a change of Pose while running swaps the stance without
        // losing the run.
        var move = c.AddState("Move", new BlendTree("Stance", "Pose").Add(standing, 0f).Add(ready, 1f));
        c.defaultState = move;

        // Serving.
        var hold = c.AddState("ServePose", PlayerClips.ServePose());
        var toss = c.AddState("Toss", PlayerClips.Toss(), ServeStateBehaviour.START);
        var serve = c.AddState("Serve", PlayerClips.Serve(), ServeStateBehaviour.END);
        move.AddTransition(hold).When("ServePose").Fade(0.2f);
        hold.AddTransition(move).When("ServePose", M.IfNot).Fade(0.25f);
        hold.AddTransition(toss).When("Toss").Fade(0.08f);
        toss.AddTransition(serve).When("Serve").Fade(0.04f);
        toss.AddTransition(move).When("ServePose", M.IfNot).Fade(0.3f);
        // Time alone ends the strike: it ignores ServePose, and 0.95 lies after the clip's last
        // event at 0.7.
        serve.AddTransition(move).Exit(0.95f).Fade(0.2f);
        c.AddBehaviour<ServeStateBehaviour>(toss, serve);

        // Actions, from whatever the player is doing.
        var spikeRight = Action(c, "SpikeRight", PlayerClips.SpikeRight(), move, 0.95f);
        var spikeLeft = Action(c, "SpikeLeft", PlayerClips.SpikeLeft(), move, 0.95f);
        // Hand splits one trigger between two states, 0 giving the right hand and 1 the left, so
        // it has to be set by the time Spike is read.
        c.AddAnyStateTransition(spikeRight).When("Spike").When("Hand", M.Less, 0.5f).Fade(ACTION_FADE);
        c.AddAnyStateTransition(spikeLeft).When("Spike").When("Hand", M.Greater, 0.5f).Fade(ACTION_FADE);
        var block = Action(c, "Block", PlayerClips.Block(), move, 0.95f);
        c.AddAnyStateTransition(block).When("Block").Fade(ACTION_FADE);
        var pass = Action(c, "Pass", PlayerClips.Pass(), move, 0.92f);
        c.AddAnyStateTransition(pass).When("Pass").Fade(ACTION_FADE);
        var receive = Action(c, "Receive", PlayerClips.Receive(), move, 0.92f);
        c.AddAnyStateTransition(receive).When("Receive").Fade(ACTION_FADE);
        var down = Action(c, "DownReceive", PlayerClips.DownReceive(), move, 0.92f);
        c.AddAnyStateTransition(down).When("DownReceive").Fade(ACTION_FADE);
        var dive = Action(c, "Dive", PlayerClips.Dive(), move, 0.95f);
        c.AddAnyStateTransition(dive).When("Dive").Fade(ACTION_FADE);
        c.AddBehaviour<ActionStateBehaviour>(spikeRight);
        c.AddBehaviour<ActionStateBehaviour>(spikeLeft);
        c.AddBehaviour<ActionStateBehaviour>(block);
        c.AddBehaviour<ActionStateBehaviour>(pass);
        c.AddBehaviour<ActionStateBehaviour>(receive);
        c.AddBehaviour<ActionStateBehaviour>(down);
        c.AddBehaviour<ActionStateBehaviour>(dive);

        // Emotions after a rally, and the menu preview.
        var won = c.AddState("Won", PlayerClips.Won());
        var lost = c.AddState("Lost", PlayerClips.Lost());
        c.AddAnyStateTransition(won).When("Emotion").When("EmotionType", M.Greater, 0.5f).Fade(0.15f);
        c.AddAnyStateTransition(lost).When("Emotion").When("EmotionType", M.Less, 0.5f).Fade(0.15f);
        won.AddTransition(move).Exit(1f).Fade(0.3f);
        lost.AddTransition(move).Exit(1f).Fade(0.3f);
        // No transition leads out of this state by itself; only the any-state ones leave it.
        var preview = c.AddState("Preview", new BlendTree("Preview", "PreviewSide").Add(PlayerClips.PreviewLeft(), 0f).Add(PlayerClips.PreviewRight(), 1f));
        c.AddAnyStateTransition(preview).When("PreviewPose").Fade(0.2f);
        c.Validate();
        return c;
    }

    /// <summary>
    /// Adds an action state that returns to the given state by time. The exit is a fraction of the
    /// clip and has to come after the event that closes the hit window, the latest being 0.75 in
    /// DownReceive against an exit of 0.92.
    /// </summary>
    static AnimatorState Action(AnimatorController c, string name, AnimationClip clip, AnimatorState back, float exit)
    {
        var s = c.AddState(name, clip, "Action");
        s.AddTransition(back).Exit(exit).Fade(0.2f);
        return s;
    }
}
