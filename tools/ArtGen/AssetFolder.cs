namespace MemoryOrbits.Tools.ArtGen;

/// <summary>Finds the game's assets folder: the one given on the command line, else assets/ beside the solution.</summary>
public static class AssetFolder
{
    public static string Resolve(string[] args)
    {
        int at = Array.IndexOf(args, "--out");
        if (at >= 0 && at + 1 < args.Length) return Path.GetFullPath(args[at + 1]);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("Run inside the repository or pass --out <assets folder>.");
    }
}
