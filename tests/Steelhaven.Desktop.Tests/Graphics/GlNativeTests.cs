/*
 * Checks that GlNative.IsSoftware tells software renderers from graphics cards by the renderer
 * name alone, so no GL context is needed.
 */
using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class GlNativeTests
{
    /// <summary>
    /// The radeonsi row names LLVM yet expects false, so matching on "LLVM" alone would break it;
    /// an empty or null name counts as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TellsASoftwareRasterizerFromAGraphicsCard(string? renderer, bool software) =>
        Assert.Equal(software, GlNative.IsSoftware(renderer));
}
