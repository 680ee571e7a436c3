/*
 * Drives the challenge calendar by clicks, wheel turns, drags and keys on a headless scene, and
 * checks the dates, texts, sprites and windows that result. Each test makes its own ChallengeHost
 * on a chosen clock, some of them over a data folder written beforehand, since the calendar file
 * has to be in place before the launch. Open then shows the calendar and dismisses the day's
 * prompt; input goes through the host or DialogDriver, and the outcome is read back from the
 * manager.
 */
using System.Numerics;
using Engine;
using KoKit.Utils;

namespace Game.Tests.Player.Challenge;

public sealed class ChallengeCalendarTests
{
    /// <summary>
    /// Mid-month, so that May 2024 has past days to pick, such as the 3rd, and future days to be
    /// refused, such as the 20th.
    /// </summary>
    private static readonly DateTime May17 = new(2024, 5, 17, 9, 30, 0);

    [Fact]
    public void A_past_day_is_selected_and_a_future_day_refused()
    {
        var c = new ChallengeHost(May17);
        c.Open();

        c.ClickDay(3);
        Assert.Equal(new DateTime(2024, 5, 3), c.Mgr.SelectedDate);
        Assert.Equal("May 3", c.Mgr.PlayBoardText!.Text);
        Assert.Equal("Unsolved", c.Mgr.CurrentCrownText!.Text);
        Assert.Equal("PLAY", c.Mgr.PlayBtnText!.Text);
        // The sprite's name carries a path, so its last segment alone is compared with the
        // constant.
        Assert.Equal(ChallengeSprites.BtnSpSel, c.Day(3).BtnImg!.Sprite!.Name.Split('/')[^1]);

        // The 20th is three days after the clock's date: the click opens the message and must
        // leave the 3rd selected.
        c.ClickDay(20);
        Assert.True(c.Mgr.WrongCanvas!.ActiveSelf);
        Assert.Equal(ChallengeMgr.FutureDayMessage, c.Mgr.wrongDesc!.Text);
        Assert.Equal(new DateTime(2024, 5, 3), c.Mgr.SelectedDate);

        DialogDriver.Click(c.Host, c.Mgr.WrongCanvas, "OK");
        Assert.False(c.Mgr.WrongCanvas.ActiveSelf);
    }

    [Theory]
    // September 2024 starts on a Sunday: button 0.
    [InlineData(2024, 9, 0, 29)]
    // March 2025 has 31 days and starts on a Saturday: buttons 6 to 36.
    [InlineData(2025, 3, 6, 36)]
    // February 2026 fills exactly four rows.
    [InlineData(2026, 2, 0, 27)]
    public void The_days_stand_under_their_weekdays(int year, int month, int first, int last)
    {
        // The clock stands on the 28th, yet the 29th to the 31st must be shown as well: days still
        // to come have buttons like the others.
        var c = new ChallengeHost(new DateTime(year, month, 28, 12, 0, 0));
        c.Open();

        // Collects the indexes of the visible buttons. For March 2025 the expected range starts at
        // 6 and holds 36 - 6 + 1 = 31 entries, so a gap or a stray button at either end fails.
        var shown = c.Mgr.Buttons.Select((b, i) => (b, i)).Where(x => x.b.SceneObject.ActiveSelf).Select(x => x.i).ToList();
        Assert.Equal(Enumerable.Range(first, last - first + 1), shown);
        Assert.Equal(1, c.Mgr.Buttons[first]._currentDate.Day);
        // Button 7 begins the second row and is visible in all three cases, while button 0 is
        // hidden in March 2025. Its centre must lie within one unit of the Sunday heading's.
        var sun = DialogDriver.Centre(c.Mgr.Sun!);
        Assert.Equal(sun.X, DialogDriver.Centre(c.Mgr.Buttons[7]).X, 1f);
    }

    [Fact]
    public void Months_go_back_to_the_first_start_across_a_year_and_never_past_today()
    {
        // The history starts on 20 January 2024 and the clock says February 2025, which gives a
        // year boundary to cross and an end on both sides.
        string folder = ChallengeHost.WriteFixture(ChallengeFileTests.Fixture("2024-01-20T00:00:00", "2025-02-01T00:00:00", "2024_1", lifetime: 1, solvedDay: 2));
        var c = new ChallengeHost(new DateTime(2025, 2, 10, 8, 0, 0), folder);
        c.Open();

        // At either end the arrow is greyed: a click on it does nothing, and no message opens.
        Assert.False(c.Mgr.NextMonthBtn!.Interactable);
        c.Click("NextMonth");
        Assert.False(c.Mgr.WrongCanvas!.ActiveSelf);
        Assert.Equal("February 2025", c.Mgr.DateText!.Text);

        // February 2025 back to January 2024 is exactly 13 steps, so the last click lands on the
        // first month without trying to pass it.
        for (int i = 0; i < 13; i++)
        {
            c.Click("PreMonth");
        }

        Assert.False(c.Mgr.WrongCanvas!.ActiveSelf);
        Assert.Equal("January 2024", c.Mgr.DateText.Text);
        // Going back selects the last day of the month reached; going forward, checked at the end
        // of the test, selects the first.
        Assert.Equal(new DateTime(2024, 1, 31), c.Mgr.SelectedDate);
        Assert.True(c.Day(2).CrownImg!.Enabled);

        Assert.False(c.Mgr.PreMonthBtn!.Interactable);
        Assert.True(c.Mgr.NextMonthBtn.Interactable);
        c.Click("PreMonth");
        Assert.False(c.Mgr.WrongCanvas.ActiveSelf);
        Assert.Equal("January 2024", c.Mgr.DateText.Text);

        c.Click("NextMonth");
        Assert.Equal("February 2024", c.Mgr.DateText.Text);
        Assert.Equal(new DateTime(2024, 2, 1), c.Mgr.SelectedDate);
    }

    [Theory]
    [InlineData(31, 0, "BadgeShadow")]
    [InlineData(31, 9, "BadgeShadow")]
    [InlineData(31, 10, "Badge3")]
    [InlineData(31, 19, "Badge3")]
    [InlineData(31, 20, "Badge2")]
    [InlineData(31, 30, "Badge2")]
    [InlineData(31, 31, "Badge1")]
    [InlineData(29, 29, "Badge1")]
    public void The_badge_and_progress_follow_the_solved_days(int days, int solved, string badge)
    {
        // A 29-day case needs February of the leap year 2024; the others use May. Both month
        // numbers have one digit, which the "0" written before them in LastMonth relies on.
        int month = days == 29 ? 2 : 5;
        var json = KoJSONObject.CreateDict();
        json.Add("StartDay", "2024-01-01T00:00:00");
        json.Add("LifeTimeEarned", solved);
        json.Add("LastMonth", $"2024-0{month}-01T00:00:00");
        // The dictionary of days is empty and the number solved is passed separately, so no single
        // day has to be made up for a case.
        json.Add($"2024_{month}", ChallengeFileTests.Month(2024, month, new Dictionary<int, int>(), solved));
        var c = new ChallengeHost(new DateTime(2024, month, days, 20, 0, 0), ChallengeHost.WriteFixture(KoJSON.Serialize(json)));
        c.Open();

        // The slash makes the whole last segment of the name match. The cases put the steps at 10
        // and 20 solved days and at a full month: 30 of 31 is still Badge2, while 29 of 29 is
        // Badge1.
        Assert.EndsWith("/" + badge, c.Mgr.Badge!.Sprite!.Name);
        // Without the cast, integer division would make 10 / 31 zero.
        Assert.Equal(solved / (float)days, c.Mgr.ProgressBar!.FillAmount, 4);
        Assert.Equal(days.ToString(), c.Mgr.MaxDay!.Text);
    }

    [Fact]
    public void The_list_of_months_scrolls_by_wheel_and_drag_and_shows_the_clicked_month()
    {
        string folder = ChallengeHost.WriteFixture(ChallengeFileTests.Fixture("2021-03-01T00:00:00", "2024-05-01T00:00:00", "2021_3", lifetime: 1, solvedDay: 2));
        var c = new ChallengeHost(May17, folder);
        c.Open();
        var list = c.Host.Scene.FindFirst<ChallengeMonthList>()!;
        var content = list.Scroll!.Content!;
        var view = DialogDriver.Centre(list);
        // March 2021 to May 2024, both included: 10 + 12 + 12 + 5 = 39 rows.
        Assert.Equal(39, list.RowCount);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1f);

        DialogDriver.Wheel(c.Host, view, -3f);
        float afterWheel = content.AnchoredPosition.Y;
        Assert.True(afterWheel > 100f, $"the wheel moved the list to {afterWheel}");

        // Drags 200 units across the middle of the list, then steps 30 frames before the position
        // is read. The month shown must not change, so a drag that ends over a row does not count
        // as a click on it.
        DialogDriver.Drag(c.Host, view - new Vector2(0f, 100f), view + new Vector2(0f, 100f));
        c.Host.Step(30);
        Assert.True(content.AnchoredPosition.Y > afterWheel + 100f, $"the drag moved the list from {afterWheel} to {content.AnchoredPosition.Y}");
        Assert.Equal("May 2024", c.Mgr.DateText!.Text);

        // A row scrolled out of the viewport can't be clicked, so the first one whose centre is
        // inside is taken. Its name is read before the click, and the last assertion makes sure it
        // isn't the month already shown, which would prove nothing.
        var row = list.RowButtons.First(b => DialogDriver.InWindow(c.Host, b) && list.Scroll.Viewport!.ContainsScreenPoint(DialogDriver.Centre(b)) && b.SceneObject.Name != "Month0");
        string name = row.SceneObject.GetComponentsInChildren<UiText>().First(t => t.SceneObject.Name == "Name").Text;
        DialogDriver.Click(c.Host, row);
        Assert.Equal(name, c.Mgr.DateText.Text);
        Assert.NotEqual("May 2024", name);
    }

    [Fact]
    public void The_wheel_over_the_days_turns_the_months_and_stops_quietly_at_both_ends()
    {
        string folder = ChallengeHost.WriteFixture(ChallengeFileTests.Fixture("2024-03-05T00:00:00", "2024-05-01T00:00:00", "2024_3", lifetime: 1, solvedDay: 2));
        var c = new ChallengeHost(May17, folder);
        c.Open();
        // One fixed screen point serves for every turn, though the day under it changes with the
        // month.
        var over = DialogDriver.Centre(c.Day(15));

        DialogDriver.Wheel(c.Host, over, 1f);
        Assert.Equal("May 2024", c.Mgr.DateText!.Text);
        // Two turns lead from May to March, the month of the start; the third must change nothing
        // and open no message.
        for (int i = 0; i < 3; i++)
        {
            DialogDriver.Wheel(c.Host, over, -1f);
        }

        Assert.Equal("March 2024", c.Mgr.DateText.Text);
        Assert.False(c.Mgr.WrongCanvas!.ActiveSelf);
        DialogDriver.Wheel(c.Host, over, 1f);
        Assert.Equal("April 2024", c.Mgr.DateText.Text);
        Assert.Equal(new DateTime(2024, 4, 1), c.Mgr.SelectedDate);
    }

    [Fact]
    public void Escape_closes_the_topmost_window_then_the_calendar()
    {
        var c = new ChallengeHost(May17);
        // The key is pressed directly because Open would dismiss the prompt, which here has to be
        // the first window Escape closes.
        c.Host.PressKey(Key.F4);
        Assert.True(c.Mgr.IsShown);
        Assert.True(c.Mgr.NewChallenge!.ActiveSelf);

        c.Host.PressKey(Key.Escape);
        Assert.False(c.Mgr.NewChallenge.ActiveSelf);
        c.Click("Help");
        Assert.True(c.Mgr.ChallengeHelp!.ActiveSelf);

        c.Host.PressKey(Key.Escape);
        Assert.False(c.Mgr.ChallengeHelp.ActiveSelf);
        Assert.True(c.Mgr.IsShown);

        c.Host.PressKey(Key.Escape);
        Assert.False(c.Mgr.IsShown);

        // Today's challenge is offered once a day, not at every opening.
        c.Host.PressKey(Key.F4);
        Assert.True(c.Mgr.IsShown);
        Assert.False(c.Mgr.NewChallenge.ActiveSelf);
    }

    [Theory]
    [InlineData(1024, 640)]
    [InlineData(1280, 800)]
    [InlineData(3840, 2160)]
    [InlineData(700, 1200)]
    public void The_calendar_fits_the_window(int width, int height)
    {
        var c = new ChallengeHost(May17, width: width, height: height);
        c.Open();
        c.Host.Step();

        var panel = DialogDriver.Find(c.Screen, "Panel");
        Assert.True(DialogDriver.InWindow(c.Host, panel), $"panel at {panel.ScreenRect} in {width} × {height}");
        // Z and W of ScreenRect are the panel's width and height. One side reaching 0.8 of the
        // window is enough, as the windows tested are both wide and tall.
        float shown = panel.ScreenRect.Z / width;
        Assert.True(shown > 0.8f || panel.ScreenRect.W / height > 0.8f, "the panel fills the window along one side");

        // Swaps the sides, so a wide window becomes a tall one, as 1280 × 800 becomes 800 × 1280,
        // and the panel already built has to be laid out again.
        c.Host.Resize(height, width);
        c.Host.Step(2);
        Assert.True(DialogDriver.InWindow(c.Host, panel), $"after a resize, panel at {panel.ScreenRect}");
    }
}
