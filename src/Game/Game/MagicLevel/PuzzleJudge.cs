using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The puzzle's judge, on the level page beside the machine's runner: it places the level's target markers, keeps
/// its own record of the run (targets passed, light spent, <see cref="LoopRecord"/>) from the runner's steps, and
/// gives the verdict. A loop solves the level when every target was passed and the light lasted; then the answer
/// is announced and the level ends <see cref="FinishDelay"/> seconds later. When the light runs out the run
/// stops at once; when a loop ends with targets missed it stops there. Either way the figure stays on screen,
/// dimmed, with the missed targets marked and a short line saying why, until the next run.
/// </summary>
public sealed class PuzzleJudge : Component, IRunJudge
{
    /// <summary>Seconds from a solved loop to the end of the level.</summary>
    public const float FinishDelay = 3f;

    public const string OutOfLightLine = "光用完了：这台机器画的线太多太长，还没画完一圈光就耗尽了。";
    public const string MissedLine = "一圈画完了，还有 {0} 个光点没被经过。";

    /// <summary>How close a joint must come to a target to pass it.</summary>
    public float hitRadius = 0.05f;

    /// <summary>Where the reason for a refused run is shown; may be none.</summary>
    public RefusalNote? note;

    private TrailRunning? running;
    private readonly List<MarkerPoint> markers = new();
    private LoopRecord record = new([], 0.05f, 0f);

    /// <summary>Targets were set: until then nothing is judged.</summary>
    private bool hasLevel;

    /// <summary>The markers on screen, one per target point, in target order.</summary>
    public IReadOnlyList<MarkerPoint> Markers => markers;

    /// <summary>What the current or last run has done: targets passed, light spent.</summary>
    public LoopRecord Record => record;

    /// <summary>The verdict of the last judged run; none while a run goes on or after a reset.</summary>
    public LoopVerdict? LastVerdict { get; private set; }

    /// <summary>The id of the timer that ends the level after a solved loop.</summary>
    public string CompletionTimerId => MUtils.Hash(this, "MagicLevelComplete");

    protected override void OnCreate()
    {
        running = GetComponent<TrailRunning>();
        if (running is not null) running.Judge = this;
    }

    protected override void OnDestroy()
    {
        if (running is not null && running.Judge == this) running.Judge = null;
    }

    /// <summary>
    /// Takes the level's target points (copied; the caller's list is never changed) and light budget (0: none)
    /// and places one marker of <paramref name="baseSize"/> per target.
    /// </summary>
    public void SetMarkerData(List<Vec2>? pts, float baseSize, float lightBudget = 0f)
    {
        if (pts is null)
        {
            Log.Warning("[TrailRunning] 目标点列表为空引用，保留原有目标。");
            return;
        }
        var points = new List<Vector2>(pts.Count);
        foreach (var p in pts)
            if (p is not null) points.Add(p);
        if (points.Count < pts.Count) Log.Warning($"[TrailRunning] 忽略了{pts.Count - points.Count}个空目标点。");
        record = new LoopRecord(points, hitRadius, lightBudget);
        hasLevel = true;
        LastVerdict = null;
        SpawnMarkers(baseSize);
    }

    /// <summary>Hands the old markers back to the pool and places one marker of <paramref name="baseSize"/> per target.</summary>
    private void SpawnMarkers(float baseSize)
    {
        foreach (var marker in markers)
            if (Alive(marker)) marker.Object.OPPush();
        markers.Clear();

        // The loaded "Common" folder in the game; the platform's loader for a scene built on its own.
        var template = LM.IsLoaded(Res.Common.Key)
            ? LM.GetRes<SceneObject>(Res.Common.Key, Res.Common.markerPoint)
            : Host.Assets.Load<SceneObject>(Res.Common.markerPoint);
        if (template is null)
        {
            Log.Error("[TrailRunning] 找不到目标标记模板：" + Res.Common.markerPoint);
            return;
        }
        var parent = Object.Parent ?? Object;
        foreach (var p in record.Targets)
        {
            var copy = template.OPGet(parent);
            copy.Transform.Position = new Vector3(p.X, p.Y, 0f);
            copy.Name = "TargetMarker";
            var marker = copy.GetComponent<MarkerPoint>();
            if (marker is null)
            {
                Log.Error("[TrailRunning] 目标标记模板上没有MarkerPoint：" + Res.Common.markerPoint);
                copy.OPPush();
                return;
            }
            marker.SetInitialScale(new Vector3(baseSize));
            markers.Add(marker);
        }
    }

    public void OnRunStart()
    {
        record.Clear();
        LastVerdict = null;
        ResetMarkers();
    }

    /// <summary>
    /// Every joint's movement in the step passes the targets it came near and spends its length in light; the
    /// markers of newly passed targets light up. Light spent past the budget ends the run at once; a level
    /// without targets is solved in its first step.
    /// </summary>
    public void OnStep(IReadOnlyList<JointMove> moves)
    {
        if (!hasLevel) return;
        var before = record.PassedCount;
        foreach (var move in moves) record.Observe(move.From, move.To, move.IsArm);
        if (record.PassedCount > before)
            for (var i = 0; i < markers.Count && i < record.Targets.Count; i++)
                if (record.IsPassed(i) && Alive(markers[i])) markers[i].ActivePoint();
        if (record.LightRanOut) Refuse(LoopVerdict.OutOfLight);
        else if (record.Targets.Count == 0) SetCompleted();
    }

    /// <summary>At the end of a loop: solved when every target was passed within the light, else refused.</summary>
    public void OnLoopEnd()
    {
        if ((Alive(running) && running.IsCompleting) || markers.Count == 0) return;
        if (record.Verdict == LoopVerdict.Passed)
        {
            Log.Info("[TrailRunning] 通过！");
            SetCompleted();
            return;
        }
        Refuse(record.Verdict);
    }

    public void OnRunReset()
    {
        record.Clear();
        LastVerdict = null;
        ResetMarkers();
    }

    /// <summary>Puts every marker back to waiting and takes any refusal line away.</summary>
    public void ResetMarkers()
    {
        foreach (var marker in markers)
            if (Alive(marker)) marker.ResetPoint();
        note?.Clear();
    }

    /// <summary>Ends the level: the completion timer calls this.</summary>
    public void FinishPuzzle() => EC.Send(EventConst.FinishMagicLevel);

    /// <summary>Drops a pending end of the level after a solved loop; nothing happens when none is pending.</summary>
    public void CancelFinish() => TM.ClearTimer(CompletionTimerId);

    /// <summary>
    /// The puzzle is solved: the runner stops timing and pausing (the arms go on turning), the answer is announced
    /// and the level ends <see cref="FinishDelay"/> seconds later, unless the page asks to start over or goes first.
    /// </summary>
    private void SetCompleted()
    {
        LastVerdict = LoopVerdict.Passed;
        if (Alive(running)) running.BeginFinishing();
        EC.Send(EventConst.SetCorrectAnswer);
        TM.SetTimer(CompletionTimerId, FinishDelay, null, _ => FinishPuzzle(), 1, true);
    }

    /// <summary>The run is refused: the machine stops, its figure stays dimmed, the missed targets show red, a line says why.</summary>
    private void Refuse(LoopVerdict verdict)
    {
        LastVerdict = verdict;
        var missed = record.Targets.Count - record.PassedCount;
        Log.Info(verdict == LoopVerdict.OutOfLight ? "[TrailRunning] 光已用完，未通过。" : "[TrailRunning] 未通过，自动重置。");
        if (Alive(running)) running.StopRefusedRun();
        for (var i = 0; i < markers.Count && i < record.Targets.Count; i++)
            if (!record.IsPassed(i) && Alive(markers[i])) markers[i].MarkMissed();
        note?.Show(verdict == LoopVerdict.OutOfLight ? OutOfLightLine : string.Format(MissedLine, missed));
    }
}
