namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>A level's target points, in world coordinates of the machine's plane (root joint at the origin).</summary>
[Serializable]
public sealed class LevelPoints
{
    public List<Vec2> points = new();
}
