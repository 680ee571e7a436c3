/*
 * Presses keys on a headless table with windows open over it, and checks which window each Escape
 * closes and when the new-game and replay keys may act. Each test deals a table of its own and
 * then takes the window managers from their static current. The Escape tests stack windows and
 * peel them off one press at a time, checking after each press that what lies beneath is still
 * open. The last test tells a deal by the level's reset count.
 */
using Engine;

namespace Game.Tests.Player;

/// <summary>Keys with windows open over the table: one Escape closes only the top window, and N and R wait under a dialog.</summary>
public sealed class DialogKeyTests
{
    private static SettingsPage Page(TableWorld w) => w.Host.Scene.FindFirst<SettingsPage>()!;

    [Fact]
    public void One_escape_closes_only_the_top_window_of_the_settings_page_statistics_and_calendar()
    {
        var w = new TableWorld().Dealt();
        var stats = StatisticsMgr.current!;
        var calendar = ChallengeMgr.current!;

        w.Host.PressKey(Key.F2);
        w.Host.PressKey(Key.F3);
        Assert.True(Page(w).IsOpen);
        Assert.True(stats.IsShown);

        w.Host.PressKey(Key.Escape);
        Assert.False(stats.IsShown);
        Assert.True(Page(w).IsOpen);

        w.Host.PressKey(Key.F4);
        Assert.True(calendar.IsShown);
        // The prompt has to be up here, or the next Escape would close the calendar itself.
        Assert.True(calendar.NewChallenge!.ActiveSelf);

        // The calendar's own prompt first, then the calendar, then the page under it.
        w.Host.PressKey(Key.Escape);
        Assert.False(calendar.NewChallenge.ActiveSelf);
        Assert.True(calendar.IsShown);
        Assert.True(Page(w).IsOpen);

        w.Host.PressKey(Key.Escape);
        Assert.False(calendar.IsShown);
        Assert.True(Page(w).IsOpen);

        w.Host.PressKey(Key.Escape);
        Assert.False(Page(w).IsOpen);
    }

    [Fact]
    public void Escape_over_the_play_menu_and_statistics_closes_the_one_drawn_on_top()
    {
        var w = new TableWorld().Dealt();
        var toolbar = ToolbarMgr.current!;
        var stats = StatisticsMgr.current!;

        DialogDriver.Click(w.Host, toolbar.PlayBtn!);
        // Statistics opens after the menu, so closing by order of opening would take it first; the
        // checks below expect the menu to go first.
        w.Host.PressKey(Key.F3);
        Assert.True(toolbar.IsPlayMenuShown);
        Assert.True(stats.IsShown);

        // The play menu's canvas lies above the dialogs.
        w.Host.PressKey(Key.Escape);
        Assert.False(toolbar.IsPlayMenuShown);
        Assert.True(stats.IsShown);

        w.Host.PressKey(Key.Escape);
        Assert.False(stats.IsShown);
    }

    [Theory]
    [InlineData(Key.N)]
    [InlineData(Key.R)]
    public void New_game_and_replay_keys_wait_while_a_dialog_covers_the_table(Key key)
    {
        var w = new TableWorld().Dealt();
        int deals = w.Level.resetCount;

        w.Host.PressKey(Key.F2);
        w.Key(key);
        // Half a second of frames gives a delayed deal time to show in the count.
        w.Host.RunFor(0.5f);
        Assert.Equal(deals, w.Level.resetCount);

        w.Host.PressKey(Key.Escape);
        Assert.False(Page(w).IsOpen);
        w.Key(key);
        // The same key now deals, so it was the page that held it back before.
        Assert.True(w.Host.RunUntil(() => w.Level.resetCount > deals, 3f));
    }
}
