/*
 * Checks two scene components against a bare engine: a movable sound player and a setter of frame
 * rate and quality. One test builds its object directly and lets a headless host advance time; the
 * other registers a scene and loads it without running a frame. Both then read the public state
 * left behind.
 */
using System.Numerics;
using Volley.Audio;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.Meta;

public class SoundSceneObjectsTests
{
    [Fact]
    public void ASoundSnapshotMovesToItsPointAndRestartsWithTheNewClip()
    {
        var engine = new Engine();
        SoundSnapshot snapshot;
        using (engine.Building())
        {
            var go = engine.CreateObject("Hit Sound");
            snapshot = go.AddComponent<SoundSnapshot>();
            snapshot.audioSource = go.AddComponent<AudioSource>();
        }
        var first = new AudioClip("first", new float[400], 100);
        var second = new AudioClip("second", new float[400], 100);
        snapshot.Play(first, new Vector3(1f, 0f, 2f));
        new HeadlessHost(engine).RunSeconds(1f);
        // Proves the first clip had moved on (400 samples at 100 a second last four seconds), so
        // the zero below can come only from a restart.
        Assert.True(snapshot.audioSource!.time > 0.9f);

        snapshot.Play(second, new Vector3(-3f, 1f, 4f));
        Assert.Equal(new Vector3(-3f, 1f, 4f), snapshot.position);
        Assert.Same(second, snapshot.audioSource.clip);
        Assert.True(snapshot.audioSource.isPlaying);
        Assert.Equal(0f, snapshot.audioSource.time);
        Assert.Equal(2, snapshot.audioSource.playCount);
    }

    [Theory]
    [InlineData(null, null, 30, 6)]
    [InlineData(60, 3, 60, 3)]
    public void QualityConfigureSetsFrameRateAndQualityAsItsSceneIsBuilt(int? frameRate, int? quality, int expectedRate, int expectedQuality)
    {
        var engine = new Engine();
        engine.scenes.Register(0, "Scene", e =>
        {
            var q = e.CreateObject("Quality").AddComponent<QualityConfigure>();
            // A null leaves the component's own value in place, which is how the first case
            // expects 30 and 6.
            if (frameRate is int r) q.targetFrameRate = r;
            if (quality is int l) q.qualityLevel = l;
        });
        engine.scenes.LoadSceneImmediate(0);
        Assert.Equal(expectedRate, engine.application.targetFrameRate);
        Assert.Equal(expectedQuality, engine.application.qualityLevel);
    }
}
