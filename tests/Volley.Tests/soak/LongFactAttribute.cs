using Volley.Tests.Desktop;

namespace Volley.Tests.Soak;

/// <summary>A run of many minutes: only with VOLLEY_LONG=1 in the environment (and, for a window, Xvfb).</summary>
public sealed class LongFactAttribute : FactAttribute
{
    public const string VARIABLE = "VOLLEY_LONG";

    public static bool enabled => Environment.GetEnvironmentVariable(VARIABLE) == "1";

    public LongFactAttribute(bool window = false)
    {
        if (!enabled) Skip = $"a long run: set {VARIABLE}=1 to play it";
        else if (window && XvfbFixture.XvfbPath == null) Skip = "Xvfb is not installed (apt-get install xvfb); window tests need it";
    }
}
