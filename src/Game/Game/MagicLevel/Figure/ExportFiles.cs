using System.Text;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// Where exported pictures go: the folder <see cref="Folder"/> of the data folder, one file per export, named
/// after the pattern and the time, never replacing an earlier export. The pattern's name is reduced to letters,
/// digits, '-' and '_' (any script), so no name can reach outside the folder or make an invalid file name.
/// </summary>
public static class ExportFiles
{
    public const string Folder = "Exports";
    public const string UnnamedStem = "未命名图案";
    private const int StemLength = 40;

    /// <summary>Writes a new export file and returns its full path; I/O failures pass to the caller.</summary>
    public static string Save(string? patternName, DateTime when, string extension, ReadOnlySpan<byte> content)
    {
        var stem = Stem(patternName) + "_" + when.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = stem + "." + extension;
        for (var n = 2; PersistentData.FileExists(Folder + "/" + name); n++) name = $"{stem}-{n}.{extension}";
        var path = Folder + "/" + name;
        using (var file = PersistentData.CreateFile(path)) file.Write(content);
        return PersistentData.GetPath(path);
    }

    /// <summary>The part of a file name taken from the pattern's name.</summary>
    public static string Stem(string? patternName)
    {
        var stem = new StringBuilder();
        foreach (var rune in (patternName ?? "").EnumerateRunes())
        {
            if (stem.Length >= StemLength) break;
            if (Rune.IsLetterOrDigit(rune) || rune.Value is '-' or '_') stem.Append(rune.ToString());
            else if (Rune.IsWhiteSpace(rune) && stem.Length > 0 && stem[^1] != '_') stem.Append('_');
        }
        var text = stem.ToString().Trim('_');
        return text.Length > 0 ? text : UnnamedStem;
    }
}
