/*
 * Runs the real executable with --write-icon and no display, and judges it from outside by its
 * exit code, its error output and what is then on disk. Success means exit 0 and a 256 by 256
 * picture; a refusal means exit 1, one line of error, and targets left as they were. Each test
 * works in a temporary folder of its own.
 */
using Volley.Desktop.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>The executable writing its icon without a display, as the package build does.</summary>
public class WriteIconProcessTests
{
    [Fact]
    public void TheIconIsWrittenWithoutADisplayIntoANewFolder()
    {
        using var temp = new TempFolder();
        var path = temp.File("icons/volley.png");
        var (code, stdout, stderr) = GameProcess.Run(["--write-icon", path], display: null);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Equal("", stderr);
        var png = PngImage.Load(path);
        Assert.Equal((256, 256), (png.width, png.height));
        // The corner is fully transparent and the middle fully opaque, so the alpha channel has
        // survived the writing.
        Assert.Equal(0, png.Alpha(0, 0));
        Assert.Equal(255, png.Alpha(128, 128));
    }

    [Fact]
    public void AFolderItCannotWriteToIsOneLineAndExit1()
    {
        using var temp = new TempFolder();
        // A file where the folder should be.
        File.WriteAllText(temp.File("taken"), "");
        var (code, _, stderr) = GameProcess.Run(["--write-icon", temp.File("taken/volley.png")], display: null);
        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("volley: could not write the icon ", line);
    }

    /// <summary>
    /// Attribute arguments must be constants, while the temporary folder is known only at run time,
    /// so each row carries a marker that the test swaps for the real path.
    /// </summary>
    [Theory]
    [InlineData("{pipe}", "it is not a regular file")]
    [InlineData("{link}", "it is a link")]
    [InlineData("{folder}", "it is a folder")]
    public void OnlyARegularFileOrANewPathIsWritten(string target, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("victim"), "precious");
        File.CreateSymbolicLink(temp.File("link.png"), temp.File("victim"));
        Directory.CreateDirectory(temp.File("folder.png"));
        // A pipe of the test's own stands for a device: a faulty build must never get to replace a real one.
        MakePipe(temp.File("pipe.png"));
        var path = target.Replace("{link}", temp.File("link.png")).Replace("{folder}", temp.File("folder.png")).Replace("{pipe}", temp.File("pipe.png"));
        var (code, _, stderr) = GameProcess.Run(["--write-icon", path], display: null);
        Assert.Equal(1, code);
        Assert.Equal($"volley: could not write the icon {path}: {reason}", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // Writing through the link would change the victim's text, and replacing the link with a
        // file would leave LinkTarget null; the two checks together rule out both.
        Assert.Equal("precious", File.ReadAllText(temp.File("victim")));
        Assert.NotNull(new FileInfo(temp.File("link.png")).LinkTarget);
        Assert.Equal(FileKind.Kind.Other, FileKind.Of(temp.File("pipe.png")));
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo. It waits for the tool and checks its exit code,
    /// so the pipe exists before the caller goes on.
    /// </summary>
    internal static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("/usr/bin/mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void AnExistingIconIsReplaced()
    {
        using var temp = new TempFolder();
        var path = temp.File("volley.png");
        // Three letters of text are no picture, so the size read back below can come only from a
        // newly written icon.
        File.WriteAllText(path, "old");
        var (code, _, stderr) = GameProcess.Run(["--write-icon", path], display: null);
        Assert.True(code == 0, stderr);
        Assert.Equal((256, 256), (PngImage.Load(path).width, PngImage.Load(path).height));
    }
}
