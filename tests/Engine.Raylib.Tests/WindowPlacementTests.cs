/*
 * Checks where a saved window rectangle lands on the monitors present now. A place that can still
 * be grabbed is kept, a lost one is centred on the primary monitor, and one too large is shrunk to
 * fit. Place takes the monitors as a list and the primary as an index into it.
 */
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

/// <summary>A saved window place restored onto the monitors there are now.</summary>
public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Primary = new(0, 0, 1920, 1080);
    /// <summary>
    /// Covers x from -2560 to 0 and y from -200 to 1240, so negative saved coordinates can be
    /// valid.
    /// </summary>
    private static readonly ScreenArea LeftOfPrimary = new(-2560, -200, 2560, 1440);

    /// <summary>
    /// Centring halves the space left over: (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180. At
    /// x = 1800 a strip of 120 pixels is still visible and the place is kept; at x = 1880 only 40
    /// are, and it is centred.
    /// </summary>
    public static TheoryData<string, ScreenArea, ScreenArea[], ScreenArea> Cases => new()
    {
        { "kept on the primary monitor", new(100, 80, 1280, 720), [Primary], new(100, 80, 1280, 720) },
        { "kept on a second monitor left of the primary", new(-2000, 100, 1280, 720), [Primary, LeftOfPrimary], new(-2000, 100, 1280, 720) },
        { "second monitor gone: centred on the primary", new(-2000, 100, 1280, 720), [Primary], new(320, 180, 1280, 720) },
        { "far off every monitor: centred", new(50000, 50000, 800, 600), [Primary, LeftOfPrimary], new(560, 240, 800, 600) },
        { "title strip above the screen: centred", new(100, -700, 1280, 720), [Primary], new(320, 180, 1280, 720) },
        { "hanging off the right edge but grabbable: kept", new(1800, 300, 1280, 720), [Primary], new(1800, 300, 1280, 720) },
        { "only a sliver on the screen: centred", new(1880, 300, 1280, 720), [Primary], new(320, 180, 1280, 720) },
        { "larger than its monitor: shrunk inside it", new(-100, 0, 2560, 1440), [Primary], new(0, 0, 1920, 1080) },
        { "larger than the primary it is centred on: fills it", new(9000, 0, 2560, 1440), [Primary], new(0, 0, 1920, 1080) },
        { "no monitors known: left as saved", new(30, 40, 800, 600), [], new(30, 40, 800, 600) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saved_place_lands_on_a_screen_that_exists(string situation, ScreenArea saved, ScreenArea[] monitors, ScreenArea expected)
    {
        // Compared by hand so that a failure shows the situation's name.
        Assert.True(expected == WindowPlacement.Place(saved, monitors, primary: 0), situation);
    }

    [Fact]
    public void Centres_on_the_primary_monitor_even_when_it_is_not_the_first_listed()
    {
        // Index 1 picks Primary. Centring on the first monitor listed would give (-1920, 160)
        // instead.
        var placed = WindowPlacement.Place(new(90000, 0, 1280, 720), [LeftOfPrimary, Primary], primary: 1);

        Assert.Equal(new ScreenArea(320, 180, 1280, 720), placed);
    }
}
