using System.Numerics;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>What the runner offers the puzzle's judge: the joints' movements, and two ways to end a run.</summary>
public sealed partial class TrailRunning
{
    /// <summary>How much a refused run's traced paths keep of their colour's opacity.</summary>
    public const float RefusedPathAlpha = 0.35f;

    private readonly List<JointMove> moves = new();

    /// <summary>The puzzle's judge, told of starts, steps, loop ends and resets; none in the sandbox.</summary>
    public IRunJudge? Judge { get; set; }

    /// <summary>The joints' movements in the last sub-step, the root first.</summary>
    public IReadOnlyList<JointMove> LastMoves => moves;

    /// <summary>
    /// The puzzle was solved: the loop is no longer timed and pausing is refused while the level finishes; the
    /// arms go on turning. A machine that stopped at the loop's end stays stopped.
    /// </summary>
    public void BeginFinishing()
    {
        if (state == RunnerState.Running) state = RunnerState.Completing;
        loopPeriod = null;
    }

    /// <summary>
    /// The judge refused the run: the machine stops at once and its joints go back to where they started, while
    /// the traced paths stay on screen, dimmed, until the next start or reset. The loop is no longer just
    /// completed: the run button's next press starts the next run.
    /// </summary>
    public void StopRefusedRun()
    {
        StandDown();
        DimTracedPaths(RefusedPathAlpha);
    }

    /// <summary>Collects this sub-step's movements and hands them to the judge while the machine runs.</summary>
    private void ReportStep()
    {
        if (Judge is not { } judge || state != RunnerState.Running) return;
        moves.Clear();
        foreach (var node in edition!.EditionInfo.nodes)
        {
            var joint = node.JointTransform;
            if (!Exists(joint)) continue;
            var p = joint!.Position;
            var to = new Vector2(p.X, p.Y);
            var from = lastNodePositions.TryGetValue(joint, out var last) ? new Vector2(last.X, last.Y) : to;
            moves.Add(new JointMove(from, to, node != edition.EditionInfo.root));
        }
        judge.OnStep(moves);
    }

    /// <summary>Puts a finishing or refused run's markers and record back to waiting; the sandbox has none.</summary>
    public void ResetMarkers() => Judge?.OnRunReset();
}
