/*
 * Turns the words of the command line into one set of export settings, or into a single line
 * saying why they are refused. ExportCommand.Run first asks AsksForHelp, because Parse has no case
 * for the help words and would refuse --help as unknown. Parse then walks the words once from left
 * to right, keeping the settings in locals that start at their defaults, and hands each option
 * that needs a value to Take, which writes to those locals by reference. The first problem ends
 * the walk, and the record is built only after the whole line has passed. No file is opened here:
 * paths and input are kept as given.
 */
using System.Globalization;
using MemoryOrbits.Game.Game.MagicLevel.Figure;

namespace MemoryOrbits.Tools.PatternExport;

/// <summary>
/// The command line: the input, at least one output, the picture scale (1 … 8), the background, the framing and,
/// for the animations, their length and frame rate.
/// </summary>
public sealed record ExportArguments(
    string Input, string? SvgPath, string? PngPath, string? GifPath, string? ApngPath,
    int Scale, FigureBackground Background, ExportFraming Framing, float? Seconds, int Fps)
{
    public const int MaxScale = 8;

    /// <summary>
    /// The limits and defaults in this text are typed by hand, while the messages in Take are built
    /// from the constants, so a changed MaxScale or frame rate limit has to be changed here too.
    /// </summary>
    public const string Usage =
        "usage: PatternExport INPUT [--svg OUT.svg] [--png OUT.png] [--gif OUT.gif] [--apng OUT.png]\n" +
        "                           [--scale N] [--background B] [--frame F] [--seconds S] [--fps N]\n" +
        "       PatternExport --help\n" +
        "  INPUT           a pattern file (the pattern's JSON form), a file holding a share code, or a share code (MO1-…)\n" +
        "  --svg OUT.svg   write the figure as SVG\n" +
        "  --png OUT.png   write the figure as PNG, 1280×720 times the scale (at most 8192 px a side)\n" +
        "  --gif OUT.gif   write one loop drawing in as an animated GIF\n" +
        "  --apng OUT.png  write one loop drawing in as an animated PNG\n" +
        "  --scale N       1 … 8, default 1\n" +
        "  --background B  night (default), black, white or transparent\n" +
        "  --transparent   the same as --background transparent\n" +
        "  --frame F       window (default: the window's shape, the figure centred) or figure (cropped to it)\n" +
        "  --seconds S     how long the animation plays its loop, 0.5 … 60, default the loop's own period up to 12\n" +
        "  --fps N         animation frames a second, 1 … 50, default 20\n" +
        "  --help, -h      show this and exit\n" +
        "Each option may be given once. The sandbox's export dialog saves the pattern's JSON (保存 JSON).";

    /// <summary>Whether the command line asks for the usage (--help or -h anywhere).</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args) => args.Any(a => a is "--help" or "-h");

    /// <summary>The arguments, or the one line that says what is wrong with them.</summary>
    public static (ExportArguments? Arguments, string? Problem) Parse(IReadOnlyList<string> args)
    {
        string? input = null, svg = null, png = null, gif = null, apng = null;
        var scale = 1;
        var background = FigureBackground.Night;
        var framing = ExportFraming.Window;
        // Stays null when --seconds is absent, which leaves the length to
        // FigureAnimation.PlaySeconds, as it depends on the pattern.
        float? seconds = null;
        var fps = FigureAnimation.DefaultFps;
        // Holds canonical option names, and Add returns false for a repeat. For "--transparent
        // --background black" both options are stored as --background, so the second is refused
        // instead of overriding the first.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // An option given twice would silently be the last one: the command line is refused instead.
            if (arg.StartsWith("--", StringComparison.Ordinal) && !given.Add(Canonical(arg))) return (null, $"{arg} given twice");
            switch (arg)
            {
                case "--svg" or "--png" or "--gif" or "--apng" or "--scale" or "--background" or "--frame" or "--seconds" or "--fps":
                    if (i + 1 >= args.Count) return (null, $"{arg} needs a value");
                    // Stepping i past the value keeps the loop from reading it again as an option
                    // or as the input.
                    var value = args[++i];
                    var problem = Take(arg, value, ref svg, ref png, ref gif, ref apng, ref scale, ref background, ref framing, ref seconds, ref fps);
                    if (problem is not null) return (null, problem);
                    break;
                case "--transparent":
                    background = FigureBackground.Transparent;
                    break;
                default:
                    // Only a leading "--" marks an option here, so a word with a single dash is
                    // taken as the input.
                    if (arg.StartsWith("--", StringComparison.Ordinal)) return (null, $"unknown option '{arg}'");
                    if (input is not null) return (null, $"one input only, but got '{input}' and '{arg}'");
                    input = arg;
                    break;
            }
        }
        // What is missing can be known only after the last word, since input and options may come
        // in any order.
        if (input is null) return (null, "no input given");
        if (svg is null && png is null && gif is null && apng is null) return (null, "nothing to write: give --svg, --png, --gif and/or --apng");
        return (new ExportArguments(input, svg, png, gif, apng, scale, background, framing, seconds, fps), null);
    }

    /// <summary>--transparent and --background say the same thing: either counts as giving the background.</summary>
    private static string Canonical(string option) => option == "--transparent" ? "--background" : option;

    /// <summary>
    /// Returns null on success, otherwise the problem line. A failed TryParse leaves 0 in scale or
    /// fps, which does no harm because Parse then drops all the settings.
    /// </summary>
    private static string? Take(string option, string value, ref string? svg, ref string? png, ref string? gif, ref string? apng,
        ref int scale, ref FigureBackground background, ref ExportFraming framing, ref float? seconds, ref int fps)
    {
        switch (option)
        {
            case "--svg": svg = value; return null;
            case "--png": png = value; return null;
            case "--gif": gif = value; return null;
            case "--apng": apng = value; return null;
            case "--scale":
                // NumberStyles.None admits digits alone: "+2", " 2" and "2.0" are refused, as is a
                // number too large for an int.
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out scale) && scale is >= 1 and <= MaxScale
                    ? null : $"--scale must be a whole number from 1 to {MaxScale}, not '{value}'";
            case "--background":
                if (FigureBackgrounds.FromWord(value) is not { } b) return $"--background must be night, black, white or transparent, not '{value}'";
                background = b;
                return null;
            case "--frame":
                // The match is exact, so "Window" is refused, and past this line anything but
                // "window" must be "figure".
                if (value is not ("window" or "figure")) return $"--frame must be window or figure, not '{value}'";
                framing = value == "window" ? ExportFraming.Window : ExportFraming.Figure;
                return null;
            case "--seconds":
                // The invariant culture reads "2.5" alike on every machine; "2,5", a sign or an
                // exponent is refused.
                if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s)
                    || s < FigureAnimation.MinSeconds || s > FigureAnimation.MaxSeconds)
                    return $"--seconds must be a number from {FigureAnimation.MinSeconds} to {FigureAnimation.MaxSeconds}, not '{value}'";
                seconds = s;
                return null;
            // This is --fps. Parse passes on just the options it lists, so one added there needs
            // its own case here, or its value would be read as a frame rate.
            default:
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out fps) && fps is >= 1 and <= FigureAnimation.MaxFps
                    ? null : $"--fps must be a whole number from 1 to {FigureAnimation.MaxFps}, not '{value}'";
        }
    }
}
