/*
 * Runs the game as separate processes against temporary data folders and compares what they
 * acknowledge on standard output with what the store file holds afterwards. Quick builds the usual
 * saving run, and Lines splits the output so that a test can insist on a single error line. The
 * exit code tells the kinds of failure apart: 2 when the run is refused at the start, for a folder
 * in use or options that do not fit, and 1 when the folder or the store cannot be used for saving.
 */
using System.Text.Json;
using Volley.Meta;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>
/// Real game processes on one data folder, and saves of <c>simulate --save-to</c> that cannot
/// reach the disk: a refused start or a failed save is one line and a failing exit, never an
/// acknowledged save.
/// </summary>
public class DataFolderProcessTests
{
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each match played makes one save, so the match count is also the number of saves to expect:
    /// the default run adds 3 to the store's counter.
    /// </summary>
    static string[] Quick(string folder, int matches = 3) =>
        ["simulate", "--matches", matches.ToString(), "--seed", "5", "--points", "2", "--save-to", folder];

    [Fact]
    public void ASecondGameOnTheSameFolderIsRefusedWhileTheFirstRunsAndTakesItOnceTheFirstIsKilled()
    {
        using var temp = new TempFolder();
        // A thousand matches keep this process busy while the others are started. Waiting for its
        // first acknowledged save makes sure that it already holds the folder; without the wait,
        // the second run could get there first.
        using var first = new GameProcess(Quick(temp.path, 1000), display: null);
        Assert.True(first.WaitForOutput("{\"saved\":1,"), first.errors);

        // Another saving run and the game itself are both turned away, before a display is even looked for.
        var (code, stdout, stderr) = GameProcess.Run(Quick(temp.path), display: null);
        Assert.Equal(2, code);
        Assert.DoesNotContain("\"saved\"", stdout);
        Assert.Contains("another game is using the data folder", Assert.Single(Lines(stderr)));
        (code, _, stderr) = GameProcess.Run(["--data-dir", temp.path, "--mode", "render-test"], display: null);
        Assert.Equal(2, code);
        Assert.StartsWith("volley: another game is using the data folder", Assert.Single(Lines(stderr)));

        // The operating system drops the lock of a killed process.
        first.Kill();
        // The first run may have saved more often than the one time waited for, so the expected
        // count starts from what the store holds after the kill. If that is 4, the run of 2
        // matches must end at 6.
        int before = new FileStore(Path.Combine(temp.path, FileStore.FILE_NAME), new Log()).GetInt(StoreKeys.SIMULATE_SAVES);
        (code, stdout, stderr) = GameProcess.Run(Quick(temp.path, 2), display: null);
        Assert.True(code == 0, stderr);
        Assert.Contains($"{{\"saved\":{before + 2},", stdout);
        Assert.Equal(before + 2, new FileStore(Path.Combine(temp.path, FileStore.FILE_NAME), new Log()).GetInt(StoreKeys.SIMULATE_SAVES));
    }

    [Fact]
    public void TwoRunsOneAfterTheOtherKeepEverySave()
    {
        using var temp = new TempFolder();
        int acknowledged = 0;
        for (int run = 0; run < 2; run++)
        {
            var (code, stdout, stderr) = GameProcess.Run(Quick(temp.path), display: null);
            Assert.True(code == 0, stderr);
            // The save number carries on from the store, so the first run ends at 3 and the second
            // at 6. Each pass overwrites the value, which leaves the second run's highest number
            // for the check.
            acknowledged = Lines(stdout).Where(l => l.StartsWith("{\"saved\":")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("saved").GetInt32()).Max();
        }
        Assert.Equal(6, acknowledged);
        Assert.Equal(6, new FileStore(Path.Combine(temp.path, FileStore.FILE_NAME), new Log()).GetInt(StoreKeys.SIMULATE_SAVES));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsAFailureNotAnAcknowledgement()
    {
        using var temp = new TempFolder();
        // One good run first puts save 1 into the store, which is why the failing run below must
        // complain about save 2.
        var (code, _, _) = GameProcess.Run(Quick(temp.path, 1), display: null);
        Assert.Equal(0, code);
        var path = Path.Combine(temp.path, FileStore.FILE_NAME);
        var kept = File.ReadAllBytes(path);
        // A folder under the temporary file's name: the next write fails as on a full disk.
        Directory.CreateDirectory(path + ".tmp");

        // Three matches are asked for, yet a single error line is expected: the run has to stop at
        // the first save that fails.
        var (failed, stdout, stderr) = GameProcess.Run(Quick(temp.path), display: null);
        Assert.Equal(1, failed);
        Assert.DoesNotContain("\"saved\"", stdout);
        Assert.StartsWith("volley: simulate: save 2 into ", Assert.Single(Lines(stderr)));
        Assert.Equal(kept, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Neither folder can be created: /proc takes no new folders, and {file} is replaced with the
    /// path of an ordinary file, which cannot have a folder beneath it.
    /// </summary>
    [Theory]
    [InlineData("/proc/volley-nope")]
    [InlineData("{file}/sub")]
    public void AFolderThatCannotHoldSavesIsOneLineAndExit1(string folder)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "");
        var (code, stdout, stderr) = GameProcess.Run(Quick(folder.Replace("{file}", temp.File("file"))), display: null);
        Assert.Equal(1, code);
        Assert.DoesNotContain("\"saved\"", stdout);
        Assert.StartsWith("volley: simulate: cannot save into ", Assert.Single(Lines(stderr)));
    }

    [Theory]
    [InlineData("--season", "--autopilot")]
    [InlineData("--mode", "practice:1", "--autopilot")]
    public void SaveToWithARunThatKeepsNoResultsIsRefused(params string[] run)
    {
        using var temp = new TempFolder();
        var (code, _, stderr) = GameProcess.Run(["simulate", .. run, "--save-to", temp.path], display: null);
        Assert.Equal(2, code);
        Assert.Contains("--save-to", Assert.Single(Lines(stderr)));
        // The refusal must come before anything is written, so the folder has to be still empty,
        // without even a store file.
        Assert.Empty(Directory.GetFileSystemEntries(temp.path));
    }

    [Fact]
    public void AStoreTheUserCannotReadIsLeftUntouchedAndNothingIsAcknowledged()
    {
        if (OperatingSystem.IsLinux()) RunAsAnotherUserOnAClosedStore();
    }

    /// <summary>
    /// Places a store with 7 saves, closes it to the user the game will run as, and expects exit
    /// code 1, one error line and the same bytes afterwards. Started as root, it needs setpriv and
    /// a dotnet that other users can reach, and returns without a check when either is missing.
    /// </summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    static void RunAsAnotherUserOnAClosedStore()
    {
        using var temp = new TempFolder();
        var path = temp.File(FileStore.FILE_NAME);
        File.WriteAllText(path, "{\"ints\":{\"simulate.saves\":7},\"strings\":{}}");
        var kept = File.ReadAllBytes(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Root reads any file: the game then runs as an ordinary user, for whom this one is closed.
        bool root = Environment.UserName == "root";
        // 0x1FF is octal 777: the other user may enter the folder and create files in it, so the
        // store's own owner-only mode is the one thing in the way. Without root, the owner loses
        // the read permission instead.
        if (root) File.SetUnixFileMode(temp.path, (UnixFileMode)0x1FF);
        else File.SetUnixFileMode(path, UnixFileMode.UserWrite);
        // As root the game runs as nobody, from a copy that nobody can reach, on a runtime it can reach.
        string game0 = Path.Combine(AppContext.BaseDirectory, "Volley.Desktop.dll");
        using var copy = new TempFolder();
        if (root)
        {
            if (!File.Exists("/usr/bin/setpriv") || Volley.Desktop.Platform.ProgramPath.Find("dotnet") is not { } dotnet || !OthersCanReach(dotnet)) return;
            foreach (var f in Directory.GetFiles(AppContext.BaseDirectory).Where(f => Path.GetFileName(f).StartsWith("Volley.Desktop") || Path.GetFileName(f).StartsWith("Volley.dll") || Path.GetFileName(f).StartsWith("Raylib")))
                File.Copy(f, Path.Combine(copy.path, Path.GetFileName(f)));
            Directory.CreateDirectory(copy.File("assets"));
            foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets"))) File.Copy(f, Path.Combine(copy.File("assets"), Path.GetFileName(f)));
            game0 = copy.File("Volley.Desktop.dll");
        }
        var start = new System.Diagnostics.ProcessStartInfo(root ? "/usr/bin/setpriv" : "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            WorkingDirectory = temp.path,
        };
        // setpriv changes the user and group and drops the extra groups, then starts dotnet with
        // the arguments added after it.
        if (root) foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(game0);
        foreach (var a in Quick(temp.path)) start.ArgumentList.Add(a);
        // The inherited home folder belongs to the calling user, and the game's user may not be
        // able to write there.
        start.Environment["DOTNET_CLI_HOME"] = temp.path;
        start.Environment["HOME"] = temp.path;
        using var game = System.Diagnostics.Process.Start(start)!;
        // Both say little: read one after the other.
        var stdout = game.StandardOutput.ReadToEnd();
        var stderr = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(90_000));
        Assert.Equal(1, game.ExitCode);
        Assert.DoesNotContain("\"saved\"", stdout);
        Assert.Contains("cannot be opened", Assert.Single(Lines(stderr)));
        // The owner needs the read permission back before the bytes can be compared.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(kept, File.ReadAllBytes(path));
        // A store that is merely closed must not be treated as a damaged one and set aside under
        // another name.
        Assert.Empty(Directory.GetFiles(temp.path, FileStore.FILE_NAME + ".unreadable*"));
    }

    /// <summary>Whether a user other than the owner can reach the file: every folder above it open to others.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static bool OthersCanReach(string path)
    {
        // A link is followed to its final target, because the permissions there and on the folders
        // above it decide the answer.
        var full = new FileInfo(path).LinkTarget != null ? File.ResolveLinkTarget(path, true)!.FullName : Path.GetFullPath(path);
        if ((File.GetUnixFileMode(full) & UnixFileMode.OtherExecute) == 0) return false;
        // GetDirectoryName gives null above the root, so the walk ends once the root folder itself
        // has been checked.
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if ((File.GetUnixFileMode(dir) & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }
}
