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

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"a\":1}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"a\":\"one\"}}")]
    [InlineData("{\"ints\":{\"a\":99999999999}}")]
    [InlineData("{\"strings\":{\"a\":5}}")]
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
        var bytes = new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' };
        File.WriteAllBytes(path, bytes);
        var store = new FileStore(path, new Log());
        Assert.NotNull(store.movedAside);
        Assert.Equal(bytes, File.ReadAllBytes(store.movedAside!));
    }

    [Theory]
    [InlineData("{\"strings\":{\"a\":\"\\uD800\"}}")]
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

    [Fact]
    public void AByteOrderMarkIsReadPastNotTreatedAsDamage()
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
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
                Assert.Equal(bytes, File.ReadAllBytes(store.movedAside));
                Assert.False(store.HasKey("game.sound.enable"));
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
        Assert.InRange(kept, count / 4, count - 1);
    }

    const string DataSamplesText = "{\"tournaments\":{\"seasons\":[]},\"player\":{\"customGame\":{\"team\":3,\"difficulty\":1},\"stats\":{\"wins\":2}}}";

    [Fact]
    public void KillingTheProcessMidSaveLeavesTheOldOrTheNewStore()
    {
        using var dir = new TempFolder();
        var path = dir.File("store.json");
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
            while (seen < stopAfter && (line = child.StandardOutput.ReadLine()) != null)
            {
                lastAcknowledged = int.Parse(line);
                seen++;
            }
            // Land the kill at a random point inside a later save.
            Thread.Sleep(random.Next(0, 4));
            child.Kill(true);
            child.WaitForExit();

            var store = new FileStore(path, new Log());
            Assert.Null(store.movedAside);
            int n = store.GetInt("n");
            Assert.True(n >= lastAcknowledged, $"round {round}: store holds save {n}, but save {lastAcknowledged} had completed");
            Assert.StartsWith(n + ":", store.GetString("payload"));
        }
    }
}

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
        Assert.True(log.Contains("Could not save"));
        Assert.Equal(1, store.GetInt("a"));
    }
}
