using System.Diagnostics;
using System.Text;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The game as players download it: tools/publish.sh with --trim (trimmed, single-file) for every target, run once
/// per test run into a temporary folder, which is removed when the run ends.
/// </summary>
internal static class TrimmedPublish
{
    public static readonly string[] Targets = ["linux-x64", "win-x64", "osx-arm64"];

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    private static readonly Lazy<Task<string>> Publishing = new(() => Task.Run(Publish));

    /// <summary>The publish folder, once the script has finished; a failed publish throws its output.</summary>
    public static Task<string> Folder => Publishing.Value;

    public static string RepositoryRoot { get; } = FindRoot();

    private static string Publish()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"memoryorbits-publish-{Environment.ProcessId}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(folder);
        var start = new ProcessStartInfo("bash")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = RepositoryRoot,
        };
        foreach (var a in new[] { Path.Combine("tools", "publish.sh"), "--trim", "--out", folder }.Concat(Targets)) start.ArgumentList.Add(a);
        // The test host's own build settings must not leak into the nested build.
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(n => n.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("bash did not start");
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"tools/publish.sh --trim took over {Limit.TotalMinutes} minutes:\n{Tail(output)}");
        }
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"tools/publish.sh --trim failed ({process.ExitCode}):\n{Tail(output)}");
        return folder;
    }

    private static string Tail(StringBuilder output)
    {
        lock (output)
        {
            var text = output.ToString();
            return text.Length > 6000 ? text[^6000..] : text;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open by a game being torn down; the temporary folder is cleaned by the system.
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root was not found above the test binaries.");
    }
}
