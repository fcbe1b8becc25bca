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
}
