using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Runs the arm machine that the node editor on the same scene object has built: every frame it turns each
/// joint about its parent joint, redraws the arm lines, lays down the joints' fading traced paths and counts down
/// the loop period, after which every arm is back at its starting direction. On a puzzle page it tells the
/// page's judge (<see cref="Judge"/>) of every start, sub-step, loop end and reset; the judge decides the verdict.
/// <para>
/// Its <see cref="State"/>: idle (creation, stop, resets, a failed loop) → running (start, resume) → paused (pause)
/// → running (resume, or start afresh); running → completing (a solved loop; the arms go on turning) → idle
/// (<see cref="DoReset"/>). Apart from it, <see cref="LoopJustCompleted"/> holds from a loop's end until a reset,
/// in whatever state the machine is. Nothing runs while the editor is out of drawing mode; the state waits for it.
/// </para>
/// </summary>
public sealed partial class TrailRunning : Component
{
    /// <summary>A joint adds a point to its traced path once it is this far (3D) from the path's last point.</summary>
    public float trailSampleDistance = 0.05f;

    /// <summary>Start and end width of every traced path.</summary>
    public float trailWidth = 0.03f;

    /// <summary>Seconds of the width pulse at the end of a loop.</summary>
    public float trailAnimDuration = 0.6f;

    /// <summary>True: the machine keeps turning after a loop; false: it stops when the loop completes.</summary>
    public bool isLoopWhenFinish = true;

    /// <summary>Raised once per completed loop, after the loop has been judged.</summary>
    public event Action? onLoopComplete;

    /// <summary>Raised every turning frame for each joint with an arm line: its position and its ordinal among them.</summary>
    public event Action<Vector2, int>? OnSampler;

    private NodeEdition? edition;
    private RunnerState state = RunnerState.Idle;
    private double? loopPeriod;
    private bool loopJustCompleted;
    private readonly OrderedDictionary<Transform, Vector3> initialNodePositions = new();
    private readonly Dictionary<Transform, Vector3> lastNodePositions = new();

    /// <summary>Where the machine is in its run.</summary>
    public RunnerState State => state;

    /// <summary>The arms turn: running, or completing a solved puzzle.</summary>
    public bool IsRotating => state is RunnerState.Running or RunnerState.Completing;

    public bool IsPaused => state == RunnerState.Paused;

    public bool LoopJustCompleted => loopJustCompleted;

    /// <summary>The puzzle was solved and the level is finishing.</summary>
    public bool IsCompleting => state == RunnerState.Completing;

    /// <summary>The joints' positions from the last start are known, so stop and reset can put them back.</summary>
    public bool HasSavedPositions => initialNodePositions.Count > 0;

    /// <summary>Seconds of scaled turning left in the current loop; −1 when no loop is timed.</summary>
    public float LoopTimeLeft => loopPeriod is { } period ? (float)(period - machineTime) : -1f;

    /// <summary>The period of the loop being timed, in seconds; null when no loop is timed.</summary>
    public double? TimedLoopPeriod => loopPeriod;

    protected override void OnCreate()
    {
        edition = GetComponent<NodeEdition>();
    }

    /// <summary>
    /// One frame of turning, in sub-steps that follow the arcs (see <see cref="Turn"/>). When the loop ends inside
    /// the frame, the turn stops at the loop's end, that last stretch is tested against the targets, the loop is
    /// judged, and only then does the machine turn the rest of the frame (when it keeps turning after a loop).
    /// </summary>
    protected override void Update()
    {
        if (!Alive(edition) || !edition.DrawingMode || !IsRotating) return;
        // A turning machine is what the player watches: drawn smoothly even when nobody touches anything.
        Host.KeepSmooth();
        if (!Exists(edition.RootNode)) return;
        var frameEnd = machineTime + (double)Time.DeltaTime * edition.EditionInfo.timeScale;
        if (state == RunnerState.Running && loopPeriod is { } period && frameEnd >= period)
        {
            TurnUntil(period);
            CompleteLoop();
            if (IsRotating) TurnUntil(frameEnd);
        }
        else TurnUntil(frameEnd);
        FinishFrameTurn();
        ExpireTracedPaths();
    }

    /// <summary>
    /// Starts the machine from where it stands: takes a speed still being typed in the info panel, records the
    /// start positions, lays down fresh traced paths and times a new loop. A machine with only its root does not
    /// start. Starting while turning starts over.
    /// </summary>
    public void StartRotation()
    {
        if (!Alive(edition)) return;
        // A speed typed in the info panel and not yet submitted is part of the machine that starts.
        InfoPanel?.CommitTypedSpeed();
        if (CountArms() == 0) return;
        if (GM.Data.isActiveSound) AudioManager.PlaySFX(Res.Audio.startRotate, 1f, 1f);
        // The state changes first, so the start's listeners see a turning machine. Starting over while
        // completing keeps the level finishing.
        if (state != RunnerState.Completing) state = RunnerState.Running;
        EC.Send(EventConst.StartRotation);
        EC.Send(EventConst.StartPattern);
        initialNodePositions.Clear();
        lastNodePositions.Clear();
        Judge?.OnRunStart();
        RecordStartPositions();
        machineTime = 0.0;
        TakePoses();
        InfoPanel?.SetTrackingPaused(true);
        SetNodeTrails(true);
        CreateTracedPaths();
        StartLoopTimer();
    }

    /// <summary>Holds a turning machine where it stands; refused while the level is finishing.</summary>
    public void PausePattern()
    {
        if (state != RunnerState.Running) return;
        state = RunnerState.Paused;
        InfoPanel?.SetTrackingPaused(false);
        EC.Send(EventConst.PausePattern);
    }

    /// <summary>Turns a paused machine on; the loop goes on from where it stood.</summary>
    public void ResumePattern()
    {
        if (state != RunnerState.Paused) return;
        state = RunnerState.Running;
        InfoPanel?.SetTrackingPaused(true);
        EC.Send(EventConst.StartPattern);
    }

    /// <summary>Stops the machine, puts the joints back where they started and removes the traced paths.</summary>
    public void StopRotation()
    {
        state = RunnerState.Idle;
        loopPeriod = null;
        InfoPanel?.SetTrackingPaused(false);
        SetNodeTrails(false);
        RestoreInitialPositions();
        ClearTracedPaths();
    }

    /// <summary>What a run/stop button does: after a completed loop it resets, while turning it stops, otherwise it starts.</summary>
    public void ToggleRun()
    {
        if (loopJustCompleted) DoReset();
        else if (IsRotating) StopRotation();
        else StartRotation();
    }

    /// <summary>Puts the joints back and wipes the traced paths, once the machine has been started.</summary>
    public void ResetTrail()
    {
        if (HasSavedPositions || loopJustCompleted) DoReset();
    }

    /// <summary>
    /// Full reset of the run: joints back at their start positions, traced paths gone, targets and markers waiting
    /// again, a finishing level no longer finishing. The start positions are kept for a later stop or reset.
    /// </summary>
    public void DoReset()
    {
        StandDown();
        EC.Send(EventConst.ResetPattern);
        ClearTracedPaths();
        ResetMarkers();
    }

    /// <summary>Ends the run where a reset and a refused run agree: at rest, joints back at their start, no loop pending.</summary>
    private void StandDown()
    {
        state = RunnerState.Idle;
        loopPeriod = null;
        loopJustCompleted = false;
        SetNodeTrails(false);
        RestoreInitialPositions();
        InfoPanel?.SetTrackingPaused(false);
    }

    /// <summary>
    /// Forgets the run without putting any joint back (the editor calls it before it destroys or rebuilds the
    /// joints): the start positions are dropped, the traced paths removed, the markers wait again. Sends nothing.
    /// </summary>
    public void ResetRunningState()
    {
        state = RunnerState.Idle;
        loopPeriod = null;
        loopJustCompleted = false;
        SetNodeTrails(false);
        initialNodePositions.Clear();
        lastNodePositions.Clear();
        ClearTracedPaths();
        ResetMarkers();
    }

    private int CountArms()
    {
        var info = edition!.EditionInfo;
        var count = 0;
        foreach (var node in info.nodes)
            if (node != info.root) count++;
        return count;
    }

    /// <summary>The editor's info panel, when it has one that still exists.</summary>
    private NodeInfoPanel? InfoPanel => Alive(edition) && Alive(edition.nodeInfoPanel) ? edition.nodeInfoPanel : null;

    private static bool Exists(Transform? joint) => joint is not null && !joint.Object.IsDestroyed;
}
