using Volley.Audio;
using Volley.Content;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Tests.Sound;

/// <summary>The mix as the clips and their players' volumes make it, measured as a loudness meter reads it.</summary>
public class MixLevelsTests
{
    [Theory]
    [InlineData(997f, 1f, 0f)]      // the meters' reference: a full-scale 1 kHz tone on both channels reads 0
    [InlineData(997f, 0.1f, -20f)]
    [InlineData(3000f, 0.5f, -2.9f)] // the ear's shelf lifts the whistle's octave by about 3 dB
    [InlineData(30f, 0.5f, -14.3f)]  // and the high-pass, two poles at 38 Hz, takes about 8 dB off a low rumble
    public void TheMeterReadsTonesAsTheStandardSays(float frequency, float amplitude, float lufs)
    {
        var tone = new float[44100 * 3];
        for (int i = 0; i < tone.Length; i++) tone[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / 44100f);
        Assert.Equal(lufs, Loudness.Integrated(tone, 44100), 0.8);
        Assert.Equal(lufs, Loudness.Integrated(Decimate(tone), 22050), 0.8);
    }

    [Fact]
    public void TheMeterLeavesSilenceAndQuietPassagesOutOfTheIntegratedReading()
    {
        var loudThenSilent = new float[44100 * 6];
        for (int i = 0; i < 44100 * 2; i++) loudThenSilent[i] = 0.1f * MathF.Sin(2 * MathF.PI * 997 * i / 44100f);
        for (int i = 44100 * 2; i < 44100 * 4; i++) loudThenSilent[i] = 0.002f * MathF.Sin(2 * MathF.PI * 997 * i / 44100f);
        // Two seconds at -20, two at -54 (under the relative gate) and two of silence read as the loud part alone.
        Assert.Equal(-20f, Loudness.Integrated(loudThenSilent, 44100), 0.5);
        Assert.Equal(Loudness.SILENCE, Loudness.Integrated(new float[44100], 44100));
    }

    static float[] Decimate(float[] x)
    {
        var y = new float[x.Length / 2];
        for (int i = 0; i < y.Length; i++) y[i] = x[2 * i];
        return y;
    }

    public static TheoryData<string> Stems => new() { "Menu", "Practice", "Match Spike", "Match Rally", "Match Anthem", "WhistleServe", "WhistlePoint", "WhistleGameEnd", "Serve", "Receive", "Pass", "Spick", "Block", "Win", "Lose" };

    /// <summary>Each stem's clips, the volume its player gives them, whether it is read over its length (music) and its level.</summary>
    static (AudioClip[] clips, float volume, bool whole, float target) Stem(string name)
    {
        var themes = new[] { GameMusic.menu, GameMusic.practice }.Concat(GameMusic.matches);
        if (themes.FirstOrDefault(c => c.name == name || name == "Menu" && c == GameMusic.menu || name == "Practice" && c == GameMusic.practice) is { } theme)
            return ([theme], SoundTemplates.MUSIC_VOLUME, true, MixLevels.MUSIC);
        if (RefereeWhistle.CreateClips().FirstOrDefault(c => c.name == name) is { } whistle) return ([whistle], RefereeFigure.WHISTLE_VOLUME, false, MixLevels.WHISTLE);
        if (Enum.TryParse<PlayerView.AudioType>(name, out var contact))
        {
            float target = contact switch
            {
                PlayerView.AudioType.Serve => MixLevels.SERVE,
                PlayerView.AudioType.Receive => MixLevels.RECEIVE,
                PlayerView.AudioType.Pass => MixLevels.PASS,
                PlayerView.AudioType.Spick => MixLevels.SPIKE,
                _ => MixLevels.BLOCK,
            };
            return (PlayerSounds.ContactSets()[(int)contact].clips, 1f, false, target);
        }
        return ([name == "Win" ? ResultJingles.win : ResultJingles.lose], SoundTemplates.ONE_SHOT_VOLUME, false, MixLevels.JINGLE);
    }

    [Theory]
    [MemberData(nameof(Stems))]
    public void EachStemSitsAtItsLevelWithoutClipping(string name)
    {
        var (clips, volume, whole, target) = Stem(name);
        Assert.True(clips.Length > 0, name);
        foreach (var clip in clips)
        {
            float lufs = whole ? Loudness.Integrated(clip.samples, clip.sampleRate, volume) : Loudness.MomentaryMax(clip.samples, clip.sampleRate, volume);
            Assert.True(Math.Abs(lufs - target) <= MixLevels.TOLERANCE, $"{clip.name} reads {lufs:0.0} LUFS; its level is {target}");
            Assert.True(Loudness.PeakDb(clip.samples, volume) <= MixLevels.PEAK_CEILING, $"{clip.name} peaks at {Loudness.PeakDb(clip.samples, volume):0.0} dBFS");
        }
    }

    [Fact]
    public void TheWhistleAndEveryHitAreLouderThanTheLoudestMomentOfAnyThemeAndTheirSumDoesNotClip()
    {
        var themes = new[] { GameMusic.menu, GameMusic.practice }.Concat(GameMusic.matches).ToArray();
        float loudestMusic = themes.Max(t => Loudness.MomentaryMax(t.samples, t.sampleRate, SoundTemplates.MUSIC_VOLUME));
        float musicPeak = themes.Max(t => t.samples.Max(MathF.Abs)) * SoundTemplates.MUSIC_VOLUME;
        var effects = RefereeWhistle.CreateClips().Select(c => (c, RefereeFigure.WHISTLE_VOLUME))
            .Concat(PlayerSounds.ContactSets().SelectMany(s => s.clips).Select(c => (c, 1f)));
        foreach (var (clip, volume) in effects)
        {
            float lufs = Loudness.MomentaryMax(clip.samples, clip.sampleRate, volume);
            Assert.True(lufs > loudestMusic, $"{clip.name} at {lufs:0.0} LUFS is buried under music reaching {loudestMusic:0.0}");
            // The worst case, the effect's peak on the music's, stays under full scale.
            float sum = musicPeak + clip.samples.Max(MathF.Abs) * volume;
            Assert.True(sum < 1f, $"{clip.name} on the music can reach {20 * MathF.Log10(sum):0.0} dBFS");
        }
    }
}
