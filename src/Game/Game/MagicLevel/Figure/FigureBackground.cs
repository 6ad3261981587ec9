using MemoryOrbits.Engine;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>What an exported figure is drawn on.</summary>
public enum FigureBackground
{
    Night,
    Black,
    White,
    Transparent,
}

public static class FigureBackgrounds
{
    /// <summary>The order the export dialog steps through.</summary>
    public static readonly IReadOnlyList<FigureBackground> All =
        [FigureBackground.Night, FigureBackground.Black, FigureBackground.White, FigureBackground.Transparent];

    /// <summary>The background's colour, none for a transparent one.</summary>
    public static Color? ColorOf(FigureBackground background) => background switch
    {
        FigureBackground.Night => ShellLook.Night,
        FigureBackground.Black => Color.Black,
        FigureBackground.White => Color.White,
        _ => null,
    };

    /// <summary>The name the export dialog shows.</summary>
    public static string Label(FigureBackground background) => background switch
    {
        FigureBackground.Night => "夜空",
        FigureBackground.Black => "黑色",
        FigureBackground.White => "白色",
        _ => "透明",
    };

    /// <summary>The name the command line takes (night, black, white, transparent).</summary>
    public static string Word(FigureBackground background) => background.ToString().ToLowerInvariant();

    public static FigureBackground? FromWord(string word) =>
        All.Cast<FigureBackground?>().FirstOrDefault(b => Word(b!.Value) == word);
}
