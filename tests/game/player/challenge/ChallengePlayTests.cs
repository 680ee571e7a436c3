/*
 * Plays the calendar together with a real table: keys and buttons choose a day, and the tests
 * check the deal, the scoring state, the statistics and the day credited. Each test starts from
 * Table, which fixes the clock and deals one standard game, so game counts begin at 1 and the
 * state is NormalState. Managers are reached through their static current properties, which are
 * read after the world is built. Simulated time has to run after a play or close button before the
 * new deal can be checked.
 */
using Engine;

namespace Game.Tests.Player.Challenge;

/// <summary>The calendar on the game's table: a chosen day deals its deal in challenge scoring.</summary>
public sealed class ChallengePlayTests
{
    private static readonly DateTime May17 = new(2024, 5, 17, 9, 30, 0);

    /// <summary>
    /// Builds the table, puts the calendar on the fixed clock and then deals, so that the date is
    /// already set when the first game starts. The clock never moves, whatever time the test
    /// simulates.
    /// </summary>
    private static (TableWorld World, ChallengeMgr Mgr) Table()
    {
        var world = new TableWorld();
        world.Host.Scene.SetService(new DateSource(() => May17));
        var mgr = ChallengeMgr.current!;
        world.Dealt();
        return (world, mgr);
    }

    private static void Click(TableWorld world, SceneObject root, string name) => DialogDriver.Click(world.Host, root, name);

    /// <summary>
    /// Hidden buttons are passed over, because they may carry a date too; First throws if the day
    /// isn't on show.
    /// </summary>
    private static void ClickDay(TableWorld world, ChallengeMgr mgr, int day) =>
        DialogDriver.Click(world.Host, mgr.Buttons.First(b => b.SceneObject.ActiveSelf && b._currentDate.Day == day));

    [Fact]
    public void F4_with_alt_held_opens_no_calendar_since_that_closes_the_program()
    {
        var (world, mgr) = Table();
        // Alt is down for the whole key press and is released before the check, so a calendar
        // opening late would be seen too. The plain F4 at the end shows that the key itself works
        // and that Alt did not stay held.
        world.Host.Scene.Keyboard.SetKey(Key.LeftAlt, true);
        world.Host.PressKey(Key.F4);
        world.Host.Scene.Keyboard.SetKey(Key.LeftAlt, false);
        world.Host.Step();
        Assert.False(mgr.IsShown);
        Assert.False(mgr.NewChallenge!.ActiveSelf);

        world.Host.PressKey(Key.F4);
        Assert.True(mgr.NewChallenge.ActiveSelf);
    }

    [Fact]
    public void A_chosen_day_deals_its_deal_in_challenge_scoring_and_counts_as_a_game()
    {
        var (world, mgr) = Table();
        var stats = StatisticsMgr.current!;
        // The one game counted is the deal made by Table; the challenge deal below raises the
        // count to 2.
        Assert.Equal(1, stats.GamePlayed[0]);
        Assert.IsType<NormalState>(world.Level._gameState);

        world.Host.PressKey(Key.F4);
        Assert.True(mgr.NewChallenge!.ActiveSelf);
        Click(world, mgr.NewChallenge, "Later");
        ClickDay(world, mgr, 3);
        Click(world, mgr.challenge!, "PlayBtn");
        // Lets the deal finish: the assertions below need the new state in place and the pile
        // filled.
        world.Host.RunFor(3.2f);

        Assert.False(mgr.IsShown);
        Assert.True(mgr.ChallengeActive);
        Assert.Equal(new DateTime(2024, 5, 3), mgr.DealtDate);
        Assert.Equal(ChallengeMgr.DealOf(new DateTime(2024, 5, 3)), world.Level.lvid);
        Assert.IsType<ChallengeState>(world.Level._gameState);
        Assert.Equal(LevelMgr.StartState.Challenge, world.Level._currentPlayState);
        Assert.Equal(2, stats.GamePlayed[0]);
        Assert.True(world.Level.isPileFilled);

        // During challenge play the key asks before the calendar, which then opens without the prompt.
        world.Host.PressKey(Key.F4);
        Assert.True(mgr.ExitChaConfirm!.ActiveSelf);
        Assert.False(mgr.IsShown);
        Click(world, mgr.ExitChaConfirm, "Leave");
        Assert.True(mgr.IsShown);
        Assert.False(mgr.NewChallenge.ActiveSelf);
        // Leave just opens the calendar. Challenge mode lasts until the calendar is closed, as the
        // next test shows.
        Assert.True(mgr.ChallengeActive);
    }

    [Fact]
    public void Closing_the_calendar_after_challenge_play_leaves_challenge_mode_for_a_standard_game()
    {
        var (world, mgr) = Table();
        world.Host.PressKey(Key.F4);
        // Play in the prompt deals today's challenge directly, without a day being picked in the
        // calendar.
        Click(world, mgr.NewChallenge!, "Play");
        world.Host.RunFor(3.2f);
        Assert.IsType<ChallengeState>(world.Level._gameState);
        Assert.Equal(ChallengeMgr.DealOf(May17), world.Level.lvid);
        var daily = ToolbarMgr.current!.ChallengeBtn!.SceneObject;
        Assert.False(daily.ActiveInHierarchy);

        world.Host.PressKey(Key.F4);
        // Stay keeps the challenge running, so the key has to be pressed again to reach Leave.
        Click(world, mgr.ExitChaConfirm!, "Stay");
        Assert.False(mgr.ExitChaConfirm!.ActiveSelf);
        Assert.True(mgr.ChallengeActive);

        world.Host.PressKey(Key.F4);
        Click(world, mgr.ExitChaConfirm, "Leave");
        Click(world, mgr.challenge!, "Close");
        world.Host.RunFor(3.2f);

        Assert.False(mgr.ChallengeActive);
        Assert.IsType<NormalState>(world.Level._gameState);
        // Three deals: the table's first, the challenge, and the standard game dealt when the
        // calendar closed.
        Assert.Equal(3, StatisticsMgr.current!.GamePlayed[0]);

        // The toolbar's Daily button is back and opens the calendar again.
        Assert.True(daily.ActiveInHierarchy);
        world.Host.RunFor(1f);
        DialogDriver.Click(world.Host, ToolbarMgr.current.ChallengeBtn!);
        Assert.True(mgr.IsShown);
    }

    [Fact]
    public void A_second_day_asked_for_too_soon_is_refused_and_the_win_stays_with_the_day_dealt()
    {
        var (world, mgr) = Table();
        world.Host.PressKey(Key.F4);
        Click(world, mgr.NewChallenge!, "Later");
        ClickDay(world, mgr, 3);
        Click(world, mgr.challenge!, "PlayBtn");

        // No time is run after the first Play, so the second request arrives while the deal of the
        // 3rd is still under way.
        world.Host.PressKey(Key.F4);
        Click(world, mgr.ExitChaConfirm!, "Leave");
        ClickDay(world, mgr, 4);
        Click(world, mgr.challenge!, "PlayBtn");
        world.Host.RunFor(3.2f);

        Assert.Equal(ChallengeMgr.DealOf(new DateTime(2024, 5, 3)), world.Level.lvid);
        Assert.Equal(new DateTime(2024, 5, 3), mgr.DealtDate);
        // The win is reported by hand, with the 4th selected but the 3rd dealt. The 3rd gets the
        // crown for a late win, as the clock says the 17th.
        mgr.SetWin();
        Assert.Equal(DayState.SOVLED_AFTER, mgr.GetDayState(new DateTime(2024, 5, 3)));
        Assert.Equal(DayState.UNSOLVED, mgr.GetDayState(new DateTime(2024, 5, 4)));
    }

    [Fact]
    public void A_win_of_a_deal_not_scored_as_a_challenge_is_not_credited()
    {
        var (world, mgr) = Table();
        // Sets the flag over a standard deal, so flag and scoring state disagree. The flag alone
        // must not earn a crown: the day stays unsolved and the lifetime count stays 0.
        mgr.ChallengeActive = true;

        mgr.SetWin();

        Assert.IsType<NormalState>(world.Level._gameState);
        Assert.Equal(DayState.UNSOLVED, mgr.GetDayState(new DateTime(2024, 5, 17)));
        Assert.Equal(0, mgr.LifeEarn);
    }
}
