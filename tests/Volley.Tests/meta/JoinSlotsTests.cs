/*
 * Pins the seating of devices before a match. Join picks the first free place, Take asks for a
 * certain one, Leave frees a place by device and Clear by index. Versus has four places that
 * alternate between the sides: 0 and 2 belong to team 0, 1 and 3 to team 1. Together has two
 * places, both on team 0. People, Number and ready all follow from which places are taken.
 */
using Volley.Gameplay;
using Volley.Meta;

namespace Volley.Tests.Meta;

/// <summary>The places before a match of several people: who gets which, their numbers, and when the match may start.</summary>
public class JoinSlotsTests
{
    static readonly PlayDevice L = PlayDevice.KeysLeft, R = PlayDevice.KeysRight, M = PlayDevice.Mouse, P0 = PlayDevice.Gamepad(0), P1 = PlayDevice.Gamepad(1);

    /// <summary>
    /// Writes each person as team, player and device, so "10:pad0" is the first player of team 1.
    /// </summary>
    static string People(JoinSlots slots) => string.Join(" ", slots.People().Select(p => $"{p.team}{p.player}:{p.device}"));

    [Fact]
    public void VersusFillsTheFirstPlayersOfBothSidesThenTheSecondOnes()
    {
        var slots = new JoinSlots(MatchPlayers.Versus);
        // The fifth device finds every place taken and gets -1.
        Assert.Equal([0, 1, 2, 3, -1], new[] { L, P0, R, M, P1 }.Select(slots.Join));
        Assert.Equal("00:keys-left 10:pad0 01:keys-right 11:mouse", People(slots));
        // A device that has a place does not take a second one.
        slots.Leave(M);
        Assert.Equal(-1, slots.Join(L));
        Assert.Equal(3, slots.Join(P1));
    }

    [Fact]
    public void NumbersFollowTheTakenPlacesInSeatOrderSoTheyAreThePeoplesOrder()
    {
        var slots = new JoinSlots(MatchPlayers.Versus);
        foreach (var d in new[] { L, P0, R, M }) slots.Join(d);
        Assert.True(slots.Leave(P0));
        Assert.False(slots.Leave(P0));
        // A free place has number 0 and the taken ones count up from 1. With place 1 empty, the
        // devices on places 2 and 3 get numbers 2 and 3.
        Assert.Equal([1, 0, 2, 3], Enumerable.Range(0, 4).Select(slots.Number));
        var people = slots.People();
        Assert.Equal([L, R, M], people.Select(p => p.device));
        // Whoever comes next takes the free first place of the other side.
        Assert.Equal(1, slots.Join(P1));
        // The newcomer on place 1 becomes number 2 and moves the two behind it up by one, so a
        // number is not fixed while people still come and go.
        Assert.Equal([1, 2, 3, 4], Enumerable.Range(0, 4).Select(slots.Number));
    }

    /// <summary>
    /// Each digit is a place to fill. In Versus, "02" puts both people on team 0 and is not ready,
    /// while "03" has one on each side.
    /// </summary>
    public static TheoryData<MatchPlayers, string, bool> Readiness() => new()
    {
        { MatchPlayers.Versus, "", false },
        { MatchPlayers.Versus, "0", false },
        { MatchPlayers.Versus, "02", false },
        { MatchPlayers.Versus, "01", true },
        { MatchPlayers.Versus, "03", true },
        { MatchPlayers.Versus, "23", true },
        { MatchPlayers.Versus, "0123", true },
        { MatchPlayers.Together, "0", false },
        { MatchPlayers.Together, "1", false },
        { MatchPlayers.Together, "01", true },
    };

    [Theory]
    [MemberData(nameof(Readiness))]
    public void TheMatchMayStartWithSomebodyOnEachSideOrBothTogetherPlacesTaken(MatchPlayers players, string taken, bool ready)
    {
        var slots = new JoinSlots(players);
        var devices = new[] { L, R, P0, P1 };
        // Turns the digit into an index, '3' into 3, and uses it for the device too, so no device
        // is asked to sit twice.
        foreach (char c in taken) Assert.True(slots.Take(c - '0', devices[c - '0']));
        Assert.Equal(ready, slots.ready);
        Assert.Equal(taken.Length == 0, slots.empty);
    }

    [Fact]
    public void TheMouseTakesThePlaceClickedAndMovesButNeverTakesSomebodysPlace()
    {
        var slots = new JoinSlots(MatchPlayers.Together);
        Assert.Equal(2, slots.count);
        slots.Join(L);
        Assert.False(slots.Take(0, M));
        Assert.True(slots.Take(1, M));
        Assert.Equal("00:keys-left 01:mouse", People(slots));
        slots.Clear(0);
        // The mouse still holds place 1 here. Taking place 0 frees the old one, which is why
        // People lists it once.
        Assert.True(slots.Take(0, M));
        Assert.Equal("00:mouse", People(slots));
        // Place 2 does not exist with a count of 2, and asking for it is refused without an
        // exception.
        Assert.False(slots.Take(2, R));
    }
}
