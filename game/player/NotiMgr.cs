using Engine;

namespace Klondike.Player;

/// <summary>
/// Works out when the daily reminder would be due: a day after the start, or tomorrow at noon when the game starts
/// at night. The desktop has no reminder service, so the time is only kept; nothing runs while the game is closed.
/// </summary>
public sealed class NotiMgr : Component
{
    public const string NOTI_MSG = "Play some solitaire to keep your mind active!";
    public const string notiType = "daynoti";

    public static readonly TimeSpan DayStart = new(8, 0, 0);
    public static readonly TimeSpan DayEnd = new(22, 0, 0);

    public static NotiMgr? current;

    /// <summary>The local time source; set in the scene for a fixed clock.</summary>
    public Func<DateTime> Clock = static () => DateTime.Now;

    public DateTime enterTime;

    /// <summary>The reminder last handed over: its message, due time and whether it repeats daily.</summary>
    public (string Message, DateTime Due, bool RepeatDay)? Reminder { get; private set; }

    protected override void Awake()
    {
        current = this;
        enterTime = Clock();
        RegNoti();
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>The reminder a day after the start, or a day after today's noon when the start lies outside 08:00 to 22:00.</summary>
    public void RegNoti()
    {
        var start = TimeBetween(enterTime, DayStart, DayEnd) ? enterTime : enterTime.Date.AddHours(12);
        CancelScheduledNotifications(notiType);
        NotificationMessage(NOTI_MSG, start.AddHours(24), true);
    }

    /// <summary>True when the time of day lies in the window, which may run over midnight.</summary>
    public static bool TimeBetween(DateTime datetime, TimeSpan start, TimeSpan end)
    {
        var t = datetime.TimeOfDay;
        return start < end ? t >= start && t <= end : t >= start || t <= end;
    }

    /// <summary>A reminder at the given hour of the next day.</summary>
    public void NotificationMessage(string message, int hour, bool isRepeatDay) =>
        NotificationMessage(message, Clock().Date.AddDays(1).AddHours(hour), isRepeatDay);

    /// <summary>Keeps the reminder; there is no service on the desktop to deliver it.</summary>
    public void NotificationMessage(string message, DateTime newDate, bool isRepeatDay) => Reminder = (message, newDate, isRepeatDay);

    public void CancelScheduledNotifications(string type)
    {
        if (type == notiType)
        {
            Reminder = null;
        }
    }

    public void CleanNotification() => Reminder = null;
}
