using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// The root of a screen-space UI drawn over the world. A canvas with no canvas above it covers the screen,
/// scaled from <see cref="ReferenceResolution"/>, wherever it sits in the hierarchy (a world page can carry its
/// own). Root canvases draw in <see cref="SortOrder"/>, then hierarchy order; a canvas inside another is part of it.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder;

    public Vector2 ReferenceResolution = CanvasScaler.DefaultReference;

    public CanvasScaleMode ScaleMode = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, 0.5 both (with <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Canvas units to screen pixels (1 for a canvas inside another canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform? Rect => Object.RectTransform;

    /// <summary>True when no live canvas encloses this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var o = Object.Parent; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } outer && outer.IsActiveAndEnabled) return false;
            return true;
        }
    }

    protected override void OnCreate()
    {
        if (Rect is null) Log.Error($"Canvas on '{Name}' needs a rectangle transform; it draws nothing.");
    }

    protected override void OnEnable()
    {
        if (Rect is null) return;
        UiSystem.For(Host).AddCanvas(this);
        Refresh();
    }

    protected override void OnDisable()
    {
        Rect?.SetScreenRoot(false, default, 1f);
        if (Scene is not null) UiSystem.For(Host).RemoveCanvas(this);
    }

    /// <summary>Follows the screen size (root) or lets the parent place it (nested).</summary>
    internal void Refresh()
    {
        var rect = Rect;
        if (rect is null) return;
        if (!IsRoot)
        {
            ScaleFactor = 1f;
            rect.SetScreenRoot(false, default, 1f);
            return;
        }
        var screen = Host.Input.ScreenSize;
        ScaleFactor = ScaleMode == CanvasScaleMode.Expand
            ? CanvasScaler.ExpandFactor(screen, ReferenceResolution)
            : CanvasScaler.ScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight);
        rect.SetScreenRoot(true, screen, ScaleFactor);
    }
}
