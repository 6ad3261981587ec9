using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Marks the scene object of an arm's line; the editor adds it to a line clone that lacks it.</summary>
public sealed class ConnectArm : Component
{
}
