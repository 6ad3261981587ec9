/*
 * Shrinks the real window through the X server, runs frames so the size limit can act, and
 * compares the size read afterwards.
 */
using RL = Raylib_cs.Raylib;

namespace MemoryOrbits.Smoke;

/// <summary>The real window made smaller than 800×600 through the X server comes back to that size.</summary>
[Collection(WindowCollection.Name)]
public sealed class MinimumSizeWindowTests
{
    [SkippableFact]
    public void A_window_shrunk_below_800_by_600_is_brought_back_to_it()
    {
        (int, int) size = default;
        TestWindow.Run(w =>
        {
            try
            {
                w.Platform.RunFrames(w.Host, 3);
                // The search picks the window by its exact title and windowsize acts on that
                // match; 320×180 is under the minimum in both directions.
                XServer.Run("search", "--name", "^Memory Orbits$", "windowsize", "320", "180");
                w.Platform.RunFrames(w.Host, 10);
                size = (RL.GetScreenWidth(), RL.GetScreenHeight());
            }
            finally
            {
                RL.SetWindowSize(1280, 720);
                w.Platform.RunFrames(w.Host, 3);
            }
        });

        Assert.Equal((800, 600), size);
    }
}
