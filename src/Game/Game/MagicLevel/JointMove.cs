using System.Numerics;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Where a joint stood before and after one sub-step of the turn; arm joints spend light, the root does not.</summary>
public readonly record struct JointMove(Vector2 From, Vector2 To, bool IsArm);
