using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// The scale of a screen canvas: the screen is matched against a reference resolution, blending the width and
/// height ratios logarithmically so a layout keeps its proportions at any window size.
/// </summary>
public static class CanvasScaler
{
    public static readonly Vector2 DefaultReference = new(1920, 1080);

    /// <param name="match">0 follows the width only, 1 the height only, 0.5 both equally.</param>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var logWidth = MathF.Log(screen.X / reference.X);
        var logHeight = MathF.Log(screen.Y / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Exp(logWidth + (logHeight - logWidth) * t);
    }

    /// <summary>The scale that keeps the whole reference rectangle on screen: the smaller of the two ratios.</summary>
    public static float ExpandFactor(Vector2 screen, Vector2 reference)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }
}
