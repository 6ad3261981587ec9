using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The node editor: owns the live arm machine (its joints, arm lines, node registry and the pattern being edited,
/// kept in step with every change) and turns presses, drags and releases on joints into new arms snapped to the
/// pattern's length and angle grid. This file holds its state, the machine's root and the per-frame checks;
/// placement and selection, tree operations and import/export live in the other parts of the class.
/// </summary>
public sealed partial class NodeEdition : Component
{
    private const string RootName = "最初的记忆";
    private const string PreviewLineName = "PreviewConnection";

    /// <summary>Uniform scale of the root joint; child joints inherit it through nesting.</summary>
    public float nodeBaseSize = 0.2f;

    /// <summary>Long arm length while no pattern is being edited.</summary>
    public float unitLength = 1f;

    /// <summary>Angle step in degrees while no pattern is being edited.</summary>
    public float angleSnapStep = 45f;

    /// <summary>World distance the pointer must move from the press before a drag places an arm.</summary>
    public float dragThreshold = 0.15f;

    /// <summary>Angular speed, degrees per second, of every newly placed arm.</summary>
    public float defaultAngularSpeed = 30f;

    /// <summary>
    /// After a drag the camera glides to the new joint. The game's pages turn this off, so the arm just placed
    /// stays where the player put it on screen.
    /// </summary>
    public bool panOnPlace = true;

    public NodeInfoPanel? nodeInfoPanel;

    /// <summary>Shown while a node's info is being edited.</summary>
    public SceneObject? infoPanelModal;

    /// <summary>The preview joint shown during a drag.</summary>
    public SceneObject? previewNode;

    private EditionInfo editionInfo = new();
    private EditionNode? currentEditionNode;
    private int nextNodeId;
    private readonly Dictionary<Transform, EditionNode> transformNodeMap = new();
    private PatternData? editingPatternData;
    private PolylineRenderer? previewConnectionLine;
    private bool drawingMode;
    private bool deployingEnabled;
    private bool isCreatingChild;
    private bool dragStarted;
    private Vector2 dragStartWorld;
    private TrailRunning? trailRunning;

    /// <summary>A joint became the current node by a press.</summary>
    public event Action<Transform>? OnNodeSelected;

    /// <summary>A new arm was placed; passes its joint.</summary>
    public event Action<Transform>? OnNodeDeployed;

    /// <summary>A subtree is being deleted; passes its top joint.</summary>
    public event Action<Transform>? OnNodeDeleted;

    public Transform? RootNode => editionInfo.root?.JointTransform;

    /// <summary>The current node's joint: the selected joint, and the parent of the next placement.</summary>
    public Transform? LastNode => currentEditionNode?.JointTransform;

    public Transform? SelectedNode => deployingEnabled ? currentEditionNode?.JointTransform : null;

    public PatternData? CurrentEditingData => editingPatternData;

    public EditionInfo EditionInfo => editionInfo;

    public bool DeployingEnabled => deployingEnabled;

    public bool DrawingMode => drawingMode;

    public bool IsCreatingChild => isCreatingChild;

    public bool IsShowTrace => editingPatternData?.isShowTrace ?? true;

    public float EffectiveTrailLife => editingPatternData?.trailLife ?? 5f;

    public float EffectiveAngleSnap => editingPatternData?.angleSnap ?? angleSnapStep;

    public float EffectiveLenUnit => editingPatternData?.lenUnit ?? unitLength;

    /// <summary>The short arm length is the long one divided by this.</summary>
    private int EffectiveLenProportion => editingPatternData?.lenProportion ?? 2;

    protected override void OnCreate()
    {
        trailRunning = GetComponent<TrailRunning>();
        previewConnectionLine = MachineParts.CloneLine(Object, PreviewLineName);
        if (previewConnectionLine is null) return;
        previewConnectionLine.Count = 2;
        previewConnectionLine.Object.SetActive(false);
    }

    /// <summary>Makes a new pattern the editing pattern, turns drawing on and places the root at <paramref name="rootPos"/>.</summary>
    public void InitNewPattern(Vector3 rootPos)
    {
        editingPatternData = new PatternData();
        drawingMode = true;
        SpawnRootAt(rootPos);
        MarkChanged();
    }

    public void SetDrawingMode(bool active) => drawingMode = active;

    /// <summary>The node whose joint is <paramref name="t"/>, or none.</summary>
    public EditionNode? GetEditionNode(Transform? t) =>
        t is not null && transformNodeMap.TryGetValue(t, out var node) ? node : null;

    /// <summary>Starts or stops the breathing highlight of a joint; anything else is left alone.</summary>
    public static void SetNodeBreathing(Transform? node, bool active)
    {
        if (node?.Object.GetComponent<ConnectJoint>() is not { } joint) return;
        if (active) joint.StartBreathing();
        else joint.StopBreathing();
    }

    /// <summary>While the runner turns the machine or finishes a loop, joints take no presses.</summary>
    private bool RunnerBusy => IsRunnerCompleting || (Alive(trailRunning) && trailRunning.IsRotating);

    private bool IsRunnerCompleting => Alive(trailRunning) && trailRunning.IsCompleting;

    protected override void Update()
    {
        if (!drawingMode || IsRunnerCompleting) return;
        if (isCreatingChild && Input.GetKeyDown(Key.Escape)) CancelDrag();
        if (!GameModel.isMobile && Input.GetKeyDown(Key.C))
        {
            ClearAllNodes();
            if (Host.MainCamera is { } camera)
                camera.Transform.Position = new Vector3(0f, 0f, camera.Transform.Position.Z);
            if (Alive(trailRunning)) trailRunning.ResetMarkers();
        }
        if (Alive(trailRunning) && trailRunning.IsRotating) SetPreviewVisible(false);
        if (PressedThisFrame() && !GameModel.isEditingInfo && !GameModel.IsNodeDragging) DeselectCurrentNode();
    }

    /// <summary>The left button went down, or on a touch screen the first finger touched, this frame.</summary>
    private bool PressedThisFrame()
    {
        if (Input.GetMouseButtonDown(MouseButton.Left)) return true;
        return Input.TouchCount > 0 && Input.Touches[0].Phase == TouchPhase.Began;
    }

    private void SpawnRootAt(Vector3 position)
    {
        var joint = MachineParts.CloneJoint(Res.Common.rootJoint, Object, RootName);
        if (joint is null) return;
        joint.Transform.LocalScale = new Vector3(nodeBaseSize);
        joint.Transform.Position = position;
        var root = new EditionNode(nextNodeId++) { node = joint, angularSpeed = 0f, distance = 0f, isRender = true };
        editionInfo.datas[root.id] = new NodeData();
        editionInfo.root = root;
        Register(root);
    }

    private void Register(EditionNode node)
    {
        editionInfo.nodes.Add(node);
        transformNodeMap[node.JointTransform!] = node;
    }

    private void Unregister(EditionNode node)
    {
        editionInfo.nodes.Remove(node);
        if (node.JointTransform is { } joint) transformNodeMap.Remove(joint);
    }

    /// <summary>A new arm line under the editor from <paramref name="from"/> to <paramref name="to"/>, marked as an arm.</summary>
    private ConnectArm? SpawnArm(Vector3 from, Vector3 to)
    {
        var line = MachineParts.CloneLine(Object, null);
        if (line is null) return null;
        line.Count = 2;
        line[0] = new Vector2(from.X, from.Y);
        line[1] = new Vector2(to.X, to.Y);
        return line.Object.GetComponent<ConnectArm>() ?? line.Object.AddComponent<ConnectArm>();
    }

    private static void DestroyParts(EditionNode node)
    {
        node.arm?.Object.Destroy();
        node.node?.Object.Destroy();
    }

    private static bool JointExists(EditionNode node) => Alive(node.node) && SceneObject.Alive(node.node.Object);

    private void SetPreviewVisible(bool visible)
    {
        previewNode?.SetActive(visible);
        previewConnectionLine?.Object.SetActive(visible);
    }

    private void EnterInfoEditing()
    {
        GameModel.isEditingInfo = true;
        infoPanelModal?.SetActive(true);
    }

    private void LeaveInfoEditing()
    {
        GameModel.isEditingInfo = false;
        infoPanelModal?.SetActive(false);
    }
}
