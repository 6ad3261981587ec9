namespace MemoryOrbits.Engine;

/// <summary>A component that adds world-space commands to the frame; called in hierarchy order when live and enabled.</summary>
public interface IWorldDrawable
{
    void CollectDraw(DrawList list);
}
