/*
 * Checks the calendar file that the game writes on starting, without opening the calendar.
 * Constructing a ChallengeHost is the start: it takes the current time and, if given, a folder
 * where WriteFixture has already put a file. Each test then reads the file back and compares its
 * keys and values. Fixture and Month build such files as JSON and also serve
 * ChallengeCalendarTests, so a change to their layout affects both classes.
 */
using KoKit.Utils;

namespace Game.Tests.Player.Challenge;

public sealed class ChallengeFileTests
{
    /// <summary>
    /// The time of day matters: StartDay is expected cut to midnight, while LastMonth keeps 09:30.
    /// </summary>
    private static readonly DateTime May17 = new(2024, 5, 17, 9, 30, 0);

    [Fact]
    public void The_first_start_writes_the_calendar_of_the_month()
    {
        var c = new ChallengeHost(May17);

        var file = c.ReadFile();
        Assert.Equal(["StartDay", "LifeTimeEarned", "LastMonth", "2024_5"], file.dict!.Keys);
        Assert.Equal("2024-05-17T00:00:00", file["StartDay"]!.s);
        Assert.Equal("2024-05-17T09:30:00", file["LastMonth"]!.s);
        Assert.Equal(0, file["LifeTimeEarned"]!.i);
        var month = file["2024_5"]!;
        Assert.Equal(["Days", "MonthProcess"], month.dict!.Keys);
        Assert.Equal(0, month["MonthProcess"]!.i);
        var days = month["Days"]!.dict!;
        // Day keys carry no leading zeros, and a month gets a record for each of its days at once,
        // 31 for May.
        Assert.Equal(Enumerable.Range(1, 31).Select(d => "2024_5_" + d), days.Keys);
        Assert.All(days.Values, d => Assert.Equal("{\"DayState\":0}", KoJSON.Serialize(d)));
    }

    /// <summary>
    /// Months are added by calendar month, not by elapsed time: from 20 April to 5 July is under
    /// three months, yet May, June and July are all added. The third row adds none, even though its
    /// stored time is later than the clock.
    /// </summary>
    [Theory]
    [InlineData("2024-04-20T10:00:00", 2024, 7, new[] { "2024_4", "2024_5", "2024_6", "2024_7" })]
    [InlineData("2024-11-03T08:00:00", 2025, 2, new[] { "2024_11", "2024_12", "2025_1", "2025_2" })]
    [InlineData("2024-05-30T23:00:00", 2024, 5, new[] { "2024_5" })]
    // The older text form of a date still reads.
    [InlineData("11/23/2024 08:00:00", 2025, 1, new[] { "2024_11", "2024_12", "2025_1" })]
    public void A_later_start_adds_the_missing_months_and_keeps_the_crowns(string lastMonth, int year, int month, string[] months)
    {
        // StartDay is in April in every row, though some first months are later. No month between
        // the two is expected, so filling goes on from LastMonth and not from StartDay.
        string folder = ChallengeHost.WriteFixture(Fixture(start: "2024-04-02T00:00:00", lastMonth, firstMonth: months[0], lifetime: 1, solvedDay: 2));

        var c = new ChallengeHost(new DateTime(year, month, 5, 12, 0, 0), folder);

        var file = c.ReadFile();
        Assert.Equal(["StartDay", "LifeTimeEarned", "LastMonth", .. months], file.dict!.Keys);
        Assert.Equal(1, file["LifeTimeEarned"]!.i);
        Assert.Equal(2, file[months[0]]!["Days"]![months[0] + "_2"]!["DayState"]!.i);
        // LastMonth moves up to the time of this start, so the next start counts from here.
        Assert.Equal(new DateTime(year, month, 5, 12, 0, 0).ToString("yyyy-MM-ddTHH:mm:ss"), file["LastMonth"]!.s);
        Assert.Equal(new DateTime(2024, 4, 2), c.Mgr.StartDate);
    }

    /// <summary>
    /// Each row breaks one thing: the syntax, the root type, a missing or unreadable StartDay, or a
    /// value of the wrong type. 99999999999 is a number but exceeds the int maximum of 2147483647,
    /// and the last row lacks its closing braces.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"LifeTimeEarned\":3}")]
    [InlineData("{\"StartDay\":\"the day I started\"}")]
    [InlineData("{\"StartDay\":\"2024-05-01T00:00:00\",\"LastMonth\":17}")]
    [InlineData("{\"StartDay\":\"2024-05-01T00:00:00\",\"LifeTimeEarned\":\"many\"}")]
    [InlineData("{\"StartDay\":\"2024-05-01T00:00:00\",\"LifeTimeEarned\":99999999999}")]
    [InlineData("{\"StartDay\":\"2024-05-01T00:00:00\",\"2024_5\":{\"Days\":{},\"MonthProcess\":1.5}}")]
    [InlineData("{\"StartDay\":\"2024-05-01T00:00:00\",\"2024_5\":{\"Days\":[1,2]}}")]
    [InlineData("{\"StartDay\":\"2024-05-01T00:00:00\",\"2024_5\":{\"Days\":{\"2024_5_1\":{\"DayState\":\"won\"}}}}")]
    [InlineData("{\"StartDay\":\"2024-05-01T00:00:00\",\"2024_5\":{\"Days\":{}")]
    public void A_damaged_file_is_kept_as_bad_and_a_new_calendar_written(string damaged)
    {
        string folder = ChallengeHost.WriteFixture(damaged);

        var c = new ChallengeHost(May17, folder);

        // The old text must survive unchanged beside the new file.
        Assert.Equal(damaged, File.ReadAllText(c.FilePath + ".bad"));
        var file = c.ReadFile();
        Assert.Equal(["StartDay", "LifeTimeEarned", "LastMonth", "2024_5"], file.dict!.Keys);
        // Nothing is salvaged: rows with a readable start of May 1 still get May 17, the day of
        // the clock.
        Assert.Equal("2024-05-17T00:00:00", file["StartDay"]!.s);
    }

    /// <summary>A calendar whose first month has one day solved later.</summary>
    internal static string Fixture(string start, string lastMonth, string firstMonth, int lifetime, int solvedDay)
    {
        var json = KoJSONObject.CreateDict();
        json.Add("StartDay", start);
        json.Add("LifeTimeEarned", lifetime);
        json.Add("LastMonth", lastMonth);
        var parts = firstMonth.Split('_').Select(int.Parse).ToArray();
        // State 2 marks the solved day, and a progress of 1 matches that single day. A solvedDay
        // beyond the month's end would be dropped silently, since Month looks up only days that
        // exist.
        json.Add(firstMonth, Month(parts[0], parts[1], new Dictionary<int, int> { [solvedDay] = 2 }, progress: 1));
        return KoJSON.Serialize(json);
    }

    /// <summary>
    /// Days absent from states get state 0. The progress is stored as given and not checked against
    /// states, so a caller can set the two apart.
    /// </summary>
    internal static KoJSONObject Month(int year, int month, IReadOnlyDictionary<int, int> states, int progress)
    {
        var days = KoJSONObject.CreateDict();
        for (int d = 1; d <= DateTime.DaysInMonth(year, month); d++)
        {
            var day = KoJSONObject.CreateDict();
            day.Add("DayState", states.GetValueOrDefault(d));
            days.Add($"{year}_{month}_{d}", day);
        }

        var record = KoJSONObject.CreateDict();
        record.Add("Days", days);
        record.Add("MonthProcess", progress);
        return record;
    }
}
