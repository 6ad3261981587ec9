namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>A level's target points, in world coordinates of the machine's plane (root joint at the origin).</summary>
[Serializable]
public sealed class LevelPoints
{
    public List<Vec2> points = new();

    /// <summary>
    /// The most light one loop may spend: the total length, in world units, that all arm joints may travel.
    /// Written by the level tool from the level's intended machine; 0 sets no limit.
    /// </summary>
    public float lightBudget;

    /// <summary>
    /// Fills what a level file left out or set to null with its default, so a reader can use every field as read.
    /// </summary>
    public void FillMissing()
    {
        points ??= new List<Vec2>();
    }
}
