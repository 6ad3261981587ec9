namespace MemoryOrbits.Engine;

/// <summary>Lays out and draws the canvases of a scene.</summary>
internal sealed class UiSystem
{
    private readonly Host host;

    public UiSystem(Host host)
    {
        this.host = host;
    }

    public void Layout()
    {
    }

    public void CollectDraw(DrawList list)
    {
        _ = host;
        _ = list;
    }
}
