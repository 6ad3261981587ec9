using System.Globalization;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>Times as signed milliseconds since the Unix epoch (UTC), read from the host's wall clock.</summary>
public static class TimeUtils
{
    public static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly SystemClock fallbackClock = new();

    /// <summary>The current UTC time in whole milliseconds since the epoch; the system clock when no host runs.</summary>
    public static long Now() => (Host.CurrentOrNull?.Clock ?? fallbackClock).WallClockMs;

    /// <summary>The instant in the device's local time, formatted with a date-time pattern.</summary>
    public static string FormatMillTime(long millisTimeStamp, string format) =>
        DateTimeOffset.FromUnixTimeMilliseconds(millisTimeStamp).ToLocalTime().ToString(format, CultureInfo.InvariantCulture);

    /// <summary>hh:mm:ss of a duration; hours are not limited to 24 and negative durations count as 0.</summary>
    public static string FormatDelta(long deltaMillisec)
    {
        var seconds = Math.Max(0, deltaMillisec) / 1000;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }

    public static long GetDayDelta() => 86_400_000;

    /// <summary>Whether the UTC date of the moment differs from today's; false for a moment at or before the epoch.</summary>
    public static bool CrossDay(long lastMillisec)
    {
        if (lastMillisec <= 0) return false;
        return ToUtc(lastMillisec).Date != ToUtc(Now()).Date;
    }

    /// <summary>
    /// How many cycles of fixed length have ended since a stored moment that had <paramref name="lastRemain"/>
    /// left in its cycle, and what is left of the current cycle.
    /// </summary>
    public static (long count, long remain) CrossCycle(long lastMillisec, long lastRemain, long cycleMillisec)
    {
        if (cycleMillisec < 1) throw new ArgumentOutOfRangeException(nameof(cycleMillisec), cycleMillisec, "周期时长必须大于0");
        var remain = Math.Clamp(lastRemain, 0, cycleMillisec);
        var elapsed = Now() - lastMillisec;
        if (elapsed <= 0) return (0, remain);
        var sum = elapsed + remain;
        return (sum / cycleMillisec, cycleMillisec - sum % cycleMillisec);
    }

    /// <summary>The local time text parsed with the pattern, in UTC milliseconds; 0 and an error line when it does not parse.</summary>
    public static long TimeStrToMillis(string timeStr, string format)
    {
        if (DateTime.TryParseExact(timeStr, format, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var local))
            return new DateTimeOffset(local.ToUniversalTime()).ToUnixTimeMilliseconds();
        Log.Error("时间字符串格式错误！请确保格式「" + format + "」与输入「" + timeStr + "」匹配");
        return 0;
    }

    private static DateTime ToUtc(long millis) => DateTimeOffset.FromUnixTimeMilliseconds(millis).UtcDateTime;
}
