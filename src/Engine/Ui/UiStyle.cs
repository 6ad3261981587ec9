namespace MemoryOrbits.Engine;

/// <summary>
/// The colours and sizes <see cref="UiFactory"/> builds controls with. The default is a night-blue study lit
/// by warm gold: deep blue panels, gold accents and pale parchment text.
/// </summary>
public sealed record UiStyle
{
    public static UiStyle Default { get; } = new();

    public Color Panel { get; init; } = new(0.09f, 0.12f, 0.22f, 0.94f);
    public Color PanelRaised { get; init; } = new(0.14f, 0.18f, 0.31f, 0.96f);
    public Color Accent { get; init; } = new(0.96f, 0.77f, 0.36f);
    public Color AccentSoft { get; init; } = new(0.96f, 0.77f, 0.36f, 0.35f);
    public Color Text { get; init; } = new(0.96f, 0.92f, 0.82f);
    public Color TextDim { get; init; } = new(0.66f, 0.68f, 0.78f);
    public Color Track { get; init; } = new(0.05f, 0.07f, 0.14f, 0.9f);
    public Color Field { get; init; } = new(0.04f, 0.06f, 0.12f, 0.92f);
    public Color Shade { get; init; } = new(0.01f, 0.02f, 0.05f, 0.6f);

    /// <summary>Tints of pressable controls over their base colour.</summary>
    public Color Hover { get; init; } = new(1.12f, 1.08f, 1f);
    public Color Pressed { get; init; } = new(0.78f, 0.74f, 0.7f);
    public Color Disabled { get; init; } = new(0.55f, 0.55f, 0.6f, 0.55f);

    public float FontSize { get; init; } = 30f;
}
