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

    /// <summary>An object by '/'-separated path from the top level.</summary>
    public SceneObject? Find(string path) => Root.Find(path);

    /// <summary>The first component of the type among active objects, depth-first in hierarchy order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class =>
        Root.GetComponentInChildren<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        Root.GetComponentsInChildren<T>(includeInactive);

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
