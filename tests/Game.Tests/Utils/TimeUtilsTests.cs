/*
 * Checks TimeUtils against a headless host, whose wall clock is what TimeUtils.Now returns.
 * Expected values are built from Now or from fixed durations, so no test depends on the real date.
 * The text tests go through local time, while the day and epoch tests work in UTC.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

public sealed class TimeUtilsTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Now_reads_the_hosts_wall_clock()
    {
        host.StepFrame(2.5);
        Assert.Equal(host.Time.WallClockMs, TimeUtils.Now());
        Assert.Equal(TimeUtils.UnixEpoch.AddMilliseconds(TimeUtils.Now()),
            DateTimeOffset.FromUnixTimeMilliseconds(host.Time.WallClockMs).UtcDateTime);
    }

    /// <summary>
    /// 3,723,000 ms is 3600 + 120 + 3 seconds. Negative durations read as zero, part seconds are
    /// dropped, and hours run past 24 instead of wrapping into days.
    /// </summary>
    [Theory]
    [InlineData(3_723_000L, "01:02:03")]
    [InlineData(-5L, "00:00:00")]
    [InlineData(999L, "00:00:00")]
    [InlineData(360_000_000L, "100:00:00")]
    public void A_duration_reads_as_hours_minutes_seconds(long millis, string expected)
    {
        Assert.Equal(expected, TimeUtils.FormatDelta(millis));
    }

    /// <summary>
    /// With positive elapsed time the remainder is added to it: 1700 + 400 = 2100 gives two cycles
    /// of 1000 and 900 left. At zero or negative elapsed time the remainder itself comes back,
    /// capped at one cycle, so 1400 gives 1000. A negative remainder counts as zero.
    /// </summary>
    [Theory]
    [InlineData(1700L, 400L, 2L, 900L)]
    [InlineData(500L, 400L, 0L, 100L)]
    [InlineData(0L, 400L, 0L, 400L)]
    [InlineData(-50L, 1400L, 0L, 1000L)]
    [InlineData(300L, -20L, 0L, 700L)]
    public void CrossCycle_counts_ended_cycles_from_the_stored_remainder(long elapsed, long remain, long count, long left)
    {
        var now = TimeUtils.Now();
        Assert.Equal((count, left), TimeUtils.CrossCycle(now - elapsed, remain, 1000));
    }

    [Fact]
    public void A_cycle_shorter_than_a_millisecond_is_refused()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => TimeUtils.CrossCycle(0, 0, 0));
        Assert.Equal("cycleMillisec", e.ParamName);
        Assert.StartsWith("周期时长必须大于0", e.Message);
    }

    [Fact]
    public void CrossDay_compares_utc_dates()
    {
        // Unix time starts at a UTC midnight, so dropping the remainder of a day gives today's.
        var midnight = TimeUtils.Now() - TimeUtils.Now() % TimeUtils.GetDayDelta();
        host.StepFrame(60);
        Assert.True(TimeUtils.CrossDay(midnight - 1));
        Assert.False(TimeUtils.CrossDay(midnight));
        Assert.False(TimeUtils.CrossDay(0));
        Assert.False(TimeUtils.CrossDay(-10));
    }

    [Fact]
    public void Time_texts_round_trip_through_local_time()
    {
        const string format = "yyyy-MM-dd HH:mm:ss";
        // The format has no fraction, so milliseconds would be lost on the way back.
        var now = TimeUtils.Now() / 1000 * 1000;
        Assert.Equal(now, TimeUtils.TimeStrToMillis(TimeUtils.FormatMillTime(now, format), format));
    }

    [Fact]
    public void A_time_text_that_does_not_match_logs_and_gives_zero()
    {
        var sink = new CaptureLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Equal(0, TimeUtils.TimeStrToMillis("2024/01/02", "yyyy-MM-dd"));
            Assert.Contains((LogLevel.Error, "时间字符串格式错误！请确保格式「yyyy-MM-dd」与输入「2024/01/02」匹配"), sink.Lines);
        }
        finally
        {
            // The sink is registered globally and must go even when an assertion fails.
            Log.RemoveSink(sink);
        }
    }
}
