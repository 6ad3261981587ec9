/*
 * Starts the launch scene, reads the path tables from the nested types of Res by reflection, and
 * loads each folder through FolderLoad on the running host. After each load it looks up every
 * listed path in the cache and compares the loaded count with the table. The captured log is
 * judged once at the end, so a complaint from any folder fails the test.
 */
using System.Reflection;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Tests.ManagerTests;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>Every folder of the path tables loads whole from the repository's assets in the running game.</summary>
public sealed class AssetFoldersTests : IDisposable
{
    private readonly ShippedGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Each table of <see cref="Res"/>: its folder name and its paths.</summary>
    private static IEnumerable<(string Key, IReadOnlyList<string> Paths)> Folders() =>
        typeof(Res).GetNestedTypes().Select(t => (
            (string)t.GetField("Key", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!,
            (IReadOnlyList<string>)t.GetField("AllPaths", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!));

    [Fact]
    public void Every_path_of_every_folder_loads_into_the_cache_without_a_miss()
    {
        var folders = Folders().ToList();
        // Ordinal order puts the lower-case "configs" after the capitalised names. A new nested
        // type in Res fails here until its key is added.
        Assert.Equal(["Audio", "Common", "MagicLevel", "Performance", "SandBox", "StartScene", "configs"],
            folders.Select(f => f.Key).Order(StringComparer.Ordinal));

        foreach (var (key, paths) in folders)
        {
            var load = FolderLoad.Run(game.Host, key);
            Assert.True(load.complete!.IsSuccess, key + " reported a failed asset");
            var missing = paths.Where(p => LM.GetRes<object>(key, p) is null).ToList();
            Assert.True(missing.Count == 0, key + " has no asset for " + string.Join(", ", missing));
            // Together with the lookup above, this also catches a folder whose loaded count
            // exceeds its table.
            Assert.Equal(paths.Count, LM.GetLoadedCount(key));
        }

        var misses = game.Logs.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();
        Assert.True(misses.Count == 0, "loader lines: " + string.Join(" | ", misses));
    }
}
