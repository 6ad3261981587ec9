/*
 * Checks the file name stem made from a pattern name: separators, dots and reserved signs vanish,
 * an inner space becomes an underscore, an empty result gives a fallback name, and the length
 * stops at 40.
 */
using MemoryOrbits.Game.Game.MagicLevel.Figure;

namespace MemoryOrbits.Game.Tests.Share;

public class ExportFilesTests
{
    [Theory]
    [InlineData("", "未命名图案")]
    [InlineData("星之轨迹", "星之轨迹")]
    [InlineData("my star 2", "my_star_2")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("a\\b:c*d?e\"f<g>h|i", "abcdefghi")]
    [InlineData("  /// ", "未命名图案")]
    [InlineData("con-1_x", "con-1_x")]
    public void A_pattern_name_becomes_a_safe_file_name_stem(string name, string stem)
    {
        Assert.Equal(stem, ExportFiles.Stem(name));
    }

    [Fact]
    public void Long_names_are_cut_to_a_readable_stem()
    {
        Assert.Equal(40, ExportFiles.Stem(new string('星', 100)).Length);
    }
}
