namespace MemoryOrbits.Tools.ArtGen;

/// <summary>Finds the game's folders: the assets (the one given on the command line, else assets/ beside the
/// solution) and the executable's packaging folder.</summary>
public static class AssetFolder
{
    public static string Resolve(string[] args)
    {
        int at = Array.IndexOf(args, "--out");
        if (at >= 0 && at + 1 < args.Length) return Path.GetFullPath(args[at + 1]);
        return Path.Combine(RepositoryRoot(), "assets");
    }

    /// <summary>Where the published game's desktop icons and files live: src/MemoryOrbits/Packaging.</summary>
    public static string PackagingFolder() => Path.Combine(RepositoryRoot(), "src", "MemoryOrbits", "Packaging");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Run inside the repository or pass --out <assets folder> and --icons <folder>.");
    }
}
