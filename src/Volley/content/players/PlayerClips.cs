/*
 * Supplies the motions the player's animator plays, as body poses keyed at fractions of a clip's
 * length. Each clip starts from a shared pose (Stand, Ready or Hold), changes the bones it names
 * by chained calls and hands the results to BodyPose.Clip, so a bone left unnamed keeps the angle
 * of the pose it was derived from. The clips count on those calls leaving the shared pose as it
 * was. Events are added at the same fractions, so a moved key usually needs its event moved too.
 * The left-handed spike and the left preview are reflections made by Mirror.
 */
using Volley.Platform;
using static Volley.Content.HumanoidModel;

namespace Volley.Content;

/// <summary>
/// The player's keyframed clips. Action clips carry the hit window (OnAction 1 opens it, 0
/// closes it) at the frames where the hands or forearms sweep the place the ball is met;
/// the other events drive steps, the toss, the serve strike, landings and dives.
/// </summary>
internal static class PlayerClips
{
    /// <summary>
    /// Static fields are initialised in textual order, so this has to stay above Ready and Hold,
    /// which are derived from it. A change here reaches every bone they and the clips don't set
    /// themselves.
    /// </summary>
    public static readonly BodyPose Stand = new BodyPose()
        .Hips(0.965f)
        .Set(SPINE, 3).Set(CHEST, 2).Set(NECK, 0).Set(HEAD, -3)
        .Pair(UPPER_ARM_R, UPPER_ARM_L, 4, 0, 8)
        .Pair(FOREARM_R, FOREARM_L, -18)
        .Pair(HAND_R, HAND_L, 0)
        .Pair(THIGH_R, THIGH_L, -5, 0, 3)
        .Pair(SHIN_R, SHIN_L, 9)
        .Pair(FOOT_R, FOOT_L, -4, 0, -3);

    /// <summary>The receiving stance: knees bent, weight forward, forearms ready in front.</summary>
    public static readonly BodyPose Ready = Stand
        .Hips(0.8f)
        .Set(SPINE, 16).Set(CHEST, 12).Set(NECK, -12).Set(HEAD, -14)
        .Pair(UPPER_ARM_R, UPPER_ARM_L, -38, 0, 10)
        .Pair(FOREARM_R, FOREARM_L, -50)
        .Pair(THIGH_R, THIGH_L, -48, 0, 12)
        .Pair(SHIN_R, SHIN_L, 72, 0, -6)
        .Pair(FOOT_R, FOOT_L, -24, 0, -6);

    /// <summary>
    /// Keys and events are fractions of these lengths, so changing one rescales the hit window as
    /// well. Pass at 0.8 is open from 0.08 to 0.7, which is 0.064 s to 0.56 s.
    /// </summary>
    public const float PASS_LENGTH = 0.8f, RECEIVE_LENGTH = 0.75f, DOWN_RECEIVE_LENGTH = 0.8f;
    public const float SPIKE_LENGTH = 0.95f, BLOCK_LENGTH = 0.9f, DIVE_LENGTH = 1.3f;
    /// <summary>
    /// The ball leaves the hand 0.45 of the way through the toss, at about 0.25 s, and is struck
    /// 0.2 into the serve, at 0.14 s.
    /// </summary>
    public const float SERVE_LENGTH = 0.7f, TOSS_LENGTH = 0.55f;

    // ---------------------------------------------------------------- locomotion

    public static AnimationClip Idle() => BodyPose.Clip("Idle", 2.4f, true,
        (0f, Stand),
        (0.5f, Stand.Hips(0.955f).Set(CHEST, 4).Pair(UPPER_ARM_R, UPPER_ARM_L, 6, 0, 9).Set(HEAD, -1, 6)));

    /// <summary>
    /// One cycle is two steps in 0.62 s. At RUN_SPEED that covers 4.5 * 0.62 = 2.79 units, so
    /// changing the length or the leg swing without the speed makes the feet slide.
    /// </summary>
    public static AnimationClip Run()
    {
        // One leg through its four phases: planted in front, under the body, pushing off behind, swinging through.
        (float thigh, float shin, float foot)[] leg = { (-38, 12, -12), (-2, 28, 0), (32, 35, 28), (-22, 95, 10) };
        // The opposite arm swings with it: forward while that leg is forward.
        float[] arm = { -40, -5, 35, 5 };
        float[] twist = { 8, 0, -8, 0 };
        // The hips dip twice a cycle, at keys 0 and 2, where the legs are spread widest, and rise
        // as one passes under the body.
        float[] hips = { 0.92f, 0.97f, 0.92f, 0.97f };
        var lean = Stand.Set(SPINE, 10).Set(HEAD, -10).Pair(FOREARM_R, FOREARM_L, -80);
        BodyPose Key(int r)
        {
            // The left leg runs half a cycle behind: r = 0 gives l = 2, and r = 3 wraps round to l
            // = 1. The arms below use the indices crossed over, which keeps each arm in time with
            // the opposite leg.
            int l = (r + 2) % 4;
            return lean.Hips(hips[r]).Set(CHEST, 4, twist[r])
                .Set(THIGH_R, leg[r].thigh, 0, 3).Set(SHIN_R, leg[r].shin).Set(FOOT_R, leg[r].foot)
                .Set(THIGH_L, leg[l].thigh, 0, -3).Set(SHIN_L, leg[l].shin).Set(FOOT_L, leg[l].foot)
                .Set(UPPER_ARM_L, arm[r], 0, -8).Set(UPPER_ARM_R, arm[l], 0, 8);
        }
        // Looping clips have no key at 1, while the one-shot clips all end on one. OnStep passes 0
        // for the right foot, planted at key 0, and 1 for the left, planted at key 2.
        return BodyPose.Clip("Run", 0.62f, true, (0f, Key(0)), (0.25f, Key(1)), (0.5f, Key(2)), (0.75f, Key(3)))
            .Event(0f, "OnStep", 0).Event(0.5f, "OnStep", 1);
    }

    public static AnimationClip ReadyIdle() => BodyPose.Clip("ReadyIdle", 1.1f, true,
        (0f, Ready),
        (0.5f, Ready.Hips(0.78f).Pair(FOREARM_R, FOREARM_L, -54)));

    /// <summary>Shuffling in the stance: short quick steps, arms kept in front.</summary>
    public static AnimationClip ReadyRun()
    {
        // The offsets are added to Ready's own thigh (-48) and shin (72), so they have to follow
        // if Ready changes. The knee bends more whichever way the thigh moves: an offset of 18 or
        // -18 gives a shin of 72 + 21.6 = 93.6, and 0 gives Ready's legs back.
        BodyPose Key(float r, float l, float hips) => Ready.Hips(hips)
            .Set(THIGH_R, -48 + r, 0, 12).Set(SHIN_R, 72 + Math.Abs(r) * 1.2f, 0, -6)
            .Set(THIGH_L, -48 + l, 0, -12).Set(SHIN_L, 72 + Math.Abs(l) * 1.2f, 0, 6);
        return BodyPose.Clip("ReadyRun", 0.45f, true,
                (0f, Key(-18, 18, 0.79f)), (0.25f, Key(0, 0, 0.82f)), (0.5f, Key(18, -18, 0.79f)), (0.75f, Key(0, 0, 0.82f)))
            .Event(0.05f, "OnStep", 0).Event(0.55f, "OnStep", 1);
    }

    // ---------------------------------------------------------------- serving

    /// <summary>Holding the ball in the left hand in front of the right shoulder.</summary>
    public static readonly BodyPose Hold = Stand
        .Set(UPPER_ARM_L, -52, 0, 28).Set(FOREARM_L, -35, 0, 0).Set(HAND_L, 20)
        .Set(UPPER_ARM_R, 15, 0, 20).Set(FOREARM_R, -40)
        .Set(THIGH_L, -22, 0, -3).Set(SHIN_L, 25).Set(THIGH_R, 8, 0, 4).Set(SHIN_R, 12)
        .Set(SPINE, 8, 10).Set(HEAD, -8, -10);

    /// <summary>
    /// Never strays far from Hold, the first key of Toss, so the short fade into the toss works
    /// from any point of the loop.
    /// </summary>
    public static AnimationClip ServePose() => BodyPose.Clip("ServePose", 1.6f, true,
        (0f, Hold), (0.5f, Hold.Hips(0.955f).Set(CHEST, 4)));

    /// <summary>The left arm lifts and lets go; the right arm cocks back and waits for the ball.</summary>
    public static AnimationClip Toss()
    {
        // OnToss fires on this key, with the left arm at its highest, so the ball should leave
        // from the raised hand.
        var release = Hold.Set(UPPER_ARM_L, -150, 0, 20).Set(FOREARM_L, -10).Set(HAND_L, 0)
            .Set(UPPER_ARM_R, -150, 0, 55).Set(FOREARM_R, -95).Set(SPINE, 2, 10).Set(CHEST, -6).Set(HEAD, -30, -5);
        // The animator has no timed way out of Toss, so this last pose is the one the player waits
        // in until the strike or a cancel.
        var cocked = release.Set(UPPER_ARM_L, -120, 0, 25).Set(UPPER_ARM_R, -160, 0, 60).Set(FOREARM_R, -110).Set(CHEST, -10).Hips(0.975f);
        return BodyPose.Clip("Toss", TOSS_LENGTH, false,
                (0f, Hold), (0.45f, release), (1f, cocked))
            .Event(0.45f, "OnToss");
    }

    /// <summary>The right arm whips over the top: the strike at the serve zone, then the follow-through.</summary>
    public static AnimationClip Serve()
    {
        // Matches the last pose of Toss except for the left hand, which keeps Hold's 20 instead of
        // 0. The fade between the two states is only 0.04, so a change to one pose has to be made
        // in the other or the arm will jump.
        var cocked = Hold.Set(UPPER_ARM_L, -120, 0, 25).Set(FOREARM_L, -10)
            .Set(UPPER_ARM_R, -160, 0, 60).Set(FOREARM_R, -110).Set(SPINE, 2, 10).Set(CHEST, -10).Set(HEAD, -30, -5).Hips(0.975f);
        // The forearm opens from -110 to -8 by this key, and OnServe fires on the same fraction,
        // so the hit falls where the arm is stretched.
        var strike = cocked.Set(UPPER_ARM_R, -168, 0, -10).Set(FOREARM_R, -8).Set(UPPER_ARM_L, -40, 0, 10)
            .Set(SPINE, 4, -5).Set(CHEST, 2).Set(HEAD, -25).Hips(1.0f);
        // Starts again from Stand rather than from the strike, which lets the left arm and the
        // head drop back without being named.
        var follow = Stand.Set(UPPER_ARM_R, -30, 0, -20).Set(FOREARM_R, -20).Set(SPINE, 20, -12).Set(CHEST, 8)
            .Set(THIGH_R, -20).Set(SHIN_R, 30).Hips(0.93f, 0.15f);
        return BodyPose.Clip("Serve", SERVE_LENGTH, false,
                (0f, cocked), (0.2f, strike), (0.55f, follow), (1f, Stand))
            .Event(0.2f, "OnServe").Event(0.7f, "OnStep", 0);
    }

    // ---------------------------------------------------------------- actions

    /// <summary>Overhead set: the hands make a window above the forehead, then push up through the ball.</summary>
    public static AnimationClip Pass()
    {
        // The base for push as well, so the hands, spine and head set here also hold through the
        // push.
        var set = Stand.Hips(0.9f).Pair(THIGH_R, THIGH_L, -25, 0, 6).Pair(SHIN_R, SHIN_L, 40).Pair(FOOT_R, FOOT_L, -15)
            .Pair(UPPER_ARM_R, UPPER_ARM_L, -108, 0, -14).Pair(FOREARM_R, FOREARM_L, -66).Pair(HAND_R, HAND_L, -35)
            .Set(SPINE, -2).Set(CHEST, -4).Set(HEAD, -30);
        var push = set.Hips(1.0f).Pair(THIGH_R, THIGH_L, -6, 0, 4).Pair(SHIN_R, SHIN_L, 8).Pair(FOOT_R, FOOT_L, 6)
            .Pair(UPPER_ARM_R, UPPER_ARM_L, -160, 0, -6).Pair(FOREARM_R, FOREARM_L, -20);
        // The hands wait at the set from 0.14 to 0.5 with the window already open, so an early or
        // late ball still meets them. The window closes at 0.7, just after the push peaks at 0.68.
        return BodyPose.Clip("Pass", PASS_LENGTH, false,
                (0f, Stand), (0.14f, set), (0.5f, set.Hips(0.92f)), (0.68f, push), (1f, Stand))
            .Event(0.08f, "OnAction", 1).Event(0.7f, "OnAction", 0);
    }

    /// <summary>Forearm pass: arms locked together in front at the waist.</summary>
    public static AnimationClip Receive()
    {
        // Straightens the elbows from Ready's -50 to 0 and turns the upper arms inwards, which
        // makes the flat surface the ball is met on.
        var platform = Ready.Hips(0.78f)
            .Pair(UPPER_ARM_R, UPPER_ARM_L, -58, 0, -14).Pair(FOREARM_R, FOREARM_L, 0).Pair(HAND_R, HAND_L, 0)
            .Set(SPINE, 20).Set(CHEST, 10);
        var lift = platform.Hips(0.86f).Pair(UPPER_ARM_R, UPPER_ARM_L, -80, 0, -14).Pair(THIGH_R, THIGH_L, -35, 0, 10).Pair(SHIN_R, SHIN_L, 50);
        // Open from 0.06 s to 0.525 s, closing just before the lift peaks at 0.72 of the clip. It
        // begins and ends on Ready, the same pose that opens ReadyIdle.
        return BodyPose.Clip("Receive", RECEIVE_LENGTH, false,
                (0f, Ready), (0.12f, platform), (0.55f, platform.Hips(0.76f)), (0.72f, lift), (1f, Ready))
            .Event(0.08f, "OnAction", 1).Event(0.7f, "OnAction", 0);
    }

    /// <summary>A low dig on one knee, forearms near the sand.</summary>
    public static AnimationClip DownReceive()
    {
        // The legs are set one by one because they differ: the right is bent in front and the left
        // knee goes down. The neck and head tilt back against the deeper bend of the spine and
        // chest.
        var low = Ready.Hips(0.55f, 0.1f)
            .Set(THIGH_R, -80, 0, 14).Set(SHIN_R, 90).Set(FOOT_R, -10)
            .Set(THIGH_L, -10, 0, -10).Set(SHIN_L, 100).Set(FOOT_L, 40)
            .Pair(UPPER_ARM_R, UPPER_ARM_L, -45, 0, -14).Pair(FOREARM_R, FOREARM_L, 0)
            .Set(SPINE, 30).Set(CHEST, 15).Set(NECK, -15).Set(HEAD, -20);
        // The body stays low between 0.16 and 0.62 while the window runs from 0.1 to 0.75. The
        // step belongs to the 0.16 key, although it is added after the later events.
        return BodyPose.Clip("DownReceive", DOWN_RECEIVE_LENGTH, false,
                (0f, Ready), (0.16f, low), (0.62f, low.Hips(0.53f, 0.12f)), (1f, Ready))
            .Event(0.1f, "OnAction", 1).Event(0.75f, "OnAction", 0).Event(0.16f, "OnStep", 0);
    }

    /// <summary>A dive forward: a low flight with the arms stretched out ahead, a slide on the belly and back up.</summary>
    public static AnimationClip Dive()
    {
        var reach = Ready.Hips(0.62f, 0.1f)
            .Set(SPINE, 50).Set(CHEST, 15).Set(NECK, -30).Set(HEAD, -30)
            .Pair(UPPER_ARM_R, UPPER_ARM_L, -110, 0, -12).Pair(FOREARM_R, FOREARM_L, -5)
            .Set(THIGH_R, -20).Set(SHIN_R, 30).Set(THIGH_L, 40).Set(SHIN_L, 20).Set(FOOT_L, 30);
        // Derived from reach, so the forearms stay stretched ahead while the hips drop from 0.62
        // to 0.3 for the slide.
        var flat = reach.Hips(0.3f, 0.15f).Set(SPINE, 80).Set(CHEST, 8).Set(NECK, -40).Set(HEAD, -30)
            .Pair(THIGH_R, THIGH_L, 10).Pair(SHIN_R, SHIN_L, 20).Pair(FOOT_R, FOOT_L, 40)
            .Pair(UPPER_ARM_R, UPPER_ARM_L, -150, 0, -10);
        // Goes back to Ready as its base, which brings the arms in again for getting up.
        var kneel = Ready.Hips(0.5f, 0.3f).Set(SPINE, 40).Pair(THIGH_R, THIGH_L, -70).Pair(SHIN_R, SHIN_L, 140).Pair(FOOT_R, FOOT_L, 50);
        // The hit window and the dive start together at 0.05 (0.065 s) and end almost together,
        // the dive at 0.55 and the window at 0.56. OnLanded goes with the flat key at 0.25, so the
        // ball can still be met during the slide.
        return BodyPose.Clip("Dive", DIVE_LENGTH, false,
                (0f, Ready), (0.08f, reach), (0.25f, flat), (0.5f, flat.Hips(0.28f, 0.18f)), (0.72f, kneel), (1f, Ready))
            .Event(0.05f, "OnAction", 1).Event(0.05f, "OnDive", 1).Event(0.56f, "OnAction", 0)
            .Event(0.25f, "OnLanded").Event(0.55f, "OnDive", 0);
    }

    /// <summary>
    /// Jump and hit with the right hand: both arms go up early and the hitting arm stays high
    /// through the top of the jump while it swings forward; the left mirrors it.
    /// </summary>
    public static AnimationClip SpikeRight()
    {
        var load = Ready.Hips(0.7f, -0.05f).Pair(UPPER_ARM_R, UPPER_ARM_L, 45, 0, 12).Pair(FOREARM_R, FOREARM_L, -15)
            .Set(SPINE, 28).Set(CHEST, 6);
        // The legs and head set here carry through top, hit and after, which are each derived from
        // the pose before and never name those bones. Changing them here changes the whole flight.
        var rise = Stand.Hips(1.25f, 0.15f).Pair(THIGH_R, THIGH_L, -25, 0, 5).Pair(SHIN_R, SHIN_L, 50).Pair(FOOT_R, FOOT_L, 30)
            .Set(UPPER_ARM_R, -170, 0, 25).Set(FOREARM_R, -60).Set(UPPER_ARM_L, -160, 0, -12).Set(FOREARM_L, -10)
            .Set(SPINE, -6, 10).Set(CHEST, -8).Set(HEAD, -25);
        var top = rise.Hips(1.45f, 0.25f).Set(UPPER_ARM_R, -172, 0, 18).Set(FOREARM_R, -25).Set(UPPER_ARM_L, -150, 0, -12)
            .Set(SPINE, -4, 8).Set(CHEST, -6);
        // The hips are already a little below their peak of 1.45, so the swing comes just after
        // the top of the jump.
        var hit = top.Hips(1.42f, 0.32f).Set(UPPER_ARM_R, -155, 0, 12).Set(FOREARM_R, -5).Set(UPPER_ARM_L, -110, 0, -12)
            .Set(SPINE, 8, -6).Set(CHEST, 6);
        var after = hit.Hips(1.2f, 0.4f).Set(UPPER_ARM_R, -70, 0, -15).Set(FOREARM_R, -30).Set(UPPER_ARM_L, -60, 0, -10).Set(SPINE, 18, -10);
        var land = Ready.Hips(0.75f, 0.4f).Set(SPINE, 22);
        // The window is open from 0.076 s to 0.532 s, well to both sides of the hit key at 0.38 s,
        // and closes before the landing at 0.7 of the clip. A landing passes -1 to OnStep where
        // single steps pass 0 or 1.
        return BodyPose.Clip("SpikeRight", SPIKE_LENGTH, false,
                (0f, Ready), (0.05f, load), (0.15f, rise), (0.27f, top), (0.4f, hit), (0.53f, after), (0.7f, land), (1f, Ready))
            .Event(0.08f, "OnAction", 1).Event(0.56f, "OnAction", 0).Event(0.7f, "OnLanded").Event(0.7f, "OnStep", -1);
    }

    /// <summary>
    /// Keys, length and events all come from SpikeRight, so retiming that clip retimes both hands.
    /// </summary>
    public static AnimationClip SpikeLeft() => Mirror(SpikeRight(), "SpikeLeft");

    /// <summary>A quick jump with both hands high and a little forward, over the net.</summary>
    public static AnimationClip Block()
    {
        var load = Ready.Hips(0.74f).Pair(UPPER_ARM_R, UPPER_ARM_L, -70, 0, 10).Pair(FOREARM_R, FOREARM_L, -90);
        // Built from Stand, not from load, so the legs hang nearly straight instead of keeping the
        // crouch.
        var up = Stand.Hips(1.4f, 0.05f).Pair(THIGH_R, THIGH_L, -10, 0, 4).Pair(SHIN_R, SHIN_L, 25).Pair(FOOT_R, FOOT_L, 30)
            .Pair(UPPER_ARM_R, UPPER_ARM_L, -162, 0, 6).Pair(FOREARM_R, FOREARM_L, -5).Pair(HAND_R, HAND_L, -20)
            .Set(SPINE, 4).Set(HEAD, -10);
        var land = Ready.Hips(0.78f);
        // The hips sink only from 1.4 to 1.36 between 0.22 and 0.58, which keeps the hands above
        // the net for about a third of a second. The window closes at 0.68, ahead of the landing
        // at 0.76.
        return BodyPose.Clip("Block", BLOCK_LENGTH, false,
                (0f, Ready), (0.07f, load), (0.22f, up), (0.58f, up.Hips(1.36f, 0.08f)), (0.76f, land), (1f, Ready))
            .Event(0.1f, "OnAction", 1).Event(0.68f, "OnAction", 0).Event(0.76f, "OnLanded").Event(0.76f, "OnStep", -1);
    }

    // ---------------------------------------------------------------- emotions and the menu

    public static AnimationClip Won() => BodyPose.Clip("Won", 1.6f, false,
        (0f, Stand),
        (0.2f, Stand.Hips(1.2f).Pair(UPPER_ARM_R, UPPER_ARM_L, -170, 0, 25).Pair(FOREARM_R, FOREARM_L, -10).Pair(THIGH_R, THIGH_L, -20).Pair(SHIN_R, SHIN_L, 40)),
        (0.35f, Stand.Hips(0.85f).Pair(UPPER_ARM_R, UPPER_ARM_L, -160, 0, 30).Pair(THIGH_R, THIGH_L, -30).Pair(SHIN_R, SHIN_L, 55)),
        (0.55f, Stand.Hips(1.15f).Pair(UPPER_ARM_R, UPPER_ARM_L, -175, 0, 20).Pair(FOREARM_R, FOREARM_L, -5)),
        (0.75f, Stand.Pair(UPPER_ARM_R, UPPER_ARM_L, -150, 0, 35).Pair(FOREARM_R, FOREARM_L, -40)),
        (1f, Stand))
        .Event(0.35f, "OnLanded");

    /// <summary>
    /// The slump is held almost still from 0.3 to 0.7 of the clip. The last key leaves the head at
    /// 20, so it is the fade back to Move that lifts it.
    /// </summary>
    public static AnimationClip Lost() => BodyPose.Clip("Lost", 1.8f, false,
        (0f, Stand),
        (0.3f, Stand.Hips(0.85f).Set(SPINE, 35).Set(CHEST, 15).Set(HEAD, 25).Pair(UPPER_ARM_R, UPPER_ARM_L, -40, 0, -5).Pair(FOREARM_R, FOREARM_L, -30)
            .Pair(THIGH_R, THIGH_L, -35).Pair(SHIN_R, SHIN_L, 45)),
        (0.7f, Stand.Hips(0.86f).Set(SPINE, 36).Set(CHEST, 15).Set(HEAD, 30).Pair(UPPER_ARM_R, UPPER_ARM_L, -40, 0, -5).Pair(FOREARM_R, FOREARM_L, -30)
            .Pair(THIGH_R, THIGH_L, -35).Pair(SHIN_R, SHIN_L, 45)),
        (1f, Stand.Set(HEAD, 20)));

    /// <summary>The menu preview: a relaxed pose with a ball on the hip, turned towards the screen's middle.</summary>
    public static AnimationClip PreviewRight() => BodyPose.Clip("PreviewRight", 3f, true,
        (0f, Stand.Set(SPINE, 2, -15).Set(HEAD, -2, -10).Set(UPPER_ARM_R, 10, 0, 35).Set(FOREARM_R, -100).Set(THIGH_L, -12, 0, -8).Set(SHIN_L, 20)),
        (0.5f, Stand.Hips(0.955f).Set(SPINE, 2, -18).Set(HEAD, 0, -16).Set(UPPER_ARM_R, 12, 0, 36).Set(FOREARM_R, -100).Set(THIGH_L, -12, 0, -8).Set(SHIN_L, 22)));

    /// <summary>
    /// The raised arm changes sides and the turn of the spine changes sign, from -15 to 15.
    /// </summary>
    public static AnimationClip PreviewLeft() => Mirror(PreviewRight(), "PreviewLeft");

    /// <summary>
    /// Makes the opposite-handed clip by reflecting the source across the body's middle plane,
    /// where x is 0: paired bones trade tracks, and each key is reflected.
    /// </summary>
    static AnimationClip Mirror(AnimationClip source, string name)
    {
        // Taking the same length and loop flag lets key and event times be copied without scaling.
        var clip = new AnimationClip(name, source.length, source.loop);
        foreach (var track in source.Tracks)
        {
            string bone = track.bone;
            // Sides are told by the last letter alone, a capital R or L, and other names keep
            // their own track. A middle bone whose name ended in either letter would be taken for
            // one of a pair.
            string other = bone.EndsWith('R') ? bone[..^1] + "L" : bone.EndsWith('L') ? bone[..^1] + "R" : bone;
            // A track may lack a rotation or a position; the pattern skips the missing one.
            if (track.rotation is { } r)
            {
                var keys = new (float, System.Numerics.Vector3)[r.keyCount];
                // Reflecting in x keeps the turn about x and reverses the turns about y and z. The
                // hitting arm's (-155, 0, 12) on the right becomes (-155, 0, -12) on the left.
                for (int i = 0; i < keys.Length; i++) { var e = r.KeyValue(i); keys[i] = (r.KeyTime(i), new(e.X, -e.Y, -e.Z)); }
                clip.Rotate(other, keys);
            }
            if (track.position is { } p)
            {
                var keys = new (float, System.Numerics.Vector3)[p.keyCount];
                // Positions reflect differently from angles: only x changes sign, so the height of
                // a jump and its forward travel stay the same.
                for (int i = 0; i < keys.Length; i++) { var v = p.KeyValue(i); keys[i] = (p.KeyTime(i), new(-v.X, v.Y, v.Z)); }
                clip.Move(other, keys);
            }
        }
        // Values are copied as they are, so a foot number of 0 or 1 would not change sides. The
        // clips mirrored here have only the landing's -1 or no steps.
        foreach (var e in source.Events) clip.Event(e.time, e.function, e.value);
        return clip;
    }
}
