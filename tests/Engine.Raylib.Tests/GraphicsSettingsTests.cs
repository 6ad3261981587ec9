/*
 * Checks the order in which multisampling is decided. "on" and "off" win outright, even over a
 * software renderer or a willing display; "auto" goes by the renderer seen, and asks what the
 * display offers only when no renderer is known.
 */
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class GraphicsSettingsTests
{
    [Theory]
    [InlineData("auto", "", true, true)]
    [InlineData("auto", "", false, false)]
    [InlineData("auto", "llvmpipe (LLVM 15.0.6, 256 bits)", true, false)]
    [InlineData("auto", "Mesa Intel(R) UHD Graphics 620", false, true)]
    [InlineData("on", "llvmpipe (LLVM 15.0.6, 256 bits)", false, true)]
    [InlineData("off", "NVIDIA GeForce RTX 3060", true, false)]
    public void Multisampling_follows_the_setting_then_the_renderer_seen_then_the_display(
        string antialiasing, string renderer, bool displayOffersCardGl, bool wanted)
    {
        var settings = new GraphicsSettings { antialiasing = antialiasing, renderer = renderer };

        Assert.Equal(wanted, settings.WantsMsaa(displayOffersCardGl));
    }
}
