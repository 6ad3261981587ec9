using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Shows a colour on the graphic (image or text) on its object.</summary>
public sealed class MVColor : MView<Color>
{
    private readonly STComp<Graphic> graphic = new();

    public override void SetData(Color value)
    {
        if (Control(graphic) is { } target) target.Color = value;
    }
}
