namespace MemoryOrbits.Tools.Tests;

/// <summary>Where the repository's committed assets are, found from the test's own location.</summary>
internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root was not found above the test binaries.");
    }
}
