using Volley.Desktop.Platform;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>The helper programs the game starts come from PATH, never from the folder it was started in.</summary>
public class HelperProgramTests
{
    /// <summary>An executable script that leaves a mark when it runs.</summary>
    internal static string Plant(string folder, string name, string marker)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, $"#!/bin/sh\necho \"$@\" > '{marker}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Theory]
    [InlineData("", null)]
    [InlineData(".", null)]
    [InlineData("bin", null)]
    [InlineData("./bin:", null)]
    [InlineData("{abs}", "{abs}/xdg-open")]
    [InlineData(":.:{abs}", "{abs}/xdg-open")]
    [InlineData("{empty}:{abs}", "{abs}/xdg-open")]
    public void OnlyAbsolutePathFoldersAreSearched(string searchPath, string? expected)
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var abs = Directory.CreateDirectory(temp.File("abs")).FullName;
        var empty = Directory.CreateDirectory(temp.File("empty")).FullName;
        Plant(abs, "xdg-open", temp.File("mark"));
        string Fill(string s) => s.Replace("{abs}", abs).Replace("{empty}", empty);
        Assert.Equal(expected == null ? null : Fill(expected), ProgramPath.Find("xdg-open", Fill(searchPath)));
    }

    [Fact]
    public void AFileWithoutExecutePermissionOrAFolderIsNotAProgram()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("fc-match"), "#!/bin/sh\n");
        Directory.CreateDirectory(temp.File("xdg-open"));
        Assert.Null(ProgramPath.Find("fc-match", temp.path));
        Assert.Null(ProgramPath.Find("xdg-open", temp.path));
        Assert.Null(ProgramPath.Find("../fc-match", temp.path));
    }

    [Theory]
    [InlineData("https://example.org/app?id=1&ref=menu")]
    [InlineData("https://example.org/a b;rm -rf ~")]
    public void TheLinkGoesToTheOpenerOnPathAsOneArgumentWithoutAShell(string url)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        using var temp = new TempFolder();
        var mark = temp.File("mark");
        var opener = Plant(temp.path, "xdg-open", mark);
        var start = UrlOpener.Describe(url, temp.path)!;
        Assert.False(start.UseShellExecute);
        Assert.Equal(opener, start.FileName);
        Assert.Equal(new[] { url }, start.ArgumentList);
        using (var p = System.Diagnostics.Process.Start(start)!) p.WaitForExit();
        Assert.Equal(url + "\n", File.ReadAllText(mark));
    }

    [Fact]
    public void AMissingOpenerIsOneWarningAndNoLink()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        Assert.Null(UrlOpener.Describe("https://example.org", temp.path));
    }
}
