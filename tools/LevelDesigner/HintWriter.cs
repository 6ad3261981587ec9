using System.Globalization;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Tools.LevelDesigner;

/// <summary>
/// Words the three hints of a level from its intended machine: how many arms and how long (and how much light a
/// loop may spend), where the first arm
/// goes (the game draws it as a ghost) and which way the others point, and the arms' own speeds as whole-number ratios to the first arm's.
/// </summary>
public static class HintWriter
{
    private static readonly string[] Ordinals = ["第一条", "第二条", "第三条", "第四条", "第五条"];

    public static LevelHints Write(LevelDesign design, float lightBudget)
    {
        var arms = design.Arms;
        if (arms.Length == 0 || arms.Length > Ordinals.Length)
            throw new InvalidOperationException($"{design.AssetPath}: {arms.Length} arms, hints are worded for 1 to {Ordinals.Length}.");
        var first = arms[0];
        return new LevelHints
        {
            lines = [ArmsLine(arms) + LightLine(lightBudget), FirstArmLine(arms), SpeedLine(arms)],
            firstArm = new HintArm { length = first.Length, angle = first.Angle },
        };
    }

    private static string ArmsLine(Arm[] arms)
    {
        if (arms.Length == 1) return $"只要一条臂，长 {Number(arms[0].Length)}。";
        var lengths = string.Join("、", arms.Select(a => Number(a.Length)));
        return $"要 {arms.Length} 条臂，一条挂在另一条的末端，从中心往外依次长 {lengths}。";
    }

    /// <summary>The light budget, as the meter at the bottom right shows it.</summary>
    private static string LightLine(float budget) =>
        $"光有限：一圈里所有关节画出的线加起来不能长过 {Number(budget)}（右下角的光表）；乱转的机器画不完一圈光就灭了。";

    private static string FirstArmLine(Arm[] arms)
    {
        var first = arms[0];
        var line = $"第一条臂已用虚影画出：从中心{Direction(first.Angle)}拖出长 {Number(first.Length)} 的一条。";
        if (arms.Length == 1) return line;
        var rest = arms.Skip(1).Select(a => Direction(a.Angle)).ToArray();
        if (rest.Length == 1) return line + $"第二条{(rest[0] == Direction(first.Angle) ? "也" : "")}{rest[0]}。";
        return line + (rest.Distinct().Count() == 1
            ? $"后面的臂都{rest[0]}。"
            : $"后面的臂依次{string.Join("、", rest)}。");
    }

    private static string SpeedLine(Arm[] arms)
    {
        if (arms.Length == 1)
            return $"一条臂，任何转速都能画完整个图形；填 {Number(arms[0].Speed)}，{Number(360f / MathF.Abs(arms[0].Speed))} 秒转完一圈。";
        var baseSpeed = arms[0].Speed;
        var ratios = arms.Select(a => a.Speed / baseSpeed).ToArray();
        if (ratios.Any(r => MathF.Abs(r - MathF.Round(r)) > 1e-4f))
            throw new InvalidOperationException("Speeds that are not whole multiples of the first arm's cannot be worded as ratios.");
        var ratio = string.Join(" : ", ratios.Select(r => Number(MathF.Round(r))));
        var names = string.Join(" : ", Ordinals.Take(arms.Length));
        return $"转速之比（{names}）= {ratio}，负数向反方向转。第一条填 {Number(baseSpeed)}，其余照比例。";
    }

    /// <summary>The direction of an angle on the 45° steps, in the words a player uses on screen.</summary>
    private static string Direction(float angle)
    {
        var step = (int)MathF.Round(((angle % 360f) + 360f) % 360f / 45f) % 8;
        return step switch
        {
            0 => "向右",
            1 => "向右上",
            2 => "向上",
            3 => "向左上",
            4 => "向左",
            5 => "向左下",
            6 => "向下",
            _ => "向右下",
        };
    }

    /// <summary>A whole number as is, others with one decimal; negative numbers with a true minus sign.</summary>
    private static string Number(float value)
    {
        var text = MathF.Abs(value - MathF.Round(value)) < 1e-4f
            ? MathF.Round(value).ToString("0", CultureInfo.InvariantCulture)
            : value.ToString("0.#", CultureInfo.InvariantCulture);
        return text.Replace('-', '−');
    }
}
