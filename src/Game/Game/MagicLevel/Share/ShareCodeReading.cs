/*
 * Carries the outcome of a read as either a pattern or a problem: Of leaves Problem null and the
 * tip empty, while Refused leaves Pattern null and has TipFor choose the text.
 */
namespace MemoryOrbits.Game.Game.MagicLevel.Share;

/// <summary>What reading a share code gave: the pattern, or the problem with a tip for the player.</summary>
public sealed record ShareCodeReading(PatternData? Pattern, ShareCodeProblem? Problem, string Tip)
{
    public bool IsPattern => Pattern is not null;

    public static ShareCodeReading Of(PatternData pattern) => new(pattern, null, "");

    public static ShareCodeReading Refused(ShareCodeProblem problem, string? detail = null) =>
        new(null, problem, TipFor(problem, detail));

    /// <summary>
    /// Only the fallback arm, which Absurd reaches, appends the detail; for the other problems it
    /// is dropped.
    /// </summary>
    private static string TipFor(ShareCodeProblem problem, string? detail) => problem switch
    {
        ShareCodeProblem.Empty => "没有可读的图案码，请先复制一个",
        ShareCodeProblem.NotACode => "这不是图案码：图案码以 " + ShareCode.Prefix + " 开头",
        ShareCodeProblem.NewerVersion => "这个图案码来自更新版本的游戏，请先更新游戏",
        ShareCodeProblem.Damaged => "图案码不完整或已损坏，请重新复制完整的图案码",
        _ => "图案码里的图案超出沙盒的范围" + (string.IsNullOrEmpty(detail) ? "" : "：" + detail),
    };
}
