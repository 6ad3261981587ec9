namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// One mouse button's frame in the input snapshot, from two reports: whether the window shows the button down
/// when the frame begins, and the device's own presses and releases (<see cref="X11RawButtons"/>). The window
/// loses a press and release that both come between two frames (a touchpad tap, a fast or synthetic click); the
/// device's report keeps it. An edge in both reports is the window's own: the two are read at slightly different
/// moments, so they are matched across one frame either way. A device edge the window still has not shown a
/// frame later was missed; it is delivered then, in order, before the window's state, when the pointer is over
/// the window (the device reports presses on every window). So a quick click arrives as a press and a release in
/// one frame, one frame late.
/// </summary>
public sealed class ButtonEdges
{
    private readonly List<(bool Down, long Frame)> deviceOnly = new();
    private readonly List<(bool Down, long Frame)> windowOnly = new();
    private bool windowDown;
    private long frame;

    /// <summary>Writes this frame of the button into <paramref name="state"/>.</summary>
    /// <param name="down">The window shows the button down.</param>
    /// <param name="deviceEdges">The device's edges since the last frame, in order (true: pressed).</param>
    /// <param name="pointerInWindow">The pointer is over the window.</param>
    public void Apply(InputState state, MouseButton button, bool down, IReadOnlyList<bool> deviceEdges, bool pointerInWindow)
    {
        frame++;
        for (var i = 0; i < deviceEdges.Count; i++)
            if (!TakeOldest(windowOnly, deviceEdges[i])) deviceOnly.Add((deviceEdges[i], frame));
        if (down != windowDown)
        {
            windowDown = down;
            if (!TakeNewest(deviceOnly, down)) windowOnly.Add((down, frame));
        }
        DropBefore(windowOnly, frame);

        foreach (var (edge, seen) in deviceOnly)
            if (seen < frame && pointerInWindow) state.SetMouseButton(button, edge);
        DropBefore(deviceOnly, frame);
        state.SetMouseButton(button, down);
    }

    // Plain loops, by index, rather than predicates or enumerators through interfaces, which allocate every frame.
    private static void DropBefore(List<(bool Down, long Frame)> edges, long frame)
    {
        for (var i = edges.Count - 1; i >= 0; i--)
            if (edges[i].Frame < frame) edges.RemoveAt(i);
    }

    private static bool TakeOldest(List<(bool Down, long Frame)> edges, bool down)
    {
        for (var i = 0; i < edges.Count; i++)
            if (edges[i].Down == down)
            {
                edges.RemoveAt(i);
                return true;
            }
        return false;
    }

    private static bool TakeNewest(List<(bool Down, long Frame)> edges, bool down)
    {
        for (var i = edges.Count - 1; i >= 0; i--)
            if (edges[i].Down == down)
            {
                edges.RemoveAt(i);
                return true;
            }
        return false;
    }
}
