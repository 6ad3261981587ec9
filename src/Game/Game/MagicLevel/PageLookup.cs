using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Finds a partner component on the same page first, so a page opened while the old one is still being destroyed finds its own.</summary>
internal static class PageLookup
{
    /// <summary>
    /// The first <typeparamref name="T"/> under the nearest ancestor (the object itself included) that holds
    /// one, else the scene's first; destroyed ones are skipped.
    /// </summary>
    public static T? Nearest<T>(Component from) where T : Component
    {
        for (var o = from.Object; o is not null; o = o.Parent)
        {
            var found = o.GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault(c => !c.IsDestroyed && !c.Object.IsDestroyPending);
            if (found is not null) return found;
        }
        return null;
    }
}
