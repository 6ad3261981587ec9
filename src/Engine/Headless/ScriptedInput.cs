using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>Input for headless runs: the script sets what the next frame sees.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<InputState>> pending = new();

    public Vector2 MousePosition { get; set; }

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Queues a change applied when the next frame polls input.</summary>
    public void Next(Action<InputState> change) => pending.Add(change);

    public void Poll(InputState state)
    {
        state.ScreenSize = ScreenSize;
        state.MousePosition = MousePosition;
        foreach (var change in pending) change(state);
        pending.Clear();
        MousePosition = state.MousePosition;
    }
}
