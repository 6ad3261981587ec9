namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// How a pattern's name goes into a rename field and what coming back from it means. A pattern without a name
/// shows the unnamed label there as everywhere else; handing that label back unchanged keeps the pattern
/// unnamed, so Enter on an untouched field never gives it a name.
/// </summary>
public static class PatternNames
{
    /// <summary>The text a rename field starts with.</summary>
    public static string Shown(string name, string unnamedLabel) => name.Length > 0 ? name : unnamedLabel;

    /// <summary>Whether a submitted entry gives the pattern a name: not empty and not the untouched unnamed label.</summary>
    public static bool IsRename(string name, string entry, string unnamedLabel) =>
        entry.Length > 0 && !(name.Length == 0 && entry == unnamedLabel);

    /// <summary>
    /// A name beside <paramref name="name"/> that no pattern in <paramref name="taken"/> has: the name itself when
    /// free, else the name followed by the first free number from 2 ("星轮 2", "星轮 3").
    /// </summary>
    public static string Free(string name, IEnumerable<string> taken)
    {
        var names = new HashSet<string>(taken, StringComparer.Ordinal);
        if (!names.Contains(name)) return name;
        for (var n = 2; ; n++)
        {
            var candidate = name + " " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!names.Contains(candidate)) return candidate;
        }
    }
}
