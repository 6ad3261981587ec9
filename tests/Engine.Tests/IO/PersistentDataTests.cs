/*
 * Exercises the per-user data folder: where it lies on each platform, and how files in it are
 * created, listed, moved, deleted and refused. The folder root is static state, so the constructor
 * points it at a unique temporary folder and Dispose resets it and removes what the test wrote.
 * The tests belong to a collection that does not run in parallel, which keeps other tests from
 * seeing the changed root. File tests go through PersistentData and then check the result through
 * it or directly on disk.
 */
using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Tests.IO;

/// <summary>
/// Parallel runs are off because PersistentData.Root is shared by the whole process; a test running
/// alongside would read or write in the wrong folder.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PersistentDataCollection
{
    public const string Name = "Persistent data folder";
}

[Collection(PersistentDataCollection.Name)]
public sealed class PersistentDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder name.
    /// Nothing is created here, and the on-demand test relies on that.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "mo-data-" + Guid.NewGuid().ToString("N"));

    public PersistentDataTests()
    {
        PersistentData.Root = root;
    }

    public void Dispose()
    {
        PersistentData.Root = null;
        // Tests that write nothing leave no folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("Linux", "/data/xdg", "/data/xdg/MemoryOrbits")]
    [InlineData("Linux", null, "/home/ana/.local/share/MemoryOrbits")]
    [InlineData("Linux", "", "/home/ana/.local/share/MemoryOrbits")]
    [InlineData("Linux", "relative/dir", "/home/ana/.local/share/MemoryOrbits")]
    [InlineData("OSX", "/data/xdg", "/home/ana/Library/Application Support/MemoryOrbits")]
    [InlineData("Windows", "/data/xdg", "/roaming/MemoryOrbits")]
    public void The_default_folder_is_the_per_user_data_folder_of_the_platform(string os, string? xdg, string expected)
    {
        var platform = OSPlatform.Create(os);
        // Platform, environment lookup, home and roaming folder are all passed in, so the rules of
        // all three systems can be checked on any machine. On Linux an unset, empty or relative
        // XDG_DATA_HOME falls back to .local/share under home; the other two ignore the variable.
        var found = PersistentData.DefaultRootFor(platform, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ana", "/roaming");
        // Both sides get the same separator, because path joining uses that of the machine running
        // the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), found.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Setting_null_goes_back_to_the_default()
    {
        PersistentData.Root = null;
        Assert.Equal(PersistentData.DefaultRoot, PersistentData.Root);
        Assert.EndsWith(PersistentData.FolderName, PersistentData.Root);
    }

    [Fact]
    public void Files_and_folders_are_made_on_demand_inside_the_injected_folder()
    {
        // Asking about a missing folder answers false or an empty list instead of throwing.
        Assert.False(Directory.Exists(root));
        Assert.False(PersistentData.FolderExists("Saves"));
        Assert.Empty(PersistentData.ListFiles("Saves", "*.bin"));

        using (var stream = PersistentData.CreateFile("Saves/GameModel.bin")) stream.Write([1, 2, 3]);
        // An absolute path is accepted as long as it lies inside the root.
        using (var stream = PersistentData.CreateFile(Path.Combine(root, "Saves", "Other.bin"))) stream.Write([4]);
        // Two decoys for the listing below: *.bin must not match the longer extension .bink, nor
        // reach Deep.bin in the subfolder. Disposing the stream at once leaves an empty, closed
        // file.
        using (PersistentData.CreateFile("Saves/notes.bink")) { }
        PersistentData.CreateFolder("Saves/inner");
        using (PersistentData.CreateFile("Saves/inner/Deep.bin")) { }

        Assert.True(PersistentData.FolderExists("Saves"));
        Assert.True(PersistentData.FileExists("Saves/GameModel.bin"));
        using (var stream = PersistentData.OpenFile("Saves/GameModel.bin"))
        {
            // The buffer is one byte larger than the content, so a result of 3 also shows that
            // nothing follows the written bytes.
            var bytes = new byte[4];
            Assert.Equal(3, stream.Read(bytes));
        }
        // The comparison includes order: full paths, with GameModel before Other.
        Assert.Equal(
            new[] { Path.Combine(root, "Saves", "GameModel.bin"), Path.Combine(root, "Saves", "Other.bin") },
            PersistentData.ListFiles("Saves", "*.bin"));

        PersistentData.MoveFile("Saves/Other.bin", "Saves/Other.bin.old");
        Assert.False(PersistentData.FileExists("Saves/Other.bin"));
        // Without overwrite, an existing target makes the move fail and the source stays in place,
        // since the next line moves it again.
        Assert.Throws<IOException>(() => PersistentData.MoveFile("Saves/Other.bin.old", "Saves/GameModel.bin"));
        PersistentData.MoveFile("Saves/Other.bin.old", "Saves/GameModel.bin", overwrite: true);
        // The first byte is 4, the content of Other.bin, where the replaced file began with 1.
        using (var stream = PersistentData.OpenFile("Saves/GameModel.bin")) Assert.Equal(4, stream.ReadByte());

        Assert.True(PersistentData.DeleteFile("Saves/GameModel.bin"));
        // The return value tells whether there was a file to delete; a second delete gives false
        // and does not throw.
        Assert.False(PersistentData.DeleteFile("Saves/GameModel.bin"));
        Assert.False(PersistentData.FileExists("Saves/GameModel.bin"));
        Assert.Throws<FileNotFoundException>(() => PersistentData.OpenFile("Saves/GameModel.bin"));
    }

    [Fact]
    public void A_moved_file_replaces_the_file_at_its_new_path()
    {
        using (var stream = PersistentData.CreateFile("Saves/GameModel.bin.tmp")) stream.Write([7]);
        using (var stream = PersistentData.CreateFile("Saves/GameModel.bin")) stream.Write([1, 2]);

        PersistentData.MoveFile("Saves/GameModel.bin.tmp", "Saves/GameModel.bin", overwrite: true);

        Assert.False(PersistentData.FileExists("Saves/GameModel.bin.tmp"));
        // One byte is left of a target that held two, so the old content is replaced as a whole
        // and not written over in part.
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(Path.Combine(root, "Saves", "GameModel.bin")));
    }

    /// <summary>
    /// The second path enters Saves and climbs two levels, ending one above the root just like the
    /// first; the third is absolute.
    /// </summary>
    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("Saves/../../outside.bin")]
    [InlineData("/tmp/outside.bin")]
    public void A_path_that_leads_outside_the_folder_is_refused(string path)
    {
        Assert.Throws<ArgumentException>(() => PersistentData.CreateFile(path));
        Assert.Throws<ArgumentException>(() => PersistentData.FileExists(path));
        Assert.Throws<ArgumentException>(() => PersistentData.DeleteFile(path));
        Assert.Throws<ArgumentException>(() => PersistentData.ListFiles(path));
        // The search pattern is checked too, since it could climb out of a permitted folder.
        Assert.Throws<ArgumentException>(() => PersistentData.ListFiles("Saves", "../*.bin"));
        Assert.Throws<ArgumentException>(() => PersistentData.MoveFile("Saves/GameModel.bin", path));
        Assert.Throws<ArgumentException>(() => PersistentData.MoveFile(path, "Saves/GameModel.bin"));
        // The root sits directly in the temp folder, so this is where ../outside.bin would have
        // landed.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "outside.bin")));
    }
}
