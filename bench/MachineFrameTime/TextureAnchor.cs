using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>
/// The yardstick the cases are read against: frames that clear the window and draw one window-sized texture,
/// straight through Raylib, in the same window and process as the case just measured.
/// </summary>
internal static class TextureAnchor
{
    /// <summary>Whole frame times (drawing and swap) of <paramref name="frames"/> such frames, after a few to settle.</summary>
    public static FrameStats Measure(int frames)
    {
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        var image = RL.GenImageGradientLinear(width, height, 45, Color.DarkBlue, Color.Gold);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        var stats = new FrameStats();
        var watch = new Stopwatch();
        for (var f = -30; f < frames; f++)
        {
            watch.Restart();
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            RL.DrawTexture(texture, 0, 0, Color.White);
            RL.EndDrawing();
            if (f >= 0) stats.Add(watch.Elapsed.TotalMilliseconds, watch.Elapsed.TotalMilliseconds, 0);
        }
        RL.UnloadTexture(texture);
        return stats;
    }
}
