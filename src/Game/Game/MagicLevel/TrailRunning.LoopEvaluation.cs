using System.Collections;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Judging a completed loop: the puzzle passes, or the missed targets flash and the machine resets.</summary>
public sealed partial class TrailRunning
{
    /// <summary>Seconds from a solved loop to the end of the level.</summary>
    public const float FinishDelay = 3f;

    /// <summary>Seconds the fail reset waits before it stops the machine, and again before the markers settle.</summary>
    public const float FailResetStepSeconds = 1f;

    /// <summary>The id of the timer that ends the level after a solved loop.</summary>
    public string CompletionTimerId => MUtils.Hash(this, "MagicLevelComplete");

    /// <summary>At the end of a loop: solved when every marker was passed since the start, else the fail reset.</summary>
    public void HandleLoopComplete()
    {
        if (state == RunnerState.Completing || markers.Count == 0) return;
        var allPassed = true;
        foreach (var marker in markers)
            if (Alive(marker) && !marker.IsHit) allPassed = false;
        if (allPassed)
        {
            Log.Info("[TrailRunning] 通过！");
            SetCompleted();
            return;
        }
        Log.Info("[TrailRunning] 未通过，自动重置。");
        if (IsActiveAndEnabled) StartRoutine(HandleFailReset());
    }

    /// <summary>Ends the level: the completion timer calls this.</summary>
    public void FinishPuzzle() => EC.Send(EventConst.FinishMagicLevel);

    /// <summary>
    /// The puzzle is solved: the loop timer, the target check and pausing stop (the arms go on turning),
    /// the answer is announced and the level ends <see cref="FinishDelay"/> seconds later, unless the page asks to
    /// start over or goes first (<see cref="CancelFinish"/>).
    /// </summary>
    private void SetCompleted()
    {
        // A machine that stopped at the loop's end stays stopped while the level finishes.
        if (state == RunnerState.Running) state = RunnerState.Completing;
        EC.Send(EventConst.SetCorrectAnswer);
        TM.SetTimer(CompletionTimerId, FinishDelay, null, _ => FinishPuzzle(), 1, true);
    }

    /// <summary>Drops a pending end of the level after a solved loop; nothing happens when none is pending.</summary>
    public void CancelFinish() => TM.ClearTimer(CompletionTimerId);

    /// <summary>
    /// A missed loop: a second more of turning (targets still count), then the machine stops at its start
    /// positions while the missed markers flash red and the passed ones go back to waiting; a second later
    /// every marker waits and the loop is no longer just completed.
    /// </summary>
    private IEnumerator HandleFailReset()
    {
        yield return Wait.Seconds(FailResetStepSeconds);

        state = RunnerState.Idle;
        loopPeriod = null;
        ResetTargetState();
        SetNodeTrails(false);
        RestoreInitialPositions();
        InfoPanel?.SetTrackingPaused(false);
        ClearTracedPaths();

        var passed = new bool[markers.Count];
        for (var i = 0; i < markers.Count; i++) passed[i] = Alive(markers[i]) && markers[i].IsHit;
        for (var i = 0; i < markers.Count; i++)
            if (passed[i]) markers[i].ResetPoint();
        for (var i = 0; i < markers.Count; i++)
            if (!passed[i] && Alive(markers[i])) markers[i].FlashRed();

        yield return Wait.Seconds(FailResetStepSeconds);

        foreach (var marker in markers)
            if (Alive(marker)) marker.ResetPoint();
        loopJustCompleted = false;
    }

    /// <summary>Stops a fail reset in progress and puts every marker back to waiting.</summary>
    public void ResetMarkers()
    {
        StopAllRoutines();
        foreach (var marker in markers)
            if (Alive(marker)) marker.ResetPoint();
    }
}
