/*
 * Checks that a data folder can be locked by one holder at a time, and that a symbolic link under
 * the lock's name is refused.
 */
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Platform;

public class DataFolderLockTests
{
    [Fact]
    public void TheLockIsHeldUntilDisposedAndThenTakenAgain()
    {
        using var temp = new TempFolder();
        var folder = temp.File("data");
        var first = DataFolderLock.Take(folder, out var outcome, out _);
        Assert.Equal(DataFolderLock.Outcome.Taken, outcome);
        // A second take in the same process must fail too, returning null and a problem text that
        // names the folder.
        Assert.Null(DataFolderLock.Take(folder, out outcome, out var problem));
        Assert.Equal(DataFolderLock.Outcome.InUse, outcome);
        Assert.Contains(folder, problem);
        first!.Dispose();
        using var again = DataFolderLock.Take(folder, out outcome, out _);
        Assert.Equal(DataFolderLock.Outcome.Taken, outcome);
    }

    [Fact]
    public void ALinkUnderTheLockNameIsRefused()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("target"), "keep");
        File.CreateSymbolicLink(temp.File(DataFolderLock.FILE_NAME), temp.File("target"));
        Assert.Null(DataFolderLock.Take(temp.path, out var outcome, out var problem));
        Assert.Equal(DataFolderLock.Outcome.Unavailable, outcome);
        Assert.Contains("link", problem);
        // Opening the lock through the link could have truncated or changed the file it points to.
        Assert.Equal("keep", File.ReadAllText(temp.File("target")));
    }
}
