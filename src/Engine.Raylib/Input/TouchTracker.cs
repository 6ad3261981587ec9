using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Turns the touch points reported each frame (id and position) into touches with phases: a new id has
/// begun, a moved one has moved, one that is gone has ended.
/// </summary>
public sealed class TouchTracker
{
    private Dictionary<int, Vector2> previous = new();
    private Dictionary<int, Vector2> current = new();

    /// <summary>Reports this frame's points into the state, then the ends of points that vanished.</summary>
    public void Update(IReadOnlyList<(int Id, Vector2 Position)> points, InputState state)
    {
        current.Clear();
        foreach (var (id, position) in points)
        {
            if (!current.TryAdd(id, position)) continue;
            var phase = !previous.TryGetValue(id, out var before) ? TouchPhase.Began
                : Vector2.DistanceSquared(before, position) > 0.25f ? TouchPhase.Moved
                : TouchPhase.Stationary;
            state.SetTouch(new Touch(id, position, phase));
        }
        foreach (var (id, position) in previous)
            if (!current.ContainsKey(id)) state.SetTouch(new Touch(id, position, TouchPhase.Ended));
        (previous, current) = (current, previous);
    }
}
