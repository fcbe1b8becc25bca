using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.Tests.Desktop;

namespace Volley.Tests.Settings;

/// <summary>The real window opening on a virtual display as the saved settings say, unless the command line says otherwise for the run.</summary>
[Collection(WindowCollection.NAME)]
public sealed class StoredWindowTests : WindowProcessTest
{
    public StoredWindowTests(XvfbFixture x) : base(x) { }

    FileStore Store() => new(Path.Combine(folder, FileStore.FILE_NAME), new Log());

    (int width, int height) Shot(params string[] flags)
    {
        var shot = Path.Combine(folder, "shot.png");
        var (code, stdout, stderr) = GameProcess.Run(["--data-dir", folder, "--seed", "1", "--mode", "render-test", "--screenshot", shot, "--frames", "8", .. flags], x.display);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var png = PngImage.Load(shot);
        return (png.width, png.height);
    }

    [WindowFact]
    public void TheWindowOpensAsStoredAndTheCommandLineWinsForOneRun()
    {
        var store = Store();
        store.SetInt(StoreKeys.WIDTH, 960);
        store.SetInt(StoreKeys.HEIGHT, 540);
        store.Flush();
        Assert.Equal((960, 540), Shot());
        Assert.Equal((800, 600), Shot("--size", "800x600"));

        // Full screen covers the virtual screen; --windowed brings the stored window back for the run.
        store = Store();
        store.SetInt(StoreKeys.BORDERLESS, 1);
        store.Flush();
        Assert.Equal((1280, 720), Shot());
        Assert.Equal((960, 540), Shot("--windowed"));

        var after = Store();
        Assert.Equal((960, 540), DisplaySettings.Size(after));
        Assert.True(DisplaySettings.Borderless(after));
    }
}
