using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Turning the joints and putting them back.</summary>
public sealed partial class TrailRunning
{
    /// <summary>
    /// Turns every arm joint by its speed × <paramref name="dt"/> degrees about its parent joint, in node order
    /// (parents first), and redraws its arm line. A turn is an exact rotation that carries the joint's subtree,
    /// so after τ seconds each arm's direction has grown by τ × the sum of its own and its ancestors' speeds,
    /// whatever the frame times were.
    /// </summary>
    private void TurnArms(float dt)
    {
        var info = edition!.EditionInfo;
        // Where every joint stood before this frame moved any of them: the target check tests the chord of each
        // joint's whole movement in the frame, its parents' turns included.
        foreach (var node in info.nodes)
        {
            if (node == info.root) continue;
            var joint = node.JointTransform;
            if (Exists(joint)) lastNodePositions[joint!] = joint!.Position;
        }

        var ordinal = 0;
        foreach (var node in info.nodes)
        {
            if (node == info.root) continue;
            var joint = node.JointTransform;
            if (!Exists(joint)) continue;
            var pivot = joint!.Parent?.Position ?? Vector3.Zero;
            var degrees = node.angularSpeed * dt;
            // A speed that is not a number would leave the joint nowhere; such an arm stands still.
            if (degrees != 0f && float.IsFinite(degrees)) joint.RotateAround(new Vector2(pivot.X, pivot.Y), degrees);

            if (node.ArmLine is { } line && Alive(line))
            {
                var position = joint.Position;
                SetArmLine(line, pivot, position);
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
