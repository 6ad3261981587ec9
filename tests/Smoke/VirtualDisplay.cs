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
        // Before any window: the process's sound configuration must be in place before the first device opens.
        AudioCapture.Ensure();
        var reason = Ensure();
        if (reason is null) return;
        if (OnCi) Assert.Fail($"CI has no display for the window tests: {reason}");
        Skip.If(true, $"No display for the window tests: {reason}");
    }

    private static string? Prepare()
    {
        UnbufferNativeOutput();
        if (!OperatingSystem.IsLinux())
            return null; // Windows and macOS always have a desktop to open a window on.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return "DISPLAY is not set and Xvfb is not installed";
        for (var attempt = 0; attempt < 10; attempt++)
        {
            // A random display far from the usual ones: a display just given up by another server can still
            // answer for a moment through that server, which then vanishes under the window.
            var number = Random.Shared.Next(200, 1000);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            if (StartServer(xvfb, number) is not { } p) continue;
            server = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            // GLFW reads the C environment, which Environment.SetEnvironmentVariable does not change on Unix.
            SetNativeEnvironment("DISPLAY", $":{number}");
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            return null;
        }
        return "Xvfb could not be started";
    }

    /// <summary>
    /// Starts Xvfb on the display and waits until it accepts clients (it writes the display number to the
    /// -displayfd descriptor then); null if it did not come up. The server runs under a watchdog shell that
    /// ends it when this process ends, even by a crash, and waits for it, so no server is left behind.
    /// </summary>
    private static Process? StartServer(string xvfb, int number)
    {
        var parent = Environment.ProcessId;
        var script = $"\"{xvfb}\" :{number} -displayfd 1 -screen 0 1280x720x24 -nolisten tcp & " +
                     $"while kill -0 {parent} 2>/dev/null && [ -n \"$(jobs -r)\" ]; do sleep 1; done; kill %1 2>/dev/null; wait";
        var start = new ProcessStartInfo("/bin/sh")
        {
            ArgumentList = { "-c", script },
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var p = Process.Start(start);
        if (p is null) return null;
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out var ready) && ready == number) return p;
        Stop(p);
        return null;
    }

    private static void Stop()
    {
        var p = server;
        server = null;
        if (p is not null) Stop(p);
    }

    /// <summary>Ends the server: its watchdog shell is asked to stop, ends the server and waits for it.</summary>
    private static void Stop(Process watchdog)
    {
        if (!watchdog.HasExited)
        {
            // SIGTERM the shell's job through the shell: killing the shell alone would orphan the server.
            foreach (var child in Directory.GetDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(child), out var pid)) continue;
                try
                {
                    var stat = File.ReadAllText(Path.Combine(child, "stat"));
                    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                    if (int.Parse(fields[1]) == watchdog.Id) Process.GetProcessById(pid).Kill();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or FormatException)
                {
                    // The process ended while we looked.
                }
            }
            watchdog.WaitForExit(5000);
        }
        watchdog.Dispose();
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

    /// <summary>Where Raylib's own log lines go during the window tests.</summary>
    public static string NativeLogPath => Path.Combine(AppContext.BaseDirectory, "screenshots", "native.log");

    /// <summary>
    /// Raylib logs through C's stdout, which the test runner loses when the process dies, with the lines that
    /// say why. The window tests send it, unbuffered, to <see cref="NativeLogPath"/> instead.
    /// </summary>
    private static unsafe void UnbufferNativeOutput()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(NativeLogPath)!);
        if (NativeLibrary.TryGetExport(libc, "stdout", out var stdoutVariable) &&
            NativeLibrary.TryGetExport(libc, "setvbuf", out var setvbuf))
            ((delegate* unmanaged<nint, nint, int, nuint, int>)setvbuf)(*(nint*)stdoutVariable, 0, 2, 0);
        var log = File.Open(NativeLogPath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        if (NativeLibrary.TryGetExport(libc, "dup2", out var dup2))
            ((delegate* unmanaged<int, int, int>)dup2)((int)log.SafeFileHandle.DangerousGetHandle(), 1);
        GC.SuppressFinalize(log);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int NativeSetEnv(string name, string value, int overwrite);

    private static void SetNativeEnvironment(string name, string value) => NativeSetEnv(name, value, 1);
}
