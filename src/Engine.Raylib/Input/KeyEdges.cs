namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The keys' frames in the input snapshot, from whether the window shows each key down and how many presses of it
/// arrived since the last frame (Raylib's queue of pressed keys keeps presses whose release came in the same
/// frame, which the down state alone loses). The snapshot holds one press of a key per frame, so further presses
/// that arrived together (a fast or synthetic burst) are delivered one a frame in the frames after.
/// </summary>
public sealed class KeyEdges
{
    private readonly Dictionary<Key, int> waiting = new();

    public void Apply(InputState state, Key key, bool down, int pressesArrived)
    {
        waiting.TryGetValue(key, out var earlier);
        var presses = earlier + pressesArrived;
        if (presses == 0)
        {
            state.SetKey(key, down);
            return;
        }
        if (presses > 1) waiting[key] = presses - 1;
        else waiting.Remove(key);

        if (presses > 1 || !down)
        {
            // A press already let go (another one came after it, or the key is up): a press and a release this frame.
            state.SetKey(key, false);
            state.TapKey(key);
        }
        else if (state.GetKey(key))
        {
            // Held, let go and pressed again since the last frame.
            state.SetKey(key, false);
            state.SetKey(key, true);
        }
        else
        {
            state.SetKey(key, true);
        }
    }
}
