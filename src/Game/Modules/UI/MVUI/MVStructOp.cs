using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A marker placed in a panel's template: it carries the description of one binding.</summary>
public sealed class MVStructOp : Component
{
    public MVStructInfo? info;
}
