namespace MemoryOrbits.Engine;

/// <summary>
/// What a UI graphic draws into: the frame's screen list, the opacity of the alpha groups above it and the
/// clipping rectangle (screen pixels) of the masks above it.
/// </summary>
public sealed class UiDrawContext
{
    private List<DrawCommand> output = new();

    /// <summary>The product of the alpha groups above the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The clipping rectangle in screen pixels, or null when nothing clips.</summary>
    public Rect? Clip { get; internal set; }

    /// <summary>The graphic being drawn is under a <see cref="StaticLayer"/>.</summary>
    public bool Static { get; internal set; }

    public void Add(DrawCommand command)
    {
        command.Static = Static;
        output.Add(command);
    }

    internal void Begin(List<DrawCommand> screenList)
    {
        output = screenList;
        Alpha = 1f;
        Clip = null;
        Static = false;
    }
}
