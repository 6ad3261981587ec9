/*
 * Checks how a saved window rectangle is fitted onto the monitors present, and how the opening
 * size is chosen. The table of cases feeds one theory that calls Place and compares both the
 * resulting rectangle and the flag telling whether the window was moved to the centre. StartSize
 * and the overload of Place without that flag have their own tests. Coordinates are desktop
 * pixels, so a monitor left of the primary has negative x.
 */
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

/// <summary>A saved window place restored onto the monitors there are now.</summary>
public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Primary = new(0, 0, 1920, 1080);
    private static readonly ScreenArea LeftOfPrimary = new(-2560, -200, 2560, 1440);

    /// <summary>
    /// Centring halves the space left over: 1280x720 on 1920x1080 gives (640 / 2, 360 / 2) = (320,
    /// 180). How much stays visible decides the edge cases: x = 1800 leaves 120 pixels on screen
    /// and is kept, x = 1880 leaves 40 and is centred. Shrinking alone does not set the flag.
    /// </summary>
    public static TheoryData<string, ScreenArea, ScreenArea[], ScreenArea, bool> Cases => new()
    {
        { "kept on the primary monitor", new(100, 80, 1280, 720), [Primary], new(100, 80, 1280, 720), false },
        { "kept on a second monitor left of the primary", new(-2000, 100, 1280, 720), [Primary, LeftOfPrimary], new(-2000, 100, 1280, 720), false },
        { "second monitor gone: centred on the primary", new(-2000, 100, 1280, 720), [Primary], new(320, 180, 1280, 720), true },
        { "far off every monitor: centred", new(50000, 50000, 800, 600), [Primary, LeftOfPrimary], new(560, 240, 800, 600), true },
        { "title strip above the screen: centred", new(100, -700, 1280, 720), [Primary], new(320, 180, 1280, 720), true },
        { "hanging off the right edge but grabbable: kept", new(1800, 300, 1280, 720), [Primary], new(1800, 300, 1280, 720), false },
        { "only a sliver on the screen: centred", new(1880, 300, 1280, 720), [Primary], new(320, 180, 1280, 720), true },
        { "larger than its monitor: shrunk inside it", new(-100, 0, 2560, 1440), [Primary], new(0, 0, 1920, 1080), false },
        { "larger than the primary it is centred on: fills it", new(9000, 0, 2560, 1440), [Primary], new(0, 0, 1920, 1080), true },
        { "no monitors known: left as saved", new(30, 40, 800, 600), [], new(30, 40, 800, 600), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saved_place_lands_on_a_screen_that_exists(string situation, ScreenArea saved, ScreenArea[] monitors, ScreenArea expected, bool centred)
    {
        var placed = WindowPlacement.Place(saved, monitors, primary: 0, out var recentred);

        Assert.True(expected == placed, situation);
        Assert.True(centred == recentred, situation);
    }

    /// <summary>
    /// Width and height are settled separately: 320x2000 becomes 800x900, raised on one axis and
    /// capped on the other. The desktop wins over the minimum when it is smaller, and a desktop of
    /// 0x0 sets no cap.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1600, 900, 1280, 720)]
    [InlineData(16384, 16384, 1600, 900, 1600, 900)]
    [InlineData(320, 180, 1600, 900, 800, 600)]
    [InlineData(320, 2000, 1600, 900, 800, 900)]
    [InlineData(1024, 700, 640, 480, 640, 480)]
    [InlineData(16384, 200, 0, 0, 16384, 600)]
    public void The_opening_size_keeps_the_minimum_and_stays_within_the_desktop(int width, int height, int desktopWidth, int desktopHeight, int openWidth, int openHeight)
    {
        Assert.Equal((openWidth, openHeight), WindowPlacement.StartSize((width, height), (800, 600), (desktopWidth, desktopHeight)));
    }

    [Fact]
    public void Centres_on_the_primary_monitor_even_when_it_is_not_the_first_listed()
    {
        // Centring on the first listed monitor would give (-1920, 160) instead, so the expected
        // place proves that the index is used.
        var placed = WindowPlacement.Place(new(90000, 0, 1280, 720), [LeftOfPrimary, Primary], primary: 1);

        Assert.Equal(new ScreenArea(320, 180, 1280, 720), placed);
    }
}
