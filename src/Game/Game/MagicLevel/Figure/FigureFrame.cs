using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// Fits a figure into a picture: the world area shown (the figure's bounds with a margin, widened to the
/// picture's proportions and centred on the figure) and the pixels per world unit.
/// </summary>
public readonly record struct FigureFrame(Rect Area, float PixelsPerUnit, int Width, int Height)
{
    /// <summary>The share of the picture's shorter side left free around the figure, on each side.</summary>
    public const float Margin = 0.06f;

    public static FigureFrame Fit(Rect bounds, int width, int height, float strokeWidth)
    {
        var inner = new Vector2(width, height) * (1f - 2f * Margin);
        var size = Vector2.Max(bounds.Size + new Vector2(strokeWidth), new Vector2(1e-3f));
        // A figure that is only a dot keeps the scale a figure one world unit across would have.
        if (bounds.Width < 1e-6f && bounds.Height < 1e-6f) size = Vector2.One;
        var pixelsPerUnit = MathF.Min(inner.X / size.X, inner.Y / size.Y);
        var shown = new Vector2(width, height) / pixelsPerUnit;
        var area = new Rect(bounds.Center.X - shown.X / 2f, bounds.Center.Y - shown.Y / 2f, shown.X, shown.Y);
        return new FigureFrame(area, pixelsPerUnit, width, height);
    }

    /// <summary>
    /// The figure's bounds with the margin and nothing more, for a vector picture: its pixel size keeps the
    /// figure's proportions and fits within <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public static FigureFrame Tight(Rect bounds, int width, int height, float strokeWidth)
    {
        var size = Vector2.Max(bounds.Size + new Vector2(strokeWidth), new Vector2(1e-3f));
        if (bounds.Width < 1e-6f && bounds.Height < 1e-6f) size = Vector2.One;
        var margin = MathF.Max(size.X, size.Y) * Margin;
        var shown = size + new Vector2(2f * margin);
        var area = new Rect(bounds.Center.X - shown.X / 2f, bounds.Center.Y - shown.Y / 2f, shown.X, shown.Y);
        var pixelsPerUnit = MathF.Min(width / shown.X, height / shown.Y);
        return new FigureFrame(area, pixelsPerUnit,
            Math.Max(1, (int)MathF.Round(shown.X * pixelsPerUnit)), Math.Max(1, (int)MathF.Round(shown.Y * pixelsPerUnit)));
    }

    /// <summary>A world point in pixels from the picture's top-left, y down.</summary>
    public Vector2 ToPixels(Vector2 world) =>
        new((world.X - Area.X) * PixelsPerUnit, (Area.YMax - world.Y) * PixelsPerUnit);
}
