namespace MemoryOrbits.Game.Game.Performance;

/// <summary>The fade overlay the story page plays before a counter scene: fade in, wait for a tap, confirm, fade out.</summary>
public sealed class TransitionCtrl : ConfirmOverlay
{
    /// <summary>Starts the overlay; <paramref name="cb"/> runs once, when a confirming tap starts the fade-out.</summary>
    public void Show(Action? cb) => Begin(cb);
}
