using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using static System.FormattableString;

namespace MemoryOrbits.Game.Models;

/// <summary>
/// Whether a pattern from outside the game (a share code, a pattern file) is one the game can take as it is. It
/// holds to the rules a loaded save is repaired to (<see cref="PatternRepair"/>), but refuses where the repair
/// would mend: a pattern handed over by someone else is taken whole or not at all. On top, a machine has at most
/// <see cref="MaxArms"/> arms, so a stray code cannot build a machine no sandbox could draw. The limits on numbers
/// keep every joint of the largest machine far inside what a float holds, so its paths stay finite.
/// </summary>
public static class PatternSanity
{
    /// <summary>The longest arm, and the largest length unit, in world units.</summary>
    public const float MaxArmLength = 10_000f;

    /// <summary>The fastest arm, in degrees per second either way: what the speed field takes.</summary>
    public const float MaxSpeed = SpeedText.MaxSpeed;

    /// <summary>The most arms a pattern from outside may have.</summary>
    public const int MaxArms = 4096;

    /// <summary>The longest name a pattern from outside may carry, in characters.</summary>
    public const int MaxNameLength = 256;

    /// <summary>Null when <paramref name="pattern"/> may be used as it is; otherwise what is wrong with it, for the player.</summary>
    public static string? Problem(PatternData? pattern)
    {
        if (pattern is null) return "没有图案";
        if (pattern.name is null) return "图案没有名字字段";
        if (pattern.name.Length > MaxNameLength) return $"名字超过 {MaxNameLength} 个字符";
        if (!NameText.IsClean(pattern.name)) return "名字含有控制字符";
        if (pattern.children is null) return "图案没有机械臂列表";

        var (lifeMin, lifeMax) = (SandBoxCtrl.trailLifeRange.X, SandBoxCtrl.trailLifeRange.Y);
        if (!float.IsFinite(pattern.trailLife) || pattern.trailLife < lifeMin || pattern.trailLife > lifeMax)
            return Invariant($"轨迹时长 {pattern.trailLife} 不在 {lifeMin}…{lifeMax} 秒之间");
        if (!float.IsFinite(pattern.angleSnap) || pattern.angleSnap <= 0f || pattern.angleSnap > PatternRepair.MaxAngleSnap)
            return Invariant($"角度步长 {pattern.angleSnap} 不在 0…{PatternRepair.MaxAngleSnap} 度之间");
        if (!float.IsFinite(pattern.lenUnit) || pattern.lenUnit <= 0f)
            return Invariant($"臂长单位 {pattern.lenUnit} 不是正数");
        if (pattern.lenUnit > MaxArmLength) return Invariant($"臂长单位 {pattern.lenUnit} 超过 {MaxArmLength}");
        if (pattern.lenProportion < 1) return Invariant($"长短比例 {pattern.lenProportion} 不是正数");
        return ArmProblem(pattern);
    }

    private static string? ArmProblem(PatternData pattern)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var arms = 0;
        var pending = new Stack<(List<NodeData> Arms, int Depth)>();
        pending.Push((pattern.children, 1));
        while (pending.Count > 0)
        {
            var (list, depth) = pending.Pop();
            if (!seen.Add(list)) return "两处机械臂共用同一个子列表";
            if (list.Count > 0 && depth > PatternData.MaxArmDepth) return $"机械臂嵌套超过 {PatternData.MaxArmDepth} 层";
            foreach (var arm in list)
            {
                if (arm is null) return "有空的机械臂";
                if (!seen.Add(arm)) return "同一机械臂出现在两处";
                if (++arms > MaxArms) return $"机械臂超过 {MaxArms} 个";
                if (!float.IsFinite(arm.angleSpeed) || !float.IsFinite(arm.angle) || !float.IsFinite(arm.length))
                    return "机械臂的速度、角度或长度不是有限数";
                if (MathF.Abs(arm.length) > MaxArmLength) return Invariant($"机械臂长度 {arm.length} 超过 {MaxArmLength}");
                if (MathF.Abs(arm.angleSpeed) > MaxSpeed) return Invariant($"机械臂速度 {arm.angleSpeed} 超过每秒 {MaxSpeed} 度");
                if (!TraceColors.IsKnown(arm.traceColor)) return Invariant($"轨迹颜色 {arm.traceColor} 不在调色板内");
                if (!PenWidths.IsKnown(arm.penWidth)) return Invariant($"笔宽 {arm.penWidth} 不是已有的笔");
                if (arm.children is null) return "机械臂没有子列表";
                pending.Push((arm.children, depth + 1));
            }
        }
        return null;
    }
}
