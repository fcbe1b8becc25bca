using System.Numerics;
using Volley.Content;
using Volley.Platform;
using Volley.Gameplay;
using Volley.UI;
using Volley.Tests.Playground;
using State = Volley.Gameplay.PlayerBehaviour.State;

namespace Volley.Tests.Settings;

/// <summary>
/// The player's keys in a match: rebound keys act and the old ones do not, the HUD's key hints
/// follow the device used last, and the word over the action button names what the press does.
/// </summary>
public class ControlsInPlayTests
{
    static PlaygroundWorld World(Action<KeyValueStore>? keys = null, bool autopilot = false, int seed = 5) =>
        new(new PlaygroundOptions { autopilot = autopilot }, null, seed, before: e =>
        {
            e.application.platform = PlatformKind.Desktop;
            keys?.Invoke(e.store);
        });

    static void Bind(KeyValueStore store, ControlAction action, Key key) => store.SetString(ControlBindings.StoreKey(action), key.ToString());

    static PlayerBehaviour User(PlaygroundWorld w) => w.user.activePlayer.behaviour!;

    static void ReadyToServe(PlaygroundWorld w) => Assert.True(w.RunUntil(() => User(w).state == State.Serving, 10f), "the user's server never took the ball");

    [Fact]
    public void AReboundActionKeyTossesAndTheOldOneNoLonger()
    {
        var w = World(s => Bind(s, ControlAction.Action, Key.E));
        ReadyToServe(w);
        w.Tap(Key.Space);
        w.Step(3);
        Assert.Equal(State.Serving, User(w).state);
        w.Tap(Key.E);
        Assert.Equal(State.Tossing, User(w).state);
    }

    [Fact]
    public void AReboundPauseKeyPausesAndEscapeNoLonger()
    {
        var w = World(s => Bind(s, ControlAction.Pause, Key.Q));
        ReadyToServe(w);
        bool Paused() => w.engine.time.timeScale == 0f;
        w.Tap(Key.Escape);
        w.Step(3);
        Assert.False(Paused());
        w.Tap(Key.Q);
        Assert.True(Paused());
        Assert.True(w.Find<UIPauseScreen>().show);
        // The same key resumes.
        w.Tap(Key.Q);
        Assert.False(Paused());
    }

    public static TheoryData<Key?, Key?, Key, float> Steering() => new()
    {
        // forward bound to, action bound to, key held, forward deflection
        { null, null, Key.W, 1f },
        { null, null, Key.Up, 1f },
        { Key.I, null, Key.I, 1f },
        { Key.I, null, Key.W, 0f },
        // The fixed second key steps aside once the player gives it to something else.
        { null, Key.Up, Key.Up, 0f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void SteeringFollowsTheBindings(Key? forward, Key? action, Key held, float deflection)
    {
        var w = World(s =>
        {
            if (forward is Key f) Bind(s, ControlAction.Forward, f);
            if (action is Key a) Bind(s, ControlAction.Action, a);
        });
        var controls = w.Find<UserControls>();
        w.held.Add(held);
        w.Step(2);
        Assert.Equal(new Vector2(0, deflection), controls.previousDirection);
    }

    static UIControlHint Hint(PlaygroundWorld w, ControlHint which) =>
        w.hud.view!.GetComponentsInChildren<UIControlHint>(true).Single(h => h.hint == which);

    [Fact]
    public void TheHudsKeyHintsFollowTheDeviceUsedLast()
    {
        var w = World(s => Bind(s, ControlAction.Action, Key.E));
        w.Step(2);
        var action = Hint(w, ControlHint.Action);
        var pause = Hint(w, ControlHint.Pause);
        Assert.Equal(("E", "ESC"), (action.text, pause.text));

        w.Tap(GamepadButton.North);
        Assert.Equal(("A", "START"), (action.text, pause.text));

        w.Tap(Key.LeftShift);
        Assert.Equal(("E", "ESC"), (action.text, pause.text));

        // After a finger, the controls are pressed where they are: no key to name.
        w.engine.input.AddTouch(new Touch { fingerId = 9, phase = TouchPhase.Began, position = new Vector2(5, 5) });
        w.Step();
        Assert.Equal(("", ""), (action.text, pause.text));
    }

    [Fact]
    public void TheWordOverTheButtonNamesWhatEveryPressThenDoes()
    {
        // The autopilot presses the user's controls as a person would; every press is checked against the word shown when it came.
        var w = World(autopilot: true, seed: 11);
        var hint = w.Find<UserActionHint>();
        var presses = new List<(UserAction shown, UserAction done)>();
        var blocks = new List<UserAction>();
        w.user.onUserAction += done => presses.Add((hint.shown, done));
        User(w).onAction += type => { if (type == PlayerBehaviour.ActionType.Block) blocks.Add(presses[^1].done); };
        w.RunUntil(() => presses.Select(p => p.done).Distinct().Count() >= 5, 240f);

        Assert.NotEmpty(presses);
        Assert.All(presses, p => Assert.Equal(p.done, p.shown));
        var kinds = presses.Select(p => p.done).ToHashSet();
        Assert.Superset(new HashSet<UserAction> { UserAction.Toss, UserAction.Serve, UserAction.Pass }, kinds);
        Assert.True(kinds.Contains(UserAction.Set) || kinds.Contains(UserAction.Attack), $"no second or third touch in {string.Join(", ", kinds)}");
        // The player's own move agrees: a block only ever comes from a press named block.
        Assert.All(blocks, b => Assert.Equal(UserAction.Block, b));
    }

    [Fact]
    public void TheWordNamesTheTossThenTheServeAndGoesBlankOnceTheButtonGreysOut()
    {
        var w = World();
        var hint = w.Find<UserActionHint>();
        var label = w.hud.actionLabel!;
        ReadyToServe(w);
        w.Step();
        Assert.Equal((UserAction.Toss, "TOSS"), (hint.shown, label.text));
        w.Tap(Key.Space);
        // While the toss rises a press would swing at nothing: no word yet.
        Assert.Equal((UserAction.Wait, ""), (hint.shown, label.text));
        Assert.True(w.RunUntil(() => hint.shown == UserAction.Serve, 2f), "the word never named the serve");
        Assert.Equal("SERVE", label.text);
        // A toss left to fall loses the point; until the next rally a press does nothing.
        var first = w.match.round!;
        Assert.True(w.RunUntil(() => first.isFinished, 4f));
        w.Step();
        Assert.True(w.hud.actionButton!.isDisabled);
        Assert.Equal((UserAction.None, ""), (hint.shown, label.text));
    }

    [Fact]
    public void WhileTheServeFliesToTheRivalsTheWordIsBlockAndThePressBlocks()
    {
        var w = World();
        var hint = w.Find<UserActionHint>();
        ReadyToServe(w);
        w.Tap(Key.Space);
        // The press that meets the falling toss (as the serve tests time it).
        w.Step(43);
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => w.match.round!.isStarted, 2f), "the serve did not start the rally");
        Assert.True(w.RunUntil(() => hint.shown == UserAction.Block, 1f), $"the word was {hint.shown} over a serve on its way out");
        var moves = new List<PlayerBehaviour.ActionType>();
        User(w).onAction += moves.Add;
        w.Tap(Key.Space);
        Assert.Equal([PlayerBehaviour.ActionType.Block], moves);
    }
}
