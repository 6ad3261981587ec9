namespace MemoryOrbits.Engine;

/// <summary>
/// Sizes its rectangle to what its layout group (or text) needs, per axis: a scroll view's content grows with
/// its items, a tip panel with its text.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public bool FitWidth;

    public bool FitHeight;

    /// <summary>Applies the preferred size of the first layout group or text on the object.</summary>
    public void Fit()
    {
        var rect = Object.RectTransform;
        var source = GetComponent<IPreferredSize>();
        if (rect is null || source is null) return;
        var preferred = source.PreferredSize;
        if (FitWidth) rect.SetSizeWithCurrentAnchors(Axis.Horizontal, preferred.X);
        if (FitHeight) rect.SetSizeWithCurrentAnchors(Axis.Vertical, preferred.Y);
    }
}
