/*
 * Disturbs a match at awkward moments and checks that it stops cleanly and can go on. One test
 * pauses an autoplayed match in each of its stages, by key or by the window's pause notice,
 * compares its state before and after a wait, then resumes and plays to the menu. The other pulls
 * the gamepad out during a rally and checks that the steering falls to zero and the keyboard takes
 * over.
 */
using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.Playground;

/// <summary>What a player can do to the game at a bad moment: pause anywhere, pull the gamepad out mid-rally.</summary>
public class PlayerFaultTests
{
    /// <summary>
    /// The autopilot and the short rules bring the match to its end by itself. The delays are short
    /// but not zero, so the pauses between rallies and sets last long enough to be caught.
    /// </summary>
    static PlaygroundWorld Autoplayed() => new(
        new PlaygroundOptions { autopilot = true, rules = PlaygroundWorld.ShortRules(2), nextRoundDelay = 0.5f, nextSetDelay = 1f, matchResultsDelay = 1f },
        Data.Session.Match(new Data.Match(2, 5, 0)));

    /// <summary>The stages of a match, each as the condition that says the match is in it.</summary>
    static readonly (string stage, Func<PlaygroundWorld, bool> reached)[] Stages =
    [
        ("serve", w => w.match.round is { isStarted: false }),
        ("rally", w => w.match.round is { isStarted: true, isFinished: false } && w.match.ball.position.Y > 1.5f),
        ("between rallies", w => w.match.round is { isFinished: true } && w.match.set is { isFinished: false }),
        ("set end", w => w.match.set is { isFinished: true } && !w.match.isDecided),
        ("match result", w => w.Find<UIMatchResultScreen>().show),
    ];

    /// <summary>
    /// Five stages times two ways of pausing make ten cases. Only the stage's name is passed, and
    /// the test looks its condition up again.
    /// </summary>
    public static TheoryData<string, string> StagesAndWays()
    {
        var data = new TheoryData<string, string>();
        foreach (var (stage, _) in Stages)
            foreach (var way in new[] { "key", "window" })
                data.Add(stage, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(StagesAndWays))]
    public void PausingInAnyStageFreezesTheMatchAndItPlaysOnAfterwards(string stage, string way)
    {
        var w = Autoplayed();
        var reached = Stages.First(s => s.stage == stage).reached;
        Assert.True(w.RunUntil(() => reached(w), 600f), $"the match never reached the {stage}");

        // The notice from the window is followed by one step, so that the game has a frame to
        // react to it.
        if (way == "key") w.Tap(Key.Escape);
        else { w.engine.NotifyPause(true); w.Step(); }
        // Read from the game and not assumed from the stage. The else branch below then insists
        // that only the match result may go unpaused.
        bool pausable = w.engine.time.timeScale == 0f;
        var ball = w.match.ball.position;
        int sets = w.match.sets.Count;
        int score = w.match.set!.GetScore(0) + w.match.set.GetScore(1);
        float time = w.engine.time.time;
        // In 180 steps a running match would move its clock on, so exactly equal values afterwards
        // show that it was frozen.
        w.Step(180);
        if (pausable)
        {
            Assert.True(w.Find<UIPauseScreen>().show, $"{stage}: paused without the pause screen");
            Assert.Equal(time, w.engine.time.time);
            Assert.Equal(ball, w.match.ball.position);
            Assert.Equal(sets, w.match.sets.Count);
            Assert.Equal(score, w.match.set!.GetScore(0) + w.match.set.GetScore(1));
            if (way == "window") w.engine.NotifyPause(false);
            // The window is given back before the click, and the resume button is then what
            // restores the time scale to 1.
            w.Click(w.Find<UIPauseScreen>().resumeButton!);
            Assert.Equal(1f, w.engine.time.timeScale);
        }
        else
        {
            // Only the match's own screens pause; on the result screen the game simply waits.
            Assert.Equal("match result", stage);
            if (way == "window") w.engine.NotifyPause(false);
        }
        // Reaching the menu scene shows that the match ran through its remaining stages after the
        // interruption.
        Assert.True(w.RunUntil(() => w.engine.scenes.activeSceneName == PlaygroundWorld.MENU, 900f), $"{stage}: the match did not play on to its end");
    }

    [Fact]
    public void UnpluggingTheGamepadMidRallyStopsThePlayerAndTheKeysTakeOver()
    {
        var w = new PlaygroundWorld(new PlaygroundOptions { rules = PlaygroundWorld.ShortRules(5) }, Data.Session.Match(new Data.Match(2, 5, 0)));
        var controls = w.Find<UserControls>();
        // Keeps the last direction reported. If the controls failed to report the stop, the old
        // push would remain here and the check for zero would fail.
        var steering = Vector2.Zero;
        controls.onDirectionUpdate += v => steering = v;
        // The user's side serves first: the rally is on once the serve is struck.
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => w.match.round is { isStarted: true, isFinished: false }, 30f), "no rally began");

        w.stick = new Vector2(1f, 0f);
        w.Step(20);
        // Proves that the stick was steering before it is taken away.
        Assert.NotEqual(Vector2.Zero, steering);
        Assert.Equal(InputDevice.Gamepad, w.engine.input.lastDevice);

        // Out goes the cable with the stick still pushed: the axes read nothing from the next frame.
        w.stick = Vector2.Zero;
        // The stick is zeroed and the pad cleared before the next step, so the game sees both in
        // the same frame.
        w.pad.Clear();
        w.Step(5);
        Assert.False(w.engine.input.gamepadConnected);
        Assert.Equal(Vector2.Zero, steering);
        var stopped = w.user.activePlayer.position;
        w.Step(30);
        // The player may still cover a short way while stopping, hence the 1.5. Once the rally is
        // over, the player may be moved for other reasons, so the distance no longer counts.
        Assert.True(Vector3.Distance(stopped, w.user.activePlayer.position) < 1.5f || w.match.round is { isFinished: true },
            "the player kept running after the gamepad was gone");

        // The keyboard has to work with nothing else done first, and letting go of the key must
        // bring the direction back to zero.
        w.held.Add(Key.A);
        w.Step(10);
        Assert.NotEqual(Vector2.Zero, steering);
        w.held.Clear();
        w.Step(5);
        Assert.Equal(Vector2.Zero, steering);
    }
}
