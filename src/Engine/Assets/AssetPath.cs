namespace MemoryOrbits.Engine;

/// <summary>
/// Checks and normalises asset paths: relative, '/'-separated, without extension, and never able to leave the
/// asset folder (no "..", ".", empty, rooted or drive segments).
/// </summary>
internal static class AssetPath
{
    private static readonly char[] Forbidden = [':', '\0', '*', '?', '"', '<', '>', '|'];

    /// <summary>The normalised path ("\" becomes "/"), or null with the reason it was refused.</summary>
    public static string? Normalize(string? path, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            reason = "the path is empty";
            return null;
        }
        var unified = path.Replace('\\', '/');
        if (unified.StartsWith('/') || Path.IsPathRooted(path))
        {
            reason = "absolute paths are not allowed";
            return null;
        }
        var segments = unified.Split('/');
        foreach (var segment in segments)
        {
            if (segment.Length == 0 || segment.Trim().Length == 0)
            {
                reason = "the path has an empty segment";
                return null;
            }
            if (segment is "." or "..")
            {
                reason = "'.' and '..' segments are not allowed";
                return null;
            }
            if (segment.IndexOfAny(Forbidden) >= 0)
            {
                reason = $"the segment '{segment}' has a character that is not allowed";
                return null;
            }
        }
        return string.Join('/', segments);
    }

    /// <summary>True when <paramref name="full"/> lies strictly inside the folder <paramref name="root"/>.</summary>
    public static bool IsInside(string full, string root)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        return full.StartsWith(root + Path.DirectorySeparatorChar, comparison);
    }
}
