/*
 * Checks that writing a file where a symbolic link sits replaces the link and leaves its target
 * unchanged, that FileKind classifies a path without following it, and that a failed write leaves
 * no temporary file. Each test works in its own TempFolder and puts the obstacle in place before
 * calling the code under test.
 */
using Volley.Desktop;
using Volley.Desktop.Platform;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>Files the game writes replace what is at their name; a link there is never written through.</summary>
public class NoFollowWriteTests
{
    [Fact]
    public void TheCrashNoteReplacesALinkInsteadOfWritingThroughIt()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var victim = temp.File("victim");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(temp.File("crash.log"), victim);
        // The temporary name is linked as well, because a writer that opened it through the link
        // would overwrite the victim before crash.log was ever replaced.
        File.CreateSymbolicLink(temp.File("crash.log.tmp"), victim);
        var path = Program.WriteCrashNote(temp.path, new InvalidOperationException("boom"));
        Assert.Equal(temp.File("crash.log"), path);
        Assert.Equal("precious", File.ReadAllText(victim));
        // Reading the text back would follow a link, so only a null LinkTarget shows that a plain
        // file now holds the name.
        Assert.Null(new FileInfo(path!).LinkTarget);
        Assert.Contains("boom", File.ReadAllText(path!));
        Assert.False(File.Exists(temp.File("crash.log.tmp")));
    }

    [Fact]
    public void FilesAreToldApartWithoutFollowingLinks()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "");
        File.CreateSymbolicLink(temp.File("link"), temp.File("file"));
        Assert.Equal(FileKind.Kind.Regular, FileKind.Of(temp.File("file")));
        Assert.Equal(FileKind.Kind.Missing, FileKind.Of(temp.File("nothing")));
        Assert.Equal(FileKind.Kind.Link, FileKind.Of(temp.File("link")));
        Assert.Equal(FileKind.Kind.Folder, FileKind.Of(temp.path));
        WriteIconProcessTests.MakePipe(temp.File("pipe"));
        Assert.Equal(FileKind.Kind.Other, FileKind.Of(temp.File("pipe")));
    }

    [Fact]
    public void AFreshFileLeavesNoTemporaryFileWhenTheWriteFails()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("taken"));
        // A folder already holds the name, so the bytes cannot be put there.
        Assert.ThrowsAny<IOException>(() => FreshFile.Write(temp.File("taken"), [1, 2, 3]));
        Assert.False(File.Exists(temp.File("taken.tmp")));
        Assert.True(Directory.Exists(temp.File("taken")));
    }
}
