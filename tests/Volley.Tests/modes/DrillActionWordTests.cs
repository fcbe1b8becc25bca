using Volley.Gameplay;
using Volley.Tests.Playground;

namespace Volley.Tests.Modes;

/// <summary>The word over the action button in the drills and the tutorial names what the presses do.</summary>
public class DrillActionWordTests
{
    public static TheoryData<int, UserAction[]> Modes => new()
    {
        { 0, [UserAction.Toss, UserAction.Serve] },
        { 1, [UserAction.Pass] },
        { 2, [UserAction.Pass, UserAction.Attack] },
        { -1, [UserAction.Toss, UserAction.Serve, UserAction.Pass, UserAction.Attack] },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryPressThatStartsSomethingWasNamedAndEveryWordOfTheModeShows(int drill, UserAction[] expected)
    {
        // The autopilot presses as a person would; a press that starts a toss, a stroke or a
        // serve must have been announced by the word shown when it came.
        var w = drill < 0 ? DrillWorld.Tutorial(autopilot: true, seed: 3) : DrillWorld.Practice(drill, autopilot: true, seed: 3);
        w.Step(2);
        var hint = w.Find<UserActionHint>()!;
        Assert.False(hint.source is PlayerTeamController, "the word reads the match side, not the mode");
        PlayerController Player() => drill < 0 ? w.Find<TutorialController>().player! : w.Drill().player!;

        var shownAtPress = new List<UserAction>();
        var unnamed = new List<string>();
        UserAction pending = UserAction.None;
        bool pressed = false;
        w.Find<UserControls>().onActed += () => { pending = hint.shown; pressed = true; shownAtPress.Add(hint.shown); };
        var behaviour = Player().behaviour!;
        void Started(string what)
        {
            if (pressed && pending == UserAction.None) unnamed.Add(what);
            pressed = false;
        }
        behaviour.onAction += type => Started(type.ToString());
        behaviour.onStateChanged += state => { if (state == PlayerBehaviour.State.Tossing) Started("toss"); };
        behaviour.ball!.onHit += _ => { if (behaviour.state == PlayerBehaviour.State.Tossing) Started("serve"); };
        w.RunUntil(() => expected.All(shownAtPress.Contains), 120f);

        Assert.Empty(unnamed);
        Assert.Superset(expected.ToHashSet(), shownAtPress.Where(a => a is not UserAction.None and not UserAction.Wait).ToHashSet());
        Assert.Subset(expected.Append(UserAction.None).Append(UserAction.Wait).ToHashSet(), shownAtPress.ToHashSet());
    }
}
