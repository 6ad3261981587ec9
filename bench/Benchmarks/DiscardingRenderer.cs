using MemoryOrbits.Engine;

namespace MemoryOrbits.Benchmarks;

/// <summary>Takes the frame's draw list and draws nothing, so a benchmark measures the frame loop, not a recorder.</summary>
internal sealed class DiscardingRenderer : IRenderer
{
    public void Render(DrawList list)
    {
    }
}
