/*
 * Checks the animation state machine: transitions, triggers, exit times, cross-fades, clip events,
 * state behaviours, blend trees and when bone poses are written. Most tests build a controller,
 * attach it to a small rig through Rig, then set parameters and call Animate by hand, so each
 * step's length is known exactly. Results are read from the current state, the angle of the "Arm"
 * bone, or the calls logged by Listener, Recorder and Counter. Parameters set between steps take
 * effect at the next Animate, while Play switches state at once.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Platform;

public class AnimatorTests
{
    /// <summary>Records the events and state changes an animator reports.</summary>
    sealed class Listener : Component, IAnimationEventReceiver
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Runs inside the event callback, after the call is logged, so a test can change the
        /// animator while it is still dispatching events.
        /// </summary>
        public Action? onPing;
        public void RegisterAnimationEvents(AnimationEventTable table)
        {
            // The event's value is part of the logged text: an event given 1f logs "Ping 1", and
            // one defined without a value logs "Ping 0".
            table.Add("Ping", v => { calls.Add($"Ping {v}"); onPing?.Invoke(); });
            table.Add("Tick", () => calls.Add("Tick"));
        }
    }

    sealed class Recorder : StateMachineBehaviour
    {
        /// <summary>
        /// Static because controllers are given only the behaviour's type and the test never holds
        /// the instance. Null means nothing is recorded. The list is shared by all Recorder
        /// instances, so a test that sets it must clear it again.
        /// </summary>
        public static List<string>? log;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => log?.Add("enter " + info.name);
        public override void OnStateExit(Animator animator, AnimatorStateInfo info) => log?.Add("exit " + info.name);
    }

    /// <summary>
    /// depth is enters minus exits: 1 while one of its states is active and 0 once every enter has
    /// been matched by an exit.
    /// </summary>
    sealed class Counter : StateMachineBehaviour
    {
        public int depth;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => depth++;
        public override void OnStateExit(Animator animator, AnimatorStateInfo info) => depth--;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so worlds and logs are not shared.
    /// No render callback is set, which makes this world headless unless a test assigns one.
    /// </summary>
    readonly Engine engine = new();

    (Animator animator, Listener listener, Transform bone) Rig(AnimatorController controller)
    {
        var root = engine.CreateObject("Rig");
        var bone = engine.CreateObject("Arm", root.transform).transform;
        engine.CreateObject("Hand", bone);
        var listener = root.AddComponent<Listener>();
        var animator = root.AddComponent<Animator>();
        // Assigning the controller checks its parameter names and can throw, so the controller
        // must be fully built before Rig is called.
        animator.controller = controller;
        return (animator, listener, bone);
    }

    /// <summary>A clip turning "Arm" about z from a to b degrees.</summary>
    static AnimationClip Swing(string name, float length, float a, float b, bool loop = false) =>
        new AnimationClip(name, length, loop).Rotate("Arm", (0f, new Vector3(0, 0, a)), (1f, new Vector3(0, 0, b)));

    static float ArmAngle(Transform bone)
    {
        // Brings angles above 180 into the signed range, so 350 degrees reads as -10 and can be
        // compared with the degrees given to Swing.
        float z = MathUtil.ToEuler(bone.localRotation).Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// The first state added, Idle, is where the animator starts. Idle holds the arm at 0 and Act
    /// at 90 for their whole length, so the arm's angle directly shows how far a fade has gone. Act
    /// lasts 1 s, so its exit time of 0.75 is also 0.75 s.
    /// </summary>
    static AnimatorController TwoStates(out AnimatorState idle, out AnimatorState act, float fade = 0f)
    {
        var c = new AnimatorController("test")
            .AddParameter("Go", AnimatorParameterType.Trigger)
            .AddParameter("Level", AnimatorParameterType.Float);
        idle = c.AddState("Idle", Swing("idle", 1f, 0f, 0f, loop: true));
        act = c.AddState("Act", Swing("act", 1f, 90f, 90f), "Action");
        c.AddAnyStateTransition(act).When("Go").Fade(fade);
        act.AddTransition(idle).Exit(0.75f);
        return c;
    }

    [Fact]
    public void WithNothingDrawingOnlyTheBonesCarryingWhatTheGameReadsArePosed()
    {
        // The same rig in two worlds: one drawn, one headless.
        (Animator animator, Transform palm, Transform leg) Wave(Engine world)
        {
            var root = world.CreateObject("Rig");
            var arm = world.CreateObject("Arm", root.transform).transform;
            var hand = world.CreateObject("Hand", arm).transform;
            var palm = world.CreateObject("Palm", hand).transform;
            var leg = world.CreateObject("Leg", root.transform).transform;
            var clip = new AnimationClip("wave", 1f, loop: true)
                .Rotate("Arm", (0f, new Vector3(0, 0, 10)), (0.5f, new Vector3(0, 0, 80)))
                .Rotate("Hand", (0f, new Vector3(20, 0, 0)), (0.5f, new Vector3(60, 0, 0)))
                .Rotate("Leg", (0f, new Vector3(0, 0, 5)), (0.5f, new Vector3(0, 0, 45)));
            var c = new AnimatorController("test");
            c.AddState("Wave", clip);
            var animator = root.AddComponent<Animator>();
            animator.controller = c;
            // The palm hangs below Arm and Hand, so those must be posed when it is read. Leg is
            // not among its parents and can be skipped while nothing draws.
            animator.readByGame = [palm];
            return (animator, palm, leg);
        }
        // Having a render callback is what makes a world count as drawn; it need not do anything.
        var drawnWorld = new Engine { render = _ => { } };
        var drawn = Wave(drawnWorld);
        var headless = Wave(engine);
        // Taken before the first step, so it is the rotation the leg had before any clip could
        // touch it.
        var legRest = headless.leg.localRotation;

        for (int i = 0; i < 7; i++)
        {
            drawn.animator.Animate(0.05f);
            headless.animator.Animate(0.05f);
            Assert.Equal(drawn.palm.position, headless.palm.position);
        }
        Assert.Equal(legRest, headless.leg.localRotation);
        Assert.NotEqual(legRest, drawn.leg.localRotation);

        // Once a window draws, the next step poses the whole body.
        engine.render = _ => { };
        // Both rigs take the same step, so their clips stay at the same time, and the leg skipped
        // so far must land exactly where the drawn one is.
        headless.animator.Animate(0.05f);
        drawn.animator.Animate(0.05f);
        Assert.Equal(drawn.leg.localRotation, headless.leg.localRotation);
    }

    [Fact]
    public void AHeadlessPoseReadsAsIfWrittenAtItsStep()
    {
        // Drawn, a step writes its pose at once; headless, the pose is written when a bone is
        // first touched. What changes between the step and that touch must not show in it.
        (Animator animator, Transform arm, Transform palm) Make(Engine world)
        {
            var root = world.CreateObject("Rig");
            var arm = world.CreateObject("Arm", root.transform).transform;
            var palm = world.CreateObject("Palm", arm).transform;
            var c = new AnimatorController("test").AddParameter("Level", AnimatorParameterType.Float);
            var move = c.AddState("Move", new BlendTree("move", "Level")
                .Add(Swing("low", 1f, 0f, 30f, loop: true), 0f)
                .Add(Swing("high", 0.5f, 60f, 90f, loop: true), 1f));
            var act = c.AddState("Act", Swing("act", 1f, -40f, -80f));
            // Only a Level above 2 starts Act, so the steps at 0.4 and 0.6 stay in the blend of
            // the two swings.
            c.AddAnyStateTransition(act).When("Level", AnimatorConditionMode.Greater, 2f).Fade(0.3f);
            var animator = root.AddComponent<Animator>();
            animator.controller = c;
            animator.readByGame = [palm];
            return (animator, arm, palm);
        }
        var drawnWorld = new Engine { render = _ => { } };
        var drawn = Make(drawnWorld);
        var headless = Make(engine);
        // Steps both rigs with the same level and time, so any later difference comes from when
        // the pose was written and not from what was played.
        void Step(float level)
        {
            foreach (var (world, rig) in new[] { (drawnWorld, drawn), (engine, headless) })
            {
                rig.animator.SetFloat("Level", level);
                rig.animator.Animate(0.1f);
            }
        }

        Step(0.4f);
        Step(0.6f);
        // Changed after the step: the blend and the state, neither of which the held pose may see.
        foreach (var rig in new[] { drawn, headless }) { rig.animator.SetFloat("Level", 1f); rig.animator.Play("Act", 0.5f); }
        // This read is the first touch of the headless rig since the step. It must give the pose
        // for Level 0.6 in Move, although Level is now 1 and the state is Act.
        Assert.Equal(drawn.palm.position, headless.palm.position);
        Assert.Equal(drawn.arm.localRotation, headless.arm.localRotation);

        // Mid cross-fade, and a bone the game sets after the step keeps what the game set.
        Step(0.6f);
        Step(3f);
        Step(3f);
        var set = MathUtil.FromEuler(new Vector3(0, 0, 12));
        // In the headless world this write arrives while the step's pose is still held back.
        // Writing that pose later must not overwrite the 12 degrees, just as it would not in the
        // drawn world, where the pose was already in place.
        foreach (var rig in new[] { drawn, headless }) rig.arm.localRotation = set;
        Assert.Equal(drawn.arm.localRotation, headless.arm.localRotation);
        Assert.Equal(drawn.palm.position, headless.palm.position);
        // The game's value lasts only until the next step, whose pose replaces it in both worlds.
        Step(3f);
        Assert.Equal(drawn.arm.localRotation, headless.arm.localRotation);
        Assert.NotEqual(set, headless.arm.localRotation);
    }

    [Fact]
    public void TriggerWaitsUntilATransitionConsumesIt()
    {
        var c = new AnimatorController("test").AddParameter("Go", AnimatorParameterType.Trigger).AddParameter("Open", AnimatorParameterType.Bool);
        var a = c.AddState("A", null);
        var b = c.AddState("B", null);
        // Chained conditions must all hold. Go alone cannot fire the transition, and a trigger
        // that was looked at but did not lead to a transition has to stay set.
        a.AddTransition(b).When("Go").When("Open");
        var (animator, _, _) = Rig(c);

        animator.SetTrigger("Go");
        animator.Animate(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("A"));
        Assert.True(animator.IsTriggerSet("Go"));

        animator.SetBool("Open", true);
        animator.Animate(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("B"));
        // Taking the transition clears the trigger, but the bool that helped it keeps its value.
        Assert.False(animator.IsTriggerSet("Go"));
        Assert.True(animator.GetBool("Open"));
    }

    [Fact]
    public void ResetTriggerCancelsAPendingTrigger()
    {
        var (animator, _, _) = Rig(TwoStates(out _, out _));
        animator.Animate(0.1f);
        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        animator.Animate(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    /// <summary>
    /// The steps cover a fine one, one that passes 0.75 between frames, and one longer than the
    /// whole 1 s clip. With 0.3 the state is left after three steps, at 0.9, within 0.75 to 1.05.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    public void ExitTimeLeavesAtTheFirstStepPastIt(float step)
    {
        var (animator, _, _) = Rig(TwoStates(out _, out _));
        animator.Animate(0.01f);
        animator.SetTrigger("Go");
        animator.Animate(0.01f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Act"));
        float played = 0f;
        while (animator.GetCurrentStateInfo().IsName("Act"))
        {
            animator.Animate(step);
            played += step;
            // Stops the loop if the exit never happens, so a broken exit time fails instead of
            // hanging.
            Assert.True(played < 10f);
        }
        Assert.InRange(played, 0.75f, 0.75f + step);
    }

    [Fact]
    public void LoopingExitTimeIsOfferedOncePerPass()
    {
        var c = new AnimatorController("test").AddParameter("Ready", AnimatorParameterType.Bool);
        var loop = c.AddState("Loop", Swing("loop", 1f, 0f, 10f, loop: true));
        var done = c.AddState("Done", null);
        // The exit time is a moment to be crossed, not a point to be past: on a loop it comes at
        // 0.5, 1.5 and so on. If Ready is false when one is crossed, that chance is lost until the
        // next pass.
        loop.AddTransition(done).Exit(0.5f).When("Ready");
        var (animator, _, _) = Rig(c);

        animator.Animate(0.6f);                 // past 0.5 of the first pass, not ready
        animator.SetBool("Ready", true);
        animator.Animate(0.3f);                 // 0.9: no crossing of 0.5 in this step
        Assert.True(animator.GetCurrentStateInfo().IsName("Loop"));
        animator.Animate(0.5f);                 // 1.4: still before the next pass's 0.5
        Assert.True(animator.GetCurrentStateInfo().IsName("Loop"));
        animator.Animate(0.2f);                 // 1.6 crosses 1.5
        Assert.True(animator.GetCurrentStateInfo().IsName("Done"));
    }

    [Fact]
    public void CrossFadeBlendsFromTheSourcePoseToTheDestination()
    {
        // With a fade of 0.2 s and steps of 0.1, the weights seen are 0, one half and 1. Between 0
        // and 90 degrees that reads as 0, 45 and 90.
        var (animator, _, arm) = Rig(TwoStates(out _, out _, fade: 0.2f));
        animator.Animate(0.1f);
        Assert.Equal(0f, ArmAngle(arm), 3);

        animator.SetTrigger("Go");
        animator.Animate(0.1f);                 // the fade starts: still the source pose
        Assert.True(animator.isInTransition);
        Assert.Equal(0f, ArmAngle(arm), 2);
        animator.Animate(0.1f);                 // half-way
        Assert.Equal(45f, ArmAngle(arm), 1);
        animator.Animate(0.1f);
        Assert.False(animator.isInTransition);
        Assert.Equal(90f, ArmAngle(arm), 2);
    }

    [Fact]
    public void EventsOfTheFadingStateStillFire()
    {
        var c = new AnimatorController("test").AddParameter("Go", AnimatorParameterType.Trigger);
        // The event at 0.9 lies after the exit at 0.8 but inside the 0.3 s fade, so it can fire
        // only if A keeps advancing while it fades out.
        var a = c.AddState("A", Swing("a", 1f, 0f, 0f).Event(0.9f, "Ping", 1f));
        var b = c.AddState("B", Swing("b", 1f, 0f, 0f));
        a.AddTransition(b).Exit(0.8f).Fade(0.3f);
        var (animator, listener, _) = Rig(c);
        for (int i = 0; i < 10; i++) animator.Animate(0.05f);   // 0.5 s
        Assert.Empty(listener.calls);
        for (int i = 0; i < 10; i++) animator.Animate(0.05f);   // the fade from A starts at 0.8
        // While a fade runs the destination already counts as the current state: at 1.0 s B is
        // reported although A is still blending out.
        Assert.True(animator.GetCurrentStateInfo().IsName("B"));
        Assert.Equal(new[] { "Ping 1" }, listener.calls);
    }

    /// <summary>
    /// The counts follow from the pass length. In 2.1 s, passes start at 0, 0.4, 0.8, 1.2, 1.6 and
    /// 2.0, which is 6, and middles fall at 0.2, 0.6, 1.0, 1.4 and 1.8, which is 5. The last row
    /// covers all of it in one step.
    /// </summary>
    public static TheoryData<float, float, int, int> Steps => new()
    {
        // frame step, seconds played, passes started (event at 0), middles reached (event at 0.5), of a 0.4 s loop
        { 1f / 60f, 1.1f, 3, 3 },
        { 0.1f, 1.1f, 3, 3 },
        { 0.5f, 1.5f, 4, 4 },
        { 0.9f, 2.7f, 7, 7 },
        { 2.1f, 2.1f, 6, 5 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void LoopEventsFireOncePerPassWhateverTheFrameStep(float step, float seconds, int passes, int middles)
    {
        var c = new AnimatorController("test");
        c.AddState("Run", Swing("run", 0.4f, 0f, 0f, loop: true).Event(0f, "Tick").Event(0.5f, "Ping", 2f));
        var (animator, listener, _) = Rig(c);
        // The small margin keeps rounding in the summed t from adding one step too many.
        for (float t = 0; t < seconds - 1e-4f; t += step) animator.Animate(step);

        Assert.Equal(passes, listener.calls.Count(s => s == "Tick"));
        Assert.Equal(middles, listener.calls.Count(s => s == "Ping 2"));
        // Never two middles without a start between them.
        int balance = 0;
        // A start adds one and a middle takes one away. Staying within 0..1 forces strict
        // alternation beginning with a start, so the events of several passes inside one long step
        // must come in time order, not grouped by event.
        foreach (var call in listener.calls) { balance += call == "Tick" ? 1 : -1; Assert.InRange(balance, 0, 1); }
    }

    [Fact]
    public void OneShotEventsFireOnceHoweverLongTheStateHolds()
    {
        var c = new AnimatorController("test");
        // The events sit on the very first and very last moment of the clip. Both must fire, and
        // neither may repeat during the 10 s the finished state is held.
        c.AddState("Once", Swing("once", 0.5f, 0f, 0f).Event(0f, "Tick").Event(1f, "Ping"));
        var (animator, listener, _) = Rig(c);
        for (int i = 0; i < 200; i++) animator.Animate(0.05f);
        Assert.Equal(new[] { "Tick", "Ping 0" }, listener.calls);
    }

    [Fact]
    public void ReenteringAStatePlaysItsEventsAgain()
    {
        var c = new AnimatorController("test").AddParameter("Go", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", null);
        var act = c.AddState("Act", Swing("act", 0.5f, 0f, 0f).Event(0.5f, "Ping", 1f));
        c.AddAnyStateTransition(act).When("Go");
        act.AddTransition(idle).Exit(1f);
        var (animator, listener, _) = Rig(c);
        for (int round = 0; round < 3; round++)
        {
            animator.SetTrigger("Go");
            // Forty steps are about 0.67 s. Act lasts 0.5 s and then returns to Idle, so each
            // round's trigger finds the animator back in Idle and enters Act afresh.
            for (int i = 0; i < 40; i++) animator.Animate(1f / 60f);
        }
        Assert.Equal(3, listener.calls.Count);
    }

    [Fact]
    public void AHandlerThatSwitchesStateStopsTheRestOfThatPass()
    {
        var c = new AnimatorController("test");
        c.AddState("A", Swing("a", 1f, 0f, 0f).Event(0.2f, "Ping").Event(0.4f, "Tick"));
        c.AddState("B", null);
        var (animator, listener, _) = Rig(c);
        // The one step of 0.5 s passes both events. Ping at 0.2 moves to B, so Tick at 0.4 belongs
        // to a state already left and must not fire.
        listener.onPing = () => animator.Play("B");
        animator.Animate(0.5f);
        Assert.Equal(new[] { "Ping 0" }, listener.calls);
        Assert.True(animator.GetCurrentStateInfo().IsName("B"));
    }

    [Fact]
    public void BehavioursHearExitBeforeTheNextEnter()
    {
        var log = new List<string>();
        Recorder.log = log;
        // The finally block clears the static log even when an assertion fails, so later tests do
        // not write into this list.
        try
        {
            var c = new AnimatorController("test")
                .AddParameter("Go", AnimatorParameterType.Trigger)
                .AddParameter("Again", AnimatorParameterType.Trigger);
            var idle = c.AddState("Idle", null);
            var a = c.AddState("A", Swing("a", 1f, 0f, 10f));
            var b = c.AddState("B", Swing("b", 1f, 0f, 20f));
            c.AddAnyStateTransition(a).When("Go").Fade(0.5f);
            a.AddTransition(b).When("Again").Fade(0.5f);
            b.AddTransition(idle).Exit(1f);
            c.AddBehaviour<Recorder>(idle, a, b);
            c.AddBehaviour<Counter>(a, b);
            var (animator, _, _) = Rig(c);

            animator.Animate(0.1f);
            animator.SetTrigger("Go");
            animator.Animate(0.1f);
            animator.SetTrigger("Again");      // interrupts the fade into A
            animator.Animate(0.1f);
            // Three seconds are enough for the fade into B to end and for B to play its 1 s and
            // exit to Idle.
            for (int i = 0; i < 30; i++) animator.Animate(0.1f);

            // Exit and enter are both reported when a fade starts, not when it ends: A hears its
            // exit although its own fade in was cut short, and still only once.
            Assert.Equal(new[] { "enter Idle", "exit Idle", "enter A", "exit A", "enter B", "exit B", "enter Idle" }, log);
            // A and B share one Counter instance because they were named in the same AddBehaviour
            // call. Exit coming before enter keeps its depth at 0 or 1 while A hands over to B.
            Assert.Single(animator.GetBehaviours<Counter>());
            Assert.Equal(0, animator.GetBehaviour<Counter>()!.depth);
        }
        finally { Recorder.log = null; }
    }

    [Fact]
    public void EachAnimatorHasItsOwnBehaviours()
    {
        // Both rigs use the same controller object, so state kept in a behaviour must belong to
        // the animator and not to the controller.
        var c = TwoStates(out _, out var act);
        c.AddBehaviour<Counter>(act);
        var (first, _, _) = Rig(c);
        var (second, _, _) = Rig(c);
        Assert.NotSame(first.GetBehaviour<Counter>(), second.GetBehaviour<Counter>());
        first.Animate(0.1f);
        first.SetTrigger("Go");
        first.Animate(0.1f);
        Assert.Equal(1, first.GetBehaviour<Counter>()!.depth);
        Assert.Equal(0, second.GetBehaviour<Counter>()!.depth);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.75f, 20f)]
    [InlineData(1.5f, 40f)]
    [InlineData(2.25f, 50f)]
    [InlineData(5f, 60f)]
    public void BlendTreeMixesTheBracketingClips(float level, float angle)
    {
        var c = new AnimatorController("test").AddParameter("Level", AnimatorParameterType.Float);
        // The clips hold constant angles, so the result shows only the weights. Level 0.75 is
        // halfway from 0 to 1.5 and gives 20; 2.25 is halfway from 1.5 to 3 and gives 50. Levels
        // beyond the thresholds use the end clip alone.
        var tree = new BlendTree("blend", "Level")
            .Add(Swing("low", 1f, 0f, 0f, loop: true), 0f)
            .Add(Swing("mid", 0.5f, 40f, 40f, loop: true), 1.5f)
            .Add(Swing("high", 0.5f, 60f, 60f, loop: true), 3f);
        c.AddState("Move", tree);
        var (animator, _, arm) = Rig(c);
        animator.SetFloat("Level", level);
        animator.Animate(0.1f);
        Assert.Equal(angle, ArmAngle(arm), 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 40f)]
    [InlineData(0.5f, 1f, 60f)]
    [InlineData(1f, 0f, 80f)]
    public void BlendsNestWithinBlends(float stance, float speed, float angle)
    {
        var c = new AnimatorController("test")
            .AddParameter("Stance", AnimatorParameterType.Float)
            .AddParameter("Speed", AnimatorParameterType.Float);
        var walk = new BlendTree("walk", "Speed")
            .Add(Swing("still", 1f, 0f, 0f, loop: true), 0f)
            .Add(Swing("stride", 0.5f, 40f, 40f, loop: true), 1f);
        // A blend may itself be an entry of another. With Speed 1 the inner tree gives 40, and
        // Stance 0.5 mixes that equally with the crouch's 80 to give 60.
        c.AddState("Move", new BlendTree("stance", "Stance").Add(walk, 0f).Add(Swing("crouch", 1f, 80f, 80f, loop: true), 1f));
        var (animator, _, arm) = Rig(c);
        animator.SetFloat("Stance", stance);
        animator.SetFloat("Speed", speed);
        animator.Animate(0.1f);
        Assert.Equal(angle, ArmAngle(arm), 1);
    }

    [Fact]
    public void FloatConditionsCompareWithTheThreshold()
    {
        var c = new AnimatorController("test").AddParameter("Hand", AnimatorParameterType.Float);
        var idle = c.AddState("Idle", null);
        var left = c.AddState("Left", null);
        var right = c.AddState("Right", null);
        // Both comparisons are strict, so 0.5 satisfies neither Less 0.5 nor Greater 0.5 and the
        // animator stays in Idle.
        idle.AddTransition(right).When("Hand", AnimatorConditionMode.Less, 0.5f).When("Hand", AnimatorConditionMode.Greater, -0.5f);
        idle.AddTransition(left).When("Hand", AnimatorConditionMode.Greater, 0.5f);
        var (animator, _, _) = Rig(c);
        animator.SetFloat("Hand", 0.5f);
        animator.Animate(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        animator.SetFloat("Hand", 1f);
        animator.Animate(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Left"));
    }

    [Fact]
    public void AnUndefinedParameterFailsWhenTheControllerIsUsed()
    {
        var c = new AnimatorController("player");
        var a = c.AddState("A", null);
        // The state machine accepts the undeclared name while it is being built. The error comes
        // when an animator receives the controller, and it names both the parameter and the
        // controller so the mistake can be found.
        a.AddTransition(c.AddState("B", null)).When("Spkie");
        var root = engine.CreateObject("Rig").AddComponent<Animator>();
        var e = Assert.Throws<InvalidOperationException>(() => root.controller = c);
        Assert.Contains("'Spkie'", e.Message);
        Assert.Contains("'player'", e.Message);
    }

    [Fact]
    public void UnknownNamesAreReportedOnceAndIgnored()
    {
        var c = new AnimatorController("test");
        // One clip carries an event no receiver has registered and a track for a bone the rig
        // lacks. Neither may stop the animator.
        c.AddState("A", Swing("a", 1f, 0f, 0f).Event(0.1f, "Nobody").Rotate("Tail", (0f, Vector3.Zero)));
        var (animator, _, _) = Rig(c);
        animator.SetFloat("Nope", 1f);
        animator.SetFloat("Nope", 2f);
        animator.Animate(0.5f);
        // Reading an unknown parameter gives 0, so the ignored writes were not stored. This read
        // comes before the log check and must not add a second report.
        Assert.Equal(0f, animator.GetFloat("Nope"));
        Assert.Single(engine.log.Recent, l => l.Contains("'Nope'"));
        Assert.Single(engine.log.Recent, l => l.Contains("'Nobody'"));
        Assert.Single(engine.log.Recent, l => l.Contains("'Tail'"));
    }

    [Fact]
    public void StepsAllocateNothing()
    {
        var c = new AnimatorController("test")
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Go", AnimatorParameterType.Trigger);
        var move = c.AddState("Move", new BlendTree("move", "Speed")
            .Add(Swing("idle", 1f, 0f, 5f, loop: true), 0f)
            .Add(Swing("run", 0.5f, -30f, 30f, loop: true).Event(0.5f, "Tick"), 4f));
        var act = c.AddState("Act", Swing("act", 0.6f, 0f, 90f).Event(0.3f, "Tick"));
        c.AddAnyStateTransition(act).When("Go").Fade(0.1f);
        act.AddTransition(move).Exit(0.9f).Fade(0.2f);
        c.AddBehaviour<Counter>(act);
        var (animator, listener, _) = Rig(c);
        // Enough room for every call logged in one run, so growth of the test's own list is not
        // counted against the animator.
        listener.calls.Capacity = 10_000;
        // Runs past any work done only on first use, such as binding the clips to bones, before
        // the measuring starts.
        for (int i = 0; i < 100; i++) animator.Animate(1f / 60f);

        void Steps()
        {
            listener.calls.Clear();   // within its capacity, so the log itself never grows
            for (int i = 0; i < 2000; i++)
            {
                // Sweeps Speed from 0 to about 4.98, through the blend and past its top threshold
                // of 4.
                animator.SetFloat("Speed", i % 300 / 60f);
                // Every 2 s, which leaves time for Act to reach its exit at 0.54 s and fade back
                // over 0.2 s, so the measured steps include both fades as well as plain playing.
                if (i % 120 == 0) animator.SetTrigger("Go");
                animator.Animate(1f / 60f);
            }
        }
        long allocated = Allocations.Steady(Steps, warmup: 1);
        // Guards against an empty success: no allocation would mean little if no events had been
        // dispatched.
        Assert.True(listener.calls.Count > 0);
        Assert.Equal(0, allocated);
    }
}
