using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>The real game started from hostile places: a folder that holds a program named like the one it asks for fonts, a data folder that cannot hold saves.</summary>
[Collection(WindowCollection.NAME)]
public sealed class HelperProgramProcessTests : WindowProcessTest
{
    public HelperProgramProcessTests(XvfbFixture x) : base(x) { }

    [WindowFact]
    public void AFontLookupPlantedInTheStartingFolderDoesNotRun()
    {
        using var start = new TempFolder();
        var mark = temp.File("planted-ran");
        HelperProgramTests.Plant(start.path, "fc-match", mark);
        var shot = temp.File("shot.png");
        var (code, stdout, stderr) = GameProcess.Run(["--data-dir", folder, "--mode", "render-test", "--screenshot", shot, "--frames", "2"],
            x.display, workingDirectory: start.path);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.False(File.Exists(mark), "the fc-match in the starting folder ran: " + (File.Exists(mark) ? File.ReadAllText(mark) : ""));
        Assert.True(File.Exists(shot));
    }

    [WindowFact]
    public void ADataFolderThatCannotHoldSavesIsToldOnTheMenu()
    {
        Directory.CreateDirectory(temp.File("store.json"));
        var shot = temp.File("menu.png");
        var (code, stdout, stderr) = GameProcess.Run(["--data-dir", folder, "--screenshot", shot, "--frames", "60"], x.display);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("progress will not be saved this run", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The dark red strip across the top, its white words on it.
        var png = PngImage.Load(shot);
        static bool Red((int r, int g, int b) p) => p.r > 60 && p.r < 140 && p.g < 40 && p.b < 40;
        static bool White((int r, int g, int b) p) => p.r > 215 && p.g > 215 && p.b > 215;
        Assert.True(png.Count(300, 40, 980, 75, Red) > 680 * 35 / 3, "no notice strip at the top");
        Assert.True(png.Count(340, 48, 940, 68, White) > 500, "no words on the notice");
        Assert.True(Directory.Exists(temp.File("store.json")));
        // No first-run offer over the menu: the gap between the first two cards shows the backdrop, not a light dialog.
        static bool Light((int r, int g, int b) p) => p.r > 200 && p.g > 200 && p.b > 180;
        Assert.True(png.Count(418, 220, 458, 500, Light) < 50, "a dialog is open over the menu");
    }
}
