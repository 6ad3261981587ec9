using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>Fits a one-line text to the width of its label, cutting it with an ellipsis when it runs over.</summary>
public static class TextFit
{
    public const string Ellipsis = "…";

    /// <summary>
    /// <paramref name="text"/> as it fits on one line of <paramref name="label"/>: whole when it fits (or when the
    /// label has no font to measure with), else its longest start that fits with "…" after it.
    /// </summary>
    public static string Ellipsized(Text label, string text) => Ellipsized(label, "", text, "");

    /// <summary>
    /// <paramref name="prefix"/> + <paramref name="name"/> + <paramref name="suffix"/> on one line of the label,
    /// cutting only the name ("保存到\"很长的名…\"" keeps its closing quote).
    /// </summary>
    public static string Ellipsized(Text label, string prefix, string name, string suffix)
    {
        var whole = prefix + name + suffix;
        if (label.DrawFont is not { } font || label.Rect is not { } rect) return whole;
        var width = rect.Rect.Width;
        if (Width(whole, font, label.FontSize) <= width) return whole;
        // The longest start of the name that fits, found by halving; starts never split a surrogate pair.
        int lo = 0, hi = name.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Width(prefix + Cut(name, mid) + suffix, font, label.FontSize) <= width) lo = mid;
            else hi = mid - 1;
        }
        return prefix + Cut(name, lo) + suffix;
    }

    private static string Cut(string text, int length)
    {
        if (length > 0 && length < text.Length && char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length].TrimEnd() + Ellipsis;
    }

    private static float Width(string text, Font font, float size) => TextLayout.Measure(text, font, size).X;
}
