namespace MemoryOrbits.Engine;

/// <summary>
/// Tracks what one pointer is over. The hovered chain is the hit object and its parents: moving from a child to
/// its parent (a button's label to the button) is no crossing for the parent, so every object on the chain hears
/// one enter when the pointer comes over it and one exit when it leaves it. Exits go deepest first, enters
/// outermost first.
/// </summary>
internal sealed class HoverTracker
{
    private readonly List<SceneObject> chain = new();
    private readonly List<SceneObject> next = new();

    /// <summary>The object under the pointer as of the last update, or null.</summary>
    public SceneObject? Current => chain.Count > 0 ? chain[0] : null;

    public void Update(SceneObject? hit, PointerEventData e)
    {
        next.Clear();
        for (var o = hit; o is not null && o.Scene is not null && o.Parent is not null; o = o.Parent) next.Add(o);
        if (SameChain()) return;

        foreach (var o in chain)
            if (!next.Contains(o) && !o.IsDestroyed)
                EventDispatch.Send<IPointerExitHandler>(o, e, static (h, ev) => h.OnPointerExit(ev));
        for (var i = next.Count - 1; i >= 0; i--)
            if (!chain.Contains(next[i]) && !next[i].IsDestroyed)
                EventDispatch.Send<IPointerEnterHandler>(next[i], e, static (h, ev) => h.OnPointerEnter(ev));

        chain.Clear();
        chain.AddRange(next);
    }

    private bool SameChain()
    {
        if (chain.Count != next.Count) return false;
        for (var i = 0; i < chain.Count; i++)
            if (chain[i] != next[i]) return false;
        return true;
    }
}
