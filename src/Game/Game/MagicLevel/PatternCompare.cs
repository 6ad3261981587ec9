/*
 * Walks two arm trees in step to decide whether they hold equal data. SamePattern checks the
 * options, then the root's arms; SameList pairs arms by index and SameRecord recurses into each
 * pair's children, so the first difference ends the walk.
 */
namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Field-by-field comparison of saved patterns and arms, at every depth.</summary>
public static class PatternCompare
{
    /// <summary>Equal names, options and arm trees (both none counts as equal).</summary>
    public static bool SamePattern(PatternData? a, PatternData? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return SameOptions(a, b) && SameList(a.children, b.children);
    }

    /// <summary>Equal name and build options, the arms aside.</summary>
    public static bool SameOptions(PatternData a, PatternData b) =>
        string.Equals(a.name, b.name, StringComparison.Ordinal)
        && a.isLoop == b.isLoop
        && a.isShowTrace == b.isShowTrace
        && a.trailLife.Equals(b.trailLife)
        && a.angleSnap.Equals(b.angleSnap)
        && a.lenUnit.Equals(b.lenUnit)
        && a.lenProportion == b.lenProportion;

    public static bool SameRecord(NodeData? a, NodeData? b)
    {
        if (a is null || b is null) return a is null && b is null;
        // Equals on the floats lets NaN match NaN; with == a record holding NaN would differ from
        // its own copy.
        return a.angleSpeed.Equals(b.angleSpeed)
            && a.angle.Equals(b.angle)
            && a.length.Equals(b.length)
            && a.isRender == b.isRender
            && a.traceColor == b.traceColor
            && a.penWidth == b.penWidth
            && SameList(a.children, b.children);
    }

    /// <summary>
    /// Order counts: the same arms listed in another order are unequal.
    /// </summary>
    private static bool SameList(List<NodeData> a, List<NodeData> b)
    {
        // Equal counts keep b[i] in range below.
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!SameRecord(a[i], b[i])) return false;
        return true;
    }
}
