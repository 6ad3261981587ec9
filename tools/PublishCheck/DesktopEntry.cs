namespace MemoryOrbits.Tools.PublishCheck;

/// <summary>The keys of a Linux .desktop file's [Desktop Entry] group (localised keys under their full names).</summary>
public static class DesktopEntry
{
    public static IReadOnlyDictionary<string, string> Read(string path)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var inEntry = false;
        foreach (var raw in File.ReadLines(path))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('['))
            {
                inEntry = line == "[Desktop Entry]";
                continue;
            }
            var equals = line.IndexOf('=');
            if (inEntry && equals > 0) keys[line[..equals].Trim()] = line[(equals + 1)..].Trim();
        }
        return keys;
    }
}
