/*
 * Checks a referee figure in a running engine, without a match around it: where its gaze points,
 * which gesture and whistle clip a signal starts, how its mesh is built and how the whistle
 * sounds. The constructor builds an engine and a referee, and xUnit creates a new instance for
 * each test case, so no pose or timer carries over. The gaze and signal tests call the view
 * directly, advance time with Run or single frames, and then read the animator, the audio source
 * or the bones.
 */
using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Tests.GameFlow;

public class RefereeTests
{
    readonly Engine engine = new(3);
    readonly RefereeController referee;
    readonly RefereeView view;
    readonly Animator animator;

    public RefereeTests()
    {
        // The referee's gestures are only seen: these frames are drawn.
        engine.render = _ => { };
        RefereeFigure.Register(engine);
        // Standing at the origin, looking along +z: +x is its right.
        referee = RefereeController.Instantiate(engine, RefereeController.TEMPLATE, Vector3.Zero, Quaternion.Identity);
        view = referee.view!;
        animator = view.animator!;
        engine.Frame(0.02f);
    }

    /// <summary>
    /// Steps whole frames of 0.02 s until the time is covered, so a run can overshoot by part of a
    /// frame: 1.05 s takes 53 frames, which is 1.06 s.
    /// </summary>
    void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.02f) engine.Frame(0.02f);
    }

    /// <summary>
    /// The expected aim follows 0.5 + angle / 180, held to 0..1, with right as positive. 45 degrees
    /// gives 0.75, while -135 degrees gives -0.25 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f)]       // straight ahead
    [InlineData(10f, 10f, 0.75f)]     // 45 degrees right
    [InlineData(-10f, 10f, 0.25f)]    // 45 degrees left
    [InlineData(10f, 0f, 1f)]         // 90 right: the end of the range
    [InlineData(-10f, -10f, 0f)]      // behind on the left: past the range
    [InlineData(0f, -10f, 1f)]        // straight behind counts as 180 degrees to the right
    public void LookMapsTheSignedAngleOntoTheAim(float x, float z, float aim)
    {
        view.Look(new Vector3(x, 7f, z)); // height does not count
        Assert.Equal(aim, view.targetAim, 4);
    }

    [Fact]
    public void TheAimEasesTowardsItsTargetAndTurnsTheHead()
    {
        var head = FindBone("Head");
        // The x part of the head's forward is the sine of its turn while the head is level: near 0
        // ahead, 1 for full right, -1 for full left.
        float Yaw() => Vector3.Dot(head.forward, Vector3.UnitX);
        Run(0.5f);
        float ahead = Yaw();

        view.Look(new Vector3(10, 0, 0));
        engine.Frame(0.02f);
        float first = view.currentAim;
        Assert.InRange(first, 0.5f, 0.99f); // smoothed, not a jump
        Run(1f);
        Assert.Equal(1f, view.currentAim, 3);
        Assert.Equal(1f, animator.GetFloat("Aim"), 3);
        Assert.True(Yaw() > ahead + 0.5f, $"the head should face right, facing {head.forward}");

        // The target jumps from one end of the range to the other, so the head has to swing
        // through the middle within the second.
        view.Look(new Vector3(-10, 0, 0));
        Run(1f);
        Assert.True(Yaw() < ahead - 0.5f, $"the head should face left, facing {head.forward}");
    }

    /// <summary>
    /// Each row holds the call to make, the state it should start, the side and the whistle clip. A
    /// side of -1 marks a signal that names no side, and its Side check is skipped.
    /// </summary>
    public static TheoryData<string, string, float, string> Signals => new()
    {
        { "Point 0", "Point", 0f, "WhistlePoint" },
        { "Point 1", "Point", 1f, "WhistlePoint" },
        { "Serve 1", "Serve", 1f, "WhistleServe" },
        { "Out", "Out", -1f, "WhistlePoint" },
        { "End", "End", -1f, "WhistleGameEnd" },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void SignalsPlayOnTheirTriggersWithTheWhistleAndReturnToTheIdle(string call, string state, float side, string clip)
    {
        // Out and End match whole names and Serve matches by prefix, so the Point rows fall
        // through to the default. The side passed on comes from its own column, not from the digit
        // in the name.
        switch (call)
        {
            case "Out": view.Out(); break;
            case "End": view.EndMatch(); break;
            case var c when c.StartsWith("Serve"): view.Serve((int)side); break;
            default: view.Point((int)side); break;
        }
        var source = view.audioSource!;
        Assert.True(source.isPlaying);
        Assert.Equal(clip, source.clip!.name);
        // The pitch is held against the view's own range, so the test does not depend on one exact
        // value.
        Assert.InRange(source.pitch, view.audioPitch.min, view.audioPitch.max);

        engine.Frame(0.02f);
        Assert.Equal(state, animator.GetCurrentStateInfo().name);
        if (side >= 0) Assert.Equal(side, animator.GetFloat("Side"));
        // No further call is made here: the gesture has to end and fall back to the idle by itself
        // within three seconds.
        Run(3f);
        Assert.Equal(RefereeAnimations.IDLE, animator.GetCurrentStateInfo().name);
    }

    [Fact]
    public void APointRaisesTheArmOnTheWinnersSide()
    {
        var left = FindBone("ForearmL");
        var right = FindBone("ForearmR");
        // Rest heights are read before the signal, so the arm checks measure movement and not the
        // figure's proportions.
        float restRight = right.position.Y, restLeft = left.position.Y;

        view.Point(0); // side 0, on its left, lost: the arm goes up on the right
        Run(0.6f);
        Assert.True(right.position.Y > restRight + 0.3f);
        Assert.True(MathF.Abs(left.position.Y - restLeft) < 0.1f);
        Assert.True(right.position.X > 0.3f);
    }

    [Fact]
    public void TheEndOfSetSignalWaitsForItsDelayOnGameTime()
    {
        view.EndMatch(1f);
        // Run still steps two seconds of frames, twice the delay, but game time stands still, so
        // the signal must not have started. A delay counted in real frame time would fail here.
        engine.time.timeScale = 0f;
        Run(2f);
        Assert.Equal(RefereeAnimations.IDLE, animator.GetCurrentStateInfo().name);
        engine.time.timeScale = 1f;
        Run(1.05f);
        Assert.Equal("End", animator.GetCurrentStateInfo().name);
    }

    [Fact]
    public void TheFigureIsOneMeshStandingOnItsOrigin()
    {
        var model = referee.GetComponent<SkinnedModel>()!;
        // Pose runs before the bounds are read, because they are expected to describe the posed
        // figure.
        model.Pose();
        var bounds = model.mesh.bounds;
        Assert.True(model.Parts.Count >= 15);
        Assert.InRange(bounds.max.Y, 1.7f, 2f);
        Assert.Equal(0f, bounds.min.Y, 2);
        // Only the posed mesh draws: one draw call for the whole figure.
        Assert.Single(engine.rendering.Renderers, r => r.transform.IsChildOf(referee.transform));
        // Every face is wound outwards.
        foreach (var part in model.Parts)
        {
            var mesh = part.mesh!;
            var centre = mesh.bounds.center;
            // The cross product of two edges gives the face normal, and a normal pointing away
            // from the part's centre has a dot product of zero or more with a - centre. The small
            // negative tolerance absorbs rounding. The test suits parts that are convex around
            // their centre.
            for (int i = 0; i < mesh.triangles.Length; i += 3)
            {
                var a = mesh.vertices[mesh.triangles[i]];
                var n = Vector3.Cross(mesh.vertices[mesh.triangles[i + 1]] - a, mesh.vertices[mesh.triangles[i + 2]] - a);
                Assert.True(Vector3.Dot(n, a - centre) >= -1e-6f, $"{part.name} has an inward face");
            }
        }
    }

    [Fact]
    public void TheWhistleIsABrightWarblingTone()
    {
        var clips = RefereeWhistle.CreateClips();
        Assert.Equal(3, clips.Length);
        foreach (var clip in clips)
        {
            Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
            // Zero crossings over the loudest stretch give the pitch.
            int start = clip.sampleRate / 10, length = clip.sampleRate / 10, crossings = 0;
            for (int i = start + 1; i < start + length; i++)
                if ((clip.samples[i - 1] < 0f) != (clip.samples[i] < 0f)) crossings++;
            // A tone crosses zero twice in each cycle, so half the crossings over the stretch's
            // duration gives hertz. The stretch is a tenth of a second: 600 crossings are 300
            // cycles, or 3000 Hz.
            float pitch = crossings / 2f / (length / (float)clip.sampleRate);
            Assert.InRange(pitch, 2500f, 3400f);
            Assert.True(Rms(clip.samples, start, length) > 0.2f);
        }
        // The end of a set is three blasts: two quiet gaps.
        var end = clips[(int)RefereeView.AudioType.GameEnd];
        // The enum value indexes the array, so the order in which CreateClips returns its clips
        // has to match AudioType.
        Assert.InRange(end.length, 1.6f, 2f);
        Assert.True(Rms(end.samples, (int)(0.30f * end.sampleRate), end.sampleRate / 20) < 0.01f);
        Assert.True(Rms(end.samples, (int)(0.68f * end.sampleRate), end.sampleRate / 20) < 0.01f);
        Assert.True(clips[0].length < clips[1].length);
    }

    /// <summary>
    /// Root mean square of a stretch, used as its loudness. The stretch must lie inside the array
    /// and be longer than zero, since 0 / 0 would return NaN.
    /// </summary>
    static float Rms(float[] samples, int start, int length)
    {
        double sum = 0;
        for (int i = start; i < start + length; i++) sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / length);
    }

    /// <summary>
    /// Searches the referee's hierarchy depth first, a parent before its children, and returns the
    /// first object with that name. A missing bone throws with its name, so the test stops there
    /// and not at a later null.
    /// </summary>
    Transform FindBone(string name)
    {
        Transform? Find(Transform t)
        {
            if (t.gameObject.name == name) return t;
            foreach (var c in t.Children) if (Find(c) is { } f) return f;
            return null;
        }
        return Find(referee.transform) ?? throw new InvalidOperationException(name);
    }
}
