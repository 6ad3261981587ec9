using System.Diagnostics;
using System.Numerics;

namespace MemoryOrbits.Smoke;

/// <summary>Sends pointer and key events to the window through the X server with xdotool.</summary>
internal static class XServer
{
    /// <summary>Puts the pointer over a point of the window, given in the engine's screen pixels (origin bottom-left).</summary>
    public static void MoveTo(Vector2 screen)
    {
        var window = Raylib_cs.Raylib.GetWindowPosition();
        var x = (int)MathF.Round(window.X + screen.X);
        var y = (int)MathF.Round(window.Y + Raylib_cs.Raylib.GetScreenHeight() - screen.Y);
        Run("mousemove", x.ToString(), y.ToString());
    }

    /// <summary>Runs xdotool and waits for it, so everything it sends is queued before the next frame reads input.</summary>
    public static void Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        Process? p;
        try
        {
            p = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            if (VirtualDisplay.OnCi) throw new InvalidOperationException("xdotool is not installed on CI.", e);
            Skip.If(true, "xdotool is not installed");
            return;
        }
        if (p is null) throw new InvalidOperationException("xdotool did not start.");
        using (p)
        {
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        }
    }
}
