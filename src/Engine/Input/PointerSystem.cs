namespace MemoryOrbits.Engine;

/// <summary>Turns the frame's pointer input into pointer events on the objects under it.</summary>
public sealed class PointerSystem
{
    private readonly Host host;

    internal PointerSystem(Host host)
    {
        this.host = host;
    }

    /// <summary>Raycasters asked front to back (ordered by priority).</summary>
    public List<IRaycaster> Raycasters { get; } = new();

    /// <summary>Whether the pointer is over a UI element this frame.</summary>
    public bool PointerOverUi { get; private set; }

    internal void Process()
    {
        _ = host;
        PointerOverUi = false;
    }
}
