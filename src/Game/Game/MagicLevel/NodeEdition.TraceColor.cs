using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>The colour and pen of an arm's traced path, kept in the arm's record of the editing pattern.</summary>
public sealed partial class NodeEdition
{
    /// <summary>The palette index of a node's traced path: its record's, white for a node without one.</summary>
    public int TraceColorOf(EditionNode node) =>
        editionInfo.datas.TryGetValue(node.id, out var record) ? record.traceColor : TraceColors.White;

    /// <summary>
    /// Gives an arm's traced path a palette colour; the root, an unknown joint and an index outside the palette
    /// change nothing. A path already drawn takes the colour at once.
    /// </summary>
    public void SetNodeTraceColor(Transform? node, int colorIndex)
    {
        if (node is null || node == RootNode || GetEditionNode(node) is not { } en) return;
        if (!TraceColors.IsKnown(colorIndex))
        {
            Log.Warning($"没有这种轨迹颜色：{colorIndex}");
            return;
        }
        if (!editionInfo.datas.TryGetValue(en.id, out var record))
        {
            Log.Warning($"找不到节点id的NodeData:{en.id}");
            return;
        }
        if (record.traceColor == colorIndex) return;
        record.traceColor = colorIndex;
        MarkChanged();
        if (Alive(trailRunning)) trailRunning.RecolorTracedPath(en, colorIndex);
    }

    /// <summary>The pen index of a node's traced path: its record's, the normal pen for a node without one.</summary>
    public int PenWidthOf(EditionNode node) =>
        editionInfo.datas.TryGetValue(node.id, out var record) ? record.penWidth : PenWidths.Normal;

    /// <summary>
    /// Gives an arm's traced path a pen; the root, an unknown joint and an unknown pen change nothing. A path
    /// already drawn takes the pen at once.
    /// </summary>
    public void SetNodePenWidth(Transform? node, int penIndex)
    {
        if (node is null || node == RootNode || GetEditionNode(node) is not { } en) return;
        if (!PenWidths.IsKnown(penIndex) || !editionInfo.datas.TryGetValue(en.id, out var record)) return;
        if (record.penWidth == penIndex) return;
        record.penWidth = penIndex;
        MarkChanged();
        if (Alive(trailRunning)) trailRunning.RewidenTracedPath(en, PenWidths.Of(penIndex));
    }
}
