/*
 * Checks the time NotiMgr picks for its daily reminder, and the time window test it offers. The
 * first test replaces the clock and enables the component, which computes the reminder from that
 * start time; the second calls the static TimeBetween directly.
 */
using Engine;

namespace Game.Tests.Player.Settings;

public class ReminderTests
{
    /// <summary>
    /// Starts from 08:00:00 to 22:00:00, both ends included, keep their time on the next day. One
    /// second outside gives noon of the next date, so 00:10 on the 10th waits until noon on the
    /// 11th.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 23:30:00", "2026-03-11 12:00:00")]
    [InlineData("2026-03-10 09:15:00", "2026-03-11 09:15:00")]
    [InlineData("2026-03-10 08:00:00", "2026-03-11 08:00:00")]
    [InlineData("2026-03-10 22:00:00", "2026-03-11 22:00:00")]
    [InlineData("2026-03-10 22:00:01", "2026-03-11 12:00:00")]
    [InlineData("2026-03-10 00:10:00", "2026-03-11 12:00:00")]
    [InlineData("2026-12-31 07:59:59", "2027-01-01 12:00:00")]
    public void The_reminder_is_due_a_day_after_a_daytime_start_or_at_noon_after_a_night_start(string start, string due)
    {
        var host = new HeadlessHost();
        // Kept inactive until the clock is set, because enabling reads it.
        var obj = new SceneObject(host.Scene, "NotiMgr", active: false);
        var noti = obj.AddComponent<NotiMgr>();
        noti.Clock = () => DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture);
        obj.SetActive(true);

        Assert.Same(noti, NotiMgr.current);
        var reminder = noti.Reminder!.Value;
        Assert.Equal(DateTime.Parse(due, System.Globalization.CultureInfo.InvariantCulture), reminder.Due);
        Assert.Equal("Play some solitaire to keep your mind active!", reminder.Message);
        Assert.True(reminder.RepeatDay);
    }

    /// <summary>
    /// The start, 22:00, is later than the end, 06:00, so the window wraps: 23:00 and 03:00 are
    /// inside, 06:00 still counts and 06:01 does not.
    /// </summary>
    [Theory]
    [InlineData(23, 0, true)]
    [InlineData(3, 0, true)]
    [InlineData(6, 0, true)]
    [InlineData(6, 1, false)]
    [InlineData(12, 0, false)]
    public void A_window_over_midnight_holds_the_late_and_the_early_hours(int hour, int minute, bool inside)
    {
        var t = new DateTime(2026, 5, 1, hour, minute, 0);
        Assert.Equal(inside, NotiMgr.TimeBetween(t, new TimeSpan(22, 0, 0), new TimeSpan(6, 0, 0)));
    }
}
