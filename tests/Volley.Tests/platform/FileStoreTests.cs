/*
 * Checks that a key-value store kept in a JSON file never loses data silently, whether the file is
 * damaged, unreadable, linked elsewhere or cut off mid-save. Most tests write a file by hand, open
 * a store on it, then change and flush it and open a second store to see what really reached the
 * disk. Three outcomes are kept apart: a file that cannot be parsed is moved aside whole, a single
 * bad value is set aside alone, and a file that cannot be opened is left in place with saving
 * turned off. Set calls change memory only until Flush writes them.
 */
using System.Diagnostics;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Platform;

public class FileStoreTests
{
    [Fact]
    public void ValuesSurviveAFlushAndAReopen()
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        var store = new FileStore(path, new Log());
        store.SetInt("game.sound.enable", 1);
        // Quotes and non-ASCII letters must survive being escaped into the file and read back.
        store.SetString("game.resources.data", "{\"é\":\"ё\"}");
        store.SetInt("gone", 5);
        store.DeleteKey("gone");
        store.Flush();

        var again = new FileStore(path, new Log());
        Assert.Equal(1, again.GetInt("game.sound.enable"));
        Assert.Equal("{\"é\":\"ё\"}", again.GetString("game.resources.data"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("missing", 7));
    }

    /// <summary>
    /// The cases are an empty file, an object missing its last brace, valid JSON whose root is not
    /// an object, and control characters. The second holds a readable "a", yet nothing from a
    /// broken file may be taken over.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"a\":1}")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        File.WriteAllText(path, content);
        var log = new Log();
        var store = new FileStore(path, log);

        Assert.False(store.HasKey("a"));
        Assert.NotNull(store.movedAside);
        Assert.Equal(content, File.ReadAllText(store.movedAside!));
        Assert.True(log.Contains("could not be read"));

        // The next save writes a fresh file and leaves the kept one alone.
        store.SetInt("b", 2);
        store.Flush();
        Assert.Equal(content, File.ReadAllText(store.movedAside!));
        Assert.Equal(2, new FileStore(path, new Log()).GetInt("b"));
    }

    [Fact]
    public void InvalidUtf8IsKeptAside()
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The rest is
        // well-formed JSON, so only strict decoding notices; replacing the bad byte would quietly
        // change the key.
        var bytes = new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' };
        File.WriteAllBytes(path, bytes);
        var store = new FileStore(path, new Log());
        Assert.NotNull(store.movedAside);
        Assert.Equal(bytes, File.ReadAllBytes(store.movedAside!));
    }

    /// <summary>
    /// The files are valid UTF-8 and the escapes are well-formed JSON, but the key names decode to
    /// unpaired surrogates. With no usable key to file the entry under, the whole file is kept
    /// aside, unlike a bad value under a good key.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"\\uDC00\":\"x\"}}")]
    [InlineData("{\"ints\":{\"\\uD800\\uD800\":1}}")]
    public void HalfASurrogatePairIsKeptAside(string content)
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        File.WriteAllText(path, content);
        var store = new FileStore(path, new Log());
        Assert.NotNull(store.movedAside);
        Assert.Equal(content, File.ReadAllText(store.movedAside!));
    }

    /// <summary>
    /// Each value is valid JSON that its section cannot hold: 99999999999 is above the int limit of
    /// 2147483647, 1.5 is not whole, and the last string is half a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("ints", "\"x\"")]
    [InlineData("ints", "99999999999")]
    [InlineData("ints", "1.5")]
    [InlineData("ints", "[1]")]
    [InlineData("strings", "5")]
    [InlineData("strings", "null")]
    [InlineData("strings", "\"\\uD800\"")]
    public void AValueThatDoesNotFitItsKeyIsSetAsideAloneAndTheRestIsKept(string section, string bad)
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        var data = "{\"player\":{\"stats\":{\"wins\":7}}}";
        string dataText = System.Text.Json.JsonSerializer.Serialize(data);
        string ints = "\"game.sound.enable\":0", strings = $"\"game.resources.data\":{dataText}";
        // The bad entry goes before the good one, so the reader has to get past it, an array
        // included, to reach the value that must be kept.
        if (section == "ints") ints = $"\"settings.display.width\":{bad}," + ints;
        else strings = $"\"settings.display.width\":{bad}," + strings;
        File.WriteAllText(path, $"{{\"ints\":{{{ints}}},\"strings\":{{{strings}}}}}");
        var log = new Log();
        var store = new FileStore(path, log);

        Assert.Null(store.movedAside);
        Assert.Equal(data, store.GetString("game.resources.data"));
        // The default of 1 differs from the stored 0, so a lost entry could not pass for a read
        // one.
        Assert.Equal(0, store.GetInt("game.sound.enable", 1));
        Assert.False(store.HasKey("settings.display.width"));
        Assert.Equal(640, store.GetInt("settings.display.width", 640));
        // The value is held as its raw JSON text, quotes included, which lets a later save write
        // it back unchanged.
        Assert.Equal(bad, store.setAside["settings.display.width"]);
        Assert.True(log.Contains("settings.display.width"));

        // The next save keeps the bad value aside in the file, still out of the store's keys.
        store.SetInt("other", 1);
        store.Flush();
        var again = new FileStore(path, new Log());
        Assert.Equal(data, again.GetString("game.resources.data"));
        Assert.Equal(bad, again.setAside["settings.display.width"]);
        Assert.False(again.HasKey("settings.display.width"));
    }

    [Fact]
    public void AStoreThatCannotBeOpenedIsLeftAloneAndNothingIsSaved()
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        // A folder in the file's place: opening it fails the way a file without read permission does.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");
        var log = new Log();
        var store = new FileStore(path, log);
        Assert.Null(store.movedAside);
        Assert.NotNull(store.saveProblem);
        Assert.True(log.Contains("will not be saved"));
        store.SetInt("a", 1);
        store.Flush();
        // The store still works in memory for this run, although nothing reaches the disk.
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(["inside"], Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        // A single entry shows that neither a temporary file nor a moved-aside copy was left
        // beside it.
        Assert.Single(Directory.GetFileSystemEntries(dir.path));
    }

    [Fact]
    public void AFileWithoutReadPermissionIsLeftAlone()
    {
        // Root reads every file whatever its mode: this case only shows for an ordinary user.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        File.WriteAllText(path, "{\"ints\":{\"a\":3}}");
        // Write-only mode means a save could overwrite the contents that the store was unable to
        // read, which is just what must not happen.
        File.SetUnixFileMode(path, UnixFileMode.UserWrite);
        var store = new FileStore(path, new Log());
        Assert.Null(store.movedAside);
        Assert.NotNull(store.saveProblem);
        store.SetInt("a", 4);
        store.Flush();
        // Reading is allowed again only to look inside: the value must still be 3, not the 4 set
        // above.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(3, new FileStore(path, new Log()).GetInt("a"));
    }

    [Fact]
    public void LinksUnderTheTemporaryNameOrTheStoreAreReplacedNotWrittenThrough()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        var victim = dir.File("victim");
        var other = dir.File("other");
        File.WriteAllText(victim, "precious");
        File.WriteAllText(other, "{\"ints\":{\"a\":1}}");
        // Both names a save touches are links here. Writing through the first would overwrite
        // victim, and through the second would change other.
        File.CreateSymbolicLink(path + ".tmp", victim);
        File.CreateSymbolicLink(path, other);
        var store = new FileStore(path, new Log());
        store.SetInt("a", 2);
        store.Flush();
        Assert.Null(store.saveProblem);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal("{\"ints\":{\"a\":1}}", File.ReadAllText(other));
        // A null LinkTarget means the store is now an ordinary file that took the link's place.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(2, new FileStore(path, new Log()).GetInt("a"));
    }

    [Fact]
    public void AByteOrderMarkIsReadPastNotTreatedAsDamage()
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        // UTF8Encoding(true) makes WriteAllText put the three-byte mark before the opening brace.
        File.WriteAllText(path, "{\"ints\":{\"a\":3},\"strings\":{\"b\":\"x\"}}", new System.Text.UTF8Encoding(true));
        var store = new FileStore(path, new Log());
        Assert.Null(store.movedAside);
        Assert.Equal(3, store.GetInt("a"));
        Assert.Equal("x", store.GetString("b"));
    }

    [Fact]
    public void ADamagedStoreFileReadsOrIsKeptAsideByteForByte()
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        var valid = new FileStore(path, new Log());
        valid.SetInt("game.sound.enable", 1);
        valid.SetInt("game.localization.language", 1);
        valid.SetString("game.resources.data", DataSamplesText);
        valid.Flush();
        var documents = new MutatedDocuments(File.ReadAllText(path), 8080);
        int kept = 0, count = LongRun.Count(2_000, 20_000);
        for (int i = 0; i < count; i++)
        {
            var bytes = documents.NextBytes();
            File.WriteAllBytes(path, bytes);
            var log = new Log();
            var store = new FileStore(path, log);
            if (store.movedAside != null)
            {
                kept++;
                // A rejected file must be kept exactly, and the store must not hold values read
                // before the damage was met.
                Assert.Equal(bytes, File.ReadAllBytes(store.movedAside));
                Assert.False(store.HasKey("game.sound.enable"));
                // Removed so that kept files do not pile up over thousands of rounds.
                File.Delete(store.movedAside);
            }
            // Whatever it read, it saves and reads back the same (now and then: a save waits for the disk).
            if (i % 100 != 0) continue;
            store.SetInt("check", i);
            store.Flush();
            var again = new FileStore(path, new Log());
            Assert.Null(again.movedAside);
            Assert.Equal(i, again.GetInt("check"));
        }
        // Shows that the damage is neither too mild nor too harsh to test both paths: with 2,000
        // documents, between 500 and 1,999 must be kept aside, so at least one was read.
        Assert.InRange(kept, count / 4, count - 1);
    }

    /// <summary>
    /// JSON stored as a string value, so the saved file has escaped quotes inside it for the damage
    /// to hit.
    /// </summary>
    const string DataSamplesText = "{\"tournaments\":{\"seasons\":[]},\"player\":{\"customGame\":{\"team\":3,\"difficulty\":1},\"stats\":{\"wins\":2}}}";

    [Fact]
    public void KillingTheProcessMidSaveLeavesTheOldOrTheNewStore()
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
        // Four steps up from bin/<configuration>/<framework> lead to the folder holding both
        // projects. The parent folder's name supplies the configuration, so the probe comes from
        // the same kind of build as the tests.
        var probe = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "Volley.StoreProbe", "bin",
            new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name, "net10.0", "Volley.StoreProbe.dll");
        Assert.True(File.Exists(probe), $"probe not built at {probe}");
        var random = new Random(1234);
        int lastAcknowledged = 0;

        for (int round = 0; round < LongRun.Count(25, 100); round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(probe);
            psi.ArgumentList.Add(path);
            using var child = Process.Start(psi)!;
            int stopAfter = random.Next(1, 40);
            int seen = 0;
            string? line;
            // The count is tested before reading, so no line beyond stopAfter is consumed; null
            // means the child closed its output.
            while (seen < stopAfter && (line = child.StandardOutput.ReadLine()) != null)
            {
                lastAcknowledged = int.Parse(line);
                seen++;
            }
            // Land the kill at a random point inside a later save.
            Thread.Sleep(random.Next(0, 4));
            child.Kill(true);
            // The child must be gone before the store is opened, or it could still be writing the
            // file.
            child.WaitForExit();

            var store = new FileStore(path, new Log());
            Assert.Null(store.movedAside);
            int n = store.GetInt("n");
            // The store may be ahead of the last line read, since the child goes on saving until
            // killed, but it may never be behind a save already reported.
            Assert.True(n >= lastAcknowledged, $"round {round}: store holds save {n}, but save {lastAcknowledged} had completed");
            // The payload begins with its save's number, such as "12:" for n = 12, so a mix of two
            // saves would show.
            Assert.StartsWith(n + ":", store.GetString("payload"));
        }
    }
}

/// <summary>
/// Covers a save that fails and later succeeds on the same store: the error is reported, the values
/// stay pending, and the next good flush writes them.
/// </summary>
public class FileStoreFailureTests
{
    [Fact]
    public void AFailedSaveIsLoggedAndKeepsTheChangesForTheNextTry()
    {
        using var dir = new TempFolder();
        // The store's folder is a file: every write fails.
        var blocker = dir.File("blocked");
        File.WriteAllText(blocker, "not a folder");
        var log = new Log();
        var store = new FileStore(Path.Combine(blocker, "store.json"), log);
        store.SetInt("a", 1);
        store.Flush();
        Assert.NotNull(store.lastError);
        Assert.Equal(store.lastError, store.saveProblem);
        Assert.True(log.Contains("Could not save"));
        Assert.Equal(1, store.GetInt("a"));

        // Failing again is not said again; a save that goes through clears the problem.
        store.SetInt("a", 2);
        store.Flush();
        // Two flushes have failed by now, yet the log holds one message.
        Assert.Single(log.Recent, line => line.Contains("Could not save"));
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        // No value is set after the folder appears, so reading 2 back proves that the failed flush
        // left the change waiting to be saved.
        store.Flush();
        Assert.Null(store.saveProblem);
        Assert.Equal(2, new FileStore(Path.Combine(blocker, "store.json"), new Log()).GetInt("a"));
    }
}
