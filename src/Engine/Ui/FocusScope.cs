namespace MemoryOrbits.Engine;

/// <summary>
/// Marks a page or a dialog whose controls the keyboard can reach: while it is the scope in front (see
/// <see cref="KeyboardNavigation"/>), Tab and Shift+Tab and the arrows move a focus ring over its controls, and
/// Enter and Space press the focused one. The ring is drawn over the scope's own drawing, in <see cref="RingColor"/>.
/// </summary>
public sealed class FocusScope : Component, IUiOverlayDrawable
{
    public Color RingColor = Color.White;

    /// <summary>The control that had the focus when another scope came in front, given back when this one is in front again.</summary>
    internal SceneObject? Remembered;

    private readonly MeshDraw ringMesh = new();

    protected override void OnEnable() => KeyboardNavigation.For(Host).Add(this);

    protected override void OnDisable()
    {
        if (Scene?.Host is { } host) KeyboardNavigation.For(host).Remove(this);
    }

    void IUiOverlayDrawable.CollectOverlay(UiDrawContext context)
    {
        if (Scene?.Host is not { } host) return;
        var navigation = KeyboardNavigation.For(host);
        if (!navigation.RingShown || navigation.FrontScope != this || navigation.Focused?.RectTransform is not { } rect) return;
        FocusRingMesh.Build(ringMesh, rect, RingColor with { A = RingColor.A * context.Alpha });
        context.Add(ringMesh);
    }
}
