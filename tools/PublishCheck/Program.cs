using MemoryOrbits.Tools.PublishCheck;

// Checks the folders and archives that tools/publish.sh made: for each target its executable (a windowed program
// on Windows, a signed .app on macOS, a .desktop entry on Linux), its icon, the licence and the notices, and the
// archive, which must hold the same files and stay under the size limit.
// Usage: dotnet run --project tools/PublishCheck -- [publish folder] [--max-archive-mb N]
//        (default folder: artifacts/publish; default limit: 50 MB)
var folder = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal) && !IsOptionValue(a)) ?? Path.Combine("artifacts", "publish");
var limit = Option("--max-archive-mb") is { } mb ? long.Parse(mb, System.Globalization.CultureInfo.InvariantCulture) * PublishedBuilds.Megabyte : PublishedBuilds.DefaultArchiveLimit;
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"No publish folder at {Path.GetFullPath(folder)}: run tools/publish.sh first.");
    return 2;
}

var results = PublishedBuilds.Check(folder, limit);
foreach (var result in results) Console.WriteLine(result);
var failed = results.Count(r => !r.Passed);
Console.WriteLine(results.Count == 0 ? "No published target found." : failed == 0 ? $"All {results.Count} checks hold." : $"{failed} of {results.Count} checks do not hold.");
return results.Count > 0 && failed == 0 ? 0 : 1;

string? Option(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

bool IsOptionValue(string arg)
{
    var at = Array.IndexOf(args, arg);
    return at > 0 && args[at - 1].StartsWith("--", StringComparison.Ordinal);
}
