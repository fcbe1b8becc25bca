/*
 * Checks the start settings for opening a link: the whole address, spaces and semicolons included,
 * must be one entry in ArgumentList, with Arguments empty and no shell to split it.
 */
using Volley.Desktop.Platform;

namespace Volley.Tests.Desktop;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/app?id=1&ref=menu")]
    [InlineData("https://example.org/a b;rm -rf ~")]
    public void TheLinkGoesToTheOpenerAsOneArgumentWithoutAShell(string url)
    {
        if (OperatingSystem.IsWindows()) return;
        var start = UrlOpener.Describe(url);
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal(new[] { url }, start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }
}
