using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>The run button's icon: a stop mark while the machine turns or waits after a loop, a play mark at rest.</summary>
public sealed class RunButtonIcon : Component
{
    public TrailRunning? running;
    public Image? icon;
    public Sprite? playSprite;
    public Sprite? stopSprite;

    protected override void LateUpdate()
    {
        if (icon is null || !Alive(running)) return;
        var busy = running!.IsRotating || running.LoopJustCompleted;
        icon.Sprite = busy ? stopSprite : playSprite;
    }
}
