namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// A deep copy of a pattern made field by field: the same result as the editor's JSON round trip, without
/// writing and reading text, for the undo history's frequent snapshots.
/// </summary>
public static class PatternCopy
{
    public static PatternData Of(PatternData source)
    {
        var copy = new PatternData();
        copy.CopySettingsFrom(source);
        CopyList(source.children, copy.children);
        return copy;
    }

    public static NodeData Of(NodeData source)
    {
        var copy = new NodeData
        {
            angleSpeed = source.angleSpeed,
            angle = source.angle,
            length = source.length,
            isRender = source.isRender,
            traceColor = source.traceColor,
            penWidth = source.penWidth,
        };
        CopyList(source.children, copy.children);
        return copy;
    }

    private static void CopyList(List<NodeData> from, List<NodeData> into)
    {
        into.Capacity = from.Count;
        foreach (var d in from) into.Add(Of(d));
    }
}
