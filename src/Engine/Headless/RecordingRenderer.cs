namespace MemoryOrbits.Engine;

/// <summary>A renderer for tests: keeps what the last frame drew.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public DrawList? LastFrame { get; private set; }

    public void Render(DrawList list)
    {
        FramesRendered++;
        LastFrame = list;
    }
}
