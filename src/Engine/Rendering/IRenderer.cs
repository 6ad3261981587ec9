namespace MemoryOrbits.Engine;

/// <summary>Draws a frame's draw list: the Raylib window in the game, a recorder in tests.</summary>
public interface IRenderer
{
    void Render(DrawList list);
}
