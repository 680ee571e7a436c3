/*
 * Checks time formatting, Unix timestamps and day boundaries against fixed moments, so the results
 * don't depend on the current date. Only the comparisons with the current time use the clock, and
 * they allow a second of drift.
 */
using KoKit.Utils;

namespace Kit.Tests.Utils;

public class TimeUtilTests
{
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(75, "01:15")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    public void FormatTime_writes_hours_only_from_one_hour_on(long seconds, string text) =>
        Assert.Equal(text, TimeUtil.FormatTime(seconds));

    [Fact]
    public void Utc_timestamps_count_seconds_from_1970_utc()
    {
        var moment = new DateTime(2026, 12, 22, 10, 30, 15, 500, DateTimeKind.Utc);
        Assert.Equal(1797935415.5, TimeUtil.GetUTCTimestamp(moment));
        // The same instant in local time must give the same number, so the Kind has to be
        // honoured.
        Assert.Equal(TimeUtil.GetUTCTimestamp(moment), TimeUtil.GetUTCTimestamp(moment.ToLocalTime()));
        Assert.Equal(moment, TimeUtil.FromUTCTimestamp(1797935415.5));
        Assert.Equal(DateTimeKind.Utc, TimeUtil.FromUTCTimestamp(0).Kind);
        double now = TimeUtil.GetUTCTimestamp();
        // The first reading is the older one, so the difference can't be positive unless the clock
        // is set back.
        Assert.InRange(now - TimeUtil.GetUTCTimestamp(DateTime.UtcNow), -1, 0);
        // False gives milliseconds, true gives seconds.
        Assert.InRange(TimeUtil.GetTimeStamp(false) / 1000.0 - TimeUtil.GetTimeStamp(true), -1, 1);
    }

    [Fact]
    public void Day_start_and_end_keep_the_date_and_kind()
    {
        var moment = new DateTime(2026, 2, 28, 13, 5, 7, DateTimeKind.Local);
        Assert.Equal(new DateTime(2026, 2, 28, 0, 0, 0, DateTimeKind.Local), TimeUtil.GetDayStart(moment));
        DateTime end = TimeUtil.GetDayEnd(moment);
        Assert.Equal(new DateTime(2026, 2, 28, 23, 59, 59), end);
        // DateTime equality ignores Kind, so the comparison above can't catch a lost one.
        Assert.Equal(DateTimeKind.Local, end.Kind);
        Assert.True(TimeUtil.IsDayEnd(end));
        Assert.False(TimeUtil.IsDayEnd(moment));
    }
}
