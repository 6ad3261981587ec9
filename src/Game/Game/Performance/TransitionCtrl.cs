namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// A fade overlay of the story page, played before a counter scene or to tell the player the story cannot be
/// told: fade in, wait for a tap, confirm, fade out.
/// </summary>
public sealed class TransitionCtrl : ConfirmOverlay
{
    /// <summary>Starts the overlay; <paramref name="cb"/> runs once, when a confirming tap starts the fade-out.</summary>
    public void Show(Action? cb) => Begin(cb);
}
