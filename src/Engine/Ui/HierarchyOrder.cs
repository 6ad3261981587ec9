namespace MemoryOrbits.Engine;

/// <summary>Compares objects by their place in a depth-first walk of the hierarchy (parents before children).</summary>
internal static class HierarchyOrder
{
    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        var pathA = PathOf(a);
        var pathB = PathOf(b);
        var n = Math.Min(pathA.Count, pathB.Count);
        for (var i = 0; i < n; i++)
            if (pathA[i] != pathB[i]) return pathA[i].CompareTo(pathB[i]);
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static List<int> PathOf(SceneObject o)
    {
        var path = new List<int>();
        for (var x = o; x.Parent is not null; x = x.Parent) path.Add(x.SiblingIndex);
        path.Reverse();
        return path;
    }
}
