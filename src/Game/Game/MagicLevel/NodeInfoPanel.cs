using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The small floating panel beside the selected joint: the joint's name, and for an arm its angular speed, its
/// trail switch and a delete button; for the root only a hint. It sits on a screen canvas and follows its joint
/// in screen pixels, flipping to the joint's left or below it when it would leave the screen.
/// </summary>
public sealed class NodeInfoPanel : Component
{
    /// <summary>Screen pixels between the joint and the panel's near corner.</summary>
    private const float JointGap = 20f;

    public Text? nameLabel;

    /// <summary>Shown only for the root; its text is set in the template.</summary>
    public Text? rootHintText;

    /// <summary>The arm's angular speed, degrees per second.</summary>
    public InputField? speedField;

    public Toggle? isRenderToggle;

    public Button? deleteButton;

    /// <summary>The arm's trace colour swatches; hidden for the root.</summary>
    public TraceColorPicker? traceColorPicker;
    public PenWidthPicker? penWidthPicker;

    /// <summary>Flashes and shakes the speed field when a typed speed is refused.</summary>
    public RefusalCue? speedCue;

    /// <summary>The line under the speed field that says why a typed speed was refused and what it takes.</summary>
    public RefusalNote? speedNote;

    /// <summary>How soon after a refusal the closing click counts as the one that caused it (press to release).</summary>
    private const double RefusalClickSeconds = 1.5;

    private double refusedOnLeaving = double.NegativeInfinity;

    /// <summary>
    /// Share of the screen's height at the top that the panel treats as beyond the edge, so it keeps clear of a
    /// page's top band (the level's tutorial card); 0 uses the whole screen.
    /// </summary>
    public float topReservedShare;

    /// <summary>A bar along the bottom of the page (the sandbox's toolbar) whose top edge the panel stays above; may be none.</summary>
    public RectTransform? bottomBar;

    /// <summary>The card's size for an arm, with all its controls.</summary>
    public Vector2 armCardSize;

    /// <summary>The card's size for the root, which shows only its name and hint; zero keeps the card as it is.</summary>
    public Vector2 rootCardSize;

    private Transform? targetNode;
    private NodeEdition? edition;
    private RectTransform? panelRect;
    private Camera? mainCam;
    private bool trackingPaused;

    /// <summary>The speed text the panel last put in the field; anything else there was typed and not yet taken.</summary>
    private string shownSpeedText = "";

    public Transform? TargetNode => targetNode;

    public bool TrackingPaused => trackingPaused;

    public bool IsShown => Object.ActiveSelf;

    protected override void OnCreate()
    {
        panelRect = Object.RectTransform;
        if (panelRect is null) Log.Warning($"信息面板需要矩形变换：{Name}");
        Object.SetActive(false);
    }

    /// <summary>Opens the panel for a joint, showing the arm's speed and trail switch (or the hint for the root).</summary>
    public void Show(Transform node, float angSpeed, NodeEdition ne)
    {
        CommitTypedSpeed();
        // A refusal belongs to the arm it was typed for.
        speedNote?.Clear();
        refusedOnLeaving = double.NegativeInfinity;
        targetNode = node;
        edition = ne;
        mainCam = Host.MainCamera;
        if (nameLabel is not null) nameLabel.Content = node.Object.Name;

        var isRoot = node == ne.RootNode;
        rootHintText?.Object.SetActive(isRoot);
        speedField?.Object.SetActive(!isRoot);
        isRenderToggle?.Object.SetActive(!isRoot);
        deleteButton?.Object.SetActive(!isRoot);
        traceColorPicker?.ShowFor(isRoot ? null : node, ne);
        penWidthPicker?.ShowFor(isRoot ? null : node, ne);
        if (panelRect is not null && rootCardSize != Vector2.Zero) panelRect.SizeDelta = isRoot ? rootCardSize : armCardSize;

        if (!isRoot)
        {
            ShowSpeed(angSpeed);
            if (isRenderToggle is not null)
            {
                isRenderToggle.OnValueChanged.RemoveListener(OnRenderToggle);
                isRenderToggle.IsOn = ne.GetEditionNode(node)?.isRender ?? true;
                isRenderToggle.OnValueChanged.AddListener(OnRenderToggle);
            }
        }

        Object.SetActive(true);
        UpdatePosition();
    }

    /// <summary>Closes the panel; a speed typed and not yet submitted is taken first.</summary>
    public void Hide()
    {
        CommitTypedSpeed();
        refusedOnLeaving = double.NegativeInfinity;
        Object.SetActive(false);
        targetNode = null;
    }

    /// <summary>
    /// Pausing hides the panel but keeps its joint, taking a typed speed first; unpausing lets it follow again
    /// without showing it.
    /// </summary>
    public void SetTrackingPaused(bool paused)
    {
        if (paused) CommitTypedSpeed();
        trackingPaused = paused;
        if (paused) Object.SetActive(false);
    }

    /// <summary>
    /// Takes what the player typed in the speed field as Enter would, when it differs from what the panel put
    /// there: the field ending its edit, the panel closing or moving to another joint, and the machine starting
    /// all come here, so a typed speed is never dropped.
    /// </summary>
    public void CommitTypedSpeed()
    {
        if (speedField is null || speedField.Text == shownSpeedText) return;
        if (!ApplySpeed(speedField.Text)) refusedOnLeaving = Time.RealtimeSinceStartup;
    }

    /// <summary>
    /// Whether the click now closing the panel is the one that took the keyboard from a speed it refused: then the
    /// panel stays, so the player sees why, and the next click away closes it. Asking answers once.
    /// </summary>
    public bool KeepOpenForRefusal()
    {
        var keep = Time.RealtimeSinceStartup - refusedOnLeaving < RefusalClickSeconds;
        refusedOnLeaving = double.NegativeInfinity;
        return keep;
    }

    /// <summary>
    /// Applies a typed speed. Text that is not one plain decimal number, or a speed beyond ±3600 °/s or finer than
    /// hundredths, is refused whole: the arm keeps its speed, the field shows that speed again with a short red
    /// shake and a line under it saying why, and the log names the refused text. A speed taken clears that line.
    /// </summary>
    public void OnSpeedSubmit(string val) => ApplySpeed(val);

    /// <summary>False when the text was refused.</summary>
    private bool ApplySpeed(string val)
    {
        if (targetNode is null || edition is null || edition.GetEditionNode(targetNode) is not { } node) return true;
        var refusal = SpeedText.Read(val, out var speed);
        if (refusal == SpeedRefusal.None)
        {
            edition.SetNodeAngularSpeed(targetNode, speed);
            ShowSpeed(speed);
            speedNote?.Clear();
            return true;
        }
        Log.Warning(SpeedText.LogMessage(refusal) + val);
        ShowSpeed(node.angularSpeed);
        if (Alive(speedCue) && speedCue.IsActiveAndEnabled) speedCue.Play();
        if (Alive(speedNote) && speedNote.IsActiveAndEnabled) speedNote.Show(SpeedText.PlayerMessage(refusal));
        return false;
    }

    /// <summary>The player changed the speed text: the line about a refused entry has done its work.</summary>
    public void OnSpeedTextChanged(string text)
    {
        if (text != shownSpeedText) speedNote?.Clear();
    }

    private void ShowSpeed(float speed)
    {
        shownSpeedText = SpeedText.Format(speed);
        speedField?.SetTextWithoutNotify(shownSpeedText);
    }

    public void OnRenderToggle(bool val)
    {
        if (targetNode is not null && edition is not null) edition.SetNodeRenderState(targetNode, val);
    }

    public void OnDeleteClicked()
    {
        if (edition is null) return;
        edition.DeleteSelectedNode();
        edition = null;
        targetNode = null;
    }

    protected override void LateUpdate()
    {
        if (targetNode is not null && !trackingPaused) UpdatePosition();
    }

    /// <summary>
    /// Puts the panel's lower-left corner 20 pixels up and right of the joint on screen; past the right or top
    /// edge it goes to the joint's other side on that axis, and it never sinks below the bottom bar's top.
    /// </summary>
    private void UpdatePosition()
    {
        if (panelRect is null || targetNode is null) return;
        if (!Alive(mainCam)) mainCam = Host.MainCamera;
        if (mainCam is null) return;

        var joint = targetNode.Position;
        var s = mainCam.WorldToScreen(new Vector2(joint.X, joint.Y));
        var size = panelRect.WorldRect.Size;
        var screen = Host.Input.ScreenSize;
        var x = s.X + JointGap;
        var y = s.Y + JointGap;
        if (x + size.X > screen.X) x = s.X + JointGap - size.X - 2 * JointGap;
        if (y + size.Y > screen.Y * (1f - Math.Clamp(topReservedShare, 0f, 1f))) y = s.Y + JointGap - size.Y - 2 * JointGap;
        if (bottomBar is not null && bottomBar.Object.ActiveInHierarchy) y = MathF.Max(y, bottomBar.WorldRect.YMax);
        PlaceLowerLeftCorner(new Vector2(x, y));
    }

    private void PlaceLowerLeftCorner(Vector2 screenPoint)
    {
        var rect = panelRect!;
        var position = rect.Position;
        var corner = rect.WorldRect.Min;
        rect.Position = new Vector3(position.X + screenPoint.X - corner.X, position.Y + screenPoint.Y - corner.Y, position.Z);
    }
}
