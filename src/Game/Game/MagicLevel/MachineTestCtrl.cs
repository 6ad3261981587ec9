using System.Globalization;
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Runs the machine test page: a free machine with no targets, to try the editor, the runner and the camera
/// with the mouse. It gives the editor a fresh machine with its root at the origin, switches the camera's
/// input on, turns the page's buttons into runner and editor calls, keeps the zoom slider and the camera's
/// zoom in step, and shows what the machine is doing on a status line.
/// </summary>
public sealed class MachineTestCtrl : Component
{
    public const string RunText = "运行";
    public const string StopText = "停止";

    public NodeEdition? edition;
    public TrailRunning? running;
    public CameraController? camCtrl;

    /// <summary>Zoom control, value 0 … 1 over the camera's zoom range.</summary>
    public Slider? zoomSlider;

    /// <summary>Label of the run/stop button.</summary>
    public Text? runLabel;

    /// <summary>One line on the machine: joints, loop period, time left in the loop.</summary>
    public Text? statusText;

    private float lastScale = 1f;
    private readonly List<float> armSpeeds = new();
    private readonly List<float> shownSpeeds = new();
    private int shownTenthsLeft = int.MinValue;

    protected override void OnFirstFrame()
    {
        if (Alive(edition))
        {
            edition.InitNewPattern(Vector3.Zero);
            lastScale = edition.EditionInfo.zoomScale;
        }
        if (Alive(camCtrl)) camCtrl.SetDrawingMode(true);
        if (Alive(running)) running.StopRotation();
    }

    /// <summary>Starts the machine; a turning machine, or one that finished a loop, is stopped and put back.</summary>
    public void OnClickRun()
    {
        if (Alive(running)) running.ToggleRun();
    }

    /// <summary>Puts the joints back where the machine started and wipes the traced paths.</summary>
    public void OnClickResetTrail()
    {
        if (Alive(running)) running.ResetTrail();
    }

    /// <summary>Removes every arm, keeps the root and brings the camera back to the origin.</summary>
    public void OnClickClear()
    {
        if (Alive(running)) running.ResetRunningState();
        if (Alive(edition)) edition.ClearAllNodes();
        if (Alive(camCtrl) && camCtrl.Camera is { } cam)
            cam.Transform.Position = new Vector3(0f, 0f, cam.Transform.Position.Z);
    }

    /// <summary>The slider moved: zoom about the screen centre to the factor the slider's place stands for.</summary>
    public void OnZoomSlider(float val)
    {
        if (Alive(camCtrl)) lastScale = camCtrl.ZoomToSliderValue(val, lastScale);
    }

    protected override void LateUpdate()
    {
        FollowZoom();
        if (runLabel is not null)
            runLabel.Content = Alive(running) && (running.IsRotating || running.LoopJustCompleted) ? StopText : RunText;
        if (statusText is not null) ShowStatus(statusText);
    }

    /// <summary>The slider shows the zoom however it was changed (wheel, pinch or the slider itself).</summary>
    private void FollowZoom()
    {
        if (!Alive(edition)) return;
        var z = edition.EditionInfo.zoomScale;
        if (zoomSlider is not null && Alive(camCtrl)) zoomSlider.SetValueWithoutNotify(camCtrl.SliderValueOf(z));
        lastScale = z;
    }

    /// <summary>Rewrites the status line when the machine or the tenth of a second left in its loop changed.</summary>
    private void ShowStatus(Text label)
    {
        if (!Alive(edition)) return;
        var info = edition.EditionInfo;
        armSpeeds.Clear();
        foreach (var node in info.nodes)
            if (node != info.root) armSpeeds.Add(node.angularSpeed);
        var left = Alive(running) && running.IsRotating && running.LoopTimeLeft > 0f ? (int)MathF.Ceiling(running.LoopTimeLeft * 10f) : -1;
        if (left == shownTenthsLeft && armSpeeds.SequenceEqual(shownSpeeds)) return;
        shownTenthsLeft = left;
        shownSpeeds.Clear();
        shownSpeeds.AddRange(armSpeeds);
        var text = string.Format(CultureInfo.InvariantCulture, "{0} 个节点", info.nodes.Count);
        text += TrailRunning.LoopPeriod(armSpeeds) switch
        {
            { } period when period <= TrailRunning.LongestTimedLoop => " · 一圈 " + PeriodText.Format(period),
            { } period => " · 一圈 " + PeriodText.Format(period) + "，太长，不计圈",
            _ => " · 不成圈",
        };
        if (left >= 0) text += string.Format(CultureInfo.InvariantCulture, " · 还剩 {0:0.0} 秒", left / 10f);
        label.Content = text;
    }
}
