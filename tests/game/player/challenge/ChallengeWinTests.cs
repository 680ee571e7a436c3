
/*
 * Checks which deal a date gets and how a win is recorded, in the calendar file as well as on the
 * screen. There is no card table here: a test sets ChallengeActive itself and calls SetWin in
 * place of a played game. The win goes to DealtDate where the test has set one, and otherwise to
 * the selected day. A stored DayState of 1 stands for a win on the day itself and 2 for a later
 * one.
 */
namespace Game.Tests.Player.Challenge;

public sealed class ChallengeWinTests
{
    private static readonly DateTime May17 = new(2024, 5, 17, 9, 30, 0);

    [Theory]
    [InlineData(2024, 1, 1, 286)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(1, 10, 27, 300)]
    [InlineData(1, 10, 28, 1)]
    [InlineData(2024, 5, 17, 123)]
    // 300 days later, the same deal again.
    [InlineData(2025, 3, 13, 123)]
    public void Each_day_has_its_deal(int year, int month, int day, int deal)
    {
        // The cases fit the days since 1 January of year 1, modulo 300, plus 1: 27 October of year
        // 1 is day 300 and gets deal 300, and the next day starts again at 1. The late hour shows
        // that the time of day has no part in it.
        Assert.Equal(deal, ChallengeMgr.DealOf(new DateTime(year, month, day, 23, 59, 0)));
    }

    [Fact]
    public void Todays_win_gives_the_in_time_crown_and_counts_once()
    {
        var c = new ChallengeHost(May17);
        c.Open();
        c.Mgr.ChallengeActive = true;

        // The second call must find the day already solved; otherwise the lifetime and month
        // counts below would be 2.
        c.Mgr.SetWin();
        c.Mgr.SetWin();

        var file = c.ReadFile();
        Assert.Equal(1, file["LifeTimeEarned"]!.i);
        Assert.Equal(1, file["2024_5"]!["Days"]!["2024_5_17"]!["DayState"]!.i);
        Assert.Equal(1, file["2024_5"]!["MonthProcess"]!.i);
        Assert.Equal("Solved", c.Mgr.CurrentCrownText!.Text);
        Assert.Equal("REPLAY", c.Mgr.PlayBtnText!.Text);
        Assert.EndsWith("/CrownInTime", c.Mgr.CurrentCrown!.Sprite!.Name);
        Assert.EndsWith("/CrownSel", c.Day(17).BtnImg!.Sprite!.Name);
        Assert.EndsWith("/CrownInTime", c.Day(17).CrownImg!.Sprite!.Name);
        Assert.Equal("Lifetime Earned: 1", c.Mgr.LifeEarnText!.Text);
    }

    [Fact]
    public void A_past_days_win_gives_the_later_crown_once_and_a_second_win_changes_nothing()
    {
        var c = new ChallengeHost(May17);
        c.Open();
        c.ClickDay(4);
        c.Mgr.ChallengeActive = true;

        c.Mgr.SetWin();
        // The whole text is kept, so a second win that changed any stored value, not just the
        // counts, would be noticed.
        string once = File.ReadAllText(c.FilePath);
        c.Mgr.SetWin();

        Assert.Equal(once, File.ReadAllText(c.FilePath));
        var file = c.ReadFile();
        Assert.Equal(2, file["2024_5"]!["Days"]!["2024_5_4"]!["DayState"]!.i);
        Assert.Equal(1, file["LifeTimeEarned"]!.i);
        Assert.True(c.Day(4).CrownImg!.Enabled);
        // The crown takes the place of the day's number.
        Assert.False(c.Day(4).BtnText!.Enabled);
        Assert.EndsWith("/CrownAfter", c.Day(4).CrownImg!.Sprite!.Name);
    }

    [Fact]
    public void Nothing_is_recorded_outside_a_challenge_game()
    {
        var c = new ChallengeHost(May17);
        // The file exists before the calendar is opened, since building the host already writes
        // it.
        string before = File.ReadAllText(c.FilePath);

        c.Mgr.SetWin();

        Assert.Equal(before, File.ReadAllText(c.FilePath));
    }

    [Fact]
    public void The_win_goes_to_the_day_that_was_dealt_even_when_another_day_is_selected()
    {
        var c = new ChallengeHost(May17);
        c.Open();
        c.Mgr.ChallengeActive = true;
        // Dealt and selected days differ on purpose: the 9th was dealt and the 12th is clicked
        // afterwards.
        c.Mgr.DealtDate = new DateTime(2024, 5, 9);
        c.ClickDay(12);

        c.Mgr.SetWin();

        Assert.Equal(DayState.SOVLED_AFTER, c.Mgr.GetDayState(new DateTime(2024, 5, 9)));
        Assert.Equal(DayState.UNSOLVED, c.Mgr.GetDayState(new DateTime(2024, 5, 12)));
    }

    [Fact]
    public void A_win_after_midnight_credits_yesterday_with_the_later_crown_in_a_month_made_on_the_way()
    {
        var c = new ChallengeHost(new DateTime(2024, 5, 31, 23, 50, 0));
        c.Open();
        c.Mgr.ChallengeActive = true;
        c.Mgr.DealtDate = new DateTime(2024, 5, 31);
        // The host's date source reads Now at each call, so the running calendar sees the new day
        // without a restart. The win of the 31st is then late, the file gains June, and the
        // calendar turns to it.
        c.Now = new DateTime(2024, 6, 1, 0, 5, 0);

        c.Mgr.SetWin();

        var file = c.ReadFile();
        Assert.Equal(2, file["2024_5"]!["Days"]!["2024_5_31"]!["DayState"]!.i);
        Assert.True(file.dict!.ContainsKey("2024_6"));
        Assert.Equal("June 2024", c.Mgr.DateText!.Text);
    }

    [Fact]
    public void Solving_ten_days_of_a_month_raises_its_progress_to_the_bronze_badge()
    {
        var c = new ChallengeHost(May17);
        c.Open();
        c.Mgr.ChallengeActive = true;

        // Days 1 to 10 all lie before the 17th, so each can be selected. The badge is checked
        // after every win, which pins the change to the tenth and not the ninth.
        for (int day = 1; day <= 10; day++)
        {
            c.ClickDay(day);
            c.Mgr.SetWin();
            Assert.EndsWith(day < 10 ? "/BadgeShadow" : "/Badge3", c.Mgr.Badge!.Sprite!.Name);
        }

        Assert.Equal(10f / 31f, c.Mgr.ProgressBar!.FillAmount, 4);
        Assert.Equal(10, c.ReadFile()["2024_5"]!["MonthProcess"]!.i);
    }
}
