using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>The info card's small effective-speed line, at the right end of the joint's name row.</summary>
public static class EffectiveSpeedLineTemplate
{
    private static readonly Vector2 Size = new(200, 40);

    public static EffectiveSpeedLine Build(Text nameRow, NodeInfoPanel info)
    {
        // Layout
        var label = WidgetKit.Label(nameRow.Object, "EffectiveSpeed", "", 22, ShellLook.Dim, TextAlign.MiddleRight, Size);
        WidgetKit.Pin(label.Rect!, new Vector2(1f, 0.5f), Vector2.Zero);

        // Settings
        label.Wrap = false;
        label.RaycastTarget = false;
        label.Enabled = false;
        var line = label.Object.AddComponent<EffectiveSpeedLine>();
        line.panel = info;
        line.label = label;
        return line;
    }
}
