namespace Volley.Tests.Support;

/// <summary>
/// The long versions of the reliability loops: VOLLEY_LONG=1 runs them at full size; otherwise
/// they run a short version that keeps the suite quick.
/// </summary>
public static class LongRun
{
    public const string VARIABLE = "VOLLEY_LONG";

    public static bool enabled => Environment.GetEnvironmentVariable(VARIABLE) == "1";

    public static int Count(int quick, int full) => enabled ? full : quick;
}
