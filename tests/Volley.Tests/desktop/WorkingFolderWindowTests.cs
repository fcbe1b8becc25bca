using System.Diagnostics;
using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>
/// The drawing library's own keys: F12 saves the screen as screenshot000.png and Ctrl+F12 records
/// it as a GIF, both into the working folder, over files of those names already there. The game's
/// window answers neither.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class WorkingFolderWindowTests : WindowProcessTest
{
    public WorkingFolderWindowTests(XvfbFixture x) : base(x) { }

    [WindowFact(pressesKeys: true)]
    public void F12AndCtrlF12WriteNothingIntoTheWorkingFolder()
    {
        using var work = new TempFolder();
        using var game = new GameProcess(["--data-dir", folder, "--mode", "menu"], x.display, workingDirectory: work.path);
        Assert.True(game.WaitForOutput("window: first frame shown"), game.output + game.errors);
        x.Xdotool("search", "--sync", "--name", "^Volley$", "windowfocus", "--sync");

        // A recording started and stopped, and a picture taken.
        foreach (var keys in new[] { "ctrl+F12", "ctrl+F12", "F12" }) x.Xdotool("keydown", keys, "sleep", "0.3", "keyup", keys, "sleep", "0.5");
        // Frames went by after the presses: a press that changes the menu shows.
        var before = Grab();
        x.Xdotool("key", "Right");
        var clock = Stopwatch.StartNew();
        while (Grab().SequenceEqual(before) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(100);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the game stopped answering keys");

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(Directory.EnumerateFileSystemEntries(work.path));
    }

    int[] Grab() => ScreenGrab.Pixels(x.display!, out _, out _) ?? throw new InvalidOperationException("the display could not be read");
}
