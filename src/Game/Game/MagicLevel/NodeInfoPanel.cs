using System.Globalization;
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

    /// <summary>
    /// Share of the screen's height at the top that the panel treats as beyond the edge, so it keeps clear of a
    /// page's top band (the level's tutorial card); 0 uses the whole screen.
    /// </summary>
    public float topReservedShare;

    private Transform? targetNode;
    private NodeEdition? edition;
    private RectTransform? panelRect;
    private Camera? mainCam;
    private bool trackingPaused;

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
        targetNode = node;
        edition = ne;
        mainCam = Host.MainCamera;
        if (nameLabel is not null) nameLabel.Content = node.Object.Name;

        var isRoot = node == ne.RootNode;
        rootHintText?.Object.SetActive(isRoot);
        speedField?.Object.SetActive(!isRoot);
        isRenderToggle?.Object.SetActive(!isRoot);
        deleteButton?.Object.SetActive(!isRoot);

        if (!isRoot)
        {
            speedField?.SetTextWithoutNotify(angSpeed.ToString("F1", CultureInfo.CurrentCulture));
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

    public void Hide()
    {
        Object.SetActive(false);
        targetNode = null;
    }

    /// <summary>Pausing hides the panel but keeps its joint; unpausing lets it follow again without showing it.</summary>
    public void SetTrackingPaused(bool paused)
    {
        trackingPaused = paused;
        if (paused) Object.SetActive(false);
    }

    /// <summary>Applies a typed speed; text that is not a number puts "0" in the field and keeps the arm's speed.</summary>
    public void OnSpeedSubmit(string val)
    {
        if (targetNode is null || edition is null) return;
        if (float.TryParse(val, NumberStyles.Float, CultureInfo.CurrentCulture, out var speed) && float.IsFinite(speed))
        {
            edition.SetNodeAngularSpeed(targetNode, speed);
            return;
        }
        Log.Warning($"角速度不是数字：{val}");
        speedField?.SetTextWithoutNotify("0");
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
    /// edge it goes to the joint's other side on that axis.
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
