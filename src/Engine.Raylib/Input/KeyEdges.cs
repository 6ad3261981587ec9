namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The keys' frames in the input snapshot, from whether the window shows each key down and how many presses of it
/// arrived since the last frame (Raylib's queue of pressed keys keeps presses whose release came in the same
/// frame, which the down state alone loses). Every press that arrived counts in this frame, so a burst of presses
/// lands in the same frame as the characters typed with it.
/// </summary>
public static class KeyEdges
{
    public static void Apply(InputState state, Key key, bool down, int pressesArrived)
    {
        if (pressesArrived == 0)
        {
            state.SetKey(key, down);
            return;
        }
        // A key held since the last frame was let go before these presses.
        state.SetKey(key, false);
        // Every press but one still down was let go within the frame.
        state.TapKey(key, down ? pressesArrived - 1 : pressesArrived);
        if (down) state.SetKey(key, true);
    }
}
