/*
 * Checks the sound manager that a registered template produces, first its wiring and then its
 * music fades. World makes an engine with a fixed seed and registers the templates; Find then
 * yields the manager without a scene being loaded. The fade test steps time through a headless
 * host at 50 frames a second and reads mixer volumes while themes swap between two tracks.
 */
using Volley.Audio;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.Meta;

public class SoundTemplatesTests
{
    static Engine World()
    {
        var engine = new Engine(7);
        SoundTemplates.Register(engine);
        return engine;
    }

    [Fact]
    public void TheTemplateMakesAManagerWithTwoMusicTracksThreePlayersAndTheGameMusic()
    {
        var engine = World();
        var manager = SoundManager.Find(engine);

        Assert.Equal(SoundManager.TEMPLATE, manager.name);
        Assert.Same(engine.audio, manager.audioMixer);
        Assert.Same(GameMusic.menu, manager.menuAudioClip);
        Assert.Same(GameMusic.practice, manager.practiceAudioClip);
        Assert.Equal(GameMusic.matches, manager.gameAudioClips);
        // Order matters as well as content: the clips must line up with the Sound values by
        // position.
        Assert.Equal(Enum.GetNames<SoundManager.Sound>(), manager.audioClips.Select(c => c!.name));

        Assert.Equal(2, manager.audioTracks.Length);
        var groups = manager.audioTracks.Select(t => t.audioSource!.group).ToArray();
        Assert.Equal(new[] { AudioGroup.Music, AudioGroup.Music2 }, groups);
        for (int i = 0; i < 2; i++)
        {
            var track = manager.audioTracks[i];
            Assert.True(track.audioSource!.loop);
            // Each track's snapshot lets its own music group through and silences the other.
            Assert.Equal(1f, track.snapshot!.Volume(groups[i]));
            Assert.Equal(0f, track.snapshot.Volume(groups[1 - i]));
            Assert.Equal(1f, track.snapshot.Volume(AudioGroup.Effects));
            Assert.Equal(1f, track.snapshot.Volume(AudioGroup.Interface));
        }
        Assert.Equal(SoundTemplates.ONE_SHOT_PLAYERS, manager.audioSources.Length);
        Assert.All(manager.audioSources, p => Assert.False(p.loop));
        Assert.All(manager.audioSources, p => Assert.Equal(AudioGroup.Effects, p.group));
    }

    [Fact]
    public void TheMusicFadesInAtTheFirstMenuAndEachLaterThemeTakesOverFromTheLast()
    {
        var engine = World();
        var host = new HeadlessHost(engine, 1f / 50f);
        var manager = SoundManager.Find(engine);
        Assert.Equal(0f, engine.audio.GroupVolume(AudioGroup.Music));
        Assert.Equal(0f, engine.audio.GroupVolume(AudioGroup.Music2));

        manager.SetMenuTheme();
        host.RunSeconds(manager.menuTransitionTime / 2f);
        // The last argument rounds both values to one decimal, so roughly 0.45 to 0.55 passes at
        // half time.
        Assert.Equal(0.5f, engine.audio.GroupVolume(AudioGroup.Music), 1);

        // The menu theme already holds track 0, so the changes must land on tracks 1, 0 and 1. A
        // match theme may be any clip of GameMusic.matches, hence the array of accepted clips.
        var steps = new (Action change, AudioClip[] clips, int track)[]
        {
            (manager.SetGameTheme, GameMusic.matches.ToArray(), 1),
            (manager.SetMenuTheme, new[] { GameMusic.menu }, 0),
            (manager.SetPracticeTheme, new[] { GameMusic.practice }, 1),
        };
        foreach (var (change, clips, track) in steps)
        {
            // Lets the previous fade end before the next change; in the first round this includes
            // the half still left of the menu's.
            host.RunSeconds(2.5f);
            change();
            host.RunSeconds(2.5f);
            var playing = manager.audioTracks[track].audioSource!;
            var other = manager.audioTracks[1 - track].audioSource!;
            Assert.Contains(playing.clip, clips);
            Assert.True(playing.isPlaying);
            // A result equal to the source's own volume means that the mixer no longer reduces it.
            Assert.Equal(playing.volume, engine.audio.EffectiveVolume(playing), 3);
            Assert.Equal(0f, engine.audio.EffectiveVolume(other), 3);
        }
    }
}
