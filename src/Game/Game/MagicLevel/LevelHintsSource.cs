using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>A level's hints, read from its data asset beside the level's targets in the loaded "MagicLevel" folder.</summary>
public static class LevelHintsSource
{
    /// <summary>The hint asset of a level number; numbers other than 2 and 3 use the first level's, as the targets do.</summary>
    public static string PathFor(int level) => level switch
    {
        3 => Res.MagicLevel.Level3Hints,
        2 => Res.MagicLevel.Level2Hints,
        _ => Res.MagicLevel.Level1Hints,
    };

    /// <summary>
    /// The hints at an asset path, at most <see cref="LevelHints.Count"/> non-empty lines; none, logged, when the
    /// asset is missing, does not read as hints or has no line.
    /// </summary>
    public static LevelHints? Read(string path)
    {
        var asset = LM.GetRes<JsonAsset>(Res.MagicLevel.Key, path);
        if (asset is null) return null;
        LevelHints? hints;
        try
        {
            hints = asset.Deserialize<LevelHints>(GameJsonTypes.Default);
        }
        catch (Exception e)
        {
            Log.Error("关卡提示读取失败：" + path + " " + e.Message);
            return null;
        }
        var lines = hints?.lines?.Where(l => !string.IsNullOrWhiteSpace(l)).Take(LevelHints.Count).ToList();
        if (hints is null || lines is null || lines.Count == 0)
        {
            Log.Warning("关卡提示为空：" + path);
            return null;
        }
        hints.lines = lines;
        if (hints.firstArm is { } arm && !(float.IsFinite(arm.length) && float.IsFinite(arm.angle) && arm.length > 0f))
        {
            Log.Warning("关卡提示的虚影臂无效：" + path);
            hints.firstArm = null;
        }
        return hints;
    }
}
