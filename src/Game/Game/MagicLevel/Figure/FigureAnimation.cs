using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// One loop of a machine's figure drawing in, as an animated GIF or APNG: the first frame is the bare background,
/// each later frame draws the paths on to a later moment of the loop, and the last shows the whole figure (the
/// picture of <see cref="FigureExport.ToImage"/>) and holds it for <see cref="HoldSeconds"/> before the
/// animation starts over. The loop plays in <c>seconds</c> of real time whatever its own period, framed and
/// sized as the still pictures of the same options. Each frame adds only what was drawn since the one before.
/// </summary>
public static class FigureAnimation
{
    public const int DefaultFps = 20;
    public const int MaxFps = 50;
    public const float MinSeconds = 0.5f;
    public const float MaxSeconds = 60f;

    /// <summary>A loop plays in its own period when that lies within these bounds, else is sped up or slowed to them.</summary>
    public const float ShortestDefault = 2f;
    public const float LongestDefault = 12f;

    /// <summary>How long the whole figure shows before the animation starts over.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>Shades between the background and each path colour in a GIF's palette, at most.</summary>
    private const int MaxShades = 31;

    /// <summary>How long the loop plays: as asked, or its own period brought within the default bounds.</summary>
    public static float PlaySeconds(PatternData pattern, float? asked) =>
        asked ?? (float)Math.Clamp(FigureSampler.Duration(pattern).Seconds, ShortestDefault, LongestDefault);

    /// <summary>The frames of an animation: one a frame time over the playing time, plus the bare first frame.</summary>
    public static int FrameCount(float seconds, int fps) => Math.Max(2, (int)MathF.Round(seconds * fps) + 1);

    public static byte[] ToGif(PatternData pattern, FigureExportOptions options, float? seconds = null, int fps = DefaultFps)
    {
        using var output = new MemoryStream();
        var (figure, frame) = FigureExport.Prepare(pattern, options, null);
        var gif = new GifEncoder(output, frame.Width, frame.Height, Palette(figure, options.Background));
        var delay = Math.Max(2, (int)MathF.Round(100f / fps));
        Render(figure, frame, options.Background, PlaySeconds(pattern, seconds), fps,
            (image, last) => gif.AddFrame(image, last ? delay + (int)(HoldSeconds * 100) : delay));
        gif.Finish();
        return output.ToArray();
    }

    public static byte[] ToApng(PatternData pattern, FigureExportOptions options, float? seconds = null, int fps = DefaultFps)
    {
        using var output = new MemoryStream();
        var (figure, frame) = FigureExport.Prepare(pattern, options, null);
        var play = PlaySeconds(pattern, seconds);
        var apng = new ApngEncoder(output, frame.Width, frame.Height, FrameCount(play, fps));
        Render(figure, frame, options.Background, play, fps,
            (image, last) => apng.AddFrame(image, last ? 1 + (int)(HoldSeconds * fps) : 1, fps));
        apng.Finish();
        return output.ToArray();
    }

    /// <summary>Draws the frames one after another into one picture, handing each to <paramref name="take"/>.</summary>
    private static void Render(MachineFigure figure, FigureFrame frame, FigureBackground background, float seconds, int fps,
        Action<RasterImage, bool> take)
    {
        var image = FigureExport.Blank(frame, background);
        var count = FrameCount(seconds, fps);
        var drawn = new int[figure.Paths.Count];
        var ends = new Vector2[figure.Paths.Count];
        for (var i = 0; i < figure.Paths.Count; i++)
            if (figure.Paths[i].Points.Count > 0) ends[i] = figure.Paths[i].Points[0];
        take(image, false);
        for (var k = 1; k < count; k++)
        {
            var until = figure.Duration * (double)k / (count - 1);
            var strokes = new List<PolylineStroke>(figure.Paths.Count);
            for (var i = 0; i < figure.Paths.Count; i++)
            {
                var path = figure.Paths[i];
                var piece = Piece(path, ref drawn[i], ref ends[i], until, k == count - 1);
                if (piece.Count > 0)
                    strokes.Add(new PolylineStroke(piece.Select(frame.ToPixels).ToArray(),
                        MathF.Max(FigureExport.MinStrokePixels, FigureExport.StrokePixels(path, frame)), path.Color));
            }
            PolylineRasterizer.StrokeAll(image, strokes);
            take(image, k == count - 1);
        }
    }

    /// <summary>
    /// The part of a path drawn between the last frame's moment and <paramref name="until"/>: from where the last
    /// piece ended, through every sampled point up to that moment, to the point of that moment between two samples.
    /// </summary>
    private static List<Vector2> Piece(FigurePath path, ref int drawn, ref Vector2 end, double until, bool isLast)
    {
        var points = path.Points;
        var piece = new List<Vector2>();
        if (points.Count == 0 || drawn >= points.Count - 1 && !isLast) return piece;
        var times = path.Times;
        piece.Add(end);
        var j = drawn + 1;
        while (j < points.Count && (isLast || times is null || times[j] <= until)) piece.Add(points[j++]);
        drawn = j - 1;
        if (j < points.Count && times is not null && !isLast)
        {
            var span = times[j] - times[j - 1];
            var share = span > 0 ? (float)((until - times[j - 1]) / span) : 0f;
            piece.Add(Vector2.Lerp(points[j - 1], points[j], share));
        }
        end = piece[^1];
        return piece.Count > 1 || drawn == 0 ? piece : [];
    }

    /// <summary>
    /// A GIF's colours: the background, then for each path colour the shades from the background to it (on a
    /// transparent background, the path colours themselves).
    /// </summary>
    private static List<Color> Palette(MachineFigure figure, FigureBackground background)
    {
        var colours = figure.Paths.Select(p => p.Color with { A = 1f }).Distinct().ToList();
        if (colours.Count == 0) colours.Add(Color.White);
        if (FigureBackgrounds.ColorOf(background) is not { } ground) return colours.Take(255).ToList();
        var palette = new List<Color> { ground };
        var shades = Math.Clamp(254 / colours.Count, 1, MaxShades);
        foreach (var c in colours)
            for (var s = 1; s <= shades && palette.Count < 255; s++)
            {
                var t = (float)s / shades;
                palette.Add(new Color(ground.R + (c.R - ground.R) * t, ground.G + (c.G - ground.G) * t, ground.B + (c.B - ground.B) * t, 1f));
            }
        return palette;
    }
}
