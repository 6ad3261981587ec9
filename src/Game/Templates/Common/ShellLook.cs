using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>The colours of the shell's pages: a night-blue study in warm gold lamplight.</summary>
public static class ShellLook
{
    public static readonly Color Night = new(0.035f, 0.05f, 0.11f);
    public static readonly Color Shade = new(0.01f, 0.02f, 0.06f, 0.72f);
    public static readonly Color Lamp = new(1f, 0.78f, 0.42f, 0.24f);
    public static readonly Color Gold = new(0.96f, 0.77f, 0.36f);
    public static readonly Color Ivory = new(0.97f, 0.93f, 0.84f);
    public static readonly Color Dim = new(0.66f, 0.69f, 0.8f);

    /// <summary>Dark ink for labels on the gold buttons.</summary>
    public static readonly Color Ink = new(0.12f, 0.09f, 0.06f);

    public static UiStyle Style => UiStyle.Default;
}
