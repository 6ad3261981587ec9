namespace MemoryOrbits.Engine;

/// <summary>How a root canvas follows the screen size.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The smaller of the width and height ratios: the canvas is never narrower nor lower than the reference, so
    /// a layout that fits the reference fits every window shape.
    /// </summary>
    Expand,
}
