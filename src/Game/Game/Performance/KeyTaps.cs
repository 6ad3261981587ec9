using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// Marks a story button that Space or Enter presses as a tap would: the dialog's tap area, a night overlay's,
/// the counter's call to the visitor, the answer's confirmation. <see cref="StoryKeys"/> presses the front one.
/// </summary>
public sealed class KeyTaps : Component
{
}
