using Volley.Desktop;
using Volley.Desktop.Platform;
using Volley.Platform;

namespace Volley.Tests.Desktop;

public class CodeWarmUpTests
{
    /// <summary>The warm-up walks every type of the game's assemblies; one the reflection trips over would end its thread early.</summary>
    [Fact]
    public async Task TheGamesOwnAssembliesCompileAheadWithoutAFault()
    {
        Assert.True(CodeWarmUp.Compile(typeof(Engine).Assembly) > 1000);
        Assert.True(CodeWarmUp.Compile(typeof(DesktopApp).Assembly) > 100);
        await CodeWarmUp.Start(typeof(Engine), typeof(DesktopApp)).WaitAsync(TimeSpan.FromMinutes(2));
    }
}
