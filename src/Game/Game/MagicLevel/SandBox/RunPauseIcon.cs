using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>The run/pause button's icon shows what a press will do: pause while the machine turns, play otherwise.</summary>
public sealed class RunPauseIcon : Component
{
    public TrailRunning? running;
    public Image? icon;
    public Sprite? playSprite;
    public Sprite? pauseSprite;

    protected override void LateUpdate()
    {
        if (icon is null) return;
        var turning = Alive(running) && running!.IsRotating;
        icon.Sprite = turning ? pauseSprite : playSprite;
    }
}
