/*
 * Checks how GraphicsSettings falls back to defaults on an unusable settings file, and how it
 * decides on multisampling. The fallback test breaks the file on disk, loads it, then reads the
 * returned settings and the captured log; the folder and log come from DataFolderFixture. The
 * multisampling test builds settings in memory and touches no file.
 */
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class GraphicsSettingsTests : DataFolderFixture
{
    /// <summary>
    /// Each row carries the damage as a delegate, so it runs inside the test, once the folder
    /// exists. The ten-million-character value proves that the warning quotes only a shortened
    /// piece of it.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Fallbacks => new()
    {
        { "null", file => File.WriteAllText(file, "null"), "holds no graphics settings" },
        { "a folder", file => Directory.CreateDirectory(file), "is a folder, not a file" },
        { "a huge value", file => File.WriteAllText(file, $"{{\"antialiasing\":\"{new string('x', 10_000_000)}\"}}"), "Unknown antialiasing setting 'xxxx" },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void Every_fallback_to_the_defaults_is_logged_once_in_a_short_line(string situation, Action<string> damage, string complaint)
    {
        Directory.CreateDirectory(root);
        damage(Path.Combine(root, GraphicsSettings.FileName));

        var settings = GraphicsSettings.Load();

        Assert.Equal(GraphicsSettings.Auto, settings.antialiasing);
        var line = Assert.Single(logs.Lines);
        Assert.True(line.Level == LogLevel.Warning && line.Message.Contains(complaint, StringComparison.Ordinal), situation + ": " + line.Message);
        Assert.True(line.Message.Length < 300, $"{situation}: a line of {line.Message.Length} characters");
    }

    /// <summary>
    /// An explicit on or off wins over everything. Under auto a known renderer decides, so llvmpipe
    /// gives false even where the display offers card GL; only an empty renderer leaves the choice
    /// to the display.
    /// </summary>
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
