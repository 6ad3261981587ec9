// The runner's behaviour lands in the next commits; until then some of its state is declared but unused.
#pragma warning disable CS0067, CS0649, CS0414
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Runs the arm machine that the node editor on the same scene object has built: every frame it turns each
/// joint about its parent joint, redraws the arm lines, lays down the joints' fading traced paths and counts down
/// the loop period, after which every arm is back at its starting direction. On a puzzle it also checks the
/// joints against the level's targets and decides, at the end of a loop, whether the puzzle is solved.
/// </summary>
public sealed partial class TrailRunning : Component
{
    /// <summary>How close a joint must come to a target to pass it.</summary>
    public float hitRadius = 0.05f;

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

    private List<Vec2>? targetPoints;
    private readonly List<bool> visited = new();
    private List<Vec2>? originalTargetPoints;
    private readonly List<MarkerPoint> markers = new();
    private bool isRotating;
    private bool isPaused;
    private float loopTimer = -1f;
    private bool loopJustCompleted;
    private bool isCompleting;
    private readonly OrderedDictionary<Transform, Vector3> initialNodePositions = new();
    private readonly Dictionary<Transform, Vector3> lastNodePositions = new();

    public bool IsRotating => isRotating;

    public bool IsPaused => isPaused;

    public bool LoopJustCompleted => loopJustCompleted;

    /// <summary>The puzzle was solved and the level is finishing.</summary>
    public bool IsCompleting => isCompleting;

    /// <summary>The joints' positions from the last start are known, so stop and reset can put them back.</summary>
    public bool HasSavedPositions => initialNodePositions.Count > 0;

    /// <summary>The markers on screen, one per target point, in target order.</summary>
    public IReadOnlyList<MarkerPoint> Markers => markers;

    /// <summary>
    /// Forgets the run without putting any joint back (the editor calls it before it destroys or rebuilds the
    /// joints); the start positions are dropped and the markers wait again. Sends nothing.
    /// </summary>
    public void ResetRunningState()
    {
        isRotating = false;
        isPaused = false;
        loopTimer = -1f;
        loopJustCompleted = false;
        ResetTargetState();
        initialNodePositions.Clear();
        lastNodePositions.Clear();
        ResetMarkers();
    }

    /// <summary>Stops a fail reset in progress and puts every marker back to waiting.</summary>
    public void ResetMarkers()
    {
        StopAllRoutines();
        foreach (var marker in markers)
            if (Alive(marker)) marker.ResetPoint();
    }

    /// <summary>The working target list starts over from the level's list; no target is passed.</summary>
    private void ResetTargetState()
    {
        if (originalTargetPoints is not null) targetPoints = CopyPoints(originalTargetPoints);
        visited.Clear();
    }

    private static List<Vec2> CopyPoints(IEnumerable<Vec2> points)
    {
        var copy = new List<Vec2>();
        foreach (var p in points) copy.Add(new Vec2(p.x, p.y));
        return copy;
    }
}
