using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>One pointer's input in one frame: the mouse's left button (id -1) or a finger.</summary>
internal readonly record struct PointerSample(int Id, Vector2 Position, bool Pressed, bool Released, bool Canceled)
{
    public const int MouseId = -1;

    public bool IsMouse => Id == MouseId;
}
