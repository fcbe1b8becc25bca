/*
 * Checks how AudioMirror carries the engine's audio sources over to a sound device. The device is
 * a fake that records loads, voices, plays and stops in order and keeps the latest volume and
 * pitch of each voice. A frame steps the host first and then calls Sync, so the mirror sees the
 * state the game has just reached. The tests cover a device that throws, an output that stops
 * taking samples and comes back, clips made on another thread, and the ordinary life of a voice.
 * Time-dependent tests pass in their own clock.
 */
using Volley.Desktop.Audio;
using Volley.Platform;

namespace Volley.Tests.Desktop;

public class AudioMirrorTests
{
    /// <summary>
    /// Clips and voices are numbered from 0 and numbers are not used again, so a test can tell a
    /// new voice from an old one. Volume and pitch changes go to their dictionaries and not to the
    /// call list, which lets a quiet frame leave that list empty.
    /// </summary>
    sealed class FakeDevice : ISoundDevice
    {
        public readonly List<string> calls = new();
        public readonly Dictionary<int, bool> playing = new();
        public readonly Dictionary<int, float> volume = new(), pitch = new();
        public int clipsLoaded;
        /// <summary>The output went away: every call fails, as a vanished sound server's would.</summary>
        public bool unplugged;
        int voices;

        /// <summary>
        /// Loading a clip, creating a voice, playing and setting the volume go through this check;
        /// stopping, destroying and setting the pitch work even when unplugged.
        /// </summary>
        void Check() { if (unplugged) throw new InvalidOperationException("the sound device is gone"); }

        public int LoadClip(AudioClip clip) { Check(); clipsLoaded++; calls.Add($"load {clip.name}"); return clipsLoaded - 1; }
        public int CreateVoice(int clip) { Check(); calls.Add($"voice {voices} of {clip}"); return voices++; }
        public void DestroyVoice(int voice) => calls.Add($"destroy {voice}");
        public void Play(int voice) { Check(); playing[voice] = true; calls.Add($"play {voice}"); }
        public void Stop(int voice) { playing[voice] = false; calls.Add($"stop {voice}"); }
        public bool IsPlaying(int voice) => playing.GetValueOrDefault(voice);
        public void SetVolume(int voice, float v) { Check(); volume[voice] = v; }
        public void SetPitch(int voice, float p) => pitch[voice] = p;
        /// <summary>The output takes samples, as a working one does, unless it is silenced.</summary>
        public bool silent;
        /// <summary>Whether a reopen finds an output.</summary>
        public bool serverBack;
        public int reopens;
        long taken;
        /// <summary>
        /// Reading this moves it on by 512, so two readings differ as long as the output is not
        /// silent. A silent one repeats its last value, which is how a stall shows.
        /// </summary>
        public long framesTaken => silent ? taken : taken += 512;
        /// <summary>
        /// A failed attempt changes nothing but the count and the call list. A successful one
        /// forgets what was playing, so entries found afterwards come from plays or stops on the
        /// new output.
        /// </summary>
        public bool Reopen()
        {
            reopens++;
            calls.Add("reopen");
            if (!serverBack) return false;
            silent = false;
            playing.Clear();
            return true;
        }
    }

    static readonly AudioClip Whistle = new("whistle", new float[44100]);
    static readonly AudioClip Hit = new("hit", new float[44100]);

    static (Engine, FakeDevice, AudioMirror, HeadlessHost) Setup()
    {
        var engine = new Engine();
        var device = new FakeDevice();
        var mirror = new AudioMirror(engine.audio, device);
        var host = new HeadlessHost(engine);
        return (engine, device, mirror, host);
    }

    /// <summary>
    /// The order matters: syncing before the step would show the device the state of the frame
    /// before.
    /// </summary>
    void Frame(HeadlessHost host, AudioMirror mirror) { host.Step(); mirror.Sync(); }

    [Fact]
    public void LosingTheDeviceMidGameGoesSilentAndTheGameSoundsPlayOn()
    {
        var (engine, device, mirror, host) = Setup();
        var music = engine.CreateObject("music").AddComponent<AudioSource>();
        music.clip = Whistle;
        music.loop = true;
        music.Play();
        Frame(host, mirror);
        Assert.True(device.playing[0]);

        device.unplugged = true;
        var hit = engine.CreateObject("hit").AddComponent<AudioSource>();
        hit.clip = Hit;
        hit.Play();
        // The frames must also go by without the device's exception reaching the game loop.
        for (int i = 0; i < 30; i++) Frame(host, mirror);
        Assert.True(music.isPlaying, "the game's own audio state stopped with the device");
        Assert.False(engine.audio.deviceAvailable);

        // Nothing more is asked of the dead device, frame after frame.
        device.calls.Clear();
        // The device would accept calls again from here. While unplugged it throws before
        // recording, so an empty list would not show that the mirror has stopped asking.
        device.unplugged = false;
        hit.Play();
        Frame(host, mirror);
        Assert.Empty(device.calls);
    }

    [Fact]
    public void AnOutputThatStopsTakingSamplesIsSaidOnceTriedAgainAndWhatPlaysStartsAgainWhenItIsBack()
    {
        var engine = new Engine();
        var device = new FakeDevice();
        // The mirror reads this variable through the lambda, so the test moves time on without
        // waiting.
        double now = 0;
        var log = new Log();
        var mirror = new AudioMirror(engine.audio, device, log, () => now);
        var host = new HeadlessHost(engine);
        var music = engine.CreateObject("music").AddComponent<AudioSource>();
        music.clip = Whistle;
        music.loop = true;
        music.Play();
        // Each frame is worth 0.1 seconds, so Run(1) is about ten frames.
        void Run(double seconds) { for (double end = now + seconds; now < end; now += 0.1) { host.Step(); mirror.Sync(); } }

        Run(1);
        Assert.True(device.playing[0]);
        device.silent = true; // the sound server went away
        Run(AudioMirror.STALL_SECONDS + 0.3);
        Assert.True(mirror.stalled);
        Assert.False(engine.audio.deviceAvailable);
        Run(3 * AudioMirror.RETRY_SECONDS);
        // Three retry intervals give about three attempts; one more or less depends on where the
        // first one falls.
        Assert.InRange(device.reopens, 2, 4);
        Assert.Single(log.Recent, l => l.Contains("sound output stopped"));

        int loads = device.clipsLoaded;
        device.serverBack = true;
        Run(AudioMirror.RETRY_SECONDS + 0.3);
        Assert.False(mirror.stalled);
        Assert.True(engine.audio.deviceAvailable);
        // The clip was uploaded before the stall, so one further load shows that it was sent again
        // to the reopened output, and just once.
        Assert.Equal(loads + 1, device.clipsLoaded);
        // Reopen emptied this table, so Single also proves that no second voice was started.
        Assert.True(device.playing.Values.Single(), "the music plays again on the new output");
        Assert.Single(log.Recent, l => l.Contains("sound output is back"));
        Run(5);
        Assert.False(mirror.stalled);
        Assert.Single(log.Recent, l => l.Contains("sound output stopped"));
    }

    [Fact]
    public void AnOutputSlowToAskForItsFirstSamplesIsNotTakenForGone()
    {
        var engine = new Engine();
        var device = new FakeDevice { silent = true };
        double now = 0;
        var log = new Log();
        var mirror = new AudioMirror(engine.audio, device, log, () => now);
        // Stops half a second short of the start limit; the second loop carries on from the same
        // time, past the limit, with samples now being taken.
        for (; now < AudioMirror.START_SECONDS - 0.5; now += 0.1) mirror.Sync();
        device.silent = false;
        for (; now < AudioMirror.START_SECONDS + 2; now += 0.1) mirror.Sync();
        Assert.False(mirror.stalled);
        Assert.Equal(0, device.reopens);
        Assert.DoesNotContain(log.Recent, l => l.Contains("sound output stopped"));
    }

    [Fact]
    public void AClipNotMadeYetIsSynthesisedAsideAndItsLoopingSourceIsHeardOnceReady()
    {
        var (engine, device, mirror, host) = Setup();
        // Holds the maker back until the test has seen a frame finish without the clip.
        using var release = new ManualResetEventSlim();
        int makerThread = -1;
        var theme = AudioClip.Deferred("theme", 44100, 44100, () =>
        {
            makerThread = Environment.CurrentManagedThreadId;
            // The time limit keeps the worker from waiting forever if the test fails before
            // releasing it.
            release.Wait(TimeSpan.FromSeconds(10));
            return new float[44100];
        });
        var music = engine.CreateObject("music").AddComponent<AudioSource>();
        music.clip = theme;
        music.loop = true;
        music.Play();
        // The frame does not wait for the synthesiser.
        Frame(host, mirror);
        Assert.Equal(0, device.clipsLoaded);

        release.Set();
        // Real time has to pass for the other thread, so this polls up to 500 times with 10 ms
        // sleeps, about five seconds at least.
        for (int i = 0; i < 500 && device.clipsLoaded == 0; i++) { Thread.Sleep(10); Frame(host, mirror); }
        Assert.Equal(1, device.clipsLoaded);
        Assert.True(device.playing[0]);
        Assert.NotEqual(Environment.CurrentManagedThreadId, makerThread);
    }

    [Fact]
    public void EachPlayStartsTheVoiceAgainAndClipsUploadOnce()
    {
        var (engine, device, mirror, host) = Setup();
        var a = engine.CreateObject("a").AddComponent<AudioSource>();
        var b = engine.CreateObject("b").AddComponent<AudioSource>();
        a.clip = Hit; b.clip = Hit;
        a.Play(); b.Play();
        Frame(host, mirror);
        Assert.Equal(1, device.clipsLoaded);
        // Two sources share one uploaded clip, but each gets a voice of its own.
        Assert.Equal(new[] { "load hit", "voice 0 of 0", "play 0", "voice 1 of 0", "play 1" }, device.calls);

        device.calls.Clear();
        Frame(host, mirror);
        Assert.Empty(device.calls);

        a.Play(); // a new hit before the old one ended restarts it
        Frame(host, mirror);
        Assert.Equal(new[] { "play 0" }, device.calls);
    }

    [Fact]
    public void StoppingDisablingAndClipChangesReachTheDevice()
    {
        var (engine, device, mirror, host) = Setup();
        var s = engine.CreateObject("s").AddComponent<AudioSource>();
        s.clip = Whistle;
        s.Play();
        Frame(host, mirror);
        s.Stop();
        Frame(host, mirror);
        Assert.False(device.playing[0]);

        s.PlayOneShot(Hit);
        Frame(host, mirror);
        // A different clip needs a new voice: voice 0 is destroyed and the one-shot plays on voice
        // 1.
        Assert.Contains("destroy 0", device.calls);
        Assert.True(device.playing[1]);

        device.calls.Clear();
        s.enabled = false;
        Frame(host, mirror);
        // Disabling the source stops its voice before destroying it, and the mirror then holds
        // none.
        Assert.Equal(new[] { "stop 1", "destroy 1" }, device.calls);
        Assert.Equal(0, mirror.voiceCount);
    }

    [Fact]
    public void AFinishedLoopIsStartedAgain()
    {
        var (engine, device, mirror, host) = Setup();
        var s = engine.CreateObject("music").AddComponent<AudioSource>();
        s.clip = Whistle;
        s.loop = true;
        s.Play();
        Frame(host, mirror);
        device.playing[0] = false; // the device reached the end of the clip
        device.calls.Clear();
        Frame(host, mirror);
        // The same voice is played again, with no new upload and no new voice.
        Assert.Equal(new[] { "play 0" }, device.calls);
    }

    [Fact]
    public void VolumeIsSourceTimesGroupTimesMasterAndPitchFollows()
    {
        var (engine, device, mirror, host) = Setup();
        var s = engine.CreateObject("music").AddComponent<AudioSource>();
        s.clip = Whistle;
        s.group = AudioGroup.Music;
        s.volume = 0.5f;
        s.pitch = 1.5f;
        s.loop = true;
        s.Play();
        engine.audio.masterVolume = 0.8f;
        // A transition of zero seconds puts the music group at 0.25 at once.
        engine.audio.TransitionTo(new AudioMixerSnapshot("quiet", 1f, 0.25f, 1f), 0f);
        Frame(host, mirror);
        // 0.5 × 0.25 × 0.8 gives 0.1, compared to five decimals because of float rounding.
        Assert.Equal(0.5f * 0.25f * 0.8f, device.volume[0], 5);
        Assert.Equal(1.5f, device.pitch[0]);

        engine.audio.masterVolume = 0f; // the sound switch off mutes everything
        Frame(host, mirror);
        Assert.Equal(0f, device.volume[0]);
    }
}
