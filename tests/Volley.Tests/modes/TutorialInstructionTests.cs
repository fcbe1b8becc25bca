using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;
using Volley.Tests.Playground;

namespace Volley.Tests.Modes;

/// <summary>The tutorial's line at the bottom of the HUD says each step in words, with the keys of the device in hand.</summary>
public class TutorialInstructionTests
{
    static PlaygroundWorld World(string language = "en", bool autopilot = false, int seed = 7) =>
        new(new Content.PlaygroundOptions { autopilot = autopilot, drillCooldown = 0.5f }, Data.Session.Tutorial(), seed,
            before: e => Assert.True(Localizator.UseLanguage(e, language)));

    static string Line(PlaygroundWorld w) => w.hud.instruction!.text.Replace('\n', ' ');

    [Theory]
    [InlineData("en", "Press SPACE to toss the ball up", "Press A again when the ball is at the top to serve")]
    [InlineData("ru", "Нажмите ПРОБЕЛ, чтобы подбросить мяч", "Нажмите A ещё раз, когда мяч наверху: это подача")]
    public void TheServeIsTaughtInTwoLinesNamingTheKeyOfTheDeviceUsedLast(string language, string toss, string strike)
    {
        var w = World(language);
        var tutorial = w.Find<TutorialController>();
        var user = tutorial.player!.behaviour!;
        Assert.True(w.RunUntil(() => user.state == PlayerBehaviour.State.Serving, 10f), "no serve offered");
        w.Step();
        Assert.Equal(toss, Line(w));

        // The toss made with the gamepad: the next line names the pad's button.
        w.Tap(GamepadButton.South);
        Assert.Equal(PlayerBehaviour.State.Tossing, user.state);
        Assert.Equal(strike, Line(w));
    }

    [Fact]
    public void AfterATouchTheLineNamesTheButtonAndTheStickInsteadOfKeys()
    {
        var w = World();
        var bindings = ControlBindings.Load(new MemoryStore());
        var touch = TutorialInstruction.Line(w.engine, TutorialStep.Attack, InputDevice.Touch, bindings);
        Assert.Equal("Steer with the stick to the ring and press the ball button to attack over the net", touch);
        var keys = TutorialInstruction.Line(w.engine, TutorialStep.Attack, InputDevice.Keyboard, bindings);
        Assert.Equal("Steer with W A S D to the ring and press SPACE to attack over the net", keys);
        Assert.Equal("", TutorialInstruction.Line(w.engine, TutorialStep.None, InputDevice.Keyboard, bindings));
    }

    [Fact]
    public void EveryStepOfASequenceIsSaidInOrderAndAMissedServeIsAskedForAgain()
    {
        var w = World(autopilot: true, seed: 2);
        var tutorial = w.Find<TutorialController>();
        var said = new List<string>();
        var result = w.Result();
        Assert.True(w.RunUntil(() =>
        {
            w.Step();
            string line = Line(w);
            if (line.Length > 0 && (said.Count == 0 || said[^1] != line)) said.Add(line);
            // What shows is the step's own line.
            Assert.Equal(TutorialInstruction.Line(w.engine, tutorial.step, w.engine.input.lastDevice, ControlBindings.Load(w.engine.store)), w.hud.instruction!.text.Replace('\n', ' '));
            return result.show;
        }, 600f), $"the tutorial stopped at {tutorial.score} points");

        // A sequence that scored went through every step in order.
        var order = new[] { TutorialStep.Toss, TutorialStep.Strike, TutorialStep.Receive, TutorialStep.Set, TutorialStep.Attack };
        var steps = tutorial.steps;
        bool whole = Enumerable.Range(0, steps.Count - order.Length + 1).Any(i => steps.Skip(i).Take(order.Length).SequenceEqual(order));
        Assert.True(whole, string.Join(", ", steps));
        // Every sequence starts with the toss again, so each is asked for as often as sequences were played.
        Assert.Equal(tutorial.sequences, steps.Count(s => s == TutorialStep.Toss));
        Assert.Contains(said, l => l.Contains("attack over the net"));
        // Between the steps the line is blank.
        Assert.Equal("", Line(w));
    }

    [Fact]
    public void AMissCallsTheLineBackWithAPop()
    {
        var w = World();
        var tutorial = w.Find<TutorialController>();
        var user = tutorial.player!.behaviour!;
        var line = w.Find<TutorialInstruction>();
        var group = w.hud.instruction!.transform.parent!;
        Assert.True(w.RunUntil(() => user.state == PlayerBehaviour.State.Serving, 10f), "no serve offered");
        w.Tap(Key.Space);
        string strike = Line(w);
        Assert.Equal(1f, group.localScale.X);

        // Pressed while the toss still rises: told too early, and the line that says when comes back.
        w.Tap(Key.Space);
        Assert.Equal(1, line.repeats);
        w.Step(10);
        Assert.True(group.localScale.X > 1.05f, $"the line did not pop: {group.localScale.X}");
        Assert.Equal(strike, Line(w));
        w.Step(30);
        Assert.Equal(1f, group.localScale.X, 3);
    }
}
