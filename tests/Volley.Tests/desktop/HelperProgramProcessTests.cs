using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>The real game started from a folder that holds a program named like the one it asks for fonts.</summary>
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
}
