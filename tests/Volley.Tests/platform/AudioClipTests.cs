/*
 * Checks that a deferred clip works out its length from counts alone, builds its samples on first
 * request and keeps them, and that a source can time such a clip without building it.
 */
using Volley.Platform;

namespace Volley.Tests.Platform;

public class AudioClipTests
{
    [Fact]
    public void DeferredClipKnowsItsLengthAndSynthesisesOnceWhenFirstAsked()
    {
        int made = 0;
        // 22050 samples at 44100 a second give 0.5 seconds, so the length is known while made is
        // still 0.
        var clip = AudioClip.Deferred("tone", 22050, 44100, () => { made++; return new float[22050]; });
        Assert.Equal(0.5f, clip.length);
        Assert.False(clip.ready);
        Assert.Equal(0, made);

        var samples = clip.samples;
        Assert.True(clip.ready);
        Assert.Same(samples, clip.samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void DeferredClipMadeWithAnotherLengthThanItAnnouncedFailsWithItsName()
    {
        var clip = AudioClip.Deferred("short", 100, 44100, () => new float[99]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.samples);
        Assert.Contains("'short'", e.Message);
        Assert.Contains("99", e.Message);
    }

    [Fact]
    public void ASourcePlaysADeferredClipByTimeWithoutSynthesisingIt()
    {
        var engine = new Engine();
        var clip = AudioClip.Deferred("long", 44100, 44100, () => throw new InvalidOperationException("synthesised"));
        var source = engine.CreateObject("Player").AddComponent<AudioSource>();
        source.clip = clip;
        source.Play();
        // The clip lasts one second: 30 frames reach 0.5 s, and 40 more reach about 1.17 s, past
        // its end.
        for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);
        Assert.True(source.isPlaying);
        for (int i = 0; i < 40; i++) engine.Frame(1f / 60f);
        Assert.False(source.isPlaying);
        Assert.False(clip.ready);
    }
}
