/*
 * Tests the manager of themes and one-shot sounds: its stored on and off settings, the turns of
 * tracks and players, the drawing of match themes, cross-fades and survival of scene loads. World
 * registers a template with as many tracks, players and match themes as a test asks for, and
 * SoundManager.Find then builds the manager from it. Tests that need time to pass wrap the engine
 * in a HeadlessHost and run it; the others look at the state right after a call. The store and the
 * engine's audio are shared with the manager, so tests read results there too.
 */
using Volley.Audio;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.Meta;

public class SoundManagerTests
{
    /// <summary>
    /// The samples are silent, since these tests look at clip identity, play state and time. At 100
    /// samples a second, 8 seconds take 800 floats. That length outlasts the 3 seconds of the mute
    /// test, whose time comparison would fail if the loop wrapped round.
    /// </summary>
    static AudioClip Clip(string name, float seconds = 8f) => new(name, new float[(int)(seconds * 100)], 100);

    /// <summary>An engine whose "SoundManager" template has the given number of tracks, one-shot players and match themes.</summary>
    static Engine World(MemoryStore? store = null, int tracks = 2, int players = 3, int matchThemes = 3, int seed = 1)
    {
        var engine = new Engine(seed, store ?? new MemoryStore());
        engine.templates.Register(SoundManager.TEMPLATE, e =>
        {
            // This name differs from the template's so that the Find test can see the object being
            // renamed.
            var go = e.CreateObject("Sound Template Root");
            var manager = go.AddComponent<SoundManager>();
            manager.audioMixer = e.audio;
            // Even tracks play into Music and odd ones into Music2, and a track's snapshot opens
            // its own group and shuts the other. That is what turns a change of track into a
            // cross-fade. With three tracks, 0 and 2 share Music.
            manager.audioTracks = Enumerable.Range(0, tracks).Select(i => new SoundManager.AudioTrack
            {
                snapshot = new AudioMixerSnapshot("Track " + i, 1f, i % 2 == 0 ? 1f : 0f, 1f, i % 2 == 1 ? 1f : 0f),
                audioSource = Player(e, go, "Track " + i, i % 2 == 0 ? AudioGroup.Music : AudioGroup.Music2, loop: true),
            }).ToArray();
            manager.menuAudioClip = Clip("menu");
            manager.practiceAudioClip = Clip("practice");
            manager.gameAudioClips = Enumerable.Range(0, matchThemes).Select(i => Clip("match " + i)).ToArray();
            manager.audioSources = Enumerable.Range(0, players).Select(i => Player(e, go, "Player " + i, AudioGroup.Effects, loop: false)).ToArray();
            // The one-shot test indexes this array by the Sound value, so there must be a clip for
            // Result, Win and Lose alike.
            manager.audioClips = new[] { Clip("result", 1f), Clip("win", 1f), Clip("lose", 1f) };
            return go;
        });
        return engine;
    }

    /// <summary>
    /// Each player gets a child object of its own under the manager's object, so several can sound
    /// at once, each with its own clip, group and time.
    /// </summary>
    static AudioSource Player(Engine e, GameObject owner, string name, AudioGroup group, bool loop)
    {
        var player = e.CreateObject(name, owner.transform).AddComponent<AudioSource>();
        player.group = group;
        player.loop = loop;
        return player;
    }

    /// <summary>
    /// The track number must be below the count given to World, which gives each track a player;
    /// hence no null check.
    /// </summary>
    static AudioSource Source(SoundManager m, int track) => m.audioTracks[track].audioSource!;

    /// <summary>Stored values: null leaves the key out.</summary>
    public static TheoryData<int?, int?, bool, bool> StoredSettings => new()
    {
        { null, null, true, true },
        { 0, null, false, true },
        { null, 0, true, false },
        { 0, 0, false, false },
        { 1, 1, true, true },
        { 5, -2, true, false },
        { -1, 3, false, true },
    };

    /// <summary>
    /// A missing key counts as on. Of the stored values those above zero mean on, so 5 reads as on
    /// and -2 as off.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void StoredSettingsAreReadAsOnAboveZeroAndStoredBackAsOneOrZero(int? storedSound, int? storedMusic, bool soundOn, bool musicOn)
    {
        var store = new MemoryStore();
        if (storedSound is int s) store.SetInt(StoreKeys.SOUND, s);
        if (storedMusic is int m) store.SetInt(StoreKeys.MUSIC, m);
        var engine = World(store);

        var manager = SoundManager.Find(engine);
        // A theme must be asked for first, or track 0 would have nothing to play and isPlaying
        // would say nothing about the music setting.
        manager.SetMenuTheme();

        Assert.Equal(soundOn, manager.sound);
        Assert.Equal(musicOn, manager.music);
        Assert.Equal(soundOn ? 1f : 0f, engine.audio.masterVolume);
        Assert.Equal(musicOn, Source(manager, 0).isPlaying);
        // The default of -9 matches neither expected value, so a key that was not written back
        // fails here instead of passing as 0. A stored 5 has to come back as 1.
        Assert.Equal(soundOn ? 1 : 0, store.GetInt(StoreKeys.SOUND, -9));
        Assert.Equal(musicOn ? 1 : 0, store.GetInt(StoreKeys.MUSIC, -9));
    }

    [Fact]
    public void SettingsAreReadFromTheStoreEachTimeAndWritingMusicOnlyStoresIt()
    {
        var store = new MemoryStore();
        var engine = World(store);
        var manager = SoundManager.Find(engine);
        manager.SetMenuTheme();

        // The store is changed without the manager's knowledge; the property must follow, so a
        // value remembered by the manager would fail.
        store.SetInt(StoreKeys.SOUND, 0);
        Assert.False(manager.sound);
        manager.music = false;
        Assert.Equal(0, store.GetInt(StoreKeys.MUSIC));
        Assert.False(manager.music);
        // Setting the property leaves the playing track alone. Stopping and starting is the work
        // of SetEnableMusic.
        Assert.True(Source(manager, 0).isPlaying);
        manager.music = true;
        Assert.Equal(1, store.GetInt(StoreKeys.MUSIC));
    }

    [Fact]
    public void SoundOffSilencesTheMusicAndSoundOnRestoresItWithoutRestarting()
    {
        var store = new MemoryStore();
        var engine = World(store);
        var host = new HeadlessHost(engine);
        var manager = SoundManager.Find(engine);
        manager.SetMenuTheme();
        // Two seconds of play put the time well past zero before the mute, so a restart would show
        // in the time as well as in playCount.
        host.RunSeconds(2f);
        var music = Source(manager, 0);
        int plays = music.playCount;
        Assert.True(engine.audio.EffectiveVolume(music) > 0f);

        manager.SetEnableSound(false);
        Assert.Equal(0, store.GetInt(StoreKeys.SOUND));
        Assert.Equal(0f, engine.audio.masterVolume);
        Assert.Equal(0f, engine.audio.EffectiveVolume(music));
        // Muting goes through the master volume, not through the player, which is why the music
        // can come back where it would have been.
        Assert.True(music.isPlaying);
        float before = music.time;
        host.RunSeconds(1f);

        manager.SetEnableSound(true);
        Assert.Equal(1, store.GetInt(StoreKeys.SOUND));
        Assert.Equal(1f, engine.audio.masterVolume);
        Assert.True(engine.audio.EffectiveVolume(music) > 0f);
        Assert.Equal(plays, music.playCount);
        // One second was run while muted; 0.9 leaves room for the size of a frame.
        Assert.True(music.time > before + 0.9f, "the music ran on while muted");
    }

    [Fact]
    public void WithMusicOffThemesStillLoadAndMoveTheMixerAndMusicOnStartsEveryTrack()
    {
        var store = new MemoryStore();
        var engine = World(store);
        var manager = SoundManager.Find(engine);
        // Music goes off before the first theme, so the clips found on the tracks below were
        // loaded without having been played.
        manager.SetEnableMusic(false);
        Assert.Equal(0, store.GetInt(StoreKeys.MUSIC));

        manager.SetMenuTheme();
        manager.SetGameTheme();
        Assert.Same(manager.menuAudioClip, Source(manager, 0).clip);
        Assert.Contains(Source(manager, 1).clip, manager.gameAudioClips);
        // The mixer follows the last theme asked for. It was the second call, so it is on track 1.
        Assert.Same(manager.audioTracks[1].snapshot, engine.audio.snapshot);
        Assert.False(Source(manager, 0).isPlaying);
        Assert.False(Source(manager, 1).isPlaying);

        manager.SetEnableMusic(true);
        Assert.Equal(1, store.GetInt(StoreKeys.MUSIC));
        Assert.True(Source(manager, 0).isPlaying);
        // Both tracks start, not just the current one; the snapshot of track 1 keeps the group of
        // track 0 shut.
        Assert.True(Source(manager, 1).isPlaying);
        Assert.Same(manager.menuAudioClip, Source(manager, 0).clip);

        manager.SetEnableMusic(false);
        Assert.False(Source(manager, 0).isPlaying);
        Assert.False(Source(manager, 1).isPlaying);
    }

    /// <summary>
    /// The last column gives the track of each call, which is the call's number modulo the count of
    /// tracks: four calls on three tracks give 0 1 2 0. With a single track each theme replaces the
    /// one before.
    /// </summary>
    [Theory]
    [InlineData(2, "menu match menu", "0 1 0")]
    [InlineData(1, "menu practice match", "0 0 0")]
    [InlineData(3, "menu match practice menu", "0 1 2 0")]
    [InlineData(2, "practice practice practice practice", "0 1 0 1")]
    public void ThemesTakeTheTracksInTurnStartingWithTheFirst(int tracks, string themes, string expectedTracks)
    {
        var engine = World(tracks: tracks);
        var manager = SoundManager.Find(engine);
        var expected = expectedTracks.Split(' ').Select(int.Parse).ToArray();
        var calls = themes.Split(' ');
        for (int i = 0; i < calls.Length; i++)
        {
            switch (calls[i])
            {
                case "menu": manager.SetMenuTheme(); break;
                case "practice": manager.SetPracticeTheme(); break;
                default: manager.SetGameTheme(); break;
            }
            var track = manager.audioTracks[expected[i]];
            var clip = track.audioSource!.clip;
            if (calls[i] == "menu") Assert.Same(manager.menuAudioClip, clip);
            else if (calls[i] == "practice") Assert.Same(manager.practiceAudioClip, clip);
            else Assert.Contains(clip, manager.gameAudioClips);
            Assert.True(track.audioSource.isPlaying);
            // A track that is used again must start its clip from the beginning, not at the time
            // the former theme had reached.
            Assert.Equal(0f, track.audioSource.time);
            Assert.Same(track.snapshot, engine.audio.snapshot);
        }
        // The index counts calls and is not wrapped: four calls on two tracks leave it at 4, not
        // 0.
        Assert.Equal(calls.Length, manager.audioTrackIndex);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 7)]
    [InlineData(1, 4)]
    public void EveryMatchThemePlaysOnceBeforeAnyRepeats(int themes, int seed)
    {
        var engine = World(matchThemes: themes, seed: seed);
        var manager = SoundManager.Find(engine);
        // Several cycles are needed to see that an emptied pool is filled again and that the rule
        // holds after that.
        for (int cycle = 0; cycle < 3; cycle++)
        {
            var heard = new List<AudioClip>();
            for (int i = 0; i < themes; i++)
            {
                manager.SetGameTheme();
                // The index has already moved past the track just used, so one is taken off before
                // wrapping. After three calls on two tracks it is 3, and (3 - 1) % 2 gives track
                // 0.
                var track = manager.audioTracks[(manager.audioTrackIndex - 1) % manager.audioTracks.Length];
                heard.Add(track.audioSource!.clip!);
                // Three themes leave 2, 1 and 0 in the pool. It has to stay empty after the last
                // draw and be filled at the next one; filling it at once would give 3 here.
                Assert.Equal(themes - 1 - i, manager.clipsPool.Count);
            }
            // Sorting by name takes the order out of the comparison, so it fails when a theme is
            // repeated and another left out.
            Assert.Equal(manager.gameAudioClips.OrderBy(c => c.name), heard.OrderBy(c => c.name));
        }
    }

    [Fact]
    public void TheOrderOfMatchThemesIsDrawnAtRandom()
    {
        // Three themes can come in six orders. Asking for three of them from twelve fixed seeds
        // shows that the draw varies without tying the test to exact draws.
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 12; seed++)
        {
            var engine = World(matchThemes: 3, seed: seed);
            var manager = SoundManager.Find(engine);
            var names = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                manager.SetGameTheme();
                // Call i lands on track i % 2, as World makes two tracks. The name is read right
                // after the call because the third theme overwrites the first on track 0.
                names.Add(manager.audioTracks[i % 2].audioSource!.clip!.name);
            }
            orders.Add(string.Join(",", names));
        }
        Assert.True(orders.Count >= 3, $"only {orders.Count} orders in 12 seeds");
    }

    /// <summary>
    /// The turn moves on before a sound is played, so the first goes to player 1 when there is one.
    /// With three players that gives 1 2 0 1, and a lone player takes each sound.
    /// </summary>
    [Theory]
    [InlineData(3, "1 2 0 1")]
    [InlineData(1, "0 0 0")]
    [InlineData(2, "1 0 1 0")]
    public void OneShotSoundsUseThePlayersInTurnStartingAfterTheFirst(int players, string expectedPlayers)
    {
        var engine = World(players: players);
        var manager = SoundManager.Find(engine);
        var sounds = new[] { SoundManager.Sound.Win, SoundManager.Sound.Lose, SoundManager.Sound.Result, SoundManager.Sound.Win };
        var expected = expectedPlayers.Split(' ').Select(int.Parse).ToArray();
        for (int i = 0; i < expected.Length; i++)
        {
            // Counts are taken anew before each sound. The chosen player must gain one play, and
            // so must the sum, which shows that no other player was started.
            var counts = manager.audioSources.Select(p => p.playCount).ToArray();
            manager.PlaySound(sounds[i]);
            var player = manager.audioSources[expected[i]];
            Assert.Equal(counts[expected[i]] + 1, player.playCount);
            Assert.Equal(counts.Sum() + 1, manager.audioSources.Sum(p => p.playCount));
            Assert.Same(manager.audioClips[(int)sounds[i]], player.clip);
            Assert.True(player.isPlaying);
            Assert.Equal(0f, player.time);
        }
    }

    [Fact]
    public void AThemeChangeCrossFadesFromTheOldTrackToTheNewOne()
    {
        var engine = World();
        var host = new HeadlessHost(engine, 1f / 50f);
        var manager = SoundManager.Find(engine);
        manager.SetMenuTheme();
        // The menu fade has to be over, with a little to spare, or the next fade would not start
        // from a full Music group.
        host.RunSeconds(manager.menuTransitionTime + 0.1f);
        var menu = Source(manager, 0);
        var match = Source(manager, 1);
        Assert.Equal(1f, engine.audio.GroupVolume(AudioGroup.Music), 3);
        Assert.Equal(0f, engine.audio.GroupVolume(AudioGroup.Music2), 3);

        manager.SetGameTheme();
        host.RunSeconds(manager.gameTransitionTime / 2f);
        // Halfway through, both groups should be near 0.5. Comparing to one decimal leaves room
        // for the frame at which the run happens to stop.
        Assert.Equal(0.5f, engine.audio.GroupVolume(AudioGroup.Music), 1);
        Assert.Equal(0.5f, engine.audio.GroupVolume(AudioGroup.Music2), 1);
        Assert.True(menu.isPlaying && match.isPlaying, "both themes sound during the fade");

        host.RunSeconds(manager.gameTransitionTime / 2f + 0.1f);
        Assert.Equal(0f, engine.audio.EffectiveVolume(menu), 3);
        // With the master and the group fully open, what is heard equals the player's own volume.
        Assert.Equal(match.volume, engine.audio.EffectiveVolume(match), 3);
    }

    [Fact]
    public void FindMakesOneManagerFromTheTemplateThatOutlivesSceneLoadsAndKeepsTheMusicGoing()
    {
        var engine = World();
        engine.scenes.Register(0, "First", e => e.CreateObject("Scenery"));
        engine.scenes.Register(1, "Second", e => e.CreateObject("Other scenery"));
        var host = new HeadlessHost(engine);
        // A scene is loaded before the manager is made, so the manager starts its life inside a
        // scene that is then replaced.
        engine.scenes.LoadSceneImmediate(0);

        var manager = SoundManager.Find(engine);
        Assert.Equal(SoundManager.TEMPLATE, manager.name);
        Assert.Same(manager, SoundManager.Find(engine));
        manager.SetMenuTheme();
        host.RunSeconds(1f);

        engine.scenes.LoadScene(1);
        host.RunSeconds(1f);
        Assert.Equal("Second", engine.scenes.activeSceneName);
        Assert.Same(manager, SoundManager.Find(engine));
        Assert.Single(engine.FindObjectsOfType<SoundManager>());
        var music = Source(manager, 0);
        Assert.True(music.isPlaying);
        // A single play together with the time below rules out a restart during the load: two runs
        // of one second must give nearly two seconds of music.
        Assert.Equal(1, music.playCount);
        Assert.True(music.time > 1.9f, "the theme played on through the load");
    }

    [Fact]
    public void FindPrefersAManagerAlreadyInTheScene()
    {
        var engine = World();
        SoundManager placed;
        // The using covers this one statement, so the building scope is closed before Find looks
        // for the manager.
        using (engine.Building()) placed = engine.CreateObject("Placed Sound").AddComponent<SoundManager>();
        Assert.Same(placed, SoundManager.Find(engine));
        // The template would have made an object of this name; its absence shows that the placed
        // manager was used and nothing was built.
        Assert.Null(engine.Find(SoundManager.TEMPLATE));
    }

    [Fact]
    public void AManagerWithoutTracksOrPlayersIgnoresThemesAndSounds()
    {
        // Empty arrays leave nothing to take in turn, and a remainder by a length of zero would
        // throw. The calls below must therefore return without choosing a track, clip or player.
        var engine = World(tracks: 0, players: 0, matchThemes: 0);
        var manager = SoundManager.Find(engine);
        manager.SetMenuTheme();
        manager.SetGameTheme();
        manager.PlaySound(SoundManager.Sound.Win);
        // No snapshot means that neither theme call reached the mixer.
        Assert.Null(engine.audio.snapshot);
    }
}
