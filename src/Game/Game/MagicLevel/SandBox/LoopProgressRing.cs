using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// The loop around the run button: while the machine turns (or stands paused) a thin ring fills over the loop
/// period, starting again each loop, and a small label gives the period in seconds, or "∞" for a machine that
/// never comes back to its start. The period is worked out once per start; each frame only moves the fill.
/// </summary>
public sealed class LoopProgressRing : Component
{
    public const string Endless = "∞";

    public TrailRunning? running;
    public NodeEdition? edition;

    /// <summary>The ring and its label, shown only while the machine runs.</summary>
    public SceneObject? root;

    /// <summary>A radial filled image: its fill amount is the part of the loop done.</summary>
    public Image? ring;

    public Text? periodLabel;

    private float period = -1f;
    private float elapsed;

    /// <summary>Seconds of one loop since the last start, or −1 when the machine never returns.</summary>
    public float Period => period;

    public float Progress => ring?.FillAmount ?? 0f;

    protected override void OnCreate() => root?.SetActive(false);

    protected override void OnEnable() => EC.On(this, EventConst.StartRotation, OnStartRotation);

    protected override void OnDisable() => EC.Off(this, EventConst.StartRotation, OnStartRotation);

    /// <summary>A fresh start (not a resume): the ring starts empty and the period is worked out anew.</summary>
    public void OnStartRotation()
    {
        elapsed = 0f;
        var whole = Alive(edition) ? TrailRunning.LoopPeriod(ArmSpeeds(edition.EditionInfo)) : null;
        period = whole is { } seconds && seconds <= TrailRunning.LongestTimedLoop ? (float)seconds : -1f;
        if (periodLabel is not null)
            periodLabel.Content = period > 0f ? FormatPeriod(period) : whole is { } untimed ? UntimedText(untimed) : Endless;
        if (ring is not null) ring.FillAmount = period > 0f ? 0f : 1f;
    }

    /// <summary>"24 秒", "7.5 秒", "12 分 30 秒": read at a glance.</summary>
    public static string FormatPeriod(float seconds) => PeriodText.Format(seconds);

    /// <summary>A period too long to time: named, and marked as not counted.</summary>
    public static string UntimedText(double seconds) => PeriodText.Format(seconds) + " · 不计圈";

    protected override void LateUpdate()
    {
        if (!Alive(running) || root is null) return;
        var shown = running.IsRotating || running.IsPaused;
        if (root.ActiveSelf != shown) root.SetActive(shown);
        if (!running.IsRotating || period <= 0f) return;
        var scale = Alive(edition) ? edition.EditionInfo.timeScale : 1f;
        elapsed = (elapsed + Time.DeltaTime * scale) % period;
        if (ring is not null) ring.FillAmount = elapsed / period;
    }

    private static IEnumerable<float> ArmSpeeds(EditionInfo info)
    {
        foreach (var node in info.nodes)
            if (node != info.root) yield return node.angularSpeed;
    }
}
