using System.Globalization;

namespace MemoryOrbits.Tools.PatternExport;

/// <summary>The command line: the input, at least one output, the picture scale (1 … 8) and the background switch.</summary>
public sealed record ExportArguments(string Input, string? SvgPath, string? PngPath, int Scale, bool Transparent)
{
    public const int MaxScale = 8;

    public const string Usage =
        "usage: PatternExport INPUT [--svg OUT.svg] [--png OUT.png] [--scale N] [--transparent]\n" +
        "       PatternExport --help\n" +
        "  INPUT          a pattern file (the pattern's JSON form), a file holding a share code, or a share code (MO1-…)\n" +
        "  --svg OUT.svg  write the figure as SVG\n" +
        "  --png OUT.png  write the figure as PNG, 1280×720 times the scale (at most 8192 px a side)\n" +
        "  --scale N      1 … 8, default 1\n" +
        "  --transparent  no night background\n" +
        "  --help, -h     show this and exit\n" +
        "Each option may be given once. The sandbox's export dialog saves the pattern's JSON (保存 JSON).";

    /// <summary>Whether the command line asks for the usage (--help or -h anywhere).</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args) => args.Any(a => a is "--help" or "-h");

    /// <summary>The arguments, or the one line that says what is wrong with them.</summary>
    public static (ExportArguments? Arguments, string? Problem) Parse(IReadOnlyList<string> args)
    {
        string? input = null, svg = null, png = null;
        var scale = 1;
        var transparent = false;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // An option given twice would silently be the last one: the command line is refused instead.
            if (arg.StartsWith("--", StringComparison.Ordinal) && !given.Add(arg)) return (null, $"{arg} given twice");
            switch (arg)
            {
                case "--svg" or "--png" or "--scale":
                    if (i + 1 >= args.Count) return (null, $"{arg} needs a value");
                    var value = args[++i];
                    if (arg == "--svg") svg = value;
                    else if (arg == "--png") png = value;
                    else if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out scale) || scale < 1 || scale > MaxScale)
                        return (null, $"--scale must be a whole number from 1 to {MaxScale}, not '{value}'");
                    break;
                case "--transparent":
                    transparent = true;
                    break;
                default:
                    if (arg.StartsWith("--", StringComparison.Ordinal)) return (null, $"unknown option '{arg}'");
                    if (input is not null) return (null, $"one input only, but got '{input}' and '{arg}'");
                    input = arg;
                    break;
            }
        }
        if (input is null) return (null, "no input given");
        if (svg is null && png is null) return (null, "nothing to write: give --svg and/or --png");
        return (new ExportArguments(input, svg, png, scale, transparent), null);
    }
}
