namespace MemoryOrbits.Engine;

/// <summary>
/// A running hierarchy: a root object whose subtree is live, the lifecycle of its components and its step
/// routines. Owned by a <see cref="Host"/>.
/// </summary>
public sealed class Scene
{
    internal Scene(Host host)
    {
        Host = host;
        Routines = new RoutineScheduler(host.Time);
        Root = new SceneObject("<scene>");
        Root.MarkRoot(this);
    }

    public Host Host { get; }

    /// <summary>The invisible top of the hierarchy; top-level objects are its children.</summary>
    public SceneObject Root { get; }

    internal Lifecycle Lifecycle { get; } = new();

    public RoutineScheduler Routines { get; }

    /// <summary>Creates a top-level object in this scene.</summary>
    public SceneObject CreateObject(string name, bool rect = false) => new(name, Root, rect);

    // Scene-wide searches never return what is marked for destruction: during a page replacement the old page
    // lives to the end of the frame, and a lookup made then must find the new page's objects.

    /// <summary>An object by '/'-separated path from the top level; objects marked for destruction are skipped.</summary>
    public SceneObject? Find(string path)
    {
        var current = Root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current.Children)
                if (child.Name == part && !child.IsDestroyed && !child.IsDestroyPending) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// The first component of the type among active objects, depth-first in hierarchy order; objects and
    /// components marked for destruction are skipped.
    /// </summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class => FindFirstBelow<T>(Root, includeInactive, null);

    /// <summary>Every component of the type, in hierarchy order, except those marked for destruction.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectBelow(Root, includeInactive, list);
        return list;
    }

    /// <summary>
    /// The partner of type <typeparamref name="T"/> nearest to <paramref name="from"/>: on the object or its
    /// parents first, then in the subtree of each ancestor outward, ending with the whole scene. So an object
    /// finds the partner on its own page before any other page's. Inactive objects count; anything marked for
    /// destruction is skipped.
    /// </summary>
    public T? FindNearest<T>(SceneObject from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
            if (!o.IsDestroyPending && Usable<T>(o) is { } own) return own;
        SceneObject? searched = null;
        for (var o = from; o is not null; o = o.Parent)
        {
            if (o.IsDestroyPending) { searched = o; continue; }
            var found = FindFirstBelow<T>(o, includeInactive: true, skip: searched);
            if (found is not null) return found;
            searched = o;
        }
        return null;
    }

    // The searches below walk the lists by index: a foreach through their read-only interface would allocate an
    // enumerator for every object visited, every frame a component looks something up.
    private static T? FindFirstBelow<T>(SceneObject o, bool includeInactive, SceneObject? skip) where T : class
    {
        if (o == skip || o.IsDestroyed || o.IsDestroyPending || (!includeInactive && !o.ActiveSelf)) return null;
        if (Usable<T>(o) is { } own) return own;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindFirstBelow<T>(children[i], includeInactive, skip) is { } found) return found;
        return null;
    }

    private static void CollectBelow<T>(SceneObject o, bool includeInactive, List<T> list) where T : class
    {
        if (o.IsDestroyed || o.IsDestroyPending || (!includeInactive && !o.ActiveSelf)) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].IsDestroyed && !comps[i].IsDestroyPending) list.Add(t);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) CollectBelow(children[i], includeInactive, list);
    }

    private static T? Usable<T>(SceneObject o) where T : class
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].IsDestroyed && !comps[i].IsDestroyPending) return t;
        return null;
    }

    internal void OnLivenessChanged(SceneObject o, bool live) => Lifecycle.LivenessChanged(o, live);

    /// <summary>Every live enabled component, in the order they were enabled.</summary>
    public IEnumerable<Component> RunningComponents() => Lifecycle.Running();

    /// <summary>Destroys every top-level object except those kept across scenes.</summary>
    public void Clear()
    {
        foreach (var o in Root.Children.ToArray())
            if (!o.KeepAcrossScenes) o.DestroyNow();
    }
}
