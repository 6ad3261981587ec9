using System.Globalization;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>A loop period in words a player reads at a glance: seconds, then minutes, then hours.</summary>
public static class PeriodText
{
    /// <summary>"7.5 秒", "12 分 30 秒", "2 小时 5 分": a tenth of a second below a minute, whole seconds below an hour, whole minutes above.</summary>
    public static string Format(double seconds)
    {
        if (seconds < 59.95) return string.Format(CultureInfo.InvariantCulture, "{0:0.#} 秒", seconds);
        if (seconds < 3600 - 0.5)
        {
            var whole = (long)Math.Round(seconds);
            var (m, s) = (whole / 60, whole % 60);
            return s == 0 ? $"{m} 分" : $"{m} 分 {s} 秒";
        }
        var minutes = (long)Math.Round(seconds / 60);
        var (h, rest) = (minutes / 60, minutes % 60);
        return rest == 0 ? $"{h} 小时" : $"{h} 小时 {rest} 分";
    }
}
