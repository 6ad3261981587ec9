/*
 * Gives the real window a known size and place, clicks into it, then sends the same key twice and
 * records the window through Place after each press. The records are compared only once
 * TestWindow.Run has returned, when the finally block has already put the window back at 0, 0 with
 * 1280 × 720.
 */
using MemoryOrbits.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace MemoryOrbits.Smoke;

/// <summary>F11 and Alt+Enter, typed through the X server, switch the real window to full screen and back.</summary>
[Collection(WindowCollection.Name)]
public sealed class FullScreenWindowTests
{
    [SkippableTheory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_full_screen_keys_cover_the_monitor_and_give_the_window_back(string keys)
    {
        (bool Full, int X, int Y, int W, int H) covering = default, back = default;
        int monitorWidth = 0, monitorHeight = 0;
        TestWindow.Run(w =>
        {
            RL.SetWindowSize(800, 600);
            RL.SetWindowPosition(60, 40);
            try
            {
                w.Platform.RunFrames(w.Host, 3);
                // The window takes keys once it has been clicked: there is no window manager to focus it.
                XServer.Run("mousemove", "300", "200");
                XServer.Run("click", "1");
                w.Platform.RunFrames(w.Host, 3);
                XServer.Run("key", keys);
                // The key comes from outside the process, so frames must run for the loop to read
                // it and switch before Place looks.
                w.Platform.RunFrames(w.Host, 5);
                covering = Place();
                monitorWidth = RL.GetMonitorWidth(RL.GetCurrentMonitor());
                monitorHeight = RL.GetMonitorHeight(RL.GetCurrentMonitor());
                XServer.Run("key", keys);
                w.Platform.RunFrames(w.Host, 5);
                back = Place();
            }
            finally
            {
                // A failure between the two presses leaves the window full screen. The check
                // matters because a toggle on a window already given back would send it to full
                // screen again.
                if (DesktopWindow.IsFullScreen) w.Platform.Window.ToggleFullScreen();
                RL.SetWindowPosition(0, 0);
                RL.SetWindowSize(1280, 720);
                w.Platform.RunFrames(w.Host, 3);
            }
        });

        Assert.Equal((true, 0, 0, monitorWidth, monitorHeight), covering);
        Assert.Equal((false, 60, 40, 800, 600), back);
    }

    private static (bool, int, int, int, int) Place()
    {
        var at = RL.GetWindowPosition();
        return (DesktopWindow.IsFullScreen, (int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }
}
