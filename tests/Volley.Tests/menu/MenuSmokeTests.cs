/*
 * Boots on an empty store, so the first-run tutorial question greets the menu.
 */
using Volley.UI;

namespace Volley.Tests.Menu;

public class MenuSmokeTests
{
    [Fact]
    public void BootGoesToTheMenu()
    {
        var w = new MenuWorld();
        Assert.Equal("Menu", w.scene);
        Assert.True(w.Screen<UIConfirmScreen>().show);
    }
}
