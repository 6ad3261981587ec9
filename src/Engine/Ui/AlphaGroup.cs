namespace MemoryOrbits.Engine;

/// <summary>
/// Fades a whole UI subtree (alpha multiplies down the hierarchy), and decides whether its controls react
/// (<see cref="Interactable"/>) and whether the pointer can hit anything in it (<see cref="BlocksRaycasts"/>).
/// </summary>
public sealed class AlphaGroup : Component
{
    public float Alpha = 1f;

    /// <summary>When false, the controls below do not react and show their disabled tint.</summary>
    public bool Interactable = true;

    /// <summary>When false, the pointer passes through this subtree to whatever is behind it.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Whether every enabled alpha group on the object and above it lets controls react.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            var comps = x.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is AlphaGroup { Enabled: true, IsDestroyed: false, Interactable: false }) return false;
        }
        return true;
    }
}
