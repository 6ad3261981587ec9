using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Shows a fraction as the fill amount of the image on its object.</summary>
public sealed class MVProgress : MView<float>
{
    private readonly STComp<Image> image = new();

    public override void SetData(float value)
    {
        if (Control(image) is { } target) target.FillAmount = value;
    }
}
