using System.Globalization;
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

    readonly SoundServer sound;

    public RecordedSoundTests(XvfbFixture x, SoundServer sound) : base(x)
    {
        this.sound = sound;
        sound.Start();
    }

    GameProcess Game(params string[] args) =>
        new(["--data-dir", folder, "--size", "640x360", .. args], x.display, sound.environment);

    [SoundFact]
    public void TheMenuMusicStartsWithinASecondOfTheFirstFrameAndPlaysOnUnclipped()
    {
        using var recording = sound.Record(folder);
        using var game = Game("--mode", "menu", "--seed", "1");
        Assert.True(game.WaitForOutput(READY, 1, Moment), game.output + game.errors);
        Assert.True(game.WaitForOutput(FIRST_FRAME, 1, Moment), game.output + game.errors);
        Thread.Sleep(5000);
        var heard = recording.Stop();
        game.Terminate();
        game.WaitForExit();

        double shown = heard.At(game.TimesOf(FIRST_FRAME)[0]);
        var onset = heard.Onset(heard.At(game.TimesOf(READY)[0]));
        Assert.True(onset != null, "nothing was heard");
        Assert.True(onset <= shown + 1.0, $"the music started {onset - shown:0.00} s after the first frame");
        // Once in, it plays on: no stretch of a quarter second falls silent.
        for (double t = onset.Value + 1.2; t + 0.25 <= heard.length; t += 0.25)
            Assert.True(heard.Level(t, t + 0.25) > -40f, $"the music dropped to {heard.Level(t, t + 0.25):0.0} dBFS at {t:0.00} s");
        Assert.True(heard.PeakDb() < -1f, $"the menu peaks at {heard.PeakDb():0.0} dBFS");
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
    public void WhenTheSoundServerGoesAwayTheGameSaysSoOnceAndPlaysOn()
    {
        const string STOPPED = "audio: the sound output stopped";
        using var game = Game("--mode", "match", "--autopilot", "--seed", "3");
        Assert.True(game.WaitForOutput("ready to serve", 1, Moment), game.output + game.errors);
        Thread.Sleep(1000);
        sound.Stop();
        Assert.True(WaitForErrors(game, STOPPED), game.output + game.errors);
        // The match goes on: more rallies are played after the output went.
        int rallies = game.TimesOf("match: rally").Count;
        Assert.True(game.WaitForOutput("match: rally", rallies + 1, Moment), game.output + game.errors);
        sound.Start();
        Thread.Sleep(5000);
        Assert.False(game.hasExited, game.output + game.errors);
        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        Assert.Single(game.errors.Split('\n'), l => l.Contains(STOPPED));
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
