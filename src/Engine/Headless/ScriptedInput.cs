using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Input for headless runs: the script sets what the next frame sees. Held buttons, keys and fingers stay
/// down until the script lets them go; taps, typed text and the wheel last one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<InputState>> pending = new();
    private readonly Dictionary<int, Vector2> fingers = new();
    private readonly bool[] buttons = new bool[3];

    public Vector2 MousePosition { get; set; }

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Fingers on the screen with their positions, as scripted so far.</summary>
    public IReadOnlyDictionary<int, Vector2> Fingers => fingers;

    public bool IsHeld(MouseButton button) => buttons[(int)button];

    /// <summary>Queues a change applied when the next frame polls input.</summary>
    public void Next(Action<InputState> change) => pending.Add(change);

    public void SetButton(MouseButton button, bool down)
    {
        buttons[(int)button] = down;
        Next(s => s.SetMouseButton(button, down));
    }

    /// <summary>Holds or lets go of a key.</summary>
    public void SetKey(Key key, bool down) => Next(s => s.SetKey(key, down));

    /// <summary>A key pressed and released within the next frame, <paramref name="times"/> times.</summary>
    public void TapKey(Key key, int times = 1) => Next(s => s.TapKey(key, times));

    public void Type(string text) => Next(s => s.AddTyped(text));

    public void Scroll(float wheel) => Next(s => s.Wheel += wheel);

    public void BeginTouch(int fingerId, Vector2 position)
    {
        fingers[fingerId] = position;
        Next(s => s.SetTouch(new Touch(fingerId, position, TouchPhase.Began)));
    }

    public void MoveTouch(int fingerId, Vector2 position)
    {
        if (!fingers.ContainsKey(fingerId))
            throw new InvalidOperationException($"Finger {fingerId} is not on the screen; begin the touch first.");
        fingers[fingerId] = position;
        Next(s => s.SetTouch(new Touch(fingerId, position, TouchPhase.Moved)));
    }

    public void EndTouch(int fingerId)
    {
        if (!fingers.Remove(fingerId, out var position))
            throw new InvalidOperationException($"Finger {fingerId} is not on the screen.");
        Next(s => s.SetTouch(new Touch(fingerId, position, TouchPhase.Ended)));
    }

    public void Poll(InputState state)
    {
        state.ScreenSize = ScreenSize;
        state.MousePosition = MousePosition;
        foreach (var change in pending) change(state);
        pending.Clear();
        MousePosition = state.MousePosition;
    }
}
