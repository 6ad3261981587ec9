using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The row of colour swatches in the info panel: one per palette colour, the arm's own colour ringed. Picking
/// a swatch gives the arm's traced path that colour through the editor; the row is hidden for the root.
/// </summary>
public sealed class TraceColorPicker : Component
{
    /// <summary>The ring around each swatch, shown on the selected one; in palette order.</summary>
    public List<SceneObject> selectionRings = new();

    private Transform? targetNode;
    private NodeEdition? edition;

    /// <summary>The palette index ringed now.</summary>
    public int Selected { get; private set; }

    /// <summary>Shows the row for an arm with its colour ringed, or hides it for the root (or no joint).</summary>
    public void ShowFor(Transform? node, NodeEdition ne)
    {
        var isArm = node is not null && node != ne.RootNode && ne.GetEditionNode(node) is not null;
        Object.SetActive(isArm);
        targetNode = isArm ? node : null;
        edition = isArm ? ne : null;
        if (isArm) Ring(ne.TraceColorOf(ne.GetEditionNode(node)!));
    }

    /// <summary>A swatch was pressed: the arm takes its colour.</summary>
    public void OnPick(int colorIndex)
    {
        if (targetNode is null || edition is null || !Alive(edition)) return;
        edition.SetNodeTraceColor(targetNode, colorIndex);
        if (edition.GetEditionNode(targetNode) is { } node) Ring(edition.TraceColorOf(node));
    }

    private void Ring(int colorIndex)
    {
        Selected = TraceColors.IsKnown(colorIndex) ? colorIndex : TraceColors.White;
        for (var i = 0; i < selectionRings.Count; i++) selectionRings[i].SetActive(i == Selected);
    }
}
