namespace Volley.Tests.Desktop;

/// <summary>A test that needs a display: skipped, saying why, only when Xvfb is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbFixture.XvfbPath == null) Skip = "Xvfb is not installed (apt-get install xvfb); window tests need it";
    }
}
