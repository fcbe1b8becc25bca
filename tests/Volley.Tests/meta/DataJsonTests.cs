/*
 * Pins the exact JSON text of saves, matches, practice choices and sessions, because a changed
 * name, order or default would alter what players already have on disk. Most tests write an object
 * and compare the text, then read that text and write it again to show that nothing is lost. The
 * last test covers the reader's tolerance, where the text read and the text written differ on
 * purpose.
 */
using Volley.Gameplay;
using Volley.Meta;

namespace Volley.Tests.Meta;

public class DataJsonTests
{
    [Fact]
    public void FreshDataWritesEmptySeasonsAndDefaults()
    {
        // Written without spaces and in field order, since the comparison is character by
        // character.
        const string fresh = """{"tournaments":{"seasons":[]},"player":{"customGame":{"team":0,"difficulty":0},"stats":{"wins":0}}}""";
        Assert.Equal(fresh, new Data().Save());
        Assert.Equal(fresh, Data.Load(fresh).Save());
    }

    [Fact]
    public void SessionIsNeverWritten()
    {
        // The session is filled here, yet the text must equal that of fresh data, which has none.
        var data = new Data { session = Data.Session.Match(new Data.Match(1, 2, 0)) };
        Assert.Equal(new Data().Save(), data.Save());
    }

    [Fact]
    public void FilledSeasonWritesInFieldOrder()
    {
        var text = DataSamples.FilledSeason().Save();
        // Only the start, some middle pieces and the end are pinned. The state is written as its
        // number, so reordering the enum would change the meaning of saved files.
        Assert.StartsWith(
            """{"tournaments":{"seasons":[{"id":0,"playerTeam":3,"tournaments":[{"id":0,"playerTeam":3,"playerResult":1,"state":2,"groups":[{"id":0,"teams":[{"id":3},{"id":7}]},""",
            text);
        Assert.Contains("""{"teams":[3,7],"sets":[{"points":[21,15]},{"points":[21,19]}]}""", text);
        // A game not played yet keeps an empty sets array; the member is neither left out nor
        // null.
        Assert.Contains("""{"teams":[5,6],"sets":[]}""", text);
        Assert.Contains("""{"id":2,"playerTeam":3,"playerResult":0,"state":0,"groups":[{"id":0,"teams":[]},{"id":1,"teams":[]}],"games":[]}""", text);
        Assert.EndsWith(
            """{"id":1,"playerTeam":6,"tournaments":[]}]},"player":{"customGame":{"team":4,"difficulty":2},"stats":{"wins":17}}}""",
            text);
        Assert.DoesNotContain(" ", text);
        Assert.DoesNotContain("null", text);
    }

    [Fact]
    public void FilledSeasonSurvivesReadingAndWriting()
    {
        var text = DataSamples.FilledSeason().Save();
        var read = Data.Load(text);
        // Equal text alone would miss a value misread and written back the same way, so the lines
        // below also check the objects that were read.
        Assert.Equal(text, read.Save());

        var open = read.tournaments.seasons[0].tournaments[1];
        Assert.Equal(Data.Tournament.State.Open, open.state);
        Assert.Equal(new[] { 3, 2 }, open.games[0].teams);
        Assert.Equal(new[] { 25, 23 }, open.games[0].sets[1].points);
        // This game has no sets, and that is what makes it count as not completed.
        Assert.False(open.games[1].completed);
        // Comes from the last season, whose team is 6, and not from the first, whose team is 3.
        Assert.Equal(6, read.tournaments.playerTeam);
    }

    [Fact]
    public void CustomMatchPayloadForm()
    {
        var match = new Data.Match(3, 5, 1);
        // Arguments 3, 5 and 1 become the two teams and the difficulty. A match without people at
        // the machine writes no people member at all.
        const string text = """{"teams":[3,5],"difficulty":1,"results":[],"tournament":false,"seasonId":0,"tournamentId":0,"gameId":0}""";
        Assert.Equal(text, match.Save());
        Assert.Equal(text, Data.Match.Load(text).Save());
    }

    [Fact]
    public void FinishedTournamentMatchRoundTrips()
    {
        var match = new Data.Match(2, 9, 3)
        {
            results = [new([21, 17]), new([0, 21])],
            tournament = true, seasonId = 1, tournamentId = 2, gameId = 7,
        };
        var text = match.Save();
        Assert.Equal("""{"teams":[2,9],"difficulty":3,"results":[{"points":[21,17]},{"points":[0,21]}],"tournament":true,"seasonId":1,"tournamentId":2,"gameId":7}""", text);
        var read = Data.Match.Load(text);
        Assert.Equal(text, read.Save());
        Assert.True(read.tournament);
        Assert.Equal(7, read.gameId);
    }

    [Fact]
    public void PeopleAtOneMachineRoundTrip()
    {
        // One person for each kind of device, in mixed team order, to show that the list is kept
        // as given and not sorted.
        var match = new Data.Match(1, 4, 2)
        {
            people = [new(0, 0, PlayDevice.KeysLeft), new(1, 0, PlayDevice.KeysRight), new(1, 1, PlayDevice.Gamepad(3)), new(0, 1, PlayDevice.Mouse)],
        };
        var text = match.Save();
        // The raw string drops its indentation and outer line breaks, so the expected ending is a
        // single line. Devices are written as short names, with the pad's number in its name: pad3
        // for Gamepad(3).
        Assert.EndsWith("""
            "people":[{"team":0,"player":0,"device":"keys-left"},{"team":1,"player":0,"device":"keys-right"},{"team":1,"player":1,"device":"pad3"},{"team":0,"player":1,"device":"mouse"}]}
            """, text);
        // Compares the people themselves, so each device name must also read back as the same
        // device.
        Assert.Equal(match.people, Data.Match.Load(text).people);
    }

    [Fact]
    public void PracticePayloadForm()
    {
        Assert.Equal("""{"type":2}""", new Data.Practice { type = 2 }.Save());
        Assert.Equal(1, Data.Practice.Load("""{"type":1}""").type);
    }

    [Fact]
    public void SessionsCarryTheirPayloadText()
    {
        // A session carries its payload as saved text, not as the object, so it has to equal what
        // Save gives for the same match.
        var match = Data.Session.Match(new Data.Match(3, 5, 1));
        Assert.Equal(Data.Session.Type.Match, match.type);
        Assert.Equal(new Data.Match(3, 5, 1).Save(), match.data);

        var practice = Data.Session.Practice(new Data.Practice { type = 2 });
        Assert.Equal(Data.Session.Type.Practice, practice.type);
        Assert.Equal("""{"type":2}""", practice.data);

        var tutorial = Data.Session.Tutorial();
        Assert.Equal(Data.Session.Type.Tutorial, tutorial.type);
        // The tutorial has nothing to choose, so its payload is null and not an empty object.
        Assert.Null(tutorial.data);
    }

    [Fact]
    public void ReaderToleratesWhitespaceUnknownMembersAndMissingArrays()
    {
        // Holds a member the reader does not know, plus a tournament without groups and a game
        // without sets.
        const string text = """
            {
              "version": 9,
              "tournaments": { "seasons": [ { "id": 0, "playerTeam": 1, "tournaments": [
                { "id": 0, "playerTeam": 1, "playerResult": 0, "state": 1,
                  "games": [ { "teams": [1, 2] } ] } ] } ] },
              "player": { "customGame": { "team": 2, "difficulty": 1 }, "stats": { "wins": 5 } }
            }
            """;
        var data = Data.Load(text);
        var tournament = data.tournaments.seasons[0].tournaments[0];
        // A missing array reads as an empty one, so code that loops over it needs no null check.
        Assert.Empty(tournament.groups);
        Assert.False(tournament.games[0].completed);
        Assert.Equal(5, data.player.stats.wins);
        // Saving again gives the standard form: the unknown version is dropped, the missing groups
        // and sets appear as [], and the spaces are gone.
        Assert.Equal(
            """{"tournaments":{"seasons":[{"id":0,"playerTeam":1,"tournaments":[{"id":0,"playerTeam":1,"playerResult":0,"state":1,"groups":[],"games":[{"teams":[1,2],"sets":[]}]}]}]},"player":{"customGame":{"team":2,"difficulty":1},"stats":{"wins":5}}}""",
            data.Save());
        // The same rule holds for the outermost array, and below for a match saved without
        // results.
        Assert.Empty(Data.Load("""{"tournaments":{},"player":{"customGame":{"team":0,"difficulty":0},"stats":{"wins":0}}}""").tournaments.seasons);
        Assert.Empty(Data.Match.Load("""{"teams":[0,1],"difficulty":0,"tournament":false,"seasonId":0,"tournamentId":0,"gameId":0}""").results);
    }
}
