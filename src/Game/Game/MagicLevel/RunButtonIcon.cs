using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The run button's icon shows what a press will do: the busy mark (stop or pause) while the machine turns, and
/// with <see cref="busyAfterLoop"/> also while it waits after a completed loop; the play mark otherwise.
/// </summary>
public sealed class RunButtonIcon : Component
{
    public TrailRunning? running;
    public Image? icon;
    public Sprite? playSprite;

    /// <summary>The mark of a press that stops or pauses the machine.</summary>
    public Sprite? busySprite;

    /// <summary>True for a run/stop button, whose press after a completed loop resets the machine.</summary>
    public bool busyAfterLoop = true;

    protected override void LateUpdate()
    {
        if (icon is null) return;
        var busy = Alive(running) && (running.IsRotating || (busyAfterLoop && running.LoopJustCompleted));
        icon.Sprite = busy ? busySprite : playSprite;
    }
}
