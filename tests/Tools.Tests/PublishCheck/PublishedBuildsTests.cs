/*
 * Builds a minimal publish folder and its archive in a temporary directory, spoils one thing named
 * by the test case, and runs PublishedBuilds.Check on the result. Order matters: files are
 * written, deletions are made, the folder is packed, and only then is the executable bit removed.
 * Deleting before packing keeps folder and archive in agreement, so one fault does not trip the
 * archive check as well.
 */
using System.Formats.Tar;
using System.IO.Compression;
using MemoryOrbits.Tools.PublishCheck;

namespace MemoryOrbits.Tools.Tests.PublishCheck;

/// <summary>The publish checks on a small Linux folder built here, whole and with one fault at a time.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PublishedBuildsTests : IDisposable
{
    /// <summary>
    /// Check is given only the root and a size limit, so the build has to be recognised by these
    /// names; both carry the same target.
    /// </summary>
    private const string Rid = "linux-x64", Archive = "MemoryOrbits-1.0.0-linux-x64.tar.gz";

    private readonly string root = Directory.CreateTempSubdirectory("publish-check-").FullName;

    private string Folder => Path.Combine(root, Rid);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Pairs a fault with the start of the description of the check that must fail, or null when
    /// all must pass. The fault names are matched as text in the test body, so a name changed only
    /// here would leave the build whole.
    /// </summary>
    public static TheoryData<string, string?> Faults => new()
    {
        { "none", null },
        { "notices left out", "the licence and the third-party notices" },
        { "desktop entry without an icon", "a .desktop entry and its icon" },
        { "executable bit lost", "an executable ELF program" },
        { "archive missing a file", "the archive" },
        { "archive over the limit", "the archive" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_fails_exactly_its_check(string fault, string? failingCheck)
    {
        // The file starts with the ELF signature, 7F followed by "ELF"; it is a stub that is
        // inspected, not run.
        Write("MemoryOrbits", [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1]);
        // Newly written files have no execute permission, so it is granted explicitly.
        File.SetUnixFileMode(Path.Combine(Folder, "MemoryOrbits"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Write("MemoryOrbits.desktop", "[Desktop Entry]\nType=Application\nName=Memory Orbits\nExec=MemoryOrbits %k\nIcon=memory-orbits\n"u8.ToArray());
        Write("memory-orbits.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10]);
        Write("libraylib.so", [1]);
        foreach (var file in new[] { "LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "assets/App/icon.png", "assets/Fonts/OFL.txt", "assets/configs/Config.txt" })
            Write(file, "text"u8.ToArray());
        var limit = PublishedBuilds.DefaultArchiveLimit;
        switch (fault)
        {
            case "notices left out": File.Delete(Path.Combine(Folder, "THIRD-PARTY-NOTICES.txt")); break;
            case "desktop entry without an icon": File.Delete(Path.Combine(Folder, "memory-orbits.png")); break;
            case "archive over the limit": limit = 10; break;
        }
        // Here the folder keeps the font licence and only the archive lacks it, so the two
        // disagree.
        Pack(leaveOut: fault == "archive missing a file" ? "assets/Fonts/OFL.txt" : null);
        // After packing, so only the folder's copy loses it.
        if (fault == "executable bit lost") File.SetUnixFileMode(Path.Combine(Folder, "MemoryOrbits"), UnixFileMode.UserRead | UnixFileMode.UserWrite);

        var results = PublishedBuilds.Check(root, limit);

        Assert.All(results, r => Assert.Equal(Rid, r.Target));
        var failed = results.Where(r => !r.Passed).Select(r => r.What).ToList();
        // Single rejects a second failure too, which is what ties the fault to one check.
        if (failingCheck is null) Assert.Empty(failed);
        else Assert.StartsWith(failingCheck, Assert.Single(failed));
    }

    private void Write(string relative, byte[] content)
    {
        var path = Path.Combine(Folder, relative);
        // Names such as assets/Fonts/OFL.txt need their parent folders first; creating an existing
        // one does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    /// <summary>The folder as the publish script packs it: every file under a top folder named as the archive.</summary>
    private void Pack(string? leaveOut)
    {
        using var file = File.Create(Path.Combine(root, Archive));
        using var gzip = new GZipStream(file, CompressionLevel.Fastest);
        // The three are disposed in reverse order when the method returns, so the tar and gzip
        // endings are on disk before Check reads the archive.
        using var tar = new TarWriter(gzip);
        foreach (var path in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Folder, path).Replace('\\', '/');
            if (relative == leaveOut) continue;
            // Dropping the ending gives entries such as
            // MemoryOrbits-1.0.0-linux-x64/assets/App/icon.png.
            tar.WriteEntry(path, Archive[..^".tar.gz".Length] + "/" + relative);
        }
    }
}
