/*
 * Feeds damaged text to the loaders of the saved game, the match payload and the practice payload,
 * and demands a DataFormatException with a JSON path instead of any other exception. Tables of
 * hand-made texts pin the exact path for each kind of fault, and loops over MutatedDocuments look
 * for faults nobody listed. Those loops go through AssertReadOrRejected, which lets a text be
 * refused or read, but holds whatever was read to its invariants and to a stable save and load. A
 * last test offers random bytes, which have to be refused outright.
 */
using System.Text;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Tests.Support;

namespace Volley.Tests.Meta;

/// <summary>The readers face text from outside: whatever it holds, they give a sound record or one clear error.</summary>
public class DataReaderTests
{
    /// <summary>
    /// A valid player property without braces around it, so that it can follow a comma or stand
    /// alone in an object. It has to stay valid, or the rows that test another part would fail here
    /// instead.
    /// </summary>
    const string PLAYER = "\"player\":{\"customGame\":{\"team\":0,\"difficulty\":0},\"stats\":{\"wins\":0}}";

    /// <summary>
    /// Pastes the argument in as raw JSON, so it must be a whole value: "null" gives
    /// {"tournaments":{"seasons":null}, followed by the valid player.
    /// </summary>
    static string WithSeasons(string seasons) => """{"tournaments":{"seasons":""" + seasons + "}," + PLAYER + "}";

    /// <summary>
    /// Puts one raw game into season 0, tournament 0. Both ids match their positions and the state
    /// is a known one, so the game is the only thing left to object to and the reported path starts
    /// with GAME.
    /// </summary>
    static string WithGame(string game) => WithSeasons(
        """[{"id":0,"playerTeam":1,"tournaments":[{"id":0,"playerTeam":1,"playerResult":0,"state":1,"groups":[],"games":[""" + game + "]}]}]");

    /// <summary>
    /// The value goes in unquoted: "3" with its own quotes tests text in place of a number, while
    /// 1e3 tests a number written in a form that is refused.
    /// </summary>
    static string WithWins(string wins) => """{"tournaments":{"seasons":[]},"player":{"customGame":{"team":0,"difficulty":0},"stats":{"wins":""" + wins + "}}}";

    /// <summary>
    /// The path of the game that WithGame inserts. The two have to change together.
    /// </summary>
    const string GAME = "$.tournaments.seasons[0].tournaments[0].games[0]";

    /// <summary>
    /// Each row is a label, the text and the path expected. Broken syntax or a wrong root reports
    /// "$", and a bad value reports its own path. A missing property reports the path it would have
    /// had. An array of the wrong length reports the array, but a bad entry reports its index:
    /// [1,2,3] fails at teams, [1,null] at teams[1]. The int rows sit one step outside the range,
    /// as 2147483648 is int.MaxValue + 1. The deep nesting row needs a reader that limits depth,
    /// because a stack overflow cannot be caught and would end the whole test run.
    /// </summary>
    public static TheoryData<string, string?, string> BadSavedGames => new()
    {
        { "no text", null, "$" },
        { "empty", "", "$" },
        { "blank", "  \n ", "$" },
        { "truncated", """{"tournaments":{"seasons":[""", "$" },
        { "trailing garbage", new Data().Save() + "x", "$" },
        { "two documents", new Data().Save() + new Data().Save(), "$" },
        { "comment", "/*c*/" + new Data().Save(), "$" },
        { "trailing comma", """{"tournaments":{"seasons":[]},}""", "$" },
        { "array root", "[]", "$" },
        { "null root", "null", "$" },
        { "number root", "42", "$" },
        { "lone surrogate", WithWins("\"\uD800\""), "$.player.stats.wins" },
        { "deep nesting", "{\"tournaments\":" + new string('[', 100_000) + new string(']', 100_000) + "}", "$" },
        { "missing player", """{"tournaments":{"seasons":[]}}""", "$.player" },
        { "null player", """{"tournaments":{"seasons":[]},"player":null}""", "$.player" },
        { "missing tournaments", "{" + PLAYER + "}", "$.tournaments" },
        { "tournaments is an array", "{\"tournaments\":[]," + PLAYER + "}", "$.tournaments" },
        { "missing stats", """{"tournaments":{"seasons":[]},"player":{"customGame":{"team":0,"difficulty":0}}}""", "$.player.stats" },
        { "null custom game", """{"tournaments":{"seasons":[]},"player":{"customGame":null,"stats":{"wins":0}}}""", "$.player.customGame" },
        { "missing wins", """{"tournaments":{"seasons":[]},"player":{"customGame":{"team":0,"difficulty":0},"stats":{}}}""", "$.player.stats.wins" },
        { "wins as text", WithWins("\"3\""), "$.player.stats.wins" },
        { "wins as bool", WithWins("true"), "$.player.stats.wins" },
        { "wins fractional", WithWins("1.5"), "$.player.stats.wins" },
        { "wins with exponent", WithWins("1e3"), "$.player.stats.wins" },
        { "wins above int", WithWins("2147483648"), "$.player.stats.wins" },
        { "wins below int", WithWins("-2147483649"), "$.player.stats.wins" },
        { "wins huge", WithWins("1" + new string('0', 400)), "$.player.stats.wins" },
        { "wins beyond double", WithWins("1e400"), "$.player.stats.wins" },
        { "wins twice", """{"tournaments":{"seasons":[]},"player":{"customGame":{"team":0,"difficulty":0},"stats":{"wins":1,"wins":2}}}""", "$.player.stats.wins" },
        { "negative team choice", """{"tournaments":{"seasons":[]},"player":{"customGame":{"team":-1,"difficulty":0},"stats":{"wins":0}}}""", "$.player.customGame.team" },
        { "null seasons", WithSeasons("null"), "$.tournaments.seasons" },
        { "seasons is an object", WithSeasons("{}"), "$.tournaments.seasons" },
        { "season is a number", WithSeasons("[1]"), "$.tournaments.seasons[0]" },
        { "season off its position", WithSeasons("""[{"id":1,"playerTeam":0,"tournaments":[]}]"""), "$.tournaments.seasons[0].id" },
        { "tournament off its position", WithSeasons("""[{"id":0,"playerTeam":0,"tournaments":[{"id":1,"playerTeam":0,"playerResult":0,"state":0}]}]"""), "$.tournaments.seasons[0].tournaments[0].id" },
        { "unknown state", WithSeasons("""[{"id":0,"playerTeam":0,"tournaments":[{"id":0,"playerTeam":0,"playerResult":0,"state":3}]}]"""), "$.tournaments.seasons[0].tournaments[0].state" },
        { "negative state", WithSeasons("""[{"id":0,"playerTeam":0,"tournaments":[{"id":0,"playerTeam":0,"playerResult":0,"state":-1}]}]"""), "$.tournaments.seasons[0].tournaments[0].state" },
        { "group off its position", WithSeasons("""[{"id":0,"playerTeam":0,"tournaments":[{"id":0,"playerTeam":0,"playerResult":0,"state":0,"groups":[{"id":2,"teams":[]}]}]}]"""), "$.tournaments.seasons[0].tournaments[0].groups[0].id" },
        { "group team without id", WithSeasons("""[{"id":0,"playerTeam":0,"tournaments":[{"id":0,"playerTeam":0,"playerResult":0,"state":0,"groups":[{"id":0,"teams":[{}]}]}]}]"""), "$.tournaments.seasons[0].tournaments[0].groups[0].teams[0].id" },
        { "game with three teams", WithGame("""{"teams":[1,2,3]}"""), GAME + ".teams" },
        { "game with one team", WithGame("""{"teams":[1]}"""), GAME + ".teams" },
        { "game without teams", WithGame("""{"sets":[]}"""), GAME + ".teams" },
        { "game team null", WithGame("""{"teams":[1,null]}"""), GAME + ".teams[1]" },
        { "game team negative", WithGame("""{"teams":[-4,1]}"""), GAME + ".teams[0]" },
        { "game is null", WithGame("null"), GAME },
        { "set with one entry", WithGame("""{"teams":[1,2],"sets":[{"points":[21]}]}"""), GAME + ".sets[0].points" },
        { "set with three entries", WithGame("""{"teams":[1,2],"sets":[{"points":[21,1,2]}]}"""), GAME + ".sets[0].points" },
        { "set points as text", WithGame("""{"teams":[1,2],"sets":[{"points":[21,"19"]}]}"""), GAME + ".sets[0].points[1]" },
        { "set points null", WithGame("""{"teams":[1,2],"sets":[{"points":null}]}"""), GAME + ".sets[0].points" },
        { "sets null", WithGame("""{"teams":[1,2],"sets":null}"""), GAME + ".sets" },
        { "set is an array", WithGame("""{"teams":[1,2],"sets":[[21,19]]}"""), GAME + ".sets[0]" },
    };

    /// <summary>
    /// The label takes no part in the check and only tells the rows apart when one fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSavedGames))]
    public void BadSavedGameNamesWhereItFailed(string why, string? text, string path)
    {
        // The null row passes through the ! on purpose, so Load itself has to turn null into a
        // format error. Assert.Throws wants this exact type, and an ArgumentNullException would
        // fail the row.
        var e = Assert.Throws<DataFormatException>(() => Data.Load(text!));
        // Assert.True is used for its message, which gives the row's label and the path that was
        // reported in place of the expected one.
        Assert.True(e.path == path, $"{why}: reported {e.path}");
        // The ": " after the path keeps a longer path from passing for a shorter one: "$.player: "
        // does not start with "$: ".
        Assert.StartsWith("saved game: " + path + ": ", e.Message);
    }

    /// <summary>
    /// Each row spoils one thing in a payload that is otherwise filled in. The flag must be a real
    /// boolean and must be present: 1 is not read as true, and leaving it out is not read as false.
    /// Entries of people are checked as well, so team 2, the device pad4 and a missing player each
    /// report the field inside people[0].
    /// </summary>
    public static TheoryData<string, string> BadMatches => new()
    {
        { """{"teams":[3],"difficulty":1,"results":[],"tournament":false,"seasonId":0,"tournamentId":0,"gameId":0}""", "$.teams" },
        { """{"teams":[3,5],"difficulty":1,"results":[{"points":[21,19,0]}],"tournament":false,"seasonId":0,"tournamentId":0,"gameId":0}""", "$.results[0].points" },
        { """{"teams":[3,5],"difficulty":1,"results":[],"tournament":1,"seasonId":0,"tournamentId":0,"gameId":0}""", "$.tournament" },
        { """{"teams":[3,5],"difficulty":1,"results":[],"seasonId":0,"tournamentId":0,"gameId":0}""", "$.tournament" },
        { """{"teams":[3,5],"difficulty":1,"results":[],"tournament":false,"seasonId":0,"tournamentId":0,"gameId":-1}""", "$.gameId" },
        { """{"teams":[3,5],"difficulty":null,"results":[],"tournament":false,"seasonId":0,"tournamentId":0,"gameId":0}""", "$.difficulty" },
        { """{"teams":[3,5],"difficulty":1,"results":[],"tournament":false""", "$" },
        { """{"teams":[3,5],"difficulty":1,"results":[],"tournament":false,"seasonId":0,"tournamentId":0,"gameId":0,"people":[{"team":2,"player":0,"device":"mouse"}]}""", "$.people[0].team" },
        { """{"teams":[3,5],"difficulty":1,"results":[],"tournament":false,"seasonId":0,"tournamentId":0,"gameId":0,"people":[{"team":0,"player":0,"device":"pad4"}]}""", "$.people[0].device" },
        { """{"teams":[3,5],"difficulty":1,"results":[],"tournament":false,"seasonId":0,"tournamentId":0,"gameId":0,"people":[{"team":0,"device":"mouse"}]}""", "$.people[0].player" },
    };

    [Theory]
    [MemberData(nameof(BadMatches))]
    public void BadMatchPayloadNamesWhereItFailed(string text, string path)
    {
        var e = Assert.Throws<DataFormatException>(() => Data.Match.Load(text));
        Assert.Equal(path, e.path);
        // Saved games and match payloads raise the same exception type, so the prefix is what
        // tells which document was at fault.
        Assert.StartsWith("match payload: ", e.Message);
    }

    /// <summary>
    /// A missing type and a type of the wrong kind report the same path. An array as root fails at
    /// "$", before there is any type to look for.
    /// </summary>
    [Theory]
    [InlineData("""{}""", "$.type")]
    [InlineData("""{"type":"serve"}""", "$.type")]
    [InlineData("""[0]""", "$")]
    public void BadPracticePayloadNamesWhereItFailed(string text, string path)
    {
        Assert.Equal(path, Assert.Throws<DataFormatException>(() => Data.Practice.Load(text)).path);
    }

    /// <summary>
    /// Runs one text through load and accepts two endings. A DataFormatException passes if it names
    /// a path. A record that was read must satisfy check, and must then survive being saved and
    /// loaded again. Any other exception fails with the text in the message, so the case can be
    /// copied into one of the tables above.
    /// </summary>
    static void AssertReadOrRejected<T>(string text, Func<string, T> load, Action<T> check, Func<T, string> save)
    {
        T read;
        try
        {
            read = load(text);
        }
        catch (DataFormatException e)
        {
            Assert.False(string.IsNullOrEmpty(e.path));
            return;
        }
        catch (Exception e)
        {
            Assert.Fail($"{e.GetType().Name} instead of a format error for: {text}\n{e}");
            // Assert.Fail has already thrown by now, but without a return the compiler would not
            // accept read as assigned below.
            return;
        }
        check(read);
        string written = save(read);
        // Compares two saves, not the save with the input, because a damaged text may still be
        // readable while being spelled differently from what Save writes.
        Assert.Equal(written, save(load(written)));
    }

    [Fact]
    public void DamagedSavedGamesReadSoundOrFailCleanly()
    {
        // The filled season has groups, games and sets at every level, so damage can land in each
        // kind of record the reader handles.
        var documents = new MutatedDocuments(DataSamples.FilledSeason().Save(), 1234);
        int count = LongRun.Count(5_000, 200_000), accepted = 0;
        for (int i = 0; i < count; i++)
        {
            string text = documents.Next();
            // This first load only counts the texts that are accepted; the helper below loads the
            // same text again and judges the result.
            try { Data.Load(text); accepted++; } catch (DataFormatException) { }
            AssertReadOrRejected(text, Data.Load, DataSamples.AssertSound, d => d.Save());
        }
        // Both outcomes must actually be exercised for the loop to mean anything.
        Assert.InRange(accepted, 1, count - 1);
    }

    [Fact]
    public void DamagedMatchPayloadsReadSoundOrFailCleanly()
    {
        // Two sets, a true flag and a gameId other than zero put more into the text than a bare
        // match would, so the damage has more values to hit.
        var documents = new MutatedDocuments(new Data.Match(2, 9, 3) { results = [new([21, 17]), new([0, 21])], tournament = true, gameId = 4 }.Save(), 99);
        foreach (var text in documents.Take(LongRun.Count(10_000, 200_000)))
            AssertReadOrRejected(text, Data.Match.Load, m =>
            {
                // Length comes first because the next check looks only at the entries that exist
                // and would pass on an empty array.
                Assert.Equal(2, m.teams.Length);
                Assert.All(m.teams, t => Assert.True(t >= 0));
                Assert.All(m.results, set => Assert.Equal(2, set.points.Length));
            }, m => m.Save());
    }

    [Fact]
    public void DamagedPracticePayloadsReadSoundOrFailCleanly()
    {
        var documents = new MutatedDocuments(new Data.Practice { type = 3 }.Save(), 5);
        // A practice record has one rule to check here: its type is not negative.
        foreach (var text in documents.Take(LongRun.Count(10_000, 200_000)))
            AssertReadOrRejected(text, Data.Practice.Load, p => Assert.True(p.type >= 0), p => p.Save());
    }

    [Fact]
    public void BinaryNoiseIsRejected()
    {
        // The fixed seed repeats the same byte sequences on every run of the same runtime, so a
        // failure can be reproduced.
        var rng = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            // The upper bound is exclusive, giving 1 to 63 bytes. Even a fresh save is longer than
            // that, so no sequence can happen to be a complete one.
            var bytes = new byte[rng.Next(1, 64)];
            rng.NextBytes(bytes);
            // UTF-8 decoding replaces invalid bytes with U+FFFD, while Latin-1 turns each byte
            // into the character of the same value. Alternating them lets raw control characters
            // reach the reader too.
            string text = i % 2 == 0 ? Encoding.UTF8.GetString(bytes) : Encoding.Latin1.GetString(bytes);
            Assert.Throws<DataFormatException>(() => Data.Load(text));
        }
    }
}
