namespace KoKit.Utils;

public static class TimeUtil
{
    public static readonly DateTime UTC_BASE = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Seconds, with fraction, from 1970-01-01 UTC to now.</summary>
    public static double GetUTCTimestamp() => (DateTime.UtcNow - UTC_BASE).TotalSeconds;

    /// <summary>Seconds from 1970-01-01 UTC to <paramref name="dt"/> taken as UTC (a local or unspecified time is converted).</summary>
    public static double GetUTCTimestamp(DateTime dt) => (dt.ToUniversalTime() - UTC_BASE).TotalSeconds;

    public static DateTime FromUTCTimestamp(double timestamp) => UTC_BASE.AddSeconds(timestamp);

    /// <summary>Whole seconds or milliseconds from 1970-01-01 00:00 to now, both on the local clock.</summary>
    public static long GetTimeStamp(bool second)
    {
        TimeSpan span = DateTime.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);
        return (long)Math.Round(second ? span.TotalSeconds : span.TotalMilliseconds, MidpointRounding.ToEven);
    }

    /// <summary>A duration in whole seconds as "mm:ss", or "hh:mm:ss" from one hour on.</summary>
    public static string FormatTime(long time)
    {
        long hours = time / 3600;
        long rest = time % 3600;
        long minutes = rest / 60;
        long seconds = rest % 60;
        return hours >= 1 ? $"{hours:00}:{minutes:00}:{seconds:00}" : $"{minutes:00}:{seconds:00}";
    }

    public static DateTime GetDayStart(DateTime dt) => dt.Date;

    public static DateTime GetDayEnd(DateTime dt) => new(dt.Year, dt.Month, dt.Day, 23, 59, 59, dt.Kind);

    public static bool IsDayEnd(DateTime dt) => dt is { Hour: 23, Minute: 59, Second: 59 };
}
