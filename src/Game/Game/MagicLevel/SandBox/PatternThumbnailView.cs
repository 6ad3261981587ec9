using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel.Figure;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>A library row's picture of its pattern's figure, from the game's thumbnails; set when the row is filled.</summary>
public sealed class PatternThumbnailView : Component
{
    public Image? picture;

    /// <summary>Shows the thumbnail of <paramref name="pattern"/>, or nothing for none.</summary>
    public void Show(PatternData? pattern)
    {
        if (picture is null) return;
        picture.Sprite = pattern is null ? null : PatternThumbnails.Current.Of(pattern);
        picture.Enabled = pattern is not null;
    }
}
