namespace MemoryOrbits.Engine;

/// <summary>
/// Writes a file whole or not at all: the content goes into a temporary file beside it, flushed to the disk, which
/// is then renamed to the file's name. A write that fails part way (a full disk, a folder that went away) removes
/// its temporary file and leaves nothing under the final name, nor changes a file already there.
/// </summary>
public static class WholeFile
{
    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> (see <see cref="Write(string, Action{Stream}, bool)"/>).</summary>
    public static void Write(string path, ReadOnlyMemory<byte> content, bool overwrite) =>
        Write(path, stream => stream.Write(content.Span), overwrite);

    /// <summary>
    /// Writes what <paramref name="write"/> puts into the stream to <paramref name="path"/>. Without
    /// <paramref name="overwrite"/> a file already at the path is an <see cref="IOException"/> and is kept.
    /// I/O failures pass to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool overwrite)
    {
        var full = Path.GetFullPath(path);
        var temporary = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure that brought us here is what the caller reports.
        }
    }
}
