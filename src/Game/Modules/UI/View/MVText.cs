using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Shows a string in the text label on its object.</summary>
public sealed class MVText : MView<string?>
{
    private readonly STComp<Text> text = new();

    public override void SetData(string? value)
    {
        if (Control(text) is { } label) label.Content = value ?? "";
    }
}
