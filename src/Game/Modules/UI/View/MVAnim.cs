using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Shows a state name by playing that state on the animator on its object.</summary>
public sealed class MVAnim : MView<string?>
{
    private readonly STComp<Animator> animator = new();

    public override void SetData(string? value)
    {
        if (value is not null && Control(animator) is { } target) target.Play(value);
    }
}
