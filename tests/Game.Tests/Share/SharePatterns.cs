using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.Share;

/// <summary>Small machines the share and export tests build from.</summary>
internal static class SharePatterns
{
    public static NodeData Arm(float length, float angle, float speed, bool render = true, params NodeData[] children) =>
        new() { length = length, angle = angle, angleSpeed = speed, isRender = render, children = [.. children] };

    public static PatternData Of(params NodeData[] arms) => new() { children = [.. arms] };

    /// <summary>One arm of length 4 pointing up: its joint draws a circle of radius 4 about the root.</summary>
    public static PatternData Circle(float speed = 60f) => Of(Arm(4f, 90f, speed));

    /// <summary>A chain of <paramref name="depth"/> arms, each hanging from the one before.</summary>
    public static PatternData Chain(int depth, float speed = 30f)
    {
        var pattern = new PatternData();
        var list = pattern.children;
        for (var i = 0; i < depth; i++)
        {
            var arm = Arm(1f, 0f, speed);
            list.Add(arm);
            list = arm.children;
        }
        return pattern;
    }

    /// <summary>Serialized form, to compare two patterns field by field at every depth.</summary>
    public static string Fingerprint(PatternData pattern) => Json.Serialize(pattern, GameJsonTypes.Default);
}
