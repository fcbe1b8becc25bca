using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>
/// A test of the real executable on the shared virtual display, with a data folder of its own
/// removed afterwards. Derived classes name their collection, so the display's users run one at a time.
/// </summary>
public abstract class WindowProcessTest : IDisposable
{
    protected readonly XvfbFixture x;
    protected readonly TempFolder temp = new();
    protected string folder => temp.path;

    protected WindowProcessTest(XvfbFixture x)
    {
        this.x = x;
    }

    public void Dispose() => temp.Dispose();
}
