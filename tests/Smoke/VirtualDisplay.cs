using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MemoryOrbits.Smoke;

/// <summary>
/// Makes sure a window can be opened: uses the display in DISPLAY, or starts a private Xvfb server when
/// there is none and Xvfb is installed. When neither works the window tests skip (or fail on CI, where a
/// missing display is a broken machine, not a reason to pass).
/// </summary>
internal static class VirtualDisplay
{
    private static readonly object Gate = new();
    private static Process? server;
    private static string? unavailableReason;
    private static bool checkedOnce;

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Null when a display is ready; otherwise why there is none.</summary>
    public static string? Ensure()
    {
        lock (Gate)
        {
            if (checkedOnce) return unavailableReason;
            checkedOnce = true;
            unavailableReason = Prepare();
            return unavailableReason;
        }
    }

    /// <summary>Skips the test when there is no display, except on CI where it fails.</summary>
    public static void RequireOrSkip()
    {
        var reason = Ensure();
        if (reason is null) return;
        if (OnCi) Assert.Fail($"CI has no display for the window tests: {reason}");
        Skip.If(true, $"No display for the window tests: {reason}");
    }

    private static string? Prepare()
    {
        if (!OperatingSystem.IsLinux())
            return null; // Windows and macOS always have a desktop to open a window on.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return "DISPLAY is not set and Xvfb is not installed";
        for (var number = 90; number < 110; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var start = new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x720x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var p = Process.Start(start);
            if (p is null) continue;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && !p.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            if (p.HasExited || !File.Exists(socket))
            {
                if (!p.HasExited) p.Kill();
                p.Dispose();
                continue;
            }
            server = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            // GLFW reads the C environment, which Environment.SetEnvironmentVariable does not change on Unix.
            SetNativeEnvironment("DISPLAY", $":{number}");
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            return null;
        }
        return "Xvfb could not be started";
    }

    private static void Stop()
    {
        var p = server;
        server = null;
        if (p is null || p.HasExited) return;
        p.Kill();
        p.WaitForExit(2000);
        p.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int NativeSetEnv(string name, string value, int overwrite);

    private static void SetNativeEnvironment(string name, string value) => NativeSetEnv(name, value, 1);
}
