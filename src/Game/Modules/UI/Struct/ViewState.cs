using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Whether a binding passes a new value to its view now.</summary>
internal static class ViewState
{
    /// <summary>
    /// A view hears new values while it exists and its object is active in the hierarchy; a view that switches its
    /// own object (<see cref="IMView.UpdatesWhileInactive"/>) hears them while off too, or it could never come back.
    /// </summary>
    public static bool Accepts(IMView view)
    {
        if (view is Component { IsDestroyed: true } || view.IsClearing) return false;
        var o = view.Object;
        if (o.ActiveInHierarchy) return true;
        return view.UpdatesWhileInactive && (o.Parent is null || o.Parent.ActiveInHierarchy);
    }
}
