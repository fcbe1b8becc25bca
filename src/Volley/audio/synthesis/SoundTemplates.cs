using Volley.Platform;

namespace Volley.Audio;

/// <summary>The "SoundManager" resource template: two music tracks for cross-fades, three one-shot players and the game's music.</summary>
public static class SoundTemplates
{
    /// <summary>Music sits under the game's effects, about <see cref="MixLevels.MUSIC"/>.</summary>
    public const float MUSIC_VOLUME = 0.41f;
    /// <summary>The result stings at about <see cref="MixLevels.JINGLE"/>.</summary>
    public const float ONE_SHOT_VOLUME = 0.5f;
    public const int ONE_SHOT_PLAYERS = 3;

    public static void Register(Engine engine) => engine.templates.Register(SoundManager.TEMPLATE, Build);

    static GameObject Build(Engine engine)
    {
        var go = engine.CreateObject(SoundManager.TEMPLATE);
        var manager = go.AddComponent<SoundManager>();
        manager.audioMixer = engine.audio;
        // Each track owns a music group; its snapshot brings that group up and the other down.
        manager.startSnapshot = new AudioMixerSnapshot("Music Silent", 1f, 0f, 1f, 0f);
        manager.audioTracks = new[]
        {
            Track(engine, go, "Music Track A", AudioGroup.Music, new AudioMixerSnapshot("Music A", 1f, 1f, 1f, 0f)),
            Track(engine, go, "Music Track B", AudioGroup.Music2, new AudioMixerSnapshot("Music B", 1f, 0f, 1f, 1f)),
        };
        manager.menuAudioClip = GameMusic.menu;
        manager.gameAudioClips = GameMusic.matches.ToArray();
        manager.practiceAudioClip = GameMusic.practice;
        manager.audioSources = new AudioSource[ONE_SHOT_PLAYERS];
        for (int i = 0; i < ONE_SHOT_PLAYERS; i++)
        {
            var player = engine.CreateObject("Sound Player " + i, go.transform).AddComponent<AudioSource>();
            player.group = AudioGroup.Effects;
            player.volume = ONE_SHOT_VOLUME;
            manager.audioSources[i] = player;
        }
        manager.audioClips = ResultJingles.all;
        return go;
    }

    static SoundManager.AudioTrack Track(Engine engine, GameObject owner, string name, AudioGroup group, AudioMixerSnapshot snapshot)
    {
        var player = engine.CreateObject(name, owner.transform).AddComponent<AudioSource>();
        player.loop = true;
        player.group = group;
        player.volume = MUSIC_VOLUME;
        return new SoundManager.AudioTrack { snapshot = snapshot, audioSource = player };
    }
}
