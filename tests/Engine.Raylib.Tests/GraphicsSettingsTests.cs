using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class GraphicsSettingsTests
{
    /// <summary>"auto" asks for multisampling only from a renderer known to be hardware; the first start knows none.</summary>
    [Theory]
    [InlineData(GraphicsSettings.Auto, "", false)]
    [InlineData(GraphicsSettings.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(GraphicsSettings.Auto, "SwiftShader Device (Subzero)", false)]
    [InlineData(GraphicsSettings.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(GraphicsSettings.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(GraphicsSettings.On, "", true)]
    [InlineData(GraphicsSettings.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(GraphicsSettings.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Multisampling_by_setting_and_renderer(string antialiasing, string renderer, bool wanted)
    {
        var settings = new GraphicsSettings { antialiasing = antialiasing, renderer = renderer };

        Assert.Equal(wanted, settings.WantsMsaa());
    }
}
