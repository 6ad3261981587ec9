/*
 * Lists an archive's files by their path inside it, so that a caller can compare them with a
 * folder; a name ending in .zip is read as a zip, and anything else is taken to be a gzipped tar.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace MemoryOrbits.Tools.PublishCheck;

/// <summary>The files of a .zip or .tar.gz archive: their paths, and for a tar the ones marked executable.</summary>
public sealed record ArchiveListing(IReadOnlySet<string> Files, IReadOnlySet<string> Executables)
{
    public static ArchiveListing Read(string path)
    {
        var files = new HashSet<string>(StringComparer.Ordinal);
        var executables = new HashSet<string>(StringComparer.Ordinal);
        if (path.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
        {
            using var zip = ZipFile.OpenRead(path);
            // A zip marks a directory by a trailing slash, so those entries are dropped; no modes
            // are read here and Executables stays empty.
            foreach (var entry in zip.Entries)
                if (!entry.FullName.EndsWith('/')) files.Add(entry.FullName);
            return new ArchiveListing(files, executables);
        }
        using var stream = File.OpenRead(path);
        using var gzip = new GZipStream(stream, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            // Directories, links and metadata entries are passed over.
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            // "./app/run" is stored as "app/run", so both spellings compare equal.
            var name = entry.Name.StartsWith("./", StringComparison.Ordinal) ? entry.Name[2..] : entry.Name;
            files.Add(name);
            if ((entry.Mode & UnixFileMode.UserExecute) != 0) executables.Add(name);
        }
        return new ArchiveListing(files, executables);
    }
}
