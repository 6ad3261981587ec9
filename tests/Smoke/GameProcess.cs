using System.Diagnostics;
using System.Runtime.InteropServices;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The game's own program run as a player starts it, in a process of its own on the test display, with a private
/// data folder and home (so no sound configuration of the test process reaches it). Its standard error is collected;
/// the process is ended when the test is done with it.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process process;
    private readonly System.Text.StringBuilder errors = new();

    private GameProcess(Process process, string home)
    {
        this.process = process;
        Home = home;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>The private home folder; the data folder is inside it.</summary>
    public string Home { get; }

    public string DataFolder => Path.Combine(Home, "data", PersistentData.FolderName);

    public string StandardError
    {
        get { lock (errors) return errors.ToString(); }
    }

    /// <summary>
    /// Starts the program found in <paramref name="folder"/> (the test's own output by default) with extra environment
    /// variables and files already in its data folder. Skips where the program cannot be started this way (not Linux, or no display).
    /// </summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string>? environment = null, string? folder = null, IReadOnlyDictionary<string, string>? dataFiles = null)
    {
        VirtualDisplay.RequireOrSkip();
        Skip.IfNot(OperatingSystem.IsLinux(), "the game's program is started by its Linux launcher here");
        var home = Path.Combine(Path.GetTempPath(), "MemoryOrbitsProcess", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(home, "data", PersistentData.FolderName);
        Directory.CreateDirectory(data);
        foreach (var (name, content) in dataFiles ?? new Dictionary<string, string>()) File.WriteAllText(Path.Combine(data, name), content);
        var start = new ProcessStartInfo(Path.Combine(folder ?? AppContext.BaseDirectory, "MemoryOrbits"))
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("The game did not start."), home);
    }

    /// <summary>The exit code once the program has ended, failing the test when it runs past <paramref name="seconds"/>.</summary>
    public int WaitForExit(double seconds = 60)
    {
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(seconds)), $"The game still runs after {seconds} s. Its errors:\n{StandardError}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until this run's log file holds <paramref name="fragment"/>.</summary>
    public void WaitForLog(string fragment, double seconds = 60)
    {
        var log = Path.Combine(DataFolder, FileLogSink.FileName);
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            if (File.Exists(log) && ReadShared(log).Contains(fragment, StringComparison.Ordinal)) return;
            Thread.Sleep(100);
        }
        Assert.Fail($"The log never said '{fragment}'. The game's errors:\n{StandardError}");
    }

    /// <summary>A file the game may still be writing.</summary>
    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Asks the program to end as the system does at logout.</summary>
    public void Terminate() => Assert.Equal(0, Kill(process.Id, SigTerm));

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        try { Directory.Delete(Home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
