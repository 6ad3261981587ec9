namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>A fixed row of a <see cref="PagedRows{TRow}"/> list.</summary>
public interface IPagedRow
{
    /// <summary>Shows the item at <paramref name="index"/> of the whole list, or hides the row when there is none.</summary>
    void SetData(int index);
}
