/*
 * Checks the wording and location of read errors, with the store links standing for authored files
 * and Data for the game's own records. Authored faults arrive as AssetFormatException with a bare
 * field name, saved ones as DataFormatException with a path starting at "$". The cases are built
 * by editing valid text, so each message can be traced to a single fault.
 */
using Volley.Assets;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Screens;

namespace Volley.Tests.Assets;

/// <summary>
/// One reader serves the authored files and the game's own records: the same checks, each failure
/// as its document's own exception with its own path style.
/// </summary>
public class AssetReaderTests
{
    const string STORE = "store.json";

    /// <summary>
    /// Adds only the outer braces, so a case can append fields to the links before the object is
    /// closed.
    /// </summary>
    static string Store(string body) => "{" + body + "}";

    const string LINKS = "\"iOSAppUrl\":\"https://a\",\"iOSMoreGamesUrl\":\"https://b\",\"androidAppUrl\":\"https://c\",\"androidMoreGamesUrl\":\"https://d\"";

    [Fact]
    public void AuthoredFilesMayCarryCommentsAndTrailingCommasButSavesMayNot()
    {
        // A hand-edited file keeps its notes; a written record must be exactly what was written.
        AppStoreController.Links.Parse("/* shop */ {" + LINKS + ",}");
        // A freshly written save is valid, which leaves the comment put in front of it as the only
        // thing to refuse.
        string save = new Data().Save();
        var e = Assert.Throws<DataFormatException>(() => Data.Load("// note\n" + save));
        Assert.Equal("$", e.path);
        Assert.StartsWith("saved game: $: is not valid JSON (line 1, byte 1)", e.Message);
    }

    /// <summary>
    /// A name that cannot be shown as text is reported as "?", and a fault of the whole document as
    /// "$". Positions count from 1, so the lone bracket fails at byte 2, just past its end.
    /// </summary>
    public static TheoryData<string, string, string> BadAuthored => new()
    {
        { Store(LINKS.Replace("\"https://a\"", "1")), "iOSAppUrl", "expected a string, found a number" },
        { Store(LINKS + ",\"iOSAppUrl\":\"x\""), "iOSAppUrl", "appears more than once" },
        { Store(LINKS + ",\"\\uD800\":1"), "?", "a field name holds characters that are not valid text" },
        { Store(LINKS.Replace("\"https://a\"", "\"\\uDC00\"")), "iOSAppUrl", "holds characters that are not valid text" },
        { "[", "$", "is not valid JSON (line 1, byte 2)" },
    };

    [Theory]
    [MemberData(nameof(BadAuthored))]
    public void AnAuthoredFaultNamesTheFileAndTheFieldFromTheRoot(string text, string field, string problem)
    {
        var e = Assert.Throws<AssetFormatException>(() => AppStoreController.Links.Parse(text));
        Assert.Equal(STORE, e.file);
        Assert.Equal($"{STORE}: {field}: {problem}", e.Message);
    }

    const string PLAYER = "\"player\":{\"customGame\":{\"team\":0,\"difficulty\":0},\"stats\":{\"wins\":WINS}}";

    static string Saved(string wins) => "{\"tournaments\":{\"seasons\":[]}," + PLAYER.Replace("WINS", wins) + "}";

    /// <summary>
    /// Long numbers are shortened in the message: the 29 digits come back as their first 21
    /// followed by dots. The last row leaves wins valid and breaks the team instead.
    /// </summary>
    public static TheoryData<string?, string, string> BadSaved => new()
    {
        { null, "$", "there is no text" },
        { Saved("1.5"), "$.player.stats.wins", "is not a 32-bit whole number, found 1.5" },
        { Saved("12345678901234567890123456789"), "$.player.stats.wins", "is not a 32-bit whole number, found 123456789012345678901..." },
        { Saved("false"), "$.player.stats.wins", "expected a number, found a true/false value" },
        { Saved("\"\\uD800\""), "$.player.stats.wins", "holds characters that are not valid text" },
        { Saved("0,\"\\uD800\":0"), "$.player.stats.?", "a field name holds characters that are not valid text" },
        { Saved("0").Replace("\"team\":0", "\"team\":-2"), "$.player.customGame.team", "must not be negative, found -2" },
    };

    [Theory]
    [MemberData(nameof(BadSaved))]
    public void ASavedFaultNamesTheDocumentAndThePathFromDollar(string? text, string path, string problem)
    {
        // The null row is deliberate, and the exclamation mark lets it through to Load, which must
        // answer with its own exception.
        var e = Assert.Throws<DataFormatException>(() => Data.Load(text!));
        Assert.Equal(path, e.path);
        Assert.Equal($"saved game: {path}: {problem}", e.Message);
    }

    [Theory]
    [InlineData("1", "expected true or false, found a number")]
    [InlineData("null", "is null")]
    public void ATrueOrFalseFieldTakesNothingElse(string value, string problem)
    {
        // VALUE stands without quotes, so the replacement becomes a bare JSON number or null. The
        // two get different messages: a wrong type is described, a null is simply named.
        string text = """{"teams":[3,5],"difficulty":1,"results":[],"tournament":VALUE,"seasonId":0,"tournamentId":0,"gameId":0}""".Replace("VALUE", value);
        var e = Assert.Throws<DataFormatException>(() => Data.Match.Load(text));
        Assert.Equal($"match payload: $.tournament: {problem}", e.Message);
    }
}
