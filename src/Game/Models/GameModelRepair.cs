using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers.SaveServices;

namespace MemoryOrbits.Game.Models;

/// <summary>
/// Makes a game model read from storage usable by every page: a saved value that is missing comes back as its
/// default, missing patterns are dropped and every remaining pattern is brought within the rules of
/// <see cref="PatternRepair"/>. Each repair logs one warning naming what was repaired; a sound model logs nothing.
/// </summary>
public static class GameModelRepair
{
    public const string RepairedMessage = "存档已修复：";

    public static void Repair(GameModel model)
    {
        var defaults = new GameModel();
        model.levelId = Wrapper(model.levelId, defaults.levelId, nameof(GameModel.levelId));
        model.isActiveMusic = Wrapper(model.isActiveMusic, defaults.isActiveMusic, nameof(GameModel.isActiveMusic));
        model.isActiveSound = Wrapper(model.isActiveSound, defaults.isActiveSound, nameof(GameModel.isActiveSound));
        model.savedPatterns = Wrapper(model.savedPatterns, defaults.savedPatterns, nameof(GameModel.savedPatterns));
        if (model.savedPatterns.d is null)
        {
            model.savedPatterns.d = new List<PatternData>();
            Report("savedPatterns 的列表为空，改为空列表");
        }
        model.isStoryUnderWay = Wrapper(model.isStoryUnderWay, defaults.isStoryUnderWay, nameof(GameModel.isStoryUnderWay));
        model.isEndingReached = Wrapper(model.isEndingReached, defaults.isEndingReached, nameof(GameModel.isEndingReached));
        model.levelRecords = Wrapper(model.levelRecords, defaults.levelRecords, nameof(GameModel.levelRecords));
        if (model.levelRecords.d is null)
        {
            model.levelRecords.d = new List<LevelRecord>();
            Report("levelRecords 的列表为空，改为空列表");
        }
        model.storyStep = Wrapper(model.storyStep, defaults.storyStep, nameof(GameModel.storyStep));
        model.lastSolvedLevel = Wrapper(model.lastSolvedLevel, defaults.lastSolvedLevel, nameof(GameModel.lastSolvedLevel));
        model.storyMachine = Wrapper(model.storyMachine, defaults.storyMachine, nameof(GameModel.storyMachine));
        model.itemInv ??= new List<MagicItem>();
        RepairPatterns(model.savedPatterns.d);
        RepairRecords(model.levelRecords.d);
        RepairStoryMachine(model);
    }

    /// <summary>A damaged machine of the story's puzzle is dropped: the puzzle then starts from its root.</summary>
    private static void RepairStoryMachine(GameModel model)
    {
        if (model.storyMachine.d is not { } machine) return;
        if (PatternRepair.Repair(machine, 1, new HashSet<object>(ReferenceEqualityComparer.Instance))) return;
        model.storyMachine.d = null;
        Report("storyMachine 无法修复，已移除");
    }

    /// <summary>Logs one repair.</summary>
    internal static void Report(string what) => Log.Warning(RepairedMessage + what);

    private static SavedField<T> Wrapper<T>(SavedField<T>? stored, SavedField<T> fallback, string name)
    {
        if (stored is not null) return stored;
        Report($"{name} 为空，恢复为默认值");
        return fallback;
    }

    /// <summary>Keeps the first sound record of each level, in order; missing, damaged and repeated ones are dropped.</summary>
    private static void RepairRecords(List<LevelRecord> records)
    {
        var levels = new HashSet<int>();
        var dropped = records.RemoveAll(r => r is null || !r.IsSound || !levels.Add(r.level));
        if (dropped > 0) Report($"levelRecords 中 {dropped} 条无效记录已移除");
    }

    /// <summary>Drops missing and unrepairable patterns (keeping the order of the rest) and repairs the others.</summary>
    private static void RepairPatterns(List<PatternData> patterns)
    {
        var missing = patterns.RemoveAll(p => p is null);
        if (missing > 0) Report($"savedPatterns 中 {missing} 个空图案已移除");

        // Arms, lists and patterns are each held once in a sound save; a shared one is damage.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var kept = new List<PatternData>(patterns.Count);
        for (var i = 0; i < patterns.Count; i++)
            if (PatternRepair.Repair(patterns[i], i + 1, seen)) kept.Add(patterns[i]);
        if (kept.Count == patterns.Count) return;
        patterns.Clear();
        patterns.AddRange(kept);
    }
}
