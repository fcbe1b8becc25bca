using Volley.Platform;
using Volley.Text;

namespace Volley.Tests.Text;

/// <summary>Fonts with round metrics made in code, so layouts can be checked by hand.</summary>
internal static class TestFonts
{
    public static UIFont Grid(Engine engine, float kerning = 1f, int offset = 0, int xCount = 16, int yCount = 16, params (char c, float k)[] widths)
    {
        var font = engine.CreateObject("Font").AddComponent<UIFont>();
        font.kerning = kerning;
        font.offset = offset;
        font.xCount = xCount;
        font.yCount = yCount;
        foreach (var (c, k) in widths) font.perCharacterKerning.Add(new UIFont.CharacterKerning(c, k));
        return font;
    }
}
