namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>A level's target points, in world coordinates of the machine's plane (root joint at the origin).</summary>
[Serializable]
public sealed class LevelPoints
{
    public List<Vec2> points = new();

    /// <summary>
    /// Fills what a level file left out or set to null with its default, so a reader can use every field as read.
    /// </summary>
    public void FillMissing()
    {
        points ??= new List<Vec2>();
    }
}
