using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Templates.Common;

using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// A machine's figure as a picture: PNG through the engine's rasteriser, SVG as one path per traced joint. Both
/// show the same loop (<see cref="FigureSampler"/>), framed the same way (<see cref="ExportFraming"/>), on the
/// background asked for.
/// Nothing here runs unless an export is asked for.
/// </summary>
public static class FigureExport
{
    /// <summary>How far a sampled path may stray from the true curve, in pixels of the picture it is drawn for.</summary>
    public const float PixelTolerance = 0.2f;

    /// <summary>The thinnest a traced path is drawn, in pixels, so a small picture still shows it.</summary>
    public const float MinStrokePixels = 1f;

    /// <summary>The figure as a picture; no path is drawn thinner than <paramref name="minStrokePixels"/>.</summary>
    public static RasterImage ToImage(PatternData pattern, FigureExportOptions options, FigureStyle? style = null,
        float minStrokePixels = MinStrokePixels)
    {
        var (figure, frame) = Prepare(pattern, options, style);
        var image = Blank(frame, options.Background);
        var strokes = figure.Paths
            .Select(path => new PolylineStroke(path.Points.Select(frame.ToPixels).ToArray(),
                MathF.Max(minStrokePixels, StrokePixels(path, frame)), path.Color))
            .ToList();
        PolylineRasterizer.StrokeAll(image, strokes);
        return image;
    }

    /// <summary>The figure sampled for a picture of these options, its paths inked for the background, and its frame.</summary>
    internal static (MachineFigure Figure, FigureFrame Frame) Prepare(PatternData pattern, FigureExportOptions options, FigureStyle? style)
    {
        var (width, height) = options.PixelSize;
        var (figure, fitted) = SampleFor(pattern, width, height, style);
        figure = Inked(figure, options.Background);
        return (figure, Frame(figure, width, height, options.Framing, fitted));
    }

    /// <summary>A picture of the frame's size filled with the background.</summary>
    internal static RasterImage Blank(FigureFrame frame, FigureBackground background)
    {
        var image = new RasterImage(frame.Width, frame.Height);
        if (FigureBackgrounds.ColorOf(background) is { } fill) image.Fill(fill);
        return image;
    }

    /// <summary>On a white background white paths would vanish: they are drawn in the night's ink instead.</summary>
    private static MachineFigure Inked(MachineFigure figure, FigureBackground background)
    {
        if (background != FigureBackground.White) return figure;
        var white = TraceColors.Of(TraceColors.White);
        return figure with { Paths = figure.Paths.Select(p => p.Color == white ? p with { Color = ShellLook.Night } : p).ToList() };
    }

    public static byte[] ToPng(PatternData pattern, FigureExportOptions options, FigureStyle? style = null) =>
        PngEncoder.Encode(ToImage(pattern, options, style));

    /// <summary>
    /// The figure as an SVG 1.1 document, framed as the PNG of the same options is: its view box the world area
    /// the PNG shows (y flipped to point down), its nominal size the PNG's pixel size, sampled smooth at
    /// <see cref="FigureExportOptions.VectorScale"/>×.
    /// </summary>
    public static string ToSvg(PatternData pattern, FigureExportOptions options, FigureStyle? style = null)
    {
        var (width, height) = options.PixelSize;
        var sampled = options with { Scale = Math.Max(options.Scale, FigureExportOptions.VectorScale) };
        var (sampleWidth, sampleHeight) = sampled.PixelSize;
        var (figure, _) = SampleFor(pattern, sampleWidth, sampleHeight, style);
        figure = Inked(figure, options.Background);
        var frame = Frame(figure, width, height, options.Framing, null);
        var strokes = figure.Paths.Select(p => new SvgStroke(p.Points, p.Color, StrokePixels(p, frame) / frame.PixelsPerUnit));
        return SvgWriter.ToText(frame.Area, new Vector2(frame.Width, frame.Height), strokes,
            FigureBackgrounds.ColorOf(options.Background), NameText.Clean(pattern.name) is { Length: > 0 } title ? title : null);
    }

    /// <summary>The frame of a figure in a picture of this size, by the framing asked for.</summary>
    private static FigureFrame Frame(MachineFigure figure, int width, int height, ExportFraming framing, FigureFrame? fitted) =>
        framing == ExportFraming.Figure
            ? FigureFrame.Tight(figure.Bounds, width, height, MaxWidth(figure))
            : fitted ?? FigureFrame.Fit(figure.Bounds, width, height, MaxWidth(figure));

    /// <summary>
    /// Samples the figure for a picture of this size: a coarse pass finds its extent, which gives the pixels per
    /// unit and so the tolerance of the fine pass.
    /// </summary>
    private static (MachineFigure Figure, FigureFrame Frame) SampleFor(PatternData pattern, int width, int height, FigureStyle? style)
    {
        var reach = Reach(pattern);
        var coarse = FigureSampler.Sample(pattern, MathF.Max(reach, 1e-3f) / 500f, style);
        var rough = FigureFrame.Fit(Grow(coarse.Bounds, reach / 500f), width, height, MaxWidth(coarse));
        var figure = FigureSampler.Sample(pattern, PixelTolerance / rough.PixelsPerUnit, style);
        return (figure, FigureFrame.Fit(figure.Bounds, width, height, MaxWidth(figure)));
    }

    internal static float StrokePixels(FigurePath path, FigureFrame frame) =>
        MathF.Max(MinStrokePixels, path.Width * frame.PixelsPerUnit);

    private static float MaxWidth(MachineFigure figure) => figure.Paths.Count == 0 ? 0f : figure.Paths.Max(p => p.Width);

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>The farthest any joint can get from the root: the longest sum of arm lengths down the tree.</summary>
    private static float Reach(PatternData pattern)
    {
        var farthest = 0f;
        var pending = new Stack<(NodeData Arm, float Above)>();
        foreach (var arm in pattern.children) pending.Push((arm, 0f));
        while (pending.Count > 0)
        {
            var (arm, above) = pending.Pop();
            var reach = above + MathF.Abs(arm.length);
            farthest = MathF.Max(farthest, reach);
            foreach (var child in arm.children) pending.Push((child, reach));
        }
        return farthest;
    }
}
