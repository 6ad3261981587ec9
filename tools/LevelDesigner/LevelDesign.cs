using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Tools.LevelDesigner;

/// <summary>One arm of an intended machine: length in world units, direction at rest in degrees (counterclockwise from +x), own speed in degrees per second.</summary>
public readonly record struct Arm(float Length, float Angle, float Speed);

/// <summary>
/// A level's intended machine, a chain of arms from the root at the origin (each arm hangs from the one before),
/// and how many targets to keep along the figure its last joint traces.
/// </summary>
public sealed record LevelDesign(string AssetPath, string Figure, int TargetCount, params Arm[] Arms)
{
    /// <summary>The design as a saved pattern of that name: a chain of arms from the root.</summary>
    public PatternData ToPattern(string name)
    {
        var pattern = new PatternData { name = name };
        var list = pattern.children;
        foreach (var arm in Arms)
        {
            var node = new NodeData { length = arm.Length, angle = arm.Angle, angleSpeed = arm.Speed };
            list.Add(node);
            list = node.children;
        }
        return pattern;
    }

    /// <summary>Where the level's hints go: beside its targets, the targets' name followed by "Hints".</summary>
    public string HintsPath => AssetPath + "Hints";
}
