using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers.SaveServices;

namespace MemoryOrbits.Game.Models;

/// <summary>
/// Makes a game model read from storage usable by every page: a saved value that is missing comes back as its
/// default, two saved values that are one object (a damaged reference) each get their own, missing patterns are
/// dropped and every remaining pattern is brought within the rules of <see cref="PatternRepair"/>. Each repair logs one warning naming what was repaired; a sound model logs nothing.
/// </summary>
public static class GameModelRepair
{
    public const string RepairedMessage = "存档已修复：";

    public static void Repair(GameModel model)
    {
        var defaults = new GameModel();
        var wrappers = new HashSet<object>(ReferenceEqualityComparer.Instance);
        model.levelId = Wrapper(model.levelId, defaults.levelId, nameof(GameModel.levelId), wrappers);
        model.isActiveMusic = Wrapper(model.isActiveMusic, defaults.isActiveMusic, nameof(GameModel.isActiveMusic), wrappers);
        model.isActiveSound = Wrapper(model.isActiveSound, defaults.isActiveSound, nameof(GameModel.isActiveSound), wrappers);
        model.savedPatterns = Wrapper(model.savedPatterns, defaults.savedPatterns, nameof(GameModel.savedPatterns), wrappers);
        if (model.savedPatterns.d is null)
        {
            model.savedPatterns.d = new List<PatternData>();
            Report("savedPatterns 的列表为空，改为空列表");
        }
        model.isStoryUnderWay = Wrapper(model.isStoryUnderWay, defaults.isStoryUnderWay, nameof(GameModel.isStoryUnderWay), wrappers);
        model.isEndingReached = Wrapper(model.isEndingReached, defaults.isEndingReached, nameof(GameModel.isEndingReached), wrappers);
        model.levelRecords = Wrapper(model.levelRecords, defaults.levelRecords, nameof(GameModel.levelRecords), wrappers);
        if (model.levelRecords.d is null)
        {
            model.levelRecords.d = new List<LevelRecord>();
            Report("levelRecords 的列表为空，改为空列表");
        }
        model.storyStep = Wrapper(model.storyStep, defaults.storyStep, nameof(GameModel.storyStep), wrappers);
        model.lastSolvedLevel = Wrapper(model.lastSolvedLevel, defaults.lastSolvedLevel, nameof(GameModel.lastSolvedLevel), wrappers);
        model.storyMachine = Wrapper(model.storyMachine, defaults.storyMachine, nameof(GameModel.storyMachine), wrappers);
        // A save from before the draft has none, which is no damage.
        model.sandboxDraft = model.sandboxDraft is null
            ? defaults.sandboxDraft
            : Wrapper(model.sandboxDraft, defaults.sandboxDraft, nameof(GameModel.sandboxDraft), wrappers);
        model.itemInv ??= new List<MagicItem>();
        RepairPatterns(model.savedPatterns.d);
        RepairRecords(model.levelRecords.d);
        model.storyMachine.d = RepairMachine(model.storyMachine.d, nameof(GameModel.storyMachine));
        model.sandboxDraft.d = RepairMachine(model.sandboxDraft.d, nameof(GameModel.sandboxDraft));
    }

    /// <summary>
    /// A damaged single machine (the story puzzle's, the sandbox's draft) is dropped: its page then starts afresh.
    /// </summary>
    private static PatternData? RepairMachine(PatternData? machine, string name)
    {
        if (machine is null || PatternRepair.Repair(machine, 1, new HashSet<object>(ReferenceEqualityComparer.Instance))) return machine;
        Report(name + " 无法修复，已移除");
        return null;
    }

    /// <summary>Logs one repair.</summary>
    internal static void Report(string what) => Log.Warning(RepairedMessage + what);

    /// <summary>
    /// The field's own wrapper: the stored one, the default when it is missing, or a copy holding the same value
    /// when an earlier field already holds that very wrapper (so switching one never switches the other).
    /// </summary>
    private static SavedField<T> Wrapper<T>(SavedField<T>? stored, SavedField<T> fallback, string name, HashSet<object> taken)
    {
        if (stored is null)
        {
            Report($"{name} 为空，恢复为默认值");
            return fallback;
        }
        if (taken.Add(stored)) return stored;
        Report($"{name} 与另一项存档值是同一个对象，已各自分开");
        var own = new SavedField<T>(stored.d);
        taken.Add(own);
        return own;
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
