using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// A row of choices in the info panel for one option of an arm's traced path (its colour, its pen): one button
/// per value, the arm's own value ringed. Picking one sets the option through the editor; the row is hidden
/// for the root.
/// </summary>
public abstract class ArmOptionPicker : Component
{
    /// <summary>The ring around each choice, shown on the selected one; in the row's order.</summary>
    public List<SceneObject> selectionRings = new();

    private Transform? targetNode;
    private NodeEdition? edition;

    /// <summary>The value ringed now.</summary>
    public int Selected { get; private set; }

    /// <summary>Shows the row for an arm with its value ringed, or hides it for the root (or no joint).</summary>
    public void ShowFor(Transform? node, NodeEdition ne)
    {
        var isArm = node is not null && node != ne.RootNode && ne.GetEditionNode(node) is not null;
        Object.SetActive(isArm);
        targetNode = isArm ? node : null;
        edition = isArm ? ne : null;
        if (isArm) Ring(ValueOf(ne, ne.GetEditionNode(node)!));
    }

    /// <summary>A choice was pressed: the arm takes its value.</summary>
    public void OnPick(int value)
    {
        if (targetNode is null || edition is null || !Alive(edition)) return;
        Apply(edition, targetNode, value);
        if (edition.GetEditionNode(targetNode) is { } node) Ring(ValueOf(edition, node));
    }

    protected abstract int ValueOf(NodeEdition ne, EditionNode node);

    protected abstract void Apply(NodeEdition ne, Transform node, int value);

    /// <summary>The value itself when it is one of the row's, else the value an unknown one is drawn with.</summary>
    protected abstract int Known(int value);

    /// <summary>Where a value's choice sits in the row.</summary>
    protected abstract int PlaceOf(int value);

    private void Ring(int value)
    {
        Selected = Known(value);
        var place = PlaceOf(Selected);
        for (var i = 0; i < selectionRings.Count; i++) selectionRings[i].SetActive(i == place);
    }
}
