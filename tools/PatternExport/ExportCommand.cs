using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel.Figure;

namespace MemoryOrbits.Tools.PatternExport;

/// <summary>
/// Runs one export: 0 when every asked-for file was written, 1 for input that is not a sane pattern or a file
/// that cannot be written, 2 for a wrong command line; --help writes the usage and gives 0. Each failure and each
/// warning is one line on the error writer.
/// </summary>
public static class ExportCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (ExportArguments.AsksForHelp(args))
        {
            output.WriteLine(ExportArguments.Usage);
            return 0;
        }
        var (arguments, usageProblem) = ExportArguments.Parse(args);
        if (arguments is null)
        {
            error.WriteLine("PatternExport: " + usageProblem);
            error.WriteLine(ExportArguments.Usage);
            return 2;
        }

        var (pattern, problem, warnings) = PatternInput.Read(arguments.Input);
        foreach (var warning in warnings) error.WriteLine("PatternExport: warning: " + warning);
        if (pattern is null)
        {
            error.WriteLine("PatternExport: " + problem);
            return 1;
        }

        var options = new FigureExportOptions(FigureExportOptions.DefaultWindow, arguments.Scale, arguments.Background, arguments.Framing);
        var seconds = FigureAnimation.PlaySeconds(pattern, arguments.Seconds);
        var frames = $"{FigureAnimation.FrameCount(seconds, arguments.Fps)} frames over {seconds:0.##} s";
        return Write(arguments.SvgPath, () => new System.Text.UTF8Encoding(false).GetBytes(FigureExport.ToSvg(pattern, options)), "SVG", output, error)
            && Write(arguments.PngPath, () => FigureExport.ToPng(pattern, options), "PNG", output, error)
            && Write(arguments.GifPath, () => FigureAnimation.ToGif(pattern, options, seconds, arguments.Fps), $"GIF, {frames}", output, error)
            && Write(arguments.ApngPath, () => FigureAnimation.ToApng(pattern, options, seconds, arguments.Fps), $"APNG, {frames}", output, error)
            ? 0 : 1;
    }

    private static bool Write(string? path, Func<byte[]> render, string what, TextWriter output, TextWriter error)
    {
        if (path is null) return true;
        try
        {
            // Whole or not at all: a failed write leaves no partial picture under the name asked for.
            var bytes = render();
            WholeFile.Write(path, bytes, overwrite: true);
            output.WriteLine($"wrote {path} ({what}{PictureSize(bytes)})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"PatternExport: {path} cannot be written: {e.Message}");
            return false;
        }
    }

    /// <summary>" 1280×720" read from a PNG's or a GIF's header; nothing for other files.</summary>
    private static string PictureSize(byte[] bytes)
    {
        if (bytes.Length >= 24 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G')
            return $" {System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16))}×{System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))}";
        if (bytes.Length >= 10 && bytes[0] == 'G' && bytes[1] == 'I' && bytes[2] == 'F')
            return $" {bytes[6] | bytes[7] << 8}×{bytes[8] | bytes[9] << 8}";
        return "";
    }
}
