namespace Volley.Tests.Desktop;

/// <summary>The published package and its fresh display share one run, beside the other window tests.</summary>
[CollectionDefinition(NAME)]
public sealed class PackageCollection : ICollectionFixture<PublishedGame>, ICollectionFixture<XvfbFixture>
{
    public const string NAME = "package";
}

/// <summary>The single-file package started as on a clean machine: copied to a new folder, nothing installed but the system's libraries.</summary>
[Collection(PackageCollection.NAME)]
public sealed class PackageTests : WindowProcessTest
{
    readonly PublishedGame game;

    public PackageTests(PublishedGame game, XvfbFixture x) : base(x)
    {
        this.game = game;
    }

    [Fact]
    public void ThePackageHoldsTheGameItsAssetsIconAndDesktopEntry()
    {
        var files = Directory.EnumerateFileSystemEntries(game.folder).Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(["assets", "volley", "volley.desktop", "volley.png"], files);
        Assert.True(File.Exists(Path.Combine(game.folder, "assets", "match.json")), "no match rules in the assets");
        if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(Path.Combine(game.folder, "volley")).HasFlag(UnixFileMode.UserExecute));

        var icon = PngImage.Load(Path.Combine(game.folder, "volley.png"));
        Assert.Equal((256, 256), (icon.width, icon.height));

        var entry = File.ReadAllLines(Path.Combine(game.folder, "volley.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Exec=volley", entry);
        Assert.Contains("Icon=volley", entry);
    }

    [Fact]
    public void HelpWorksWithoutADisplay()
    {
        var (code, output) = game.RunFresh(temp.path, ["--help"], display: null);
        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.Contains("usage: volley", output);
        Assert.Contains("--write-icon FILE", output);
    }

    [Fact]
    public void WithoutADisplayItSaysSoAndStops()
    {
        var (code, output) = game.RunFresh(temp.path, [], display: null);
        Assert.Equal(2, code);
        Assert.StartsWith("volley: ", output);
    }

    [WindowFact]
    public void ItStartsOnTheMenuFromAFreshFolder()
    {
        var shot = temp.File("first-start.png");
        var (code, output) = game.RunFresh(temp.path, ["--screenshot", shot, "--frames", "30"], x.display);
        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.DoesNotContain("Exception", output);

        // A first start opens the main screen and offers the tutorial: the light dialog in the
        // middle with its orange yes button, over the dark menu.
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.width, png.height));
        Assert.True(png.Count(420, 240, 860, 290, p => p.r > 220 && p.g > 215 && p.b > 200) > 440 * 50 * 6 / 10, "no dialog");
        Assert.True(png.Count(680, 450, 890, 490, p => p.r > 220 && p.g > 110 && p.g < 180 && p.b < 90) > 210 * 40 / 2, "no yes button");
        Assert.True(png.Count(0, 0, 1280, 40, p => p.r < 60 && p.g < 70 && p.b < 110) > 1280 * 40 / 2, "no dark menu behind");
        // The save was made in the empty data folder, not beside the game.
        Assert.True(Directory.Exists(Path.Combine(temp.path, "home", "data", "volley")), "no data folder under XDG_DATA_HOME");
    }
}
