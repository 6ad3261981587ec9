using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Tests.MagicLevel;

/// <summary>Drags a new arm out of a joint the way a player does.</summary>
internal static class ArmDrag
{
    extension(HeadlessHost host)
    {
        /// <summary>
        /// Presses on the joint at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames and lets
        /// go, then waits out the camera's glide to the new joint (world coordinates).
        /// </summary>
        public void DragArm(Vector2 from, Vector2 to)
        {
            host.PressWorld(from);
            host.DragToWorld(to, frames: 8);
            host.Release();
            host.StepSeconds(0.5);
        }

        /// <summary>Drags an arm of a length and a direction in degrees counterclockwise from +x.</summary>
        public void DragArm(Vector2 from, float length, float angle)
        {
            var a = angle * MathF.PI / 180f;
            host.DragArm(from, from + length * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }
}
