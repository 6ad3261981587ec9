using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Hits the world's <see cref="HitArea"/>s through the host's main camera. The pointer system makes one and
/// asks it after the UI. Of several areas under the point, the highest sorting order wins, then the one later
/// in hierarchy order (drawn on top).
/// </summary>
public sealed class WorldRaycaster : IRaycaster
{
    /// <summary>The world's priority; raycasters below it count as UI.</summary>
    public const int WorldPriority = 100;

    private readonly Host host;
    private readonly List<HitArea> areas = new();
    private readonly List<int> pathA = new();
    private readonly List<int> pathB = new();

    internal WorldRaycaster(Host host)
    {
        this.host = host;
    }

    public int Priority => WorldPriority;

    public SceneObject? Raycast(Vector2 screenPoint, out bool blocked)
    {
        blocked = false;
        var top = TopAreaAt(screenPoint);
        return top?.Object;
    }

    /// <summary>The topmost live area under a screen point, or null (also without a main camera).</summary>
    public HitArea? TopAreaAt(Vector2 screenPoint)
    {
        var camera = host.MainCamera;
        if (camera is null) return null;
        var world = camera.ScreenToWorld(screenPoint);
        HitArea? best = null;
        foreach (var area in areas)
        {
            if (!area.IsActiveAndEnabled || !area.Contains(world)) continue;
            if (best is null || IsAbove(area, best)) best = area;
        }
        return best;
    }

    internal void Add(HitArea area)
    {
        if (!areas.Contains(area)) areas.Add(area);
    }

    internal void Remove(HitArea area) => areas.Remove(area);

    private bool IsAbove(HitArea a, HitArea b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return CompareHierarchyOrder(a.Object, b.Object) > 0;
    }

    /// <summary>Depth-first order: a parent before its children, earlier siblings before later ones.</summary>
    private int CompareHierarchyOrder(SceneObject a, SceneObject b)
    {
        FillPath(a, pathA);
        FillPath(b, pathB);
        var n = Math.Min(pathA.Count, pathB.Count);
        for (var i = 0; i < n; i++)
            if (pathA[i] != pathB[i]) return pathA[i].CompareTo(pathB[i]);
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static void FillPath(SceneObject o, List<int> path)
    {
        path.Clear();
        for (var x = o; x.Parent is not null; x = x.Parent) path.Add(x.SiblingIndex);
        path.Reverse();
    }
}
