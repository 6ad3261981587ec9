namespace MemoryOrbits.Engine;

/// <summary>
/// The layout pass over a UI subtree: content sizes are fitted from the leaves up, then layout groups place
/// their children from the top down, then controls settle on the final rectangles (scroll limits, tints).
/// </summary>
public static class UiLayout
{
    [ThreadStatic] private static Stack<List<SceneObject>>? pool;

    /// <summary>Lays out the subtree now (the host also does it every frame before drawing).</summary>
    public static void Rebuild(SceneObject root)
    {
        pool ??= new Stack<List<SceneObject>>();
        var objects = pool.Count > 0 ? pool.Pop() : new List<SceneObject>();
        Collect(root, objects);
        try
        {
            for (var i = objects.Count - 1; i >= 0; i--)
            {
                var comps = objects[i].Components;
                for (var c = 0; c < comps.Count; c++)
                    if (comps[c] is ContentSizeFitter fitter && IsRunning(fitter)) fitter.Fit();
            }
            foreach (var o in objects)
            {
                var comps = o.Components;
                for (var c = 0; c < comps.Count; c++)
                    if (comps[c] is LayoutGroup group && IsRunning(group)) group.Arrange();
            }
            foreach (var o in objects)
            {
                var comps = o.Components;
                for (var c = 0; c < comps.Count; c++)
                    if (comps[c] is IUiAfterLayout step && IsRunning(comps[c])) step.AfterLayout();
            }
        }
        finally
        {
            objects.Clear();
            pool.Push(objects);
        }
    }

    private static bool IsRunning(Component c) => c.Enabled && !c.IsDestroyed;

    private static void Collect(SceneObject o, List<SceneObject> list)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        list.Add(o);
        foreach (var child in o.ChildList) Collect(child, list);
    }
}

/// <summary>A control that settles after the layout pass of its canvas (once a frame).</summary>
internal interface IUiAfterLayout
{
    void AfterLayout();
}
