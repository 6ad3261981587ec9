using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Turning the joints and putting them back.</summary>
public sealed partial class TrailRunning
{
    /// <summary>The most degrees any arm's direction turns in one sub-step of a frame.</summary>
    public const float MaxStepDegrees = 5f;

    /// <summary>
    /// The most sub-steps one frame is split into. A machine that would need more still turns the whole frame,
    /// in this many equal steps, each then sweeping more than <see cref="MaxStepDegrees"/>.
    /// </summary>
    public const int MaxSubSteps = 256;

    /// <summary>Each arm joint's speed of direction, its own speed plus its parents', degrees per second.</summary>
    private readonly Dictionary<Transform, float> directionSpeeds = new();

    /// <summary>The sub-steps of the last turn.</summary>
    public int LastSubSteps { get; private set; }

    /// <summary>
    /// Turns the machine by <paramref name="seconds"/> of scaled time in equal sub-steps, so that no arm's
    /// direction turns more than <see cref="MaxStepDegrees"/> in one (up to <see cref="MaxSubSteps"/>). After each
    /// sub-step the traced paths take their samples and the targets are tested against the sub-step's movement,
    /// so both follow the real arcs and not one chord across a fast frame. A slow machine needs one sub-step.
    /// </summary>
    private void Turn(float seconds)
    {
        var steps = SubStepCount(seconds);
        LastSubSteps = steps;
        var step = seconds / steps;
        for (var k = 0; k < steps; k++)
        {
            TurnJoints(step);
            SampleTracedPaths();
            if (state == RunnerState.Running && targetPoints is not null) CheckTargets();
        }
    }

    /// <summary>How many sub-steps keep the fastest-turning arm within <see cref="MaxStepDegrees"/> a step.</summary>
    private int SubStepCount(float seconds)
    {
        var info = edition!.EditionInfo;
        directionSpeeds.Clear();
        var fastest = 0f;
        // Parents come before their children in the list, so a parent's speed of direction is known first.
        foreach (var node in info.nodes)
        {
            if (node == info.root) continue;
            var joint = node.JointTransform;
            if (!Exists(joint)) continue;
            var own = float.IsFinite(node.angularSpeed) ? node.angularSpeed : 0f;
            var parent = joint!.Parent;
            var speed = own + (parent is not null && directionSpeeds.TryGetValue(parent, out var carried) ? carried : 0f);
            directionSpeeds[joint] = speed;
            fastest = MathF.Max(fastest, MathF.Abs(speed));
        }
        var sweep = fastest * seconds;
        if (!(sweep > MaxStepDegrees)) return 1;
        return (int)MathF.Min(MaxSubSteps, MathF.Ceiling(sweep / MaxStepDegrees));
    }

    /// <summary>
    /// Turns every arm joint by its speed × <paramref name="dt"/> degrees about its parent joint, in node order
    /// (parents first). A turn is an exact rotation that carries the joint's subtree, so after τ seconds each
    /// arm's direction has grown by τ × the sum of its own and its ancestors' speeds, whatever the steps were.
    /// </summary>
    private void TurnJoints(float dt)
    {
        var info = edition!.EditionInfo;
        // Where every joint stood before this step moved any of them: the target check tests the chord of each
        // joint's whole movement in the step, its parents' turns included.
        foreach (var node in info.nodes)
        {
            if (node == info.root) continue;
            var joint = node.JointTransform;
            if (Exists(joint)) lastNodePositions[joint!] = joint!.Position;
        }

        foreach (var node in info.nodes)
        {
            if (node == info.root) continue;
            var joint = node.JointTransform;
            if (!Exists(joint)) continue;
            var pivot = joint!.Parent?.Position ?? Vector3.Zero;
            var degrees = node.angularSpeed * dt;
            // A speed that is not a number would leave the joint nowhere; such an arm stands still.
            if (degrees != 0f && float.IsFinite(degrees)) joint.RotateAround(new Vector2(pivot.X, pivot.Y), degrees);
        }
    }

    /// <summary>
    /// After a frame's turn: every arm line is redrawn between its joints, and the sample listeners hear each
    /// arm joint's position with its ordinal among the arm joints that exist.
    /// </summary>
    private void FinishFrameTurn()
    {
        var info = edition!.EditionInfo;
        var ordinal = 0;
        foreach (var node in info.nodes)
        {
            if (node == info.root) continue;
            var joint = node.JointTransform;
            if (!Exists(joint)) continue;
            if (node.ArmLine is { } line && Alive(line))
            {
                var position = joint!.Position;
                SetArmLine(line, joint.Parent?.Position ?? Vector3.Zero, position);
                OnSampler?.Invoke(new Vector2(position.X, position.Y), ordinal);
            }
            ordinal++;
        }
    }

    private static void SetArmLine(PolylineRenderer line, Vector3 from, Vector3 to)
    {
        if (line.Count < 2) line.Count = 2;
        line[0] = new Vector2(from.X, from.Y);
        line[1] = new Vector2(to.X, to.Y);
    }

    /// <summary>Records every existing joint's position, root included, as the start of this run.</summary>
    private void RecordStartPositions()
    {
        foreach (var node in edition!.EditionInfo.nodes)
        {
            var joint = node.JointTransform;
            if (!Exists(joint)) continue;
            var position = joint!.Position;
            initialNodePositions[joint] = position;
            lastNodePositions[joint] = position;
        }
    }

    /// <summary>
    /// Puts every recorded joint back at its start position, keeping its orientation. Parents were recorded
    /// before their children, so setting them in that order leaves every joint exactly in place.
    /// </summary>
    private void RestoreInitialPositions()
    {
        foreach (var (joint, position) in initialNodePositions)
            if (Exists(joint)) joint.Position = position;
        if (Alive(edition) && Exists(edition!.RootNode)) edition.RefreshConnectionLinesInSubtree(edition.RootNode!);
    }
}
