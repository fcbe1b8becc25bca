/*
 * Feeds damaged copies of the JSON assets to their parsers and accepts two outcomes: the asset
 * reads, or it fails with an AssetFormatException naming the file. Text cases go through Read
 * inside ReadsOrFailsClearly, which checks the error's parts; file cases go through Load on a copy
 * in a temporary folder. The list of names drives the theories, so an asset added there also needs
 * an arm in both Read and Load. The inventory test compares that list with the asset folder.
 */
using System.Text;
using Volley.Assets;
using Volley.Gameplay;
using Volley.Content;
using Volley.Meta;
using Volley.Screens;
using Volley.Tests.Support;

namespace Volley.Tests.Assets;

/// <summary>
/// Every configuration asset, damaged thousands of ways: each either reads or fails with the one
/// asset error that names the file and a field, never anything else.
/// </summary>
public class AssetFuzzTests
{
    /// <summary>
    /// Match assets are parsed against these teams and tournaments against their count, so both are
    /// checked with the undamaged team list even while another file is being damaged.
    /// </summary>
    static readonly TeamsConfig teams = TeamsConfig.LoadDefault(PlayerTemplate.Catalogue);

    /// <summary>Every JSON asset the game ships; a new one that is not read here fails the inventory test.</summary>
    static readonly string[] names = ["bots.json", "tournaments.json", "localization.json", "store.json", "teams.json", "match.json", "player.json"];

    public static TheoryData<string> Files => new(names);

    [Fact]
    public void EveryShippedAssetIsFuzzed()
    {
        // The name "x" only serves to obtain the asset folder. Both lists are sorted because the
        // comparison is by position and a directory listing has no promised order.
        var shipped = Directory.GetFiles(Path.GetDirectoryName(AssetReader.AssetPath("x"))!, "*.json").Select(Path.GetFileName).Order();
        Assert.Equal(names.Order(), shipped);
    }

    /// <summary>
    /// Constants choose the parser, so a name without an arm throws ArgumentException, which
    /// ReadsOrFailsClearly reports as a failure rather than counting as a refusal.
    /// </summary>
    static object Read(string file, string text) => file switch
    {
        BotConfig.FILE => BotConfig.Parse(text),
        TournamentsConfig.FILE => TournamentsConfig.Parse(text, file, teams.Count),
        LocalizatorData.FILE => LocalizatorData.Parse(text),
        AppStoreController.FILE => AppStoreController.Links.Parse(text),
        TeamsConfig.FILE => TeamsConfig.Parse(text, PlayerTemplate.Catalogue),
        MatchAssets.FILE => MatchAssets.Parse(text, teams),
        PlayerConfig.FILE => PlayerConfig.Parse(text),
        _ => throw new ArgumentException(file),
    };

    /// <summary>
    /// True means the text was read and false that it was refused properly. Anything else ends the
    /// test, so callers may count the false results as refusals.
    /// </summary>
    static bool ReadsOrFailsClearly(string file, string text)
    {
        try
        {
            Read(file, text);
            return true;
        }
        catch (AssetFormatException e)
        {
            // These checks run inside a catch block, so when one fails its exception leaves the
            // method and is not picked up by the general catch below.
            Assert.Equal(file, e.file);
            Assert.False(string.IsNullOrEmpty(e.field));
            // The message has to open with file, field and problem in that order, for example
            // "store.json: iOSAppUrl: ".
            Assert.StartsWith($"{file}: {e.field}: ", e.Message);
            return false;
        }
        catch (Exception e)
        {
            Assert.Fail($"{file}: {e.GetType().Name} instead of an asset error for:\n{Clip(text)}\n{e}");
            return false;
        }
    }

    /// <summary>
    /// Keeps a failure report readable: up to 600 characters are shown whole, longer text is cut
    /// there and marked with dots.
    /// </summary>
    static string Clip(string text) => text.Length <= 600 ? text : text[..600] + "...";

    [Theory]
    [MemberData(nameof(Files))]
    public void ADamagedAssetReadsOrNamesItsFault(string file)
    {
        // The number follows the position in the list, 31 for bots.json up to 37 for player.json,
        // so reordering the names changes what each file is given.
        var documents = new MutatedDocuments(File.ReadAllText(AssetReader.AssetPath(file)), Array.IndexOf(names, file) + 31);
        int count = LongRun.Count(file == LocalizatorData.FILE ? 1_500 : 3_000, 30_000), rejected = 0;
        for (int i = 0; i < count; i++)
            if (!ReadsOrFailsClearly(file, documents.Next())) rejected++;
        // Guards the test itself: if most copies still read, the damage would prove little. With a
        // count of 3,000, at least 1,501 must be refused.
        Assert.True(rejected > count / 2, $"{file}: only {rejected} of {count} damaged copies were refused");
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void ADamagedAssetFileReadsOrNamesItsFault(string file)
    {
        // Through the file: byte-order marks and broken UTF-8 as an editor might save them.
        using var dir = new TempFolder();
        // The copy keeps the asset's own name, because the error is expected to carry exactly that
        // name.
        string path = dir.File(file);
        var documents = new MutatedDocuments(File.ReadAllText(AssetReader.AssetPath(file)), 4242);
        for (int i = 0; i < LongRun.Count(150, 5_000); i++)
        {
            // Written as raw bytes, since a string could not carry broken UTF-8 to the disk. Each
            // round overwrites the same file.
            File.WriteAllBytes(path, documents.NextBytes());
            try
            {
                // Reading without an error is fine too; an exception of another type escapes the
                // catch and fails the test.
                Load(file, path);
            }
            catch (AssetFormatException e)
            {
                Assert.Equal(file, e.file);
            }
        }
    }

    /// <summary>
    /// Mirrors Read arm by arm but starts from a path, so decoding the bytes is tested along with
    /// parsing.
    /// </summary>
    static object Load(string file, string path) => file switch
    {
        BotConfig.FILE => BotConfig.Load(path),
        TournamentsConfig.FILE => TournamentsConfig.Load(path, teams.Count),
        LocalizatorData.FILE => LocalizatorData.Load(path),
        AppStoreController.FILE => AppStoreController.Links.Load(path),
        TeamsConfig.FILE => TeamsConfig.Load(path, PlayerTemplate.Catalogue),
        MatchAssets.FILE => MatchAssets.Load(path, teams),
        PlayerConfig.FILE => PlayerConfig.Load(path),
        _ => throw new ArgumentException(file),
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AShippedAssetWithAByteOrderMarkStillReads(string file)
    {
        using var dir = new TempFolder();
        string path = dir.File(file);
        // The true argument makes the encoding write its three-byte mark ahead of the text.
        // Nothing is asserted afterwards: an exception from Load is the failure.
        File.WriteAllText(path, File.ReadAllText(AssetReader.AssetPath(file)), new UTF8Encoding(true));
        Load(file, path);
    }

    /// <summary>
    /// The first row holds a real unpaired surrogate, while the next two hold a backslash escape as
    /// plain characters that turns into one only when the JSON string is decoded.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "lone surrogate in a text", "{\"a\":\"\uD800\"}" },
        { "escaped lone surrogate", "{\"a\":\"\\uD800\"}" },
        { "escaped lone surrogate in a name", "{\"\\uDC00\":1}" },
        { "deep nesting", new string('[', 5000) + new string(']', 5000) },
        { "empty", "" },
        { "byte-order mark only", "\uFEFF" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void HostileTextIsRefusedCleanlyByEveryAsset(string why, string text)
    {
        // Reading successfully is a failure here, unlike in the fuzz tests: each asset must refuse
        // each text, and the label tells which row got through.
        foreach (var file in names) Assert.False(ReadsOrFailsClearly(file, text), why);
    }
}
