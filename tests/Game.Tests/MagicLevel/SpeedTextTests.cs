/*
 * Formats and reads back speeds under cultures with differing number signs, and restores the
 * thread's culture afterwards.
 */
using System.Globalization;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.MagicLevel;

/// <summary>The speed field's text is one form in every culture, so what it shows always reads back.</summary>
public sealed class SpeedTextTests
{
    [Theory]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("de-DE")]
    [InlineData("zh-CN")]
    public void A_speed_is_shown_alike_in_every_culture_and_reads_back(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            // German would write 0.5 with a comma, so the fixed text shows the culture is ignored.
            // −3600 sits on the limit and must still be accepted.
            foreach (var (speed, shown) in new[] { (-3600f, "-3600.0"), (-12.25f, "-12.25"), (0f, "0.0"), (0.5f, "0.5") })
            {
                Assert.Equal(shown, SpeedText.Format(speed));
                Assert.Equal(SpeedRefusal.None, SpeedText.Read(shown, out var read));
                Assert.Equal(speed, read);
            }
            Assert.Equal("速度须在 ±3600 °/秒以内", SpeedText.PlayerMessage(SpeedRefusal.OutOfRange));
        }
        finally
        {
            // Runs even when a check fails, so later tests on this thread keep their culture.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
