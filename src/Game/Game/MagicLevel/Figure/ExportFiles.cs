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

    /// <summary>The exports folder inside the data folder, made when missing; its full path.</summary>
    public static string CreateFolder() => PersistentData.CreateFolder(Folder);

    /// <summary>
    /// Writes a new export file into <paramref name="folder"/> (a full path from <see cref="CreateFolder"/>, taken
    /// before any work leaves the main thread) and returns the file's full path; I/O failures pass to the caller.
    /// The file appears whole or not at all (<see cref="WholeFile"/>).
    /// </summary>
    public static string Save(string folder, string? patternName, DateTime when, string extension, ReadOnlyMemory<byte> content)
    {
        var stem = Stem(patternName) + "_" + when.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + "." + extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.{extension}");
        WholeFile.Write(path, content, overwrite: false);
        return path;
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
