namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// One key's frame in the input snapshot, from whether the window shows it down and whether a press of it
/// arrived since the last frame (Raylib's queue of pressed keys keeps presses whose release came in the same
/// frame, which the down state alone loses).
/// </summary>
public static class KeyEdges
{
    public static void Apply(InputState state, Key key, bool down, bool pressArrived)
    {
        if (pressArrived && !down)
        {
            // Pressed and released between two frames: one press and one release, both this frame.
            state.SetKey(key, false);
            state.TapKey(key);
        }
        else if (pressArrived && state.GetKey(key))
        {
            // Held, let go and pressed again between two frames.
            state.SetKey(key, false);
            state.SetKey(key, true);
        }
        else
        {
            state.SetKey(key, down);
        }
    }
}
