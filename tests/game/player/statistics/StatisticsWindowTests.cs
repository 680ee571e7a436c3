/*
 * Checks the statistics window from the player's side: what it shows, which column it follows, how
 * a reset is confirmed, how Escape and the buttons close it, and whether it fits the screen. A
 * fixture file fills both columns with different numbers, so a text taken from the wrong column is
 * noticed. The tests open the window by key, click its elements by name and read its texts or the
 * file behind it.
 */
using System.Globalization;
using Engine;

namespace Game.Tests.Player.Statistics;

public sealed class StatisticsWindowTests
{
    /// <summary>
    /// Only the draw-one column varies. The draw-three column is fixed at 4 won of 5 played, which
    /// makes 80.00%.
    /// </summary>
    private static string Fixture(int won, int played, int fastest, int fewest, int high) =>
        $"{{\"GameWons0\":{won},\"GamePlayed0\":{played},\"FastestWin0\":{fastest},\"FewestMoves0\":{fewest},\"HighScore0\":{high}," +
        "\"GameWons1\":4,\"GamePlayed1\":5,\"FastestWin1\":61,\"FewestMoves1\":99,\"HighScore1\":1234}";

    /// <summary>
    /// With no game played the rate is a bare 0% and nothing is divided by zero. A time or move
    /// count of 0 means no record and shows a dash, while a high score of 0 is shown as a number.
    /// One win in three gives 33.33%.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, "", "0%", "–", "–", "0")]
    [InlineData(1, 3, 95, 80, 640, "", "33.33%", "95", "80", "640")]
    [InlineData(2, 3, 301, 77, 12, "", "66.67%", "301", "77", "12")]
    [InlineData(3, 3, 59, 100, 5, "", "100.00%", "59", "100", "5")]
    // A number format with a decimal comma.
    [InlineData(1, 3, 95, 80, 640, ",", "33,33%", "95", "80", "640")]
    public void The_window_shows_the_draw_one_column(int won, int played, int fastest, int fewest, int high, string decimalSeparator, string rate, string fastText, string fewestText, string highText)
    {
        var before = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, and its clone can be given another separator.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        if (decimalSeparator.Length > 0)
        {
            culture.NumberFormat.NumberDecimalSeparator = decimalSeparator;
        }

        // The culture applies to the whole thread, so the finally block puts the old one back even
        // when an assert fails; otherwise later tests could format numbers differently.
        CultureInfo.CurrentCulture = culture;
        try
        {
            var s = new StatisticsHost(StatisticsHost.WriteFixture(Fixture(won, played, fastest, fewest, high)));
            s.Open();

            Assert.True(s.Mgr.IsShown);
            Assert.Equal("Draw one", s.Mgr.ColumnText!.Text);
            Assert.Equal(won.ToString(CultureInfo.InvariantCulture), s.Mgr.GameWonsText!.Text);
            Assert.Equal(rate, s.Mgr.WinRateText!.Text);
            Assert.Equal(played.ToString(CultureInfo.InvariantCulture), s.Mgr.GamesPlayedText!.Text);
            Assert.Equal(fastText, s.Mgr.FastWinText!.Text);
            Assert.Equal(fewestText, s.Mgr.FewestMovesText!.Text);
            Assert.Equal(highText, s.Mgr.HighScoreText!.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_draw_three_toggle_switches_the_column_at_once_and_the_window_follows_new_games()
    {
        var s = new StatisticsHost(StatisticsHost.WriteFixture(Fixture(1, 3, 95, 80, 640)));

        // The column is chosen on the settings page, before the window is opened.
        s.ToggleDrawThree();
        s.Open();
        Assert.Equal(1, s.Settings.Draw3);
        Assert.Equal("Draw three", s.Mgr.ColumnText!.Text);
        Assert.Equal("4", s.Mgr.GameWonsText!.Text);
        Assert.Equal("80.00%", s.Mgr.WinRateText!.Text);
        Assert.Equal("61", s.Mgr.FastWinText!.Text);

        s.Mgr.AddGamePlayed(true);
        // The window stays open here. One step is enough for it to show 5 + 1 = 6.
        s.Host.Step();
        Assert.Equal("6", s.Mgr.GamesPlayedText!.Text);

        // Closes the statistics window first, so that the settings page can be opened for the
        // second toggle.
        s.Host.PressKey(Key.Escape);
        s.ToggleDrawThree();
        s.Open();
        Assert.Equal("Draw one", s.Mgr.ColumnText!.Text);
        // Still the fixture's 3, as the game added above went to the draw-three column.
        Assert.Equal("3", s.Mgr.GamesPlayedText!.Text);
    }

    [Fact]
    public void Reset_asks_first_and_then_empties_both_columns_in_the_file()
    {
        var s = new StatisticsHost(StatisticsHost.WriteFixture(Fixture(1, 3, 95, 80, 640)));
        s.Open();
        // Taken just before the click, so the comparison after Cancel shows that asking alone
        // leaves the file as it was.
        byte[] before = File.ReadAllBytes(s.FilePath);

        s.Click("Reset");
        Assert.True(s.Mgr.ResetWindow!.ActiveSelf);
        s.Click(s.Mgr.ResetWindow, "Cancel");
        Assert.False(s.Mgr.ResetWindow.ActiveSelf);
        Assert.Equal([1, 4], s.Mgr.GameWons);
        Assert.Equal(before, File.ReadAllBytes(s.FilePath));

        s.Click("Reset");
        s.Click(s.Mgr.ResetWindow, "Confirm");

        // Confirm closes the statistics window as well as the question, so it has to be opened
        // again to read the emptied texts.
        Assert.False(s.Mgr.IsShown);
        Assert.All(s.ReadFile().dict!.Values, v => Assert.Equal(0, v!.i));
        s.Open();
        Assert.Equal("0", s.Mgr.GamesPlayedText!.Text);
        Assert.Equal("–", s.Mgr.FastWinText!.Text);
    }

    [Fact]
    public void Escape_closes_the_confirmation_then_the_window_and_close_closes_it()
    {
        var s = new StatisticsHost();
        s.Open();
        s.Click("Reset");

        // Escape goes to the topmost window: the first press closes only the question, the second
        // the statistics.
        s.Host.PressKey(Key.Escape);
        Assert.False(s.Mgr.ResetWindow!.ActiveSelf);
        Assert.True(s.Mgr.IsShown);
        s.Host.PressKey(Key.Escape);
        Assert.False(s.Mgr.IsShown);

        s.Open();
        s.Click("Close");
        Assert.False(s.Mgr.IsShown);
    }

    /// <summary>
    /// A small landscape window, a very large one and a portrait one that is narrower than the
    /// default.
    /// </summary>
    [Theory]
    [InlineData(1024, 640)]
    [InlineData(3840, 2160)]
    [InlineData(640, 1100)]
    public void The_window_fits_the_window(int width, int height)
    {
        var s = new StatisticsHost(width: width, height: height);
        s.Open();
        // Gives the opened window a frame before its rectangles are measured.
        s.Host.Step();

        foreach (var name in new[] { "Panel", "Reset", "Close" })
        {
            var element = Game.Tests.Player.DialogDriver.Find(s.Mgr.Window!, name);
            Assert.True(Game.Tests.Player.DialogDriver.InWindow(s.Host, element), $"{name} at {element.ScreenRect} in {width} × {height}");
        }
    }
}
