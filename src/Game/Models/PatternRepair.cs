using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using static System.FormattableString;

namespace MemoryOrbits.Game.Models;

/// <summary>
/// The rules a saved pattern keeps so that the library, the editor and the runner can use it, applied to a
/// pattern read from storage:
/// <list type="bullet">
/// <item>a missing name is the unnamed default (""), a missing arm list is empty, missing arms are dropped;</item>
/// <item><c>trailLife</c> lies within the sandbox's knob range, 0.5 … 180 seconds (not a number: the default 5);</item>
/// <item><c>angleSnap</c> lies in (0, 360] degrees (not a number, zero or negative: the default 45);</item>
/// <item>a missing name is the unnamed default; control characters in a name are removed (see <see cref="NameText"/>);</item>
/// <item><c>lenUnit</c> is a positive number (otherwise the default 4) of at most <see cref="PatternSanity.MaxArmLength"/>,
/// <c>lenProportion</c> is at least 1 (otherwise the default 2);</item>
/// <item>an arm's speed, angle and length are numbers (otherwise 0, 0 and 1); its speed lies within
/// ±<see cref="PatternSanity.MaxSpeed"/> and its length within ±<see cref="PatternSanity.MaxArmLength"/> (beyond
/// them, the limit); its trace colour is one of the palette's (otherwise white);</item>
/// <item>arms nest at most <see cref="PatternData.MaxArmDepth"/> deep and every arm and list is held once;
/// a pattern that breaks this is dropped whole, since no part of it can be trusted.</item>
/// </list>
/// The tree is walked with an explicit stack, so a deep or damaged tree cannot exhaust the call stack.
/// </summary>
public static class PatternRepair
{
    public const float DefaultTrailLife = 5f;
    public const float DefaultAngleSnap = 45f;
    public const float MaxAngleSnap = 360f;
    public const float DefaultLenUnit = 4f;
    public const int DefaultLenProportion = 2;

    private const int ShownNameLength = 20;

    /// <summary>
    /// Repairs <paramref name="pattern"/> in place; false when it must be dropped. <paramref name="number"/> is its
    /// 1-based place in the library, for the log; <paramref name="seen"/> collects the patterns, lists and arms
    /// already met, across the whole library.
    /// </summary>
    public static bool Repair(PatternData pattern, int number, HashSet<object> seen)
    {
        if (!seen.Add(pattern)) return Drop(pattern, number, "与另一个图案是同一份数据");

        if (pattern.name is null)
        {
            pattern.name = "";
            Report(pattern, number, "name 为空，改为未命名");
        }
        else if (!NameText.IsClean(pattern.name))
        {
            pattern.name = NameText.Clean(pattern.name);
            Report(pattern, number, "name 含有控制字符，已去除");
        }
        if (pattern.children is null)
        {
            pattern.children = new List<NodeData>();
            Report(pattern, number, "children 为空，改为空列表");
        }

        var (lifeMin, lifeMax) = (SandBoxCtrl.trailLifeRange.X, SandBoxCtrl.trailLifeRange.Y);
        var trailLife = float.IsFinite(pattern.trailLife) ? Math.Clamp(pattern.trailLife, lifeMin, lifeMax) : DefaultTrailLife;
        Fix(pattern, number, nameof(PatternData.trailLife), ref pattern.trailLife, trailLife);

        var angleSnap = !float.IsFinite(pattern.angleSnap) || pattern.angleSnap <= 0f ? DefaultAngleSnap
            : Math.Min(pattern.angleSnap, MaxAngleSnap);
        Fix(pattern, number, nameof(PatternData.angleSnap), ref pattern.angleSnap, angleSnap);

        var lenUnit = float.IsFinite(pattern.lenUnit) && pattern.lenUnit > 0f ? Math.Min(pattern.lenUnit, PatternSanity.MaxArmLength) : DefaultLenUnit;
        Fix(pattern, number, nameof(PatternData.lenUnit), ref pattern.lenUnit, lenUnit);

        if (pattern.lenProportion < 1)
        {
            Report(pattern, number, $"lenProportion {pattern.lenProportion} 不是正数，改为 {DefaultLenProportion}");
            pattern.lenProportion = DefaultLenProportion;
        }

        return RepairArms(pattern, number, seen);
    }

    private static bool RepairArms(PatternData pattern, int number, HashSet<object> seen)
    {
        int missingArms = 0, badSpeeds = 0, badAngles = 0, badLengths = 0, badColours = 0, badPens = 0, missingLists = 0;
        int fastArms = 0, longArms = 0;
        var pending = new Stack<(List<NodeData> Arms, int Depth)>();
        pending.Push((pattern.children, 1));
        while (pending.Count > 0)
        {
            var (arms, depth) = pending.Pop();
            if (!seen.Add(arms)) return Drop(pattern, number, "两处机械臂共用同一个子列表");
            missingArms += arms.RemoveAll(a => a is null);
            if (arms.Count > 0 && depth > PatternData.MaxArmDepth)
                return Drop(pattern, number, $"机械臂嵌套超过 {PatternData.MaxArmDepth} 层");
            foreach (var arm in arms)
            {
                if (!seen.Add(arm)) return Drop(pattern, number, "同一机械臂出现在两处");
                if (!float.IsFinite(arm.angleSpeed)) { arm.angleSpeed = 0f; badSpeeds++; }
                if (!float.IsFinite(arm.angle)) { arm.angle = 0f; badAngles++; }
                if (!float.IsFinite(arm.length)) { arm.length = 1f; badLengths++; }
                if (MathF.Abs(arm.angleSpeed) > PatternSanity.MaxSpeed) { arm.angleSpeed = MathF.CopySign(PatternSanity.MaxSpeed, arm.angleSpeed); fastArms++; }
                if (MathF.Abs(arm.length) > PatternSanity.MaxArmLength) { arm.length = MathF.CopySign(PatternSanity.MaxArmLength, arm.length); longArms++; }
                if (!TraceColors.IsKnown(arm.traceColor)) { arm.traceColor = TraceColors.White; badColours++; }
                if (!PenWidths.IsKnown(arm.penWidth)) { arm.penWidth = PenWidths.Normal; badPens++; }
                if (arm.children is null) { arm.children = new List<NodeData>(); missingLists++; }
                pending.Push((arm.children, depth + 1));
            }
        }

        if (missingArms > 0) Report(pattern, number, $"{missingArms} 个空机械臂已移除");
        if (badSpeeds > 0) Report(pattern, number, $"{badSpeeds} 个机械臂的 angleSpeed 不是有限数，改为 0");
        if (badAngles > 0) Report(pattern, number, $"{badAngles} 个机械臂的 angle 不是有限数，改为 0");
        if (badLengths > 0) Report(pattern, number, $"{badLengths} 个机械臂的 length 不是有限数，改为 1");
        if (fastArms > 0) Report(pattern, number, Invariant($"{fastArms} 个机械臂的 angleSpeed 超过 ±{PatternSanity.MaxSpeed}，改为该上限"));
        if (longArms > 0) Report(pattern, number, Invariant($"{longArms} 个机械臂的 length 超过 ±{PatternSanity.MaxArmLength}，改为该上限"));
        if (badColours > 0) Report(pattern, number, $"{badColours} 个机械臂的 traceColor 不在调色板内，改为白色");
        if (badPens > 0) Report(pattern, number, $"{badPens} 个机械臂的 penWidth 不是已有的笔，改为普通笔");
        if (missingLists > 0) Report(pattern, number, $"{missingLists} 个机械臂的 children 为空，改为空列表");
        return true;
    }

    private static void Fix(PatternData pattern, int number, string field, ref float value, float repaired)
    {
        if (value.Equals(repaired)) return;
        Report(pattern, number, Invariant($"{field} {value} 超出范围，改为 {repaired}"));
        value = repaired;
    }

    private static bool Drop(PatternData pattern, int number, string why)
    {
        Log.Warning(GameModelRepair.RepairedMessage + Label(pattern, number) + why + "，已移除该图案");
        return false;
    }

    private static void Report(PatternData pattern, int number, string what) =>
        GameModelRepair.Report(Label(pattern, number) + what);

    private static string Label(PatternData pattern, int number)
    {
        var name = pattern.name ?? "";
        if (name.Length > ShownNameLength) name = name[..ShownNameLength] + "…";
        return $"第 {number} 个图案「{name}」：";
    }
}
