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

    /// <summary>
    /// One arm as the machine turns it: where it hangs, how long it is, its direction and local rotation when the
    /// turning began, and its speeds in hundredths of a degree per second (its own, and its direction's: its own
    /// plus every arm's above it).
    /// </summary>
    private readonly record struct ArmPose(
        EditionNode Node, Transform Joint, Transform? Pivot, double Length, double RestDegrees, float RestRotation,
        float Z, double OwnHundredths, double DirectionHundredths);

    private readonly List<ArmPose> poses = new();

    /// <summary>The machine time at which <see cref="poses"/> were taken.</summary>
    private double poseOrigin;

    /// <summary>Seconds of scaled turning since the machine was started; pauses do not count.</summary>
    private double machineTime;

    /// <summary>Seconds of scaled turning since the machine was started.</summary>
    public double MachineTime => machineTime;

    /// <summary>The sub-steps of the last turn.</summary>
    public int LastSubSteps { get; private set; }

    /// <summary>
    /// Turns the machine on to <paramref name="until"/> seconds of machine time in equal sub-steps, so that no
    /// arm's direction turns more than <see cref="MaxStepDegrees"/> in one (up to <see cref="MaxSubSteps"/>).
    /// Every sub-step places each joint where the machine's clock says it is, so no frame rate or loop length
    /// makes it drift. After each sub-step the traced paths take their samples and the targets are tested
    /// against the sub-step's movement, so both follow the real arcs and not one chord across a fast frame.
    /// </summary>
    private void TurnUntil(double until)
    {
        if (PosesAreStale()) TakePoses();
        var from = machineTime;
        var seconds = until - from;
        var steps = SubStepCount(seconds);
        LastSubSteps = steps;
        for (var k = 1; k <= steps; k++)
        {
            machineTime = k == steps ? until : from + seconds * k / steps;
            PlaceJoints(machineTime);
            SampleTracedPaths();
            ReportStep();
        }
    }

    /// <summary>How many sub-steps keep the fastest-turning arm within <see cref="MaxStepDegrees"/> a step.</summary>
    private int SubStepCount(double seconds)
    {
        var fastest = 0.0;
        foreach (var pose in poses) fastest = Math.Max(fastest, Math.Abs(pose.DirectionHundredths) / 100.0);
        var sweep = fastest * seconds;
        if (!(sweep > MaxStepDegrees)) return 1;
        return (int)Math.Min(MaxSubSteps, Math.Ceiling(sweep / MaxStepDegrees));
    }

    /// <summary>
    /// Every arm's pose from where the joints stand now, counted from the current machine time. Parents come
    /// before their children in the node list, so a parent's direction speed is known before its children's.
    /// </summary>
    private void TakePoses()
    {
        poses.Clear();
        poseOrigin = machineTime;
        var info = edition!.EditionInfo;
        var carried = new Dictionary<Transform, double>();
        foreach (var node in info.nodes)
        {
            if (node == info.root) continue;
            var joint = node.JointTransform;
            if (!Exists(joint)) continue;
            var pivot = joint!.Parent;
            var position = joint.Position;
            var at = pivot?.Position ?? Vector3.Zero;
            var dx = (double)position.X - at.X;
            var dy = (double)position.Y - at.Y;
            var own = ArmSpeeds.Hundredths(node.angularSpeed);
            var direction = own + (pivot is not null && carried.TryGetValue(pivot, out var above) ? above : 0.0);
            carried[joint] = direction;
            poses.Add(new ArmPose(node, joint, pivot, Math.Sqrt(dx * dx + dy * dy), Math.Atan2(dy, dx) * 180.0 / Math.PI,
                joint.LocalRotation, position.Z, own, direction));
        }
    }

    /// <summary>Whether the machine changed under the poses: an arm added, gone or given another speed.</summary>
    private bool PosesAreStale()
    {
        var info = edition!.EditionInfo;
        var i = 0;
        foreach (var node in info.nodes)
        {
            if (node == info.root || !Exists(node.JointTransform)) continue;
            if (i >= poses.Count || poses[i].Node != node || poses[i].OwnHundredths != ArmSpeeds.Hundredths(node.angularSpeed)) return true;
            i++;
        }
        return i != poses.Count;
    }

    /// <summary>
    /// Puts every arm joint where it is at machine time <paramref name="t"/>: its pivot plus its length along its
    /// rest direction turned by its direction speed × the time, reduced modulo 360 in double precision.
    /// </summary>
    private void PlaceJoints(double t)
    {
        // Where every joint stood before this step moved any of them: the target check tests the chord of each
        // joint's whole movement in the step, its parents' turns included.
        foreach (var pose in poses)
            if (Exists(pose.Joint)) lastNodePositions[pose.Joint] = pose.Joint.Position;

        var elapsed = t - poseOrigin;
        foreach (var pose in poses)
        {
            if (!Exists(pose.Joint)) continue;
            var pivot = pose.Pivot is { } p && Exists(p) ? p.Position : Vector3.Zero;
            var degrees = pose.RestDegrees + ArmSpeeds.DegreesTurned(pose.DirectionHundredths, elapsed);
            var (sin, cos) = Math.SinCos(degrees * Math.PI / 180.0);
            pose.Joint.Position = new Vector3((float)(pivot.X + pose.Length * cos), (float)(pivot.Y + pose.Length * sin), pose.Z);
            pose.Joint.LocalRotation = (float)((pose.RestRotation + ArmSpeeds.DegreesTurned(pose.OwnHundredths, elapsed)) % 360.0);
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
        if (Alive(edition) && Exists(edition.RootNode)) edition.RefreshConnectionLinesInSubtree(edition.RootNode);
    }
}
