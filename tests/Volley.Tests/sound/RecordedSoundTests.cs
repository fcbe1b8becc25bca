using System.Diagnostics;
using Volley.Audio;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Tests.Desktop;

namespace Volley.Tests.Sound;

/// <summary>
/// The real executable on the virtual display, playing into the test's sound server, its output
/// recorded from the sink's monitor and measured: what a player with speakers would hear.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class RecordedSoundTests : WindowProcessTest
{
    const string READY = "audio: sound output ready";
    const string FIRST_FRAME = "window: first frame shown";
    /// <summary>The referee's whistle lies near 2.9 kHz; the band takes in its pitch spread and warble.</summary>
    static readonly (float, float) WhistleBand = (2500f, 3400f);
    static readonly TimeSpan Moment = TimeSpan.FromSeconds(90);
    /// <summary>Below this a tenth of a second is a gap: the themes' softest bars stay well above it, a stopped voice falls far below.</summary>
    const float GAP = -55f;

    readonly SoundServer sound;

    public RecordedSoundTests(XvfbFixture x, SoundServer sound) : base(x)
    {
        this.sound = sound;
        sound.Start();
    }

    GameProcess Game(params string[] args) =>
        new(["--data-dir", folder, "--size", "640x360", .. args], x.display, sound.environment);

    [SoundFact]
    public void TheMenuMusicStartsWithinASecondOfTheFirstFramePlaysOnUnclippedAndCrossFadesIntoTheDemoWithoutAGapOrAClick()
    {
        // A player who has been here before: no tutorial offer stands between the main screen and its demo.
        File.WriteAllText(Path.Combine(folder, "store.json"), $"{{\"ints\":{{\"{StoreKeys.TUTORIAL}\":1}},\"strings\":{{}}}}");
        using var recording = sound.Record(folder);
        using var game = Game("--mode", "menu", "--seed", "1");
        Assert.True(game.WaitForOutput(FIRST_FRAME, 1, Moment), game.output + game.errors);
        // Left alone for a minute, the menu plays a demo match: its theme takes over from the menu's.
        Assert.True(game.WaitForOutput("ready to serve", 1, TimeSpan.FromSeconds(100)), game.output + game.errors);
        Thread.Sleep(1000);
        var heard = recording.Stop();
        game.Terminate();
        game.WaitForExit();

        double shown = heard.At(game.TimesOf(FIRST_FRAME)[0]);
        var onset = heard.Onset(heard.At(game.TimesOf(READY)[0]));
        Assert.True(onset != null, "nothing was heard");
        Assert.True(onset <= shown + 1.0, $"the music started {onset - shown:0.00} s after the first frame");
        double demo = heard.At(game.TimesOf("match: rally")[0]), whistle = heard.At(game.TimesOf("ready to serve")[0]);
        // Once in, it plays on: no tenth of a second falls silent, through the change of scene and theme too.
        for (double t = onset.Value + 1.2; t + 0.1 <= whistle; t += 0.05)
            Assert.True(heard.Level(t, t + 0.1) > GAP, $"the music dropped to {heard.Level(t, t + 0.1):0.0} dBFS at {t:0.00} s (the demo began at {demo:0.00} s)");
        Assert.True(heard.PeakDb() < MixLevels.PEAK_CEILING, $"the menu peaks at {heard.PeakDb():0.0} dBFS");
        // The seam, from the demo's loading to its first whistle, has no step between samples far beyond the menu music's own: a
        // voice cut off mid-note steps by about its amplitude, several times what the music does; the match themes' drums are a little sharper than the menu's.
        float steady = MaxStep(heard, onset.Value + 5, demo - 3), seam = MaxStep(heard, demo - 1.5, whistle - 0.05);
        Assert.True(seam <= 2f * steady, $"a step of {seam:0.000} at the seam, where the music makes {steady:0.000}");
        float menu = heard.LoudnessOf(onset.Value + 2, demo - 2);
        Assert.True(Math.Abs(menu - MixLevels.MUSIC) <= 2f, $"the menu theme was heard at {menu:0.0} LUFS");
    }

    [SoundFact]
    public void InAMatchTheWhistleIsHeardAtEachServeAndPointAndEveryHitIsHeard()
    {
        using var recording = sound.Record(folder);
        using var game = Game("--mode", "match", "--autopilot", "--seed", "3");
        Assert.True(game.WaitForOutput("match: point to team", 2, TimeSpan.FromMinutes(3)), game.output + game.errors);
        Assert.True(game.WaitForOutput("ready to serve", 3, Moment), game.output);
        Thread.Sleep(1500);
        var heard = recording.Stop();
        game.Terminate();
        game.WaitForExit();

        var whistles = game.TimesOf("ready to serve").Concat(game.TimesOf("match: point to team")).Select(heard.At).Order().ToList();
        Assert.True(whistles.Count >= 5, game.output);
        foreach (double t in whistles)
        {
            // The whistle's band stands well out of the bed of music before it, and long enough to be the blast, not a clipped end of it.
            float bed = heard.MedianLevel(t - 2.5, t - 0.2, 0.05, WhistleBand);
            double blast = heard.TimeAbove(t - 0.1, t + 0.8, 0.05, bed + 15f, WhistleBand);
            Assert.True(blast >= 0.3, $"at {t:0.00} s the whistle stood out for {blast:0.00} s over a bed of {bed:0.0} dBFS\n{game.output}");
        }
        var hits = game.TimesOf("serve struck by").Concat(game.TimesOf("ball hit by")).Select(heard.At).Order().ToList();
        Assert.True(hits.Count >= 6, game.output);
        foreach (double t in hits)
        {
            float bed = heard.MedianLevel(t - 0.6, t - 0.1, 0.02);
            float hit = heard.MaxLevel(t - 0.05, t + 0.3, 0.02);
            Assert.True(hit >= bed + 6f, $"the hit at {t:0.00} s rose to {hit:0.0} dBFS over {bed:0.0} dBFS");
        }
        Assert.True(heard.PeakDb() < -1f, $"the match peaks at {heard.PeakDb():0.0} dBFS");
    }

    [SoundFact]
    public void PauseKeepsTheMusicTheSoundsButtonSilencesWhatItSaysAtOnceAndQuittingCrossFadesToTheMenuTheme()
    {
        using var recording = sound.Record(folder);
        using var game = Game("--mode", "match", "--autopilot", "--seed", "3");
        Assert.True(game.WaitForOutput("ready to serve", 1, Moment), game.output + game.errors);
        // The match theme fades in over two seconds; the rally plays on a moment at full level.
        Thread.Sleep(3500);
        long paused = Press("key", "Escape");
        Thread.Sleep(2000);
        long soundsOnly = Press(SoundsButton);
        Thread.Sleep(2000);
        long allOff = Press(SoundsButton);
        Thread.Sleep(2000);
        long soundsAgain = Press(SoundsButton);
        Thread.Sleep(1500);
        long musicAgain = Press(SoundsButton);
        Thread.Sleep(2500);
        long quit = Press(QuitButton);
        Thread.Sleep(4000);
        var heard = recording.Stop();
        game.Terminate();
        game.WaitForExit();

        double p = heard.At(paused), m0 = heard.At(soundsOnly), off = heard.At(allOff), on = heard.At(soundsAgain), m1 = heard.At(musicAgain), q = heard.At(quit);
        float playing = heard.Level(p - 1.5, p);
        Assert.True(playing > -35f, $"the match played at {playing:0.0} dBFS before the pause");
        // Paused, the music plays on as before: only the game stands still.
        Assert.True(Math.Abs(heard.Level(p + 0.5, m0) - playing) < 6f, $"paused, the music went from {playing:0.0} to {heard.Level(p + 0.5, m0):0.0} dBFS");
        // Sounds only: the music stops at once, and with the game paused nothing else plays.
        Assert.True(heard.MaxLevel(m0 + 0.5, off, 0.05) < -60f, $"with music off it still played at {heard.MaxLevel(m0 + 0.5, off, 0.05):0.0} dBFS");
        Assert.True(heard.MaxLevel(off + 0.5, on, 0.05) < -60f, $"with sound off it played at {heard.MaxLevel(off + 0.5, on, 0.05):0.0} dBFS");
        // Sounds back on: the button's own click is heard, then the paused game is quiet, the music still off.
        Assert.True(heard.MaxLevel(on, on + 0.5, 0.05) > -50f, "turning sounds back on, its click was not heard");
        Assert.True(heard.MaxLevel(on + 0.8, m1, 0.05) < -60f, $"with music off it played at {heard.MaxLevel(on + 0.8, m1, 0.05):0.0} dBFS");
        // Music on: the theme comes back at once at its level.
        Assert.True(heard.Level(m1 + 0.5, q) > playing - 6f, $"with music back on it played at {heard.Level(m1 + 0.5, q):0.0} dBFS");
        // Quitting crosses to the menu theme without a gap (the buttons' and screens' own sounds play over this seam, so its clicks are checked at the demo's).
        for (double t = q; t + 0.1 <= q + 3; t += 0.05)
            Assert.True(heard.Level(t, t + 0.1) > GAP, $"the music fell to {heard.Level(t, t + 0.1):0.0} dBFS at {t - q:0.00} s after quitting");
    }

    /// <summary>The sounds button of the pause screen (left of its words) and its quit button (on the centre line), at 640×360.</summary>
    static readonly string[] SoundsButton = ["mousemove", "--window", "%1", "236", "257", "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1"];
    static readonly string[] QuitButton = ["mousemove", "--window", "%1", "320", "204", "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1"];

    /// <summary>Sends input to the game's window; returns the moment just before, so what it does comes in the next half second.</summary>
    long Press(params string[] action)
    {
        long before = Stopwatch.GetTimestamp();
        x.Xdotool(["search", "--sync", "--name", "^Volley$", "windowfocus", "--sync", .. action]);
        return before;
    }

    static float MaxStep(Recorded heard, double from, double to)
    {
        int i0 = Math.Max(1, (int)(from * heard.rate)), i1 = Math.Min(heard.samples.Length, (int)(to * heard.rate));
        float max = 0f;
        for (int i = i0; i < i1; i++) max = Math.Max(max, Math.Abs(heard.samples[i] - heard.samples[i - 1]));
        return max;
    }

    [SoundFact]
    public void WhenTheSoundServerGoesAwayTheGameSaysSoOncePlaysOnAndSoundsAgainWhenItIsBack()
    {
        const string STOPPED = "audio: the sound output stopped", BACK = "audio: the sound output is back";
        using var game = Game("--mode", "match", "--autopilot", "--seed", "3");
        Assert.True(game.WaitForOutput("ready to serve", 1, Moment), game.output + game.errors);
        Thread.Sleep(1000);
        sound.Stop();
        Assert.True(WaitForErrors(game, STOPPED), game.output + game.errors);
        // The match goes on without the server: the next rally is played.
        int rallies = game.TimesOf("match: rally").Count;
        Assert.True(game.WaitForOutput("match: rally", rallies + 1, Moment), game.output + game.errors);
        sound.Start();
        Assert.True(game.WaitForOutput(BACK, 1, TimeSpan.FromSeconds(30)), game.output + game.errors);
        using var recording = sound.Record(folder);
        Thread.Sleep(3000);
        var heard = recording.Stop();
        Assert.False(game.hasExited, game.output + game.errors);
        game.Terminate();
        Assert.Equal(0, game.WaitForExit());

        // The music plays again on the new connection.
        Assert.True(heard.Level(0.5, heard.length) > -40f, $"after the server came back the game played at {heard.Level(0.5, heard.length):0.0} dBFS");
        Assert.Single(game.errors.Split('\n'), l => l.Contains(STOPPED));
        Assert.Single(game.TimesOf(BACK));
    }

    /// <summary>Warnings go to the error stream.</summary>
    static bool WaitForErrors(GameProcess game, string text)
    {
        for (int i = 0; i < 400 && !game.hasExited; i++)
        {
            if (game.errors.Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(50);
        }
        return game.errors.Contains(text, StringComparison.Ordinal);
    }
}
