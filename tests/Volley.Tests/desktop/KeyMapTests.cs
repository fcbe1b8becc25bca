using Volley.Desktop.Input;
using Volley.Platform;

namespace Volley.Tests.Desktop;

public class KeyMapTests
{
    [Fact]
    public void EveryGameKeyHasAKeyOnTheKeyboard()
    {
        var mapped = KeyMap.Pairs.Select(p => p.game).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(256, Key.Escape)]
    [InlineData(65, Key.A)]
    [InlineData(320, Key.Digit0)]
    [InlineData(335, Key.KeypadEnter)]
    [InlineData(0, Key.None)]
    [InlineData(9999, Key.None)]
    public void LibraryCodesTurnIntoGameKeys(int code, Key key) => Assert.Equal(key, KeyMap.ToGame(code));
}
