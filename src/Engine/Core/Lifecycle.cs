namespace MemoryOrbits.Engine;

/// <summary>
/// Delivers the component calls of one scene: creation and enabling as objects become live, the first-frame
/// queue, per-frame updates, disabling, and deferred destruction at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> updating = new();
    private readonly List<Component> firstFrameQueue = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private bool updatingDirty;

    /// <summary>Brings a component on a live object to life: create, enable, queue its first frame.</summary>
    public void Awaken(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            Guard(c, static x => x.CallCreate(), "OnCreate");
            if (c.IsDestroyed || !c.Object.IsLive) return;
        }
        if (c.Enabled) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        if (!c.InUpdateList)
        {
            c.InUpdateList = true;
            updating.Add(c);
        }
        if (!c.FirstFrameDone && !c.FirstFrameQueued)
        {
            c.FirstFrameQueued = true;
            firstFrameQueue.Add(c);
        }
        Guard(c, static x => x.CallEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        updatingDirty = true;
        c.StopAllRoutines();
        Guard(c, static x => x.CallDisable(), "OnDisable");
    }

    public void EnabledChanged(Component c)
    {
        if (c.Enabled) Awaken(c);
        else Disable(c);
    }

    /// <summary>An object (and so its subtree) became live or stopped being live.</summary>
    public void LivenessChanged(SceneObject o, bool live)
    {
        if (live) AwakenTree(o);
        else DisableTree(o, isTop: true);
    }

    private void AwakenTree(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (!o.IsLive) return;
            var c = comps[i];
            if (!c.IsDestroyed) Awaken(c);
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!o.IsLive) return;
            AwakenTree(children[i]);
        }
    }

    private void DisableTree(SceneObject o, bool isTop)
    {
        // The top object may have just been deactivated itself; below it only active objects were live.
        if (!isTop && !o.ActiveSelf) return;
        foreach (var c in o.Components.ToArray()) Disable(c);
        foreach (var child in o.ChildList.ToArray()) DisableTree(child, isTop: false);
    }

    public void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    public void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>Tells every created component of a subtree, parents first, that it is being destroyed.</summary>
    public void NotifyDestroyed(SceneObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            Disable(c);
            c.StopAllRoutines();
            if (c.Created) Guard(c, static x => x.CallDestroy(), "OnDestroy");
        }
        foreach (var child in o.ChildList.ToArray()) NotifyDestroyed(child);
        updatingDirty = true;
    }

    public void DestroyComponentNow(Component c)
    {
        Disable(c);
        c.StopAllRoutines();
        if (c.Created) Guard(c, static x => x.CallDestroy(), "OnDestroy");
        c.Object.RemoveComponentRaw(c);
        c.MarkDestroyed();
        updatingDirty = true;
    }

    public void RunFirstFrames()
    {
        if (firstFrameQueue.Count == 0) return;
        var batch = firstFrameQueue.ToArray();
        firstFrameQueue.Clear();
        foreach (var c in batch)
        {
            c.FirstFrameQueued = false;
            if (c.FirstFrameDone || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.FirstFrameDone = true;
            Guard(c, static x => x.CallFirstFrame(), "OnFirstFrame");
        }
    }

    public void RunUpdates()
    {
        Compact();
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updating[i];
            if (c.EnabledCalled && c.FirstFrameDone && !c.IsDestroyed) Guard(c, static x => x.CallUpdate(), "Update");
        }
    }

    public void RunLateUpdates()
    {
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updating[i];
            if (c.EnabledCalled && c.FirstFrameDone && !c.IsDestroyed) Guard(c, static x => x.CallLateUpdate(), "LateUpdate");
        }
    }

    public void RunDeferredDestroys()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objects) o.DestroyNow();
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) c.DestroyNow();
        }
        Compact();
    }

    /// <summary>Every live enabled component, in the order they were enabled.</summary>
    public IEnumerable<Component> Running()
    {
        Compact();
        return updating.Where(c => c.EnabledCalled && !c.IsDestroyed).ToArray();
    }

    private void Compact()
    {
        if (!updatingDirty) return;
        updating.RemoveAll(c =>
        {
            if (c.EnabledCalled && !c.IsDestroyed) return false;
            c.InUpdateList = false;
            return true;
        });
        updatingDirty = false;
    }

    /// <summary>
    /// Makes one call, logging what it throws. The call is a static lambda over the component, so no delegate
    /// is made per call: the per-frame loop allocates nothing.
    /// </summary>
    private static void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e)
        {
            Log.Error($"{what} of {c.GetType().Name} on '{c.Object.Name}' failed: {e}");
        }
    }
}
