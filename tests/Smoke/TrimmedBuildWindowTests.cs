namespace MemoryOrbits.Smoke;

/// <summary>
/// The trimmed Linux build, run as a player runs it: its start page opens the sandbox, a pattern saved there is in
/// the save file that the next start reads (the second save counts both patterns).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TrimmedBuildWindowTests : IDisposable
{
    /// <summary>The start page's 沙盒 Sandbox button, as fractions of the window (the default 16:9 window).</summary>
    private const float SandboxX = 0.708f, SandboxY = 0.465f;

    private static readonly TimeSpan PageWait = TimeSpan.FromSeconds(90);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"memoryorbits-trimmed-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [SkippableFact]
    public async Task The_trimmed_game_saves_a_sandbox_pattern_and_reads_it_back_after_a_relaunch()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The trimmed build under test is the Linux one.");
        VirtualDisplay.RequireOrSkip();
        var executable = Path.Combine(await TrimmedPublish.Folder, "linux-x64", "MemoryOrbits");

        var logs = new List<IReadOnlyList<string>>();
        foreach (var expected in new[] { 1, 2 })
        {
            using var game = PublishedGame.Start(executable, dataFolder);
            // Until the sandbox is open, the press lands on the start page's button and Ctrl+S does nothing there.
            var saved = game.WaitForLine("Pattern saved, total: ", PageWait, () =>
            {
                game.Press(SandboxX, SandboxY);
                Thread.Sleep(1500);
                game.Keys("ctrl+s");
            });
            // The first save of the run counts the pattern of the run before only when the relaunch read it.
            Assert.EndsWith($"Pattern saved, total: {expected}", saved);
            game.WaitForLine("保存数据", TimeSpan.FromSeconds(10));
            logs.Add(game.Log);
        }

        foreach (var log in logs)
            Assert.DoesNotContain(log, l => l.Contains("保存失败", StringComparison.Ordinal) || l.Contains("读取失败", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(dataFolder, "MemoryOrbits", "Saves", "GameModel.bin")));
    }
}
