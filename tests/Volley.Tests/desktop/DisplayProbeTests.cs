/*
 * Checks that DisplayProbe.IsSoftware goes by the renderer's name: a Radeon that mentions LLVM
 * still counts as a graphics card, and a null name is not software.
 */
using Volley.Desktop.Platform;

namespace Volley.Tests.Desktop;

public class DisplayProbeTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData(null, false)]
    public void RenderersWithoutAGraphicsCardAreRecognised(string? renderer, bool software) =>
        Assert.Equal(software, DisplayProbe.IsSoftware(renderer));
}
