/*
 * Plays drills and the tutorial on the playground, from launch to the ways out. Each test builds a
 * world with a session, advances it with Step or RunUntil, and then reads the drill, the screens
 * or the active scene. Where input is needed it comes from key taps, clicks or the autopilot, so
 * the controls are exercised along with the drill. The tests also cover leaving through the result
 * or pause screen, and payloads that can't be read.
 */
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Tests.Playground;
using Volley.UI;

namespace Volley.Tests.Modes;

/// <summary>Whole drills on the real playground, through the controls a person uses, and the ways out of them.</summary>
public class DrillPlayTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    public void TheAutopilotPlaysTenTriesThroughTheControlsAndTheResultLeadsToTheMenu(int type, int least)
    {
        var w = DrillWorld.Practice(type, autopilot: true, seed: 11);
        var drill = w.Drill();
        int actions = 0, steered = 0;
        // Tosses are picked up from the state change and added to what onAction reports, so one
        // total serves the three drills; at least one action per try is asked for below.
        drill.player!.behaviour!.onStateChanged += s => { if (s == PlayerBehaviour.State.Tossing) actions++; };
        drill.player.behaviour.onAction += _ => actions++;
        w.Find<UserControls>().onDirectionUpdate += v => { if (v != default) steered++; };
        var result = w.Result();
        Assert.True(w.RunUntil(() => result.show, 400f), $"the drill stopped after {drill.count} tries");
        Assert.Equal(10, drill.count);
        Assert.Equal($"{drill.score}/10", result.textView!.text);
        Assert.True(drill.score >= least, $"the autopilot scored {drill.score}/10");
        Assert.True(actions >= 10, $"the user's player acted {actions} times");
        // Steering is asked for only in the receiving and attacking drills. Zero vectors were not
        // counted, so a released stick does not pass as use.
        if (type > 0) Assert.True(steered > 0, "the stick was never used");
        // The two boards split the ten tries into points and misses: a score of 7 must show 7 and
        // 3.
        Assert.Equal((drill.score.ToString(), (10 - drill.score).ToString()), (w.Board(0), w.Board(1)));

        var loading = w.Find<UILoadingScreen>();
        Assert.True(w.RunUntil(() => loading.show, 10f), "the result screen was not left");
        Assert.True(w.RunUntil(() => w.engine.scenes.activeSceneName == PlaygroundWorld.MENU, 5f), "no way back to the menu");
    }

    [Fact]
    public void PausingFreezesTheCooldownUntilResumed()
    {
        var w = DrillWorld.Practice(0, cooldown: 1f);
        var drill = w.Drill();
        var user = drill.player!.behaviour!;
        Assert.True(w.RunUntil(() => user.state == PlayerBehaviour.State.Serving && !w.hud.actionButton!.isDisabled, 10f));
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => drill.count == 1, 6f), "the dropped toss never landed");
        w.Tap(Key.Escape);
        var pause = w.Find<UIPauseScreen>();
        Assert.True(pause.show);
        // At 60 steps a second this is five seconds, well past the one-second cooldown, so a serve
        // here would mean that the cooldown ran on during the pause.
        w.Step(60 * 5);
        Assert.NotEqual(PlayerBehaviour.State.Serving, user.state);
        Assert.Equal(1, drill.count);

        w.Tap(Key.Escape);
        Assert.False(pause.show);
        Assert.True(w.hud.show);
        Assert.True(w.RunUntil(() => user.state == PlayerBehaviour.State.Serving, 1.5f), "the next serve did not come after the cooldown");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void QuittingFromThePauseScreenGoesToTheMenuWithoutAResult(int type)
    {
        var w = type >= 0 ? DrillWorld.Practice(type) : DrillWorld.Tutorial();
        var result = w.Result();
        bool resultShown = false;
        w.Step(120);
        w.Tap(Key.Escape);
        Assert.Equal(0f, w.engine.time.timeScale);
        w.Click(w.Find<UIPauseScreen>().quitButton!);
        // The condition also notes, each time it is checked, whether the result screen showed,
        // because a glimpse of it before the menu scene loads would be missed by a single look
        // afterwards.
        Assert.True(w.RunUntil(() =>
        {
            resultShown |= result.show;
            return w.engine.scenes.activeSceneName == PlaygroundWorld.MENU;
        }, 5f), "quit did not lead to the menu");
        Assert.False(resultShown);
        Assert.Equal(1f, w.engine.time.timeScale);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"type\":")]
    [InlineData("{\"type\":9}")]
    public void AMissingOrUnreadablePayloadPlaysTheDebugDrill(string? payload)
    {
        var options = new Content.PlaygroundOptions { debugPractice = new Data.Practice { type = 2 } };
        var w = new PlaygroundWorld(options, new Data.Session(Data.Session.Type.Practice, payload));
        Assert.IsType<AttackingPracticeBehaviour>(w.Drill());
        // A null or empty payload falls back silently, while broken JSON or the unknown type 9
        // must also leave a line in the log.
        Assert.Equal(!string.IsNullOrEmpty(payload), w.engine.log.Contains("the debug drill is played"));
        Assert.Equal("Playground", w.engine.scenes.activeSceneName);
    }

    public static TheoryData<Data.Session, Type> Sessions => new()
    {
        { Data.Session.Practice(new Data.Practice { type = 0 }), typeof(ServingPracticeBehaviour) },
        { Data.Session.Practice(new Data.Practice { type = 1 }), typeof(ReceivingPracticeBehaviour) },
        { Data.Session.Practice(new Data.Practice { type = 2 }), typeof(AttackingPracticeBehaviour) },
        { Data.Session.Tutorial(), typeof(TutorialController) },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void TheMenusPracticeAndTutorialSessionsPlayOnThePlayground(Data.Session session, Type expected)
    {
        var w = new PlaygroundWorld(new Content.PlaygroundOptions(), session);
        w.Step(60);
        var launcher = w.Find<Volley.Content.GameLauncher>();
        // A practice session launches a controller that holds the actual drill in current, whereas
        // the tutorial's controller is itself the thing to compare.
        object? playing = launcher.launched is PracticeController p ? p.current : launcher.launched;
        Assert.IsType(expected, playing);
        Assert.Equal("Playground", w.engine.scenes.activeSceneName);
        Assert.False(w.engine.log.Contains("back to the menu"));
        Assert.True(w.hud.show);
        // Nothing of a drill reaches the saved game.
        Assert.Equal(session.type == Data.Session.Type.Tutorial ? null : session.data, w.resources.data.session!.data);
    }
}
