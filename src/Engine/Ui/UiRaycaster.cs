using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Finds the UI element under the pointer: the frontmost graphic that is a raycast target, skipping subtrees whose
/// alpha group lets input through and children outside their mask. A hit blocks the world behind it.
/// </summary>
internal sealed class UiRaycaster : IRaycaster
{
    private readonly UiSystem ui;

    public UiRaycaster(UiSystem ui)
    {
        this.ui = ui;
    }

    public int Priority => 0;

    public SceneObject? Raycast(Vector2 screenPoint, out bool blocked)
    {
        var hit = ui.HitTest(screenPoint);
        blocked = hit is not null;
        return hit;
    }
}
