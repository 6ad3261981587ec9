using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>Nested clip rectangles in framebuffer pixels (origin bottom-left); the scissor is their overlap.</summary>
internal sealed class ClipStack
{
    private readonly List<Rect> stack = new();

    public bool IsEmpty => stack.Count == 0;

    public Rect Current => stack[^1];

    public void Push(Rect rect) => stack.Add(stack.Count == 0 ? rect : stack[^1].Intersect(rect));

    /// <summary>Ends the innermost clip; false if none was open.</summary>
    public bool Pop()
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    public void Clear() => stack.Clear();
}
