namespace MemoryOrbits.Engine;

/// <summary>Fills the frame's input snapshot; the window backend reads devices, the headless host a script.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame after <see cref="InputState.BeginFrame"/>.</summary>
    void Poll(InputState state);
}
