using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The row of pens in the info panel, thinnest to thickest, the arm's own pen ringed. Picking one draws the arm's
/// traced path with it through the editor; the row is hidden for the root.
/// </summary>
public sealed class PenWidthPicker : Component
{
    /// <summary>The ring of each pen's button, in <see cref="PenWidths.ThinToThick"/> order.</summary>
    public List<SceneObject> selectionRings = new();

    private Transform? targetNode;
    private NodeEdition? edition;

    /// <summary>The pen index ringed now.</summary>
    public int Selected { get; private set; }

    public void ShowFor(Transform? node, NodeEdition ne)
    {
        var isArm = node is not null && node != ne.RootNode && ne.GetEditionNode(node) is not null;
        Object.SetActive(isArm);
        targetNode = isArm ? node : null;
        edition = isArm ? ne : null;
        if (isArm) Ring(ne.PenWidthOf(ne.GetEditionNode(node)!));
    }

    /// <summary>A pen was pressed: the arm's path takes it.</summary>
    public void OnPick(int penIndex)
    {
        if (targetNode is null || edition is null || !Alive(edition)) return;
        edition.SetNodePenWidth(targetNode, penIndex);
        if (edition.GetEditionNode(targetNode) is { } node) Ring(edition.PenWidthOf(node));
    }

    private void Ring(int penIndex)
    {
        Selected = PenWidths.IsKnown(penIndex) ? penIndex : PenWidths.Normal;
        for (var i = 0; i < selectionRings.Count; i++) selectionRings[i].SetActive(PenWidths.ThinToThick[i] == Selected);
    }
}
