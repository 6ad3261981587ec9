using MemoryOrbits.Game.Modules.Structure;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>The node editor's working state.</summary>
public sealed class EditionInfo
{
    /// <summary>Every live node including the root, keyed by id, in creation order (the order the runner visits joints).</summary>
    public DList<int, EditionNode> nodes = new();

    /// <summary>Per node id, the record inside the editing pattern's tree that the node edits (the same object).
    /// The root's entry is a separate default record that is not in the tree.</summary>
    public Dictionary<int, NodeData> datas = new();

    public EditionNode? root;

    /// <summary>Factor on the frame time when the runner turns the arms.</summary>
    public float timeScale = 1f;

    /// <summary>The camera's zoom factor, shared by the camera and the zoom sliders.</summary>
    public float zoomScale = 1f;
}
