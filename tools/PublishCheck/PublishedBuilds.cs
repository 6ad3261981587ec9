/*
 * Picks a set of probes for each target folder by the first part of its name, adds the probes
 * shared by all targets and one for the archive, and runs them into a flat list of results. A
 * probe pairs a label with a deferred test that returns null when it holds and a reason when it
 * does not. Run carries out each test and turns the expected file and format exceptions into
 * failed results, so one unreadable file does not stop the remaining checks. The tests lean on
 * PeImage, MachOImage, DesktopEntry and ArchiveListing for the formats themselves.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace MemoryOrbits.Tools.PublishCheck;

/// <summary>
/// Checks every target folder that the publish script left in a publish folder (named by runtime: win-…, osx-…,
/// linux-…) and the archive of each beside it.
/// </summary>
public static class PublishedBuilds
{
    /// <summary>
    /// Decimal, not 1,048,576: the default limit is 50,000,000 bytes, and Mb divides by the same
    /// unit for display.
    /// </summary>
    public const long Megabyte = 1_000_000;
    public const long DefaultArchiveLimit = 50 * Megabyte;
    public const string Product = "Memory Orbits";
    public const string Licence = "LICENSE.txt", Notices = "THIRD-PARTY-NOTICES.txt";

    public static IReadOnlyList<CheckResult> Check(string publishFolder, long archiveLimit = DefaultArchiveLimit)
    {
        var results = new List<CheckResult>();
        // Ordinal sorting keeps the report in the same order on every machine.
        foreach (var folder in Directory.GetDirectories(publishFolder).Order(StringComparer.Ordinal))
        {
            var rid = Path.GetFileName(folder);
            // "linux-x64" gives "linux"; a folder with another prefix yields null and is skipped
            // without a result.
            var checks = rid.Split('-')[0] switch
            {
                "win" => Windows(folder),
                "osx" => MacOs(folder),
                "linux" => Linux(folder),
                _ => null,
            };
            if (checks is null) continue;
            // On macOS the program and its assets sit inside the bundle, elsewhere directly in the
            // target folder.
            var bin = rid.StartsWith("osx", StringComparison.Ordinal) ? Path.Combine(folder, "MemoryOrbits.app", "Contents", "MacOS") : folder;
            results.AddRange(checks.Concat(Common(folder, bin)).Append(Archive(publishFolder, folder, archiveLimit))
                .Select(c => Run(rid, c.What, c.Failure)));
        }
        return results;
    }

    /// <summary>A probe: what it looks at, and a test answering why it fails (none when it holds).</summary>
    private sealed record Probe(string What, Func<string?> Failure);

    /// <summary>
    /// A missing file arrives here as an IOException and becomes a failure with its message;
    /// exception types outside the filter still end the run.
    /// </summary>
    private static CheckResult Run(string target, string what, Func<string?> failure)
    {
        try
        {
            return new CheckResult(target, what, failure());
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            return new CheckResult(target, what, e.Message);
        }
    }

    private static IEnumerable<Probe> Windows(string folder)
    {
        var exe = Path.Combine(folder, "MemoryOrbits.exe");
        yield return new("a windowed program (PE subsystem GUI)", () =>
        {
            var subsystem = PeImage.Read(exe).Subsystem;
            return subsystem == PeImage.WindowsGui ? null : $"subsystem {subsystem}{(subsystem == PeImage.WindowsConsole ? " (console)" : "")}";
        });
        yield return new("the game's icon and version details in the executable", () =>
        {
            var image = PeImage.Read(exe);
            var types = image.ResourceTypes();
            if (!types.Contains(PeImage.IconResource) || !types.Contains(PeImage.IconGroupResource)) return "no icon";
            if (!types.Contains(PeImage.VersionResource)) return "no version details";
            var product = image.VersionString("ProductName");
            // A missing ProductName gives null, which also fails and is shown as an empty name.
            return product == Product ? null : $"the product is named \"{product}\"";
        });
        yield return NativeLibrary(folder, "raylib.dll");
    }

    private static IEnumerable<Probe> MacOs(string folder)
    {
        var contents = Path.Combine(folder, "MemoryOrbits.app", "Contents");
        var plist = Path.Combine(contents, "Info.plist");
        yield return new("an .app bundle described by its Info.plist", () =>
        {
            var keys = PlistKeys(plist);
            if (Value(keys, "CFBundlePackageType") != "APPL") return "CFBundlePackageType is not APPL";
            if (string.IsNullOrEmpty(Value(keys, "CFBundleIdentifier"))) return "no CFBundleIdentifier";
            if (!Regex.IsMatch(Value(keys, "CFBundleShortVersionString") ?? "", @"^\d+(\.\d+){0,2}$")) return "CFBundleShortVersionString is not a version";
            // Without the key the path is the MacOS folder itself, for which File.Exists is false,
            // so the probe fails.
            var executable = Path.Combine(contents, "MacOS", Value(keys, "CFBundleExecutable") ?? "");
            return File.Exists(executable) ? null : $"CFBundleExecutable {executable} is missing";
        });
        yield return new("the bundle's icon", () =>
        {
            // The icon name is used as written in the plist, with no extension added.
            var icon = Path.Combine(contents, "Resources", Value(PlistKeys(plist), "CFBundleIconFile") ?? "");
            return File.Exists(icon) && StartsWith(icon, "icns"u8) ? null : $"{icon} is missing or not an .icns";
        });
        yield return new("a signed 64-bit Mach-O executable", () =>
        {
            var (isMachO, isSigned) = MachOImage.Read(Path.Combine(contents, "MacOS", "MemoryOrbits"));
            return !isMachO ? "not a 64-bit Mach-O executable" : isSigned ? null : "no code signature (Apple silicon refuses to run it)";
        });
        yield return NativeLibrary(Path.Combine(contents, "MacOS"), "libraylib.dylib");
    }

    private static IEnumerable<Probe> Linux(string folder)
    {
        var exe = Path.Combine(folder, "MemoryOrbits");
        // The signature is tested first, so a missing file reports as not ELF before its mode is
        // asked for. Windows has no Unix file modes, so there the execute bit is left unchecked.
        yield return new("an executable ELF program", () =>
            !StartsWith(exe, [0x7F, (byte)'E', (byte)'L', (byte)'F']) ? "not an ELF file"
            : OperatingSystem.IsWindows() || (File.GetUnixFileMode(exe) & UnixFileMode.UserExecute) != 0 ? null : "not marked executable");
        yield return new("a .desktop entry and its icon", () =>
        {
            var keys = DesktopEntry.Read(Path.Combine(folder, "MemoryOrbits.desktop"));
            if (Value(keys, "Type") != "Application" || string.IsNullOrEmpty(Value(keys, "Name"))) return "not an application entry with a name";
            if (!(Value(keys, "Exec") ?? "").Contains("MemoryOrbits", StringComparison.Ordinal)) return "Exec does not start the game";
            // The entry names its icon without an extension: "Game" is looked up as "Game.png".
            var icon = Path.Combine(folder, (Value(keys, "Icon") ?? "") + ".png");
            return File.Exists(icon) && StartsWith(icon, [0x89, (byte)'P', (byte)'N', (byte)'G']) ? null : $"its icon {icon} is missing or not a PNG";
        });
        yield return NativeLibrary(folder, "libraylib.so");
    }

    private static IEnumerable<Probe> Common(string folder, string bin)
    {
        yield return new("the licence and the third-party notices", () =>
        {
            // On Windows and Linux both places are the same path and Distinct leaves one; on macOS
            // the texts must be in the target folder and also beside the program in the bundle. An
            // empty file counts as missing.
            var places = new[] { folder, bin }.Distinct();
            var missing = places.SelectMany(p => new[] { Path.Combine(p, Licence), Path.Combine(p, Notices) })
                .Where(f => !File.Exists(f) || new FileInfo(f).Length == 0).ToList();
            return missing.Count == 0 ? null : "missing: " + string.Join(", ", missing);
        });
        yield return new("the assets beside the executable", () =>
        {
            var missing = new[] { "assets/App/icon.png", "assets/Fonts/OFL.txt", "assets/configs/Config.txt" }
                .Where(a => !File.Exists(Path.Combine(bin, a))).ToList();
            return missing.Count == 0 ? null : "missing: " + string.Join(", ", missing);
        });
    }

    private static Probe Archive(string publishFolder, string folder, long limit)
    {
        var rid = Path.GetFileName(folder);
        var extension = rid.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz";
        // At most one archive may match a target, since SingleOrDefault throws on a second; none
        // gives null, which the test reports.
        var archive = Directory.GetFiles(publishFolder, $"MemoryOrbits-*-{rid}{extension}").SingleOrDefault();
        var size = archive is null ? 0 : new FileInfo(archive).Length;
        // The label shows the sizes, so the archive is located and measured while the probe is
        // built, before its test runs.
        var what = archive is null
            ? $"the {extension} archive"
            : $"the archive {Path.GetFileName(archive)}: {Mb(size)} of at most {Mb(limit)}; the folder holds {Mb(FolderSize(folder))}";
        return new(what, () =>
        {
            if (archive is null) return $"no MemoryOrbits-<version>-{rid}{extension} beside the folder";
            if (size > limit) return $"{Mb(size)} is over the limit";
            // "MemoryOrbits-1.2-linux-x64.tar.gz" must hold its files under
            // "MemoryOrbits-1.2-linux-x64/".
            var top = Path.GetFileName(archive)[..^extension.Length] + "/";
            var listing = ArchiveListing.Read(archive);
            // Windows separators become slashes, as archive paths use them, so the two sets can be
            // compared by exact, case-sensitive name.
            var expected = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                .Select(f => top + Path.GetRelativePath(folder, f).Replace('\\', '/')).ToHashSet(StringComparer.Ordinal);
            // Both directions count: a file left out of the archive fails the test, and so does
            // one that only the archive has.
            var missing = expected.Except(listing.Files).ToList();
            var extra = listing.Files.Except(expected).ToList();
            if (missing.Count > 0 || extra.Count > 0)
                return $"it differs from the folder ({missing.Count} missing, {extra.Count} extra, e.g. {missing.Concat(extra).First()})";
            // Only tar listings carry execute marks, so Windows targets get null here and skip
            // this last condition.
            var executable = rid.StartsWith("linux", StringComparison.Ordinal) ? top + "MemoryOrbits"
                : rid.StartsWith("osx", StringComparison.Ordinal) ? top + "MemoryOrbits.app/Contents/MacOS/MemoryOrbits" : null;
            return executable is null || listing.Executables.Contains(executable) ? null : $"{executable} is not executable in the archive";
        });
    }

    private static Probe NativeLibrary(string bin, string name) =>
        new($"Raylib's native library {name}", () => File.Exists(Path.Combine(bin, name)) ? null : "missing");

    /// <summary>
    /// A plist dict lists each key followed by its value as siblings, so the value is the next
    /// element's text. Only direct children are read, which keeps the keys of nested dicts out; a
    /// repeated key keeps its last value.
    /// </summary>
    private static Dictionary<string, string?> PlistKeys(string plist)
    {
        var dict = XDocument.Load(plist).Root?.Element("dict") ?? throw new InvalidDataException($"{plist} has no dict");
        var keys = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var key in dict.Elements("key"))
            keys[key.Value] = key.ElementsAfterSelf().FirstOrDefault()?.Value;
        return keys;
    }

    /// <summary>
    /// An absent key reads as null, so callers can compare it or substitute a default without a
    /// lookup of their own.
    /// </summary>
    private static string? Value<T>(IReadOnlyDictionary<string, T> keys, string key) where T : class? =>
        keys.TryGetValue(key, out var value) ? value as string : null;

    /// <summary>
    /// A missing file, or one shorter than the signature, gives false rather than an exception.
    /// </summary>
    private static bool StartsWith(string file, ReadOnlySpan<byte> magic)
    {
        if (!File.Exists(file)) return false;
        Span<byte> head = stackalloc byte[magic.Length];
        using var stream = File.OpenRead(file);
        return stream.Read(head) == magic.Length && head.SequenceEqual(magic);
    }

    /// <summary>
    /// Sums the file lengths before compression, to set beside the archive's size in the label.
    /// </summary>
    private static long FolderSize(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

    /// <summary>
    /// 12,345,678 bytes print as "12.3 MB", with a decimal point whatever the system's culture.
    /// </summary>
    private static string Mb(long bytes) => (bytes / (double)Megabyte).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
}
