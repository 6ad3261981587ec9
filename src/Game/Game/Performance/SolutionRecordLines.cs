using System.Globalization;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>The words in which the answer screen and the chapter list tell a level's record.</summary>
public static class SolutionRecordLines
{
    public const string LatestTitle = "这一次的星轨仪";
    public const string BestTitle = "你最好的记录";
    public const string Skipped = "这一次，谜题被跳过了。";

    /// <summary>The machine of the latest solution: arms, total arm length, loop period.</summary>
    public static string Machine(LevelRecord record) =>
        $"{record.arms} 支旋臂 · 臂长共 {Number(record.armLength)}\n转完一圈 {PeriodText.Format(record.period)}";

    /// <summary>The fewest arms and the shortest loop of every solution.</summary>
    public static string Best(LevelRecord record) =>
        $"最少 {record.fewestArms} 支旋臂\n最快 {PeriodText.Format(record.shortestPeriod)}一圈";

    /// <summary>A length with at most two decimals and no trailing zeros.</summary>
    public static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
