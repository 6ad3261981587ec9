namespace MemoryOrbits.Engine;

/// <summary>
/// Marks an object whose drawing, and that of everything under it, changes seldom (a page's backdrop, its fixed
/// art): its draw commands are flagged <see cref="DrawCommand.Static"/>, so a renderer may keep them as one picture
/// and draw them again only when they, the camera or the window change. What is drawn stays the same either way.
/// </summary>
public sealed class StaticLayer : Component
{
}
