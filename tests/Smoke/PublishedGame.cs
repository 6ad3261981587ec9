/*
 * Runs a published build as a child process and lets a test play it from outside. Start launches
 * it with both output streams redirected, and reader callbacks add each line to one list guarded
 * by a lock. WaitForLine polls copies of that list, repeating an input action if it is given one.
 * Press finds the window through xdotool by process id and turns fractions of its size into
 * pixels. Dispose must be called to end the game.
 */
using System.Diagnostics;
using System.Globalization;

namespace MemoryOrbits.Smoke;

/// <summary>
/// A published game running in its own process on the test display, with its own data folder; its log lines are
/// collected, and it is driven with real pointer and key events through the X server.
/// </summary>
internal sealed class PublishedGame : IDisposable
{
    private static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(60);

    private readonly Process process;
    /// <summary>
    /// Written by the output callbacks on other threads and read by the test, so it is touched only
    /// under a lock on itself.
    /// </summary>
    private readonly List<string> lines = new();

    private PublishedGame(Process process)
    {
        this.process = process;
        // The handlers are attached before reading begins, so no early line is missed.
        process.OutputDataReceived += (_, e) => Collect(e.Data);
        process.ErrorDataReceived += (_, e) => Collect(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static PublishedGame Start(string executable, string dataFolder)
    {
        // Redirecting the streams and setting the environment both need UseShellExecute off.
        var start = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // .NET on Linux takes its local application data folder from XDG_DATA_HOME, which keeps
        // this run's files apart from the user's.
        start.Environment["XDG_DATA_HOME"] = dataFolder;
        return new PublishedGame(Process.Start(start) ?? throw new InvalidOperationException($"{executable} did not start"));
    }

    public IReadOnlyList<string> Log
    {
        get
        {
            // A copy is returned, so callers can walk it while new lines still arrive.
            lock (lines) return lines.ToList();
        }
    }

    /// <summary>Waits for the window, then presses a point given as fractions of its size (x right, y down).</summary>
    public void Press(float x, float y)
    {
        var (window, width, height) = Window();
        XServer.Run("mousemove", "--window", window, Pixel(width * x), Pixel(height * y));
        XServer.Run("click", "1");
    }

    /// <summary>
    /// No window is looked up or named here, unlike in Press, so the window must already be open
    /// and hold the keyboard focus.
    /// </summary>
    public void Keys(string chord) => XServer.Run("key", chord);

    /// <summary>Repeats <paramref name="attempt"/> until a log line contains <paramref name="text"/>; fails when the game exits or time runs out.</summary>
    public string WaitForLine(string text, TimeSpan limit, Action? attempt = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            // Looked at before the exit check, so a line printed just before the game ended still
            // counts.
            if (Log.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal)) is { } line) return line;
            if (process.HasExited) Assert.Fail($"The game exited ({process.ExitCode}) before \"{text}\":\n{string.Join('\n', Log)}");
            attempt?.Invoke();
            // An action gets 2.5 s to show its effect before it is repeated: a limit of 10 s
            // allows at most four attempts. Plain waiting polls every 100 ms.
            Thread.Sleep(attempt is null ? 100 : 2500);
        }
        Assert.Fail($"No \"{text}\" within {limit.TotalSeconds} s:\n{string.Join('\n', Log)}");
        return "";
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        // Without a time limit this also waits for the redirected output to reach its end, so the
        // callbacks are done before the process object is disposed.
        process.WaitForExit();
        process.Dispose();
    }

    private (string Id, int Width, int Height) Window()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WindowWait)
        {
            if (process.HasExited) Assert.Fail($"The game exited ({process.ExitCode}) before its window opened:\n{string.Join('\n', Log)}");
            var found = Xdotool("search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            foreach (var id in found)
            {
                var geometry = Xdotool("getwindowgeometry", "--shell", id);
                var size = geometry.Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
                // Windows one pixel wide are passed over. An id whose window has vanished gives
                // empty output, so no WIDTH is found and the next id is tried.
                if (size.TryGetValue("WIDTH", out var w) && size.TryGetValue("HEIGHT", out var h) && int.Parse(w, CultureInfo.InvariantCulture) > 1)
                    return (id, int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
            }
            Thread.Sleep(200);
        }
        Assert.Fail($"The game's window did not open within {WindowWait.TotalSeconds} s:\n{string.Join('\n', Log)}");
        return default;
    }

    /// <summary>xdotool's output; empty when it found nothing.</summary>
    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        // Output is drained before waiting for the exit; a child blocked on a full pipe would
        // otherwise never end.
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? output : "";
    }

    /// <summary>
    /// Rounds to whole pixels, halves to the even one: 0.5 of a 1281 px width is 640.5 and becomes
    /// "640".
    /// </summary>
    private static string Pixel(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private void Collect(string? line)
    {
        // A null line marks the end of a stream and is not text.
        if (line is null) return;
        lock (lines) lines.Add(line);
    }
}
