/*
 * Checks that WholeFile.Write either puts a complete file in place or leaves the folder as it was.
 * Each test works in a new temporary folder and lists all of it afterwards, so a left-over
 * temporary file would be noticed.
 */
namespace MemoryOrbits.Engine.Tests.IO;

public sealed class WholeFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mo-whole-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_write_that_fails_part_way_leaves_nothing_new_behind(bool overwrite, bool fileThere)
    {
        var path = PathOf("figure.svg");
        if (fileThere) File.WriteAllText(path, "earlier");

        Assert.Throws<IOException>(() => WholeFile.Write(path, stream =>
        {
            // Some bytes go out before the failure, so there is partial output to clean up.
            stream.Write(new byte[4096]);
            throw new IOException("No space left on device");
        }, overwrite));

        // Without an earlier file the folder has to end up empty; with one, only that file may
        // remain.
        Assert.Equal(fileThere ? ["figure.svg"] : [], Directory.GetFiles(folder).Select(Path.GetFileName));
        if (fileThere) Assert.Equal("earlier", File.ReadAllText(path));
    }

    [Fact]
    public void A_write_replaces_only_when_told_and_leaves_no_temporary_file()
    {
        var path = PathOf("figure.png");
        WholeFile.Write(path, new byte[] { 1, 2 }, overwrite: false);
        // A refused write has to leave the existing bytes alone, which the next line checks.
        Assert.Throws<IOException>(() => WholeFile.Write(path, new byte[] { 3 }, overwrite: false));
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(path));

        WholeFile.Write(path, new byte[] { 3 }, overwrite: true);

        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(path));
        Assert.Equal(["figure.png"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }
}
