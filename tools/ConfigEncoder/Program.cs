using System.Text;
using MemoryOrbits.Game.Gen.Config;

namespace MemoryOrbits.Tools.ConfigEncoder;

/// <summary>
/// Encodes the readable story tables in tools/ConfigEncoder/source into assets/configs/Config.txt: each source
/// file is one section, one row per line with its values separated by tabs; lines starting with "//" and blank
/// lines are skipped. The result is checked by parsing it as the game does. Run from anywhere in the repository:
/// <c>dotnet run --project tools/ConfigEncoder</c>. The output depends only on the sources.
/// </summary>
internal static class Program
{
    private static readonly (string File, int Width)[] Sections =
    {
        ("dialog.txt", 5),
        ("avatar.txt", 3),
        ("memory.txt", 5),
        ("anchor.txt", 5),
    };

    private static int Main()
    {
        try
        {
            var root = FindRepositoryRoot();
            var sourceFolder = Path.Combine(root, "tools", "ConfigEncoder", "source");
            var text = string.Join("#", Sections.Select(s => EncodeSection(Path.Combine(sourceFolder, s.File), s.Width)));
            Config.Parse(text);
            var encoded = ConfigUtility.EncodeBase64(text);
            if (ConfigUtility.DecodeBase64(encoded) != text) throw new InvalidDataException("The sources hold text that is not valid UTF-8.");

            var output = Path.Combine(root, "assets", "configs", "Config.txt");
            Directory.CreateDirectory(Path.GetDirectoryName(output)!);
            File.WriteAllText(output, encoded, new UTF8Encoding(false));
            Console.WriteLine($"Wrote {Path.GetRelativePath(root, output)}: {Config.DialogConfig!.Data.Count} dialog lines, "
                + $"{Config.AvatarConfig!.Data.Count} avatars, {Config.MemorySegConfig!.Data.Count} memory segments, "
                + $"{Config.AnchorConfig!.Data.Count} anchors.");
            return 0;
        }
        catch (Exception e) when (e is FormatException or IOException or InvalidDataException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>The section text: every value on its own line, each line ended by carriage return and line feed.</summary>
    private static string EncodeSection(string path, int width)
    {
        var section = new StringBuilder();
        var lineNumber = 0;
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            lineNumber++;
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            var values = line.Split('\t');
            if (values.Length != width)
                throw new InvalidDataException($"{Path.GetFileName(path)}:{lineNumber}: {values.Length} values, expected {width}.");
            if (values.Any(v => v.Contains('#')))
                throw new InvalidDataException($"{Path.GetFileName(path)}:{lineNumber}: '#' separates sections and cannot stand in a value.");
            foreach (var value in values) section.Append(value).Append("\r\n");
        }
        return section.ToString();
    }

    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "MemoryOrbits.sln"))) return folder.FullName;
        throw new IOException("Run inside the repository: MemoryOrbits.sln was not found above the current folder.");
    }
}
