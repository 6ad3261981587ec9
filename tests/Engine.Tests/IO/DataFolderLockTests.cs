/*
 * Checks that DataFolderLock.Take admits one holder of the data folder at a time and tells a
 * folder held elsewhere from one that cannot be used. Each test points PersistentData.Root at a
 * fresh path, and releases what it took so that the next Take or the clean-up can go ahead.
 */
using System.Diagnostics;

namespace MemoryOrbits.Engine.Tests.IO;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters because
/// PersistentData.Root is static.
/// </summary>
[Collection(PersistentDataCollection.Name)]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "mo-lock-" + Guid.NewGuid().ToString("N"));

    public DataFolderLockTests()
    {
        PersistentData.Root = root;
    }

    public void Dispose()
    {
        PersistentData.Root = null;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        // One test puts a file where the folder would be, so both kinds are cleared.
        if (File.Exists(root)) File.Delete(root);
    }

    private string LockFile => Path.Combine(root, DataFolderLock.FileName);

    [Fact]
    public void A_first_start_makes_the_folder_and_holds_it_until_the_lock_is_let_go()
    {
        var first = DataFolderLock.Take();
        Assert.NotNull(first.Lock);
        Assert.True(File.Exists(LockFile));

        var second = DataFolderLock.Take();
        Assert.True(second.HeldElsewhere);
        Assert.Null(second.Lock);

        first.Lock.Dispose();
        using var third = DataFolderLock.Take().Lock;
        Assert.NotNull(third);
    }

    [Fact]
    public void A_folder_that_is_a_file_holds_no_lock_and_says_why()
    {
        File.WriteAllText(root, "not a folder");

        var result = DataFolderLock.Take();

        Assert.Null(result.Lock);
        // Only HeldElsewhere separates this case from a busy folder, as Lock is null in both.
        Assert.False(result.HeldElsewhere);
        Assert.NotEmpty(result.Problem);
    }

    /// <summary>
    /// Another process holds the lock (the system's flock tool takes the same lock the runtime takes; with --close
    /// only that process holds it, not the command it runs), then is killed.
    /// </summary>
    [Fact]
    public void A_lock_held_by_another_process_keeps_a_start_out_until_that_process_is_killed()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The flock tool can create the lock file but not its folder.
        Directory.CreateDirectory(root);
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--exclusive", "--close", LockFile, "sleep", "60"]))!;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (true)
            {
                var attempt = DataFolderLock.Take();
                // This attempt may win before flock has started; letting go at once allows the
                // waiting flock to take the lock.
                attempt.Lock?.Dispose();
                if (attempt.HeldElsewhere) break;
                Assert.True(DateTime.UtcNow < deadline, "the other process never took the lock");
                Thread.Sleep(20);
            }
        }
        finally
        {
            // Killing the whole tree also ends the sleep command that flock started.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        var after = DataFolderLock.Take();
        using var taken = after.Lock;
        Assert.True(taken is not null, $"held elsewhere: {after.HeldElsewhere}, problem: {after.Problem}");
        Assert.True(File.Exists(LockFile), "the killed process's lock file stays behind and does not matter");
    }
}
