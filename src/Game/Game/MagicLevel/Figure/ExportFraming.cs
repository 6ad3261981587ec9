namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// How an exported figure is framed, the same for every format: <see cref="Window"/> keeps the picture's shape
/// (the window's, times the scale) with the figure centred and a margin of <see cref="FigureFrame.Margin"/> of
/// each side; <see cref="Figure"/> crops the picture to the figure with a margin of that share of its longer side.
/// </summary>
public enum ExportFraming
{
    Window,
    Figure,
}
