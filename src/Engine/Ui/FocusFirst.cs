namespace MemoryOrbits.Engine;

/// <summary>
/// Marks the control of a page or dialog that takes the keyboard focus when its <see cref="FocusScope"/> comes in
/// front: the safe answer of a question (its cancel button), so Enter pressed at once changes nothing.
/// </summary>
public sealed class FocusFirst : Component
{
}
