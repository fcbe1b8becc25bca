/*
 * Checks how the net answers a ball: the rebound direction, the waving of its joints, and the
 * collider and sound that go with it. The constructor builds a net 9 wide with its top at height 2
 * and seven joints along it at x -3 to 3. Hit returns the direction and starts the waving; the
 * tests then call Wave by hand to move time on. The collider stays off from the hit until the wave
 * has run its time.
 */
using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Tests.Physics;

public class VolleyballNetTests
{
    readonly Engine engine = new(9);
    readonly VolleyballNet net;
    readonly AudioSource audio;

    public VolleyballNetTests()
    {
        var go = engine.CreateObject("Net");
        go.tag = Ball.NET_TAG;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 1.5f, 0);
        box.size = new Vector3(9, 1f, 0.05f);   // top at 2
        audio = go.AddComponent<AudioSource>();
        audio.clip = new AudioClip("net", new float[4410]);
        net = go.AddComponent<VolleyballNet>();
        net.netCollider = box;
        net.audioSource = audio;
        net.audioPitch = new Volley.Physics.Range.Float(0.8f, 1.2f);
        net.joints = Enumerable.Range(0, 7).Select(i => engine.CreateObject($"J{i}", new Vector3(i - 3, 2, 0), go.transform).transform).ToArray();
        // The constant curve removes time from the joint offsets, so they depend only on velocity,
        // resilience and joint weight.
        net.hitAnimation = new VolleyballNet.WavingAnimation { curve = Curve.Constant(1f), time = 0.5f, damping = 0.5f, resilience = 0.1f };
        engine.Frame(0f);
    }

    /// <summary>
    /// The expected values match the reversed velocity plus (0, y - 2, z) of the hit point,
    /// normalised. For the falling ball that is (0, 5, -10) + (0, -0.5, 0) = (0, 4.5, -10), of
    /// length about 10.97, giving (0, 0.4104, -0.9119). The point's x has no effect, as the third
    /// row shows with x 1.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Directions => new()
    {
        // point, velocity, expected unit direction back
        { new(0, 1.5f, 0), new(0, 0, 10), new(0, -0.0499f, -0.9988f) },   // level, half below the top: back and slightly down
        { new(0, 1.5f, 0), new(0, -5, 10), new(0, 0.4104f, -0.9119f) },   // falling onto it: back and up
        { new(1, 1.5f, 0), new(0, 0, -10), new(0, -0.0499f, 0.9988f) },   // from the other side: mirrored
        { new(0, 2.5f, 0), new(0, -3, 0), new(0, 1, 0) },                 // dropping onto the tape: up again
        { new(0, 1.5f, 0), new(6, 0, 8), new(-0.5994f, -0.0499f, -0.7992f) },
    };

    [Theory, MemberData(nameof(Directions))]
    public void ReboundDirection(Vector3 point, Vector3 velocity, Vector3 expected)
    {
        var d = net.Hit(point, velocity);
        Assert.Equal(expected, d, new VectorComparer(1e-3f));
        Assert.Equal(1f, d.Length(), 4);
    }

    [Fact]
    public void StillBallAtTheTopIsSentBackToItsSide()
    {
        // With no velocity to reverse, only the point's small z offset from the net decides the
        // direction, and it must still come out at unit length.
        Assert.Equal(new Vector3(0, 0, -1), net.Hit(new Vector3(0, 2, -0.1f), Vector3.Zero), new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(0, 0, 1), net.Hit(new Vector3(0, 2, 0.1f), Vector3.Zero), new VectorComparer(1e-4f));
    }

    /// <summary>
    /// The joint that was hit has weight 1, and the others have damping divided by their distance
    /// in joints: joint 1 against hit 3 gives 0.5 / 2 = 0.25. Dividing at distance 0 has to be
    /// avoided.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0.5f, 1f)]
    [InlineData(4, 3, 0.5f, 0.5f)]
    [InlineData(1, 3, 0.5f, 0.25f)]
    [InlineData(6, 3, 0.5f, 1f / 6f)]
    [InlineData(0, 6, 0.9f, 0.15f)]
    public void WeightFallsOffWithJointDistance(int joint, int hit, float damping, float weight)
    {
        Assert.Equal(weight, VolleyballNet.JointWeight(joint, hit, damping), 5);
    }

    [Fact]
    public void WavingMovesTheJointsByTheirWeights()
    {
        // ToArray copies the rest positions now, before Wave moves the joints.
        var rest = net.joints.Select(j => j.position).ToArray();
        net.Hit(new Vector3(0.1f, 1.9f, 0), new Vector3(0, 0, 10));   // nearest joint: 3
        net.Wave(0.02f);
        // Push is velocity times the resilience of 0.1, so joint 3 moves by 1 in z and its
        // neighbours by 0.5.
        var push = new Vector3(0, 0, 10) * 0.1f;
        var expectedWeights = new[] { 0.5f / 3, 0.25f, 0.5f, 1f, 0.5f, 0.25f, 0.5f / 3 };
        for (int i = 0; i < 7; i++)
            Assert.Equal(rest[i] + push * expectedWeights[i], net.joints[i].position, new VectorComparer(1e-4f));
    }

    [Fact]
    public void ColliderIsOffWhileWavingAndBackAfter()
    {
        net.Hit(new Vector3(2, 1.5f, 0), new Vector3(0, 0, 5));
        Assert.False(net.netCollider.enabled);
        // A disabled collider must also vanish from physics queries, or the ball could hit the
        // waving net again.
        Assert.Equal(0, engine.physics.OverlapSphere(new Vector3(2, 1.5f, 0), 0.5f, new Collider[4]));
        // The wave lasts 0.5 s, which is 25 steps of 0.02. After 24 steps the collider is still
        // off, and the 25th switches it on.
        for (int i = 0; i < 24; i++) net.Wave(0.02f);
        Assert.False(net.netCollider.enabled);
        net.Wave(0.02f);
        Assert.True(net.netCollider.enabled);
        Assert.True(audio.isPlaying);
        Assert.InRange(audio.pitch, 0.8f, 1.2f);
    }

    [Fact]
    public void NearestJointTieGoesToTheFirst()
    {
        // x -0.5 lies midway between joint 2 at -1 and joint 3 at 0.
        net.Hit(new Vector3(-0.5f, 2, 0), new Vector3(0, 0, 1));
        Assert.Equal(2, net.hitJoint);
    }

    [Fact]
    public void NetWithoutJointsStillDeflectsButNeverSwitchesOff()
    {
        // With nothing to wave, no Wave call would ever switch the collider back on, so Hit must
        // leave it enabled. hitJoint is then -1, and no sound plays.
        net.joints = Array.Empty<Transform>();
        var d = net.Hit(new Vector3(0, 1.5f, 0), new Vector3(0, 0, 10));
        Assert.True(d.Z < 0f);
        Assert.Equal(-1, net.hitJoint);
        Assert.True(net.netCollider.enabled);
        Assert.False(net.isWaving);
        Assert.False(audio.isPlaying);
    }

    [Fact]
    public void WavingOfNoDurationLeavesTheColliderOn()
    {
        // A zero duration must not leave the collider off or upset the wave's progress
        // calculation; one step is enough to end it.
        net.hitAnimation.time = 0f;
        net.Hit(new Vector3(0, 1.5f, 0), new Vector3(0, 0, 10));
        net.Wave(0.02f);
        Assert.True(net.netCollider.enabled);
    }

    [Fact]
    public void HeightIsTheTopOfTheColliderInTheWorld()
    {
        // The box centre 1.5 plus half its height 0.5 gives 2. Moving the net up by 0.5 must show
        // at once, so height follows the transform instead of a stored value.
        Assert.Equal(2f, net.height, 4);
        net.transform.position = new Vector3(0, 0.5f, 0);
        Assert.Equal(2.5f, net.height, 4);
    }
}
