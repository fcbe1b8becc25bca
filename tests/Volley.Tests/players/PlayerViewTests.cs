/*
 * Exercises PlayerView on a player spawned in a HitScene. An action such as Receive or Spike
 * stores a callback, OnAction opens or closes the hit window, and a collider touched by the ball
 * hands the touch to the stored callback. Some tests call these entry points directly to control
 * their order; others step the host so that the animator raises them. Poses, emotions, sounds,
 * skins and the reported action stages are checked the same way.
 */
using System.Numerics;
using Volley.Content;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Tests.Players;

public class PlayerViewTests
{
    static readonly Vector3 at = new(0f, 0f, -4f);

    [Fact]
    public void TwoCollidersTouchedInOneStepHitOnce()
    {
        var scene = new HitScene();
        var view = scene.Spawn(at, Vector3.UnitZ).view!;
        int hits = 0;
        view.Receive(_ => hits++);
        view.OnAction(1);
        Assert.All(view.colliders, c => Assert.True(c.mainCollider!.enabled));
        view.colliders[0].Collide(scene.ball);
        // Collide is called directly, so the disabled collider does not stop it. The count stays
        // at 1 because the first touch used up the pending action.
        view.colliders[1].Collide(scene.ball);
        Assert.Equal(1, hits);
        Assert.False(view.hasPendingAction);
        Assert.All(view.colliders, c => Assert.False(c.mainCollider!.enabled));
    }

    [Fact]
    public void AClosedWindowOrNoActionHitsNothing()
    {
        var scene = new HitScene();
        var view = scene.Spawn(at, Vector3.UnitZ).view!;
        int hits = 0;
        view.colliders[2].Collide(scene.ball);      // nothing pending
        view.Pass(_ => hits++);
        view.OnAction(1);
        view.OnAction(0);
        Assert.All(view.colliders, c => Assert.False(c.mainCollider!.enabled));
        // The ball only finds enabled colliders, so a closed window is never touched; the
        // pending action waits for the next window or is replaced by the next action.
        view.Spike(PlayerView.Hand.Left, _ => hits += 10);
        view.colliders[3].Collide(scene.ball);
        // The weights tell the callbacks apart: 10 means that only the spike ran, while 1 or 11
        // would mean that the replaced pass was still called.
        Assert.Equal(10, hits);
    }

    [Fact]
    public void ResetClearsEveryPendingActionButTheReceive()
    {
        var scene = new HitScene();
        var view = scene.Spawn(at, Vector3.UnitZ).view!;
        var animator = view.animator!;
        string[] cleared = { "Serve", "Toss", "Dive", "Pass", "DownReceive", "Block", "Spike" };
        // No frame is stepped between setting the triggers and Reset, so the animator has no
        // chance to consume one and hide a trigger that Reset missed.
        foreach (var t in cleared.Append("Receive")) animator.SetTrigger(t);
        view.Reset();
        foreach (var t in cleared) Assert.False(animator.IsTriggerSet(t), t);
        Assert.True(animator.IsTriggerSet("Receive"));
    }

    [Fact]
    public void ANewSoundCutsOffThePlayingOne()
    {
        var scene = new HitScene();
        var view = scene.Spawn(at, Vector3.UnitZ).view!;
        var source = view.audioSource!;
        view.PlayAudio(PlayerView.AudioType.Spick);
        scene.host.Step();
        Assert.True(source.isPlaying);
        Assert.Contains(source.clip, view.audioClips[(int)PlayerView.AudioType.Spick].clips);
        int plays = source.playCount;
        view.PlayAudio(PlayerView.AudioType.Pass);
        // No step is run after the second call, so the new clip must start at once, from its
        // beginning and on the same source.
        Assert.Equal(plays + 1, source.playCount);
        Assert.Equal(0f, source.time);
        Assert.Contains(source.clip, view.audioClips[(int)PlayerView.AudioType.Pass].clips);
        Assert.InRange(source.pitch, view.audioPitch.min, view.audioPitch.max);
    }

    [Fact]
    public void TheTossLetsGoOfTheBallAndCallsBackOnce()
    {
        var scene = new HitScene();
        var view = scene.Spawn(at, Vector3.UnitZ).view!;
        view.SetServing(scene.ball);
        scene.host.Step();
        // The held ball follows the serve spot's point plus its offset; the step above is what
        // puts it there.
        var held = view.serveSpot.point!.position + view.serveSpot.offset;
        Assert.True(Vector3.Distance(held, scene.ball.position) < 1e-3f);
        int tosses = 0;
        view.Toss(() => tosses++);
        view.OnToss();
        // The second call stands for a repeated animation event. The callback is used up by the
        // first one, and the same holds for OnServe below.
        view.OnToss();
        Assert.Equal(1, tosses);
        // An empty serve spot means the ball is free to fly and no longer follows the hand.
        Assert.Null(view.serveSpot.element);
        int serves = 0;
        view.Serve(() => serves++);
        view.OnServe();
        view.OnServe();
        Assert.Equal(1, serves);
        Assert.False(view.animator!.GetBool("ServePose"));
    }

    [Fact]
    public void ASkinDressesEveryPartAndPicksHairAndNumber()
    {
        var scene = new HitScene();
        var catalogue = PlayerTemplate.Catalogue;
        var p = scene.Spawn(at, Vector3.UnitZ);
        p.view!.Init(new PlayerView.Skin(7, 3, 12));
        Assert.All(p.view.bodyParts, part => Assert.Same(catalogue.GetMaterial(7), part.material));
        Assert.Same(catalogue.GetMesh(0, 3), p.view.bodyParts[0].mesh);
        // The first argument of GetMesh is the body part and the second the variant, so skin (7,
        // 3, 12) gives material 7, hair 3 and number 12.
        Assert.Same(catalogue.GetMesh(1, 12), p.view.bodyParts[1].mesh);
        Assert.Null(catalogue.GetMesh(2, 0));
    }

    [Fact]
    public void ThePoseEasesTowardsItsTarget()
    {
        var scene = new HitScene();
        var view = scene.Spawn(at, Vector3.UnitZ).view!;
        view.SetPose(PlayerView.Pose.Receiving);
        scene.host.RunSeconds(0.125f);
        // Reaching 0.5 in 0.125 s fits a steady rate of 4 per second, which needs 0.25 s for the
        // whole way. The longer runs below must then end exactly on the target, not just near it.
        Assert.Equal(0.5f, view.animator!.GetFloat("Pose"), 1);
        scene.host.RunSeconds(0.5f);
        Assert.Equal(1f, view.animator.GetFloat("Pose"));
        view.SetPose(PlayerView.Pose.Default);
        scene.host.RunSeconds(0.5f);
        Assert.Equal(0f, view.pose);
    }

    [Fact]
    public void AnEmotionPlaysAfterItsDelay()
    {
        var scene = new HitScene();
        var view = scene.Spawn(at, Vector3.UnitZ).view!;
        view.Emotion(PlayerView.EmotionType.Won);
        // The kind of emotion is set at once; only the trigger that starts it waits for the delay.
        Assert.Equal(1f, view.animator!.GetFloat("EmotionType"));
        // The limit is the longest delay in frames plus three for the state change: a maximum of
        // 0.5 s would allow 33 steps.
        Assert.True(scene.host.RunUntil(() => view.animator.GetCurrentStateInfo().IsName("Won"), (int)(view.emotionDelay.max * 60) + 3));
        Assert.True(scene.engine.time.time >= view.emotionDelay.min);
    }

    [Theory]
    [InlineData("Spike")]
    [InlineData("Block")]
    [InlineData("Pass")]
    [InlineData("Receive")]
    [InlineData("DownReceive")]
    [InlineData("Dive")]
    public void EveryActionIsOneStageWithOneWindow(string trigger)
    {
        var scene = new HitScene();
        var view = scene.Spawn(at, Vector3.UnitZ).view!;
        var stages = new List<bool>();
        view.onActionState += stages.Add;
        int opened = 0;
        bool wasOpen = false;
        view.animator!.SetTrigger(trigger);
        for (int i = 0; i < 150; i++)
        {
            scene.host.Step();
            bool open = view.colliders[0].mainCollider!.enabled;
            // Counts changes from closed to open, so a window lasting many steps counts once. One
            // collider is enough to watch, since the window switches them all together.
            if (open && !wasOpen) opened++;
            wasOpen = open;
        }
        // The stage must be reported as begun once and ended once, in that order.
        Assert.Equal(new[] { true, false }, stages);
        Assert.Equal(1, opened);
        Assert.False(wasOpen);
        Assert.True(view.animator.GetCurrentStateInfo().IsName("Move"));
        Assert.DoesNotContain(scene.engine.log.Recent, l => l.Contains("Animator"));
    }

    [Fact]
    public void TheServeStageRunsFromTheTossToTheEndOfTheStrike()
    {
        var scene = new HitScene();
        var view = scene.Spawn(at, Vector3.UnitZ).view!;
        var stages = new List<bool>();
        view.onActionState += stages.Add;
        view.SetServing(scene.ball);
        scene.host.RunSeconds(0.5f);
        // Holding the ball in the serve pose does not count as an action yet.
        Assert.Empty(stages);
        view.Toss(() => { });
        scene.host.RunSeconds(0.5f);
        // The stage stays open between toss and strike: no end is reported until Serve has played
        // out.
        Assert.Equal(new[] { true }, stages);
        view.Serve(() => { });
        scene.host.RunSeconds(1f);
        Assert.Equal(new[] { true, false }, stages);
    }
}
