namespace MemoryOrbits.Engine;

/// <summary>
/// Finds and calls pointer handlers: the live, enabled components on an object that implement the handler
/// interface. Bubbling walks from the hit object up its parents until an object has one, then calls every
/// handler on that object in component order. A handler that throws is logged and the others still run.
/// </summary>
internal static class EventDispatch
{
    /// <summary>The handler on this object alone, or null.</summary>
    public static T? HandlerOn<T>(SceneObject o) where T : class
    {
        if (!o.IsLive) return null;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T handler && comps[i].IsActiveAndEnabled) return handler;
        return null;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards that has a handler, or null.</summary>
    public static SceneObject? HandlerObject<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
            if (HandlerOn<T>(o) is not null) return o;
        return null;
    }

    /// <summary>Calls the nearest handler from <paramref name="start"/> upwards; true when one was found.</summary>
    public static bool Bubble<T>(SceneObject? start, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var owner = HandlerObject<T>(start);
        if (owner is null) return false;
        Send(owner, e, call);
        return true;
    }

    /// <summary>Calls every handler on this object alone (none when it has none).</summary>
    public static void Send<T>(SceneObject o, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (!o.IsLive) return;
        var comps = o.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, e); }
            catch (Exception ex)
            {
                Log.Error($"{typeof(T).Name} of {handler.GetType().Name} on '{o.Name}' failed: {ex}");
            }
        }
    }
}
