using System.Diagnostics.CodeAnalysis;

namespace MemoryOrbits.Engine;

/// <summary>
/// A node of the scene hierarchy: a name, an instance id, a transform, an active flag, a parent,
/// ordered children and ordered components. An object not under a scene's root (a template, or a tree
/// being built) is dormant: its components receive no calls until the tree is attached to a scene.
/// </summary>
public sealed class SceneObject
{
    private static int nextInstanceId;

    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private string name;

    /// <summary>Creates an object, under <paramref name="parent"/> when given.</summary>
    /// <param name="rect">Give the object a <see cref="RectTransform"/> (UI objects).</param>
    public SceneObject(string name, SceneObject? parent = null, bool rect = false)
    {
        this.name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        Transform = rect ? new RectTransform(this) : new Transform(this);
        parent?.AttachChild(this, -1);
    }

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>Unique for the run; never reused.</summary>
    public int InstanceId { get; }

    public Transform Transform { get; private set; }

    /// <summary>The rectangle transform of a UI object, or null.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object lives in, or null while dormant.</summary>
    public Scene? Scene { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Set when a deferred destroy is queued; the object still runs to the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Kept when the host changes scenes (for example the audio players).</summary>
    public bool KeepAcrossScenes { get; set; }

    public IReadOnlyList<SceneObject> Children => children;

    internal List<SceneObject> ChildList => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    /// <summary>Index among the parent's children.</summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o.activeSelf) return false;
            return true;
        }
    }

    /// <summary>True when this object is in a scene and active all the way up.</summary>
    public bool IsLive => Scene is not null && !IsDestroyed && ActiveInHierarchy;

    /// <summary>True when <paramref name="o"/> exists and has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] SceneObject? o) => o is not null && !o.IsDestroyed;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        var wasLive = IsLive;
        activeSelf = active;
        var isLive = IsLive;
        if (wasLive != isLive) Scene!.OnLivenessChanged(this, isLive);
    }

    /// <summary>Moves this object under a new parent (null detaches it), keeping its local values.</summary>
    public void SetParent(SceneObject? newParent, int index = -1)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        if (newParent == Parent && index < 0) return;
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot be its own descendant.");

        var wasLive = IsLive;
        var oldScene = Scene;
        Parent?.children.Remove(this);
        Parent = null;
        SetSceneRecursive(null);
        if (newParent is not null) newParent.AttachChildRaw(this, index);
        Transform.ForceDirty();
        var isLive = IsLive;
        if (wasLive && !isLive) oldScene!.OnLivenessChanged(this, false);
        if (!wasLive && isLive) Scene!.OnLivenessChanged(this, true);
    }

    /// <summary>Moves this object to a position among its siblings (later siblings draw on top).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private void AttachChild(SceneObject child, int index)
    {
        child.SetParent(this, index);
    }

    private void AttachChildRaw(SceneObject child, int index)
    {
        if (index < 0 || index > children.Count) children.Add(child);
        else children.Insert(index, child);
        child.Parent = this;
        child.SetSceneRecursive(Scene);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    internal void MarkRoot(Scene scene)
    {
        Scene = scene;
    }

    // ---------------------------------------------------------------- components

    /// <summary>Adds a component; on a live object it receives its creation calls at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        if (component.IsAttached) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        components.Add(component);
        if (IsLive) Scene!.Lifecycle.Awaken(component);
        return component;
    }

    internal void RemoveComponentRaw(Component component) => components.Remove(component);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of the type on this object or below it, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of the type on this object or among its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---------------------------------------------------------------- finding

    /// <summary>A direct child by name, or a descendant by a '/'-separated path of names.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current.children)
                if (child.name == part && !child.IsDestroyed) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant with this name, depth-first.</summary>
    public SceneObject? FindDeep(string childName)
    {
        foreach (var child in children)
        {
            if (child.name == childName && !child.IsDestroyed) return child;
            var found = child.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // ---------------------------------------------------------------- destroying

    /// <summary>Destroys this object at the end of the frame; dormant objects go at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending) return;
        if (Scene is null) { DestroyNow(); return; }
        IsDestroyPending = true;
        Scene.Lifecycle.QueueDestroy(this);
    }

    /// <summary>Destroys this object and its subtree now: components are disabled, then told of destruction.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed) return;
        var scene = Scene;
        if (IsLive) scene!.OnLivenessChanged(this, false);
        scene?.Lifecycle.NotifyDestroyed(this);
        Parent?.children.Remove(this);
        Parent = null;
        MarkDestroyedRecursive();
    }

    private void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        Scene = null;
        foreach (var c in components) c.MarkDestroyed();
        foreach (var child in children) child.MarkDestroyedRecursive();
    }

    public override string ToString() => $"{name} (#{InstanceId})";
}
