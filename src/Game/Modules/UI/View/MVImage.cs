using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Shows a sprite in the image on its object.</summary>
public sealed class MVImage : MView<Sprite?>
{
    private readonly STComp<Image> image = new();

    public override void SetData(Sprite? value)
    {
        if (Control(image) is { } target) target.Sprite = value;
    }
}
