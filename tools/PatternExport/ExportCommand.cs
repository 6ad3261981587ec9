using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel.Figure;

namespace MemoryOrbits.Tools.PatternExport;

/// <summary>
/// Runs one export: 0 when every asked-for file was written, 1 for input that is not a sane pattern or a file
/// that cannot be written, 2 for a wrong command line. Each failure is one line on the error writer.
/// </summary>
public static class ExportCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var (arguments, usageProblem) = ExportArguments.Parse(args);
        if (arguments is null)
        {
            error.WriteLine("PatternExport: " + usageProblem);
            error.WriteLine(ExportArguments.Usage);
            return 2;
        }

        var (pattern, problem) = PatternInput.Read(arguments.Input);
        if (pattern is null)
        {
            error.WriteLine("PatternExport: " + problem);
            return 1;
        }

        var options = new FigureExportOptions(FigureExportOptions.DefaultWindow, arguments.Scale, arguments.Transparent);
        return Write(arguments.SvgPath, () => new System.Text.UTF8Encoding(false).GetBytes(FigureExport.ToSvg(pattern, options)), "SVG", output, error)
            && Write(arguments.PngPath, () => FigureExport.ToPng(pattern, options), $"PNG {Size(options)}", output, error)
            ? 0 : 1;
    }

    private static bool Write(string? path, Func<byte[]> render, string what, TextWriter output, TextWriter error)
    {
        if (path is null) return true;
        try
        {
            // Whole or not at all: a failed write leaves no partial picture under the name asked for.
            WholeFile.Write(path, render(), overwrite: true);
            output.WriteLine($"wrote {path} ({what})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"PatternExport: {path} cannot be written: {e.Message}");
            return false;
        }
    }

    private static string Size(FigureExportOptions options)
    {
        var (width, height) = options.PixelSize;
        return $"{width}×{height}";
    }
}
