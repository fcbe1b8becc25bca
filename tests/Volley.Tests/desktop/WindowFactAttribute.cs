namespace Volley.Tests.Desktop;

/// <summary>A test that needs a display: skipped, saying why, only when Xvfb (or, for tests that press keys, xdotool) is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool pressesKeys = false)
    {
        if (XvfbFixture.XvfbPath == null) Skip = "Xvfb is not installed (apt-get install xvfb); window tests need it";
        else if (pressesKeys && XvfbFixture.Find("xdotool") == null) Skip = "xdotool is not installed (apt-get install xdotool); this window test presses keys with it";
    }
}
