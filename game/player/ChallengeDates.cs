using System.Globalization;

namespace Klondike.Player;

/// <summary>Date keys, month arithmetic, the stored date text and the deal of a day.</summary>
public static class ChallengeDates
{
    /// <summary>Challenge deals; they repeat every this many days.</summary>
    public const int DealCount = 300;

    private const string StoredFormat = "yyyy-MM-ddTHH:mm:ss";

    /// <summary>The month key: 2024_5 for May 2024.</summary>
    public static string ToYearMonth(DateTime date) => Invariant($"{date.Year}_{date.Month}");

    /// <summary>The day key: 2024_5_17 for 17 May 2024.</summary>
    public static string ToYMD(DateTime date) => Invariant($"{date.Year}_{date.Month}_{date.Day}");

    /// <summary>Months counted from year 0, so that months compare as numbers.</summary>
    public static int MonthIndex(DateTime date) => date.Year * 12 + date.Month - 1;

    public static DateTime FirstOfMonth(DateTime date) => new(date.Year, date.Month, 1);

    /// <summary>The first day of the month that lies <paramref name="months"/> months from the month of <paramref name="date"/>.</summary>
    public static DateTime MonthFrom(DateTime date, int months) => FirstOfMonth(date).AddMonths(months);

    /// <summary>The deal of a day: whole days since 1 January of year 1, modulo 300, plus 1.</summary>
    public static int DealOf(DateTime date) => (int)(date.Date.Ticks / TimeSpan.TicksPerDay % DealCount) + 1;

    /// <summary>The stored form of a date: ISO 8601, the same under every culture.</summary>
    public static string Format(DateTime date) => date.ToString(StoredFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads the stored form, and the older text form of the device's culture (or the invariant one).</summary>
    public static bool TryParse(string? text, out DateTime date)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            date = default;
            return false;
        }

        return DateTime.TryParseExact(text, StoredFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
