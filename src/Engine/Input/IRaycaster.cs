using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>Finds what lies under a screen point. The pointer system asks raycasters front to back.</summary>
public interface IRaycaster
{
    /// <summary>Lower goes first (UI before the world).</summary>
    int Priority { get; }

    /// <summary>The frontmost object hit at the screen point, or null; <paramref name="blocked"/> stops later raycasters.</summary>
    SceneObject? Raycast(Vector2 screenPoint, out bool blocked);
}
