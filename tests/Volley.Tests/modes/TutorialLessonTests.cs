/*
 * Plays the set and block lessons of the tutorial with real key presses and checks that each one
 * can be passed. Start builds a tutorial world and picks the first lesson, and Serve makes the two
 * presses that open a sequence. A rally may end before the wanted moment, so the tests loop over
 * sequences, using the sequences counter to notice that one is over, until a point is scored.
 * Scoring moves the tutorial on to the next lesson, which is checked last.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;
using Volley.Tests.Playground;
using Lesson = Volley.Gameplay.TutorialController.Lesson;
using Miss = Volley.Gameplay.PlayerBehaviour.Miss;

namespace Volley.Tests.Modes;

/// <summary>The set and block lessons played through the keys, with presses as late as a casual player's.</summary>
public class TutorialLessonTests
{
    /// <summary>
    /// The lesson is chosen after the world is built but before the test steps it further, so it
    /// must be set here and not in the middle of a rally. The random seed is fixed at 7, which
    /// keeps the rallies repeatable.
    /// </summary>
    static (PlaygroundWorld w, TutorialController tutorial) Start(Lesson lesson, string language = "en")
    {
        var w = new PlaygroundWorld(new PlaygroundOptions { drillCooldown = 0.5f }, Data.Session.Tutorial(), 7,
            before: e => Assert.True(Localizator.UseLanguage(e, language)));
        var tutorial = w.Find<TutorialController>();
        tutorial.firstLesson = lesson;
        return (w, tutorial);
    }

    /// <summary>
    /// Line breaks become spaces, so the expected sentences don't depend on where the HUD wraps
    /// them.
    /// </summary>
    static string Line(PlaygroundWorld w) => w.hud.instruction!.text.Replace('\n', ' ');

    /// <summary>Toss, then strike the falling toss: the same two presses a person makes.</summary>
    static void Serve(PlaygroundWorld w, TutorialController tutorial)
    {
        var user = tutorial.player!.behaviour!;
        Assert.True(w.RunUntil(() => user.state == PlayerBehaviour.State.Serving && !w.hud.actionButton!.isDisabled, 15f), "no serve offered");
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => user.serveReady, 2f), "the toss never came down");
        // Lets the toss fall a little after serveReady turns true, so the strike is not made at
        // the first possible instant.
        w.Step(8);
        w.Tap(Key.Space);
    }

    [Fact]
    public void TheUserSetsTheTeammatesFirstTouchAndTheTeammatesAttackPassesTheLesson()
    {
        var (w, tutorial) = Start(Lesson.Set);
        var actions = new List<UserAction>();
        // A fixed seed gives the same delays on each run, so a failure can be repeated.
        var late = new GameRandom(3);
        for (int tries = 0; tries < 6 && tutorial.score == 0; tries++)
        {
            // Remembered before the serve; a larger count later means that this sequence ended and
            // a new one began.
            int sequence = tutorial.sequences;
            Serve(w, tutorial);
            // A timeout returns false and the loop tries again. True can mean either outcome, so
            // the next line sorts out a sequence that ended before the set was asked for.
            if (!w.RunUntil(() => tutorial.step == TutorialStep.SetForTeammate || tutorial.sequences > sequence, 15f)) continue;
            if (tutorial.sequences > sequence) continue;
            Assert.Equal("Your teammate passes to you: steer with W A S D to the ring and press SPACE to set the ball up for them", Line(w));
            // The press comes a little late after the pass starts dropping to the user.
            Assert.True(w.RunUntil(() => tutorial.NextAction() == UserAction.Set && tutorial.ball.progress > 0.6f, 5f), "the pass never came down to the user");
            w.Step(late.Range(6, 13));
            // Read just before the press, because the press itself can change which action comes
            // next. The list is checked after the loop.
            actions.Add(tutorial.NextAction());
            w.Tap(Key.Space);
            // The result is ignored on purpose: a point ends the loop, and a lost sequence or a
            // timeout leads to another try.
            w.RunUntil(() => tutorial.score > 0 || tutorial.sequences > sequence, 15f);
        }
        Assert.Equal(1, tutorial.score);
        Assert.All(actions, a => Assert.Equal(UserAction.Set, a));
        Assert.Contains(TutorialStep.SetForTeammate, tutorial.steps);
        // Passed, the next sequence teaches the block.
        Assert.Equal(Lesson.Block, tutorial.lesson);
    }

    [Fact]
    public void ABlockPressedAsTheOpponentJumpsMeetsTheSpikeAndOneTooSoonIsToldTooEarlyWithTheLineAgain()
    {
        var (w, tutorial) = Start(Lesson.Block);
        var user = tutorial.player!.behaviour!;
        var feedback = w.Find<UserMissFeedback>();
        var line = w.Find<TutorialInstruction>();
        bool spiked = false;
        // The flag latches: once a spike is seen it stays true until the test clears it, so a jump
        // between two checks isn't lost.
        tutorial.opponentPlayer!.behaviour!.onAction += a => spiked |= a == PlayerBehaviour.ActionType.Spike;

        // First a press as soon as the line asks, long before the spike.
        Serve(w, tutorial);
        Assert.True(w.RunUntil(() => tutorial.step == TutorialStep.Block, 15f), "the block was never asked for");
        Assert.Equal("The opponent will spike at you: press SPACE as they jump to block at the net", Line(w));
        w.Tap(Key.Space);
        // The early press does start a block; it is judged too early only afterwards, hence the
        // wait for the feedback below.
        Assert.Equal(PlayerBehaviour.ActionType.Block, tutorial.playerAction);
        Assert.True(w.RunUntil(() => feedback.said.Count > 0, 2f), "the early block was not told");
        Assert.Equal([Miss.TooEarly], feedback.said);
        Assert.Equal(1, line.repeats);

        // Then, sequence after sequence, a press 0.1 to 0.2 s after the opponent jumps, until one blocks.
        var late = new GameRandom(5);
        int blocks = 0;
        for (int tries = 0; tries < 30 && tutorial.score == 0; tries++)
        {
            int sequence = tutorial.sequences;
            // Lets the running sequence finish first. The counter is read again afterwards, since
            // it has normally moved on by then.
            w.RunUntil(() => tutorial.sequences > sequence, 20f);
            sequence = tutorial.sequences;
            spiked = false;
            Serve(w, tutorial);
            // Goes on only if the opponent spiked while the block step was active. A sequence that
            // ended without a spike is skipped and costs one try.
            if (!w.RunUntil(() => (spiked && tutorial.step == TutorialStep.Block) || tutorial.sequences > sequence, 20f) || !spiked) continue;
            w.Step(late.Range(6, 13));
            // The press would mean something else if the tutorial offered another action now, so
            // only presses that would block are made and counted.
            if (tutorial.NextAction() != UserAction.Block) continue;
            w.Tap(Key.Space);
            blocks++;
            w.RunUntil(() => tutorial.score > 0 || !tutorial.ball.inGame, 5f);
        }
        Assert.True(tutorial.score == 1, $"no block met the spike in {blocks} presses");
        Assert.Equal(Lesson.Attack, tutorial.lesson);
    }

    [Theory]
    [InlineData("en", TutorialStep.SetForTeammate, "Your teammate passes to you: steer with the left stick to the ring and press A to set the ball up for them")]
    [InlineData("ru", TutorialStep.SetForTeammate, "Партнёр пасует вам: ведите игрока (левый стик) к кругу и нажмите A, чтобы вывести ему мяч на удар")]
    [InlineData("en", TutorialStep.Block, "The opponent will spike at you: press A as they jump to block at the net")]
    [InlineData("ru", TutorialStep.Block, "Соперник будет бить по вам: нажмите A, когда он прыгнет, чтобы поставить блок у сетки")]
    public void TheNewLinesNameTheGamepadsButtonInBothLanguages(string language, TutorialStep step, string expected)
    {
        // The lesson doesn't matter here, because the step is handed straight to Line; the world
        // only supplies the engine with its language.
        var (w, _) = Start(Lesson.Attack, language);
        Assert.Equal(expected, TutorialInstruction.Line(w.engine, step, InputDevice.Gamepad, ControlBindings.Load(new MemoryStore())));
    }
}
