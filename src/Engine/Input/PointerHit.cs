namespace MemoryOrbits.Engine;

/// <summary>What lies under a screen point: the frontmost object hit, and whether a UI raycaster hit or blocked it.</summary>
public readonly record struct PointerHit(SceneObject? Object, bool OverUi);
