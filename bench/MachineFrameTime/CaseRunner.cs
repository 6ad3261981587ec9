using System.Diagnostics;

namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>
/// Runs the whole comparison: the sandbox with 1, 5, 20 and 50 arms at 10, 60 and 180 seconds of trail life,
/// drawn the old way and the new, each case in its own process (a process opens one window) in the window size
/// given by --size, printing each case's loop-end frames and result line, then repeats the result lines together.
/// </summary>
internal static class CaseRunner
{
    private static readonly int[] Arms = [1, 5, 20, 50];
    private static readonly int[] Lives = [10, 60, 180];
    private static readonly string[] Drawings = ["old", "new"];

    public static int RunAll(string[] args)
    {
        var measure = Option(args, "--measure") ?? "300";
        var size = Option(args, "--size");
        var results = new List<string>();
        foreach (var arms in Arms)
            foreach (var life in Lives)
                foreach (var drawing in Drawings)
                {
                    var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
                    if (!Environment.ProcessPath!.EndsWith("MachineFrameTime", StringComparison.Ordinal)) info.ArgumentList.Add(typeof(CaseRunner).Assembly.Location);
                    foreach (var a in new[] { "--page", "sandbox", "--fill", "--arms", arms.ToString(), "--trail-life", life.ToString(), "--drawing", drawing, "--measure", measure })
                        info.ArgumentList.Add(a);
                    if (size is not null)
                    {
                        info.ArgumentList.Add("--size");
                        info.ArgumentList.Add(size);
                    }
                    using var process = Process.Start(info)!;
                    var output = process.StandardOutput.ReadToEnd();
                    process.WaitForExit();
                    var lines = output.Split('\n');
                    var line = lines.LastOrDefault(l => l.StartsWith("frame case=", StringComparison.Ordinal));
                    var loopEnd = lines.LastOrDefault(l => l.TrimStart().StartsWith("loop end", StringComparison.Ordinal));
                    if (loopEnd is not null) Console.WriteLine(Invariant($"sandbox/{arms}/{life} drawing={drawing} {loopEnd.Trim()}"));
                    Console.WriteLine(line ?? $"sandbox/{arms}/{life} drawing={drawing}: no result (exit {process.ExitCode})");
                    if (line is not null) results.Add(line.TrimEnd());
                }
        Console.WriteLine();
        foreach (var line in results) Console.WriteLine(line);
        return results.Count == Arms.Length * Lives.Length * Drawings.Length ? 0 : 1;
    }

    private static string? Option(string[] args, string name) =>
        Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;

    private static string Invariant(FormattableString s) => s.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
