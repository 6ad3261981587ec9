using System.Numerics;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// The size, background and framing of an exported figure: a picture of the window's size times
/// <see cref="Scale"/> (at most <see cref="Engine.RasterImage.MaxSide"/> pixels a side), on the night background
/// by default, framed like the window (<see cref="ExportFraming"/>) whatever the format.
/// </summary>
public sealed record FigureExportOptions(Vector2 WindowSize, int Scale = 1,
    FigureBackground Background = FigureBackground.Night, ExportFraming Framing = ExportFraming.Window)
{
    public bool Transparent => Background == FigureBackground.Transparent;

    /// <summary>The game window's size when it opens; the command line exports at this size times the scale.</summary>
    public static readonly Vector2 DefaultWindow = new(1280, 720);

    /// <summary>The sizes the sandbox offers, in multiples of the window.</summary>
    public static readonly IReadOnlyList<int> OfferedScales = [1, 2, 4];

    /// <summary>The scale an SVG is sampled for, so it stays smooth when shown that large.</summary>
    public const int VectorScale = 4;

    /// <summary>The picture's size in pixels, shrunk as a whole when a side would pass the limit.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            var width = Math.Max(1f, WindowSize.X) * Math.Max(1, Scale);
            var height = Math.Max(1f, WindowSize.Y) * Math.Max(1, Scale);
            var shrink = MathF.Min(1f, Engine.RasterImage.MaxSide / MathF.Max(width, height));
            return (Math.Max(1, (int)MathF.Round(width * shrink)), Math.Max(1, (int)MathF.Round(height * shrink)));
        }
    }
}
