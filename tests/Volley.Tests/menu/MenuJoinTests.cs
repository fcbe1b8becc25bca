/*
 * Plays through the join screen of a friendly match with simulated keys, gamepads and mouse, and
 * checks the places taken and the match that results. Most tests start with OpenJoin, which goes
 * from the main screen through the friendly match screen, then let devices join, leave or start.
 * Places turns the slots into one comparable string, and Launched reads the match back from the
 * single session launched. A device's first action press takes a place and its next one asks to
 * start, so the order and number of presses matter throughout. The last tests check that matches
 * with people leave the single player's wins alone.
 */
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>
/// A friendly match of several people from the main screen, as they would do it: the players
/// choice, then each person's own device on the join screen, up to the match it launches.
/// </summary>
public class MenuJoinTests
{
    /// <summary>
    /// The team is an index into the team picker's buttons. The players value is cast to an index
    /// too, so the enum's order has to match the order of the picker's buttons.
    /// </summary>
    static UIJoinScreen OpenJoin(MenuWorld w, MatchPlayers players, int team = 2)
    {
        w.Click(w.Screen<UIMainScreen>().gameButton!);
        var custom = w.Screen<UICustomMatchScreen>();
        w.Click(custom.teamPicker!.buttons[team]);
        w.Click(custom.playersPicker!.buttons[(int)players]);
        w.Click(custom.startButton!);
        var join = w.Screen<UIJoinScreen>();
        Assert.True(join.showed, "the join screen did not open");
        Assert.False(custom.show);
        return join;
    }

    /// <summary>A button of one gamepad pressed and let go.</summary>
    static void Pad(MenuWorld w, int pad, GamepadButton button)
    {
        // The pad is connected in the same step as the press and stays connected afterwards. The
        // release needs a step of its own, or the next press of the same button would not be a new
        // one.
        w.Step(i => { i.SetGamepad(pad, true); i.SetGamepadButton(pad, button, true); });
        w.Step(i => i.SetGamepadButton(pad, button, false));
        w.Settle(5);
    }

    /// <summary>
    /// Lists the slots by index, with "-" for a free one. In a versus match the indices alternate
    /// between the sides: team 0's first, team 1's first, team 0's second, team 1's second. The P
    /// number counts the taken places in that order, not the order of joining, so it changes when
    /// somebody in front leaves.
    /// </summary>
    static string Places(UIJoinScreen join) =>
        string.Join(" ", Enumerable.Range(0, join.slots.count).Select(i => join.slots[i] is { } d ? $"P{join.slots.Number(i)}:{d}" : "-"));

    /// <summary>
    /// Fails unless exactly one session was launched, so it also catches a start that fired twice.
    /// </summary>
    static Data.Match Launched(MenuWorld w)
    {
        var session = Assert.Single(w.launched);
        Assert.Equal(Data.Session.Type.Match, session.type);
        return Data.Match.Load(session.data!);
    }

    /// <summary>
    /// Follows two devices through joining, leaving, a refused start and a successful one. The
    /// pad's place on the other side is what makes the versus match complete.
    /// </summary>
    [Fact]
    public void TwoDevicesJoinOneLeavesAndComesBackAndTheMatchCarriesThem()
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore(rated: true));
        var join = OpenJoin(w, MatchPlayers.Versus, team: 3);

        w.Press(Key.Space);
        Pad(w, 1, GamepadButton.South);
        Assert.Equal("P1:keys-left P2:pad1 - -", Places(join));
        Assert.False(w.Control<UIButton>(join, "Start").disable);

        // The pad's B gives its place up; the match cannot start with one side empty.
        Pad(w, 1, GamepadButton.East);
        Assert.Equal("P1:keys-left - - -", Places(join));
        Assert.True(w.Control<UIButton>(join, "Start").disable);
        // The left half is already in, so this Space asks for a start. With team 1 empty the
        // request is refused and only the status text answers.
        w.Press(Key.Space);
        Assert.Empty(w.launched);
        Assert.Equal(w.engine.Text(JoinTags.NEED_VERSUS), join.statusText!.text);

        Pad(w, 1, GamepadButton.South);
        Assert.Equal(w.engine.Text(JoinTags.READY), join.statusText!.text);
        // A joined person's action press starts.
        Pad(w, 1, GamepadButton.South);
        w.Settle();
        var match = Launched(w);
        Assert.Equal(3, match.teams[0]);
        // The rival is not chosen in this test, so only its being different from the user's team
        // can be checked.
        Assert.NotEqual(3, match.teams[1]);
        Assert.False(match.tournament);
        Assert.Equal([new Data.Match.Person(0, 0, PlayDevice.KeysLeft), new Data.Match.Person(1, 0, PlayDevice.Gamepad(1))], match.people);
    }

    [Fact]
    public void BothHalvesOfTheKeyboardAndTheMouseTakeTheirOwnPlaces()
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore(rated: true));
        var join = OpenJoin(w, MatchPlayers.Versus);
        // Alt+Enter is the window's full screen, not a join.
        w.Step(i => { i.SetKey(Key.LeftAlt, true); i.SetKey(Key.Enter, true); });
        // The keys are let go before the slots are checked, so a join on release would be caught
        // as well as one on the press.
        w.Step(i => { i.SetKey(Key.LeftAlt, false); i.SetKey(Key.Enter, false); });
        Assert.True(join.slots.empty);
        w.Press(Key.Enter);
        // The mouse takes the place clicked: team 0's second player.
        w.Click(join, "Slot01");
        w.Press(Key.Space);
        // The mouse joined second but sits at index 2, behind the left half at index 1, and so is
        // numbered P3.
        Assert.Equal("P1:keys-right P2:keys-left P3:mouse -", Places(join));
        // The place's leave button, then the right half's back key.
        w.Click(join, "Slot01Leave");
        w.Press(Key.Backspace);
        // Index 0 and index 2 are free again. The left half keeps its place at index 1 and moves
        // up from P2 to P1.
        Assert.Equal("- P1:keys-left - -", Places(join));
        w.Press(Key.Enter);
        // Slot11 is team 1's second player, index 3, which gives the Person(1, 1) expected below.
        w.Click(join, "Slot11");
        w.Click(w.Control<UIButton>(join, "Start"));
        w.Settle();
        Assert.Equal([new(0, 0, PlayDevice.KeysRight), new(1, 0, PlayDevice.KeysLeft), new Data.Match.Person(1, 1, PlayDevice.Mouse)], Launched(w).people);
    }

    /// <summary>
    /// Both people play on team 0 here, so there are two places, Person(0, 0) and Person(0, 1), and
    /// one person alone cannot start.
    /// </summary>
    [Fact]
    public void TogetherNeedsBothPlacesOnTheUsersSide()
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore(rated: true));
        var join = OpenJoin(w, MatchPlayers.Together);
        Assert.False(w.Control<UIButton>(join, "Slot10").activeSelf, "the bots' side has places to take");
        Assert.True(join.botsText!.activeSelf);
        Pad(w, 0, GamepadButton.South);
        // The first press took the place; this second one asks to start and is refused for want of
        // a partner.
        Pad(w, 0, GamepadButton.South);
        Assert.Empty(w.launched);
        Assert.Equal(w.engine.Text(JoinTags.NEED_TOGETHER), join.statusText!.text);
        w.Press(Key.Space);
        // The same pair of presses from the left half: the first fills the last place, the second
        // starts the match.
        w.Press(Key.Space);
        w.Settle();
        Assert.Equal([new(0, 0, PlayDevice.Gamepad(0)), new Data.Match.Person(0, 1, PlayDevice.KeysLeft)], Launched(w).people);
    }

    [Fact]
    public void BackLeavesForTheJoinedAndGoesBackOnlyWithNobodyIn()
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore(rated: true));
        var join = OpenJoin(w, MatchPlayers.Versus);
        w.Press(Key.Space);
        Pad(w, 0, GamepadButton.South);
        // Escape is the left half's: its person leaves, the screen stays.
        w.PressBack();
        Assert.True(join.show);
        // The pad stays at index 1 and is renumbered P1, as the place before it is now empty.
        Assert.Equal("- P1:pad0 - -", Places(join));
        // A back key of somebody without a place does not throw the others out.
        w.PressBack();
        Assert.True(join.show);
        // This press only gives up the pad's place. Going back takes another one, made when the
        // slots are already empty.
        Pad(w, 0, GamepadButton.East);
        Assert.True(join.show);
        Assert.True(join.slots.empty);

        // With nobody in, B goes back to the friendly match, and only one screen back.
        Pad(w, 0, GamepadButton.East);
        w.Settle();
        Assert.False(join.show);
        Assert.True(w.Screen<UICustomMatchScreen>().showed);
        // The players choice has to survive the way back, or the next press of start would launch
        // a match instead of opening the join screen.
        Assert.Equal(MatchPlayers.Versus, w.Screen<UICustomMatchScreen>().players);

        // Opened again it is empty; Escape with nobody in goes back too.
        w.Click(w.Screen<UICustomMatchScreen>().startButton!);
        Assert.True(join.slots.empty);
        w.PressBack();
        w.Settle();
        Assert.True(w.Screen<UICustomMatchScreen>().showed);
        Assert.Empty(w.launched);
    }

    [Fact]
    public void APadPulledOutGivesItsPlaceUp()
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore(rated: true));
        var join = OpenJoin(w, MatchPlayers.Versus);
        Pad(w, 2, GamepadButton.South);
        Pad(w, 3, GamepadButton.South);
        w.Step(i => i.SetGamepad(2, false));
        w.Settle(2);
        // Pad 3 had joined second, at index 1. It is not moved into the place that pad 2 left.
        Assert.Equal("- P1:pad3 - -", Places(join));
    }

    [Fact]
    public void EachHalfJoinsWithTheActionKeyItWasGivenInTheSettings()
    {
        var store = MenuWorld.AnsweredStore(rated: true);
        // The keys are written before the world is built, so that the menu starts with them. Only
        // the left half's action and the right half's pause are changed; Enter still joins the
        // right half.
        store.SetString(ControlBindings.StoreKey(ControlAction.Action, KeySet.Left), nameof(Key.E));
        store.SetString(ControlBindings.StoreKey(ControlAction.Pause, KeySet.Right), nameof(Key.P));
        var w = new MenuWorld(store);
        var join = OpenJoin(w, MatchPlayers.Versus);
        w.Press(Key.Space);
        Assert.True(join.slots.empty);
        w.Press(Key.E);
        w.Press(Key.Enter);
        // Backspace no longer takes the right half out, as its pause key is now P; both are still
        // in until P is pressed.
        w.Press(Key.Backspace);
        Assert.Equal("P1:keys-left P2:keys-right - -", Places(join));
        w.Press(Key.P);
        Assert.Equal("P1:keys-left - - -", Places(join));
        Assert.Contains("E — ", join.takeText!.text);
    }

    [Fact]
    public void TheKeyboardReachesThePlayersChoiceAndTheKeyThatOpensTheJoinScreenTakesNoPlace()
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore(rated: true));
        w.Press(Key.Down);
        w.Press(Key.Enter);
        var custom = w.Screen<UICustomMatchScreen>();
        Assert.Same(custom.startButton, w.navigator.focus);
        var tabs = custom.playersPicker!.buttons;
        // The walk is limited to eight presses so that a lost focus cannot hang the test; the
        // assertion after it reports a walk that never arrived.
        for (int i = 0; i < 8 && !(w.navigator.focus is UITabButton tab && tabs.Contains(tab)); i++) w.Press(Key.Up);
        Assert.Same(tabs[0], w.navigator.focus);
        // Two steps from the first tab choose Together, which is the choice checked next.
        w.Press(Key.Right);
        w.Press(Key.Right);
        Assert.Equal(MatchPlayers.Together, custom.players);
        for (int i = 0; i < 8 && w.navigator.focus != custom.startButton; i++) w.Press(Key.Down);
        Assert.Same(custom.startButton, w.navigator.focus);
        w.Press(Key.Enter);
        var join = w.Screen<UIJoinScreen>();
        Assert.True(join.showed);
        Assert.True(join.slots.empty, "the Enter that pressed start took a place");
        Assert.Equal(MatchPlayers.Together, join.slots.players);
        // The arrows are the right half's now, not the focus's.
        w.Press(Key.Enter);
        w.Press(Key.Left);
        // Enter joins the right half at index 0. Left changes nothing, and the string has two
        // entries because Together has two places.
        Assert.Equal("P1:keys-right -", Places(join));
    }

    [Fact]
    public void OnePlayerStillLaunchesStraightAwayWithoutPeople()
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore(rated: true));
        w.Click(w.Screen<UIMainScreen>().gameButton!);
        w.Click(w.Screen<UICustomMatchScreen>().startButton!);
        w.Settle();
        Assert.Empty(Launched(w).people);
        // The raw text is checked as well, since loading alone could not tell an empty list from
        // one left out of the payload.
        Assert.DoesNotContain("people", w.launched[0].data);
    }

    /// <summary>
    /// The score is tried both as 15 to 9 and as 9 to 15, so the outcome cannot be the reason why
    /// the wins stay the same.
    /// </summary>
    [Theory]
    [InlineData(15, 9)]
    [InlineData(9, 15)]
    public void AMatchOfSeveralPeopleIsNeverAWinOfTheOnePlayer(int user, int rival)
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore(rated: true));
        int wins = w.data.player.stats.wins;
        OpenJoin(w, MatchPlayers.Together);
        // Space and Enter fill the two places; the second Enter, from somebody already in, starts
        // the match.
        w.Press(Key.Space);
        w.Press(Key.Enter);
        w.Press(Key.Enter);
        w.Settle();
        w.FinishMatch((user, rival), (user, rival));
        Assert.Equal(wins, w.data.player.stats.wins);
        Assert.True(w.Screen<UIMainScreen>().showed);
    }

    [Fact]
    public void APayloadWithPeopleIsNeverPostedToTheSeasonEvenMarkedAsATournamentGame()
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore(rated: true));
        // The tournament mark and the people contradict each other on purpose. The session is set
        // directly, without going through the screens, and the people must outweigh the mark.
        var match = new Data.Match(0, 1, 0) { tournament = true, people = [new(0, 0, PlayDevice.KeysLeft), new(1, 0, PlayDevice.KeysRight)] };
        match.results = [new([15, 3]), new([15, 3])];
        w.data.session = Data.Session.Match(match);
        w.BackToMenu();
        Assert.True(w.Screen<UIMainScreen>().showed);
        Assert.Equal(0, w.data.player.stats.wins);
    }
}
