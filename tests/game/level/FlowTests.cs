/*
 * Follows a level from launch through new game, replay, pause, win and quit, checking the time
 * guards between them and when the saved game exists on disk. Three timings shape the waits: the
 * first deal comes one second after launch, the toolbar stays blocked for four seconds, and a
 * second deal request is refused within two seconds. The play clock starts with a player's action,
 * stops at a pause, and decides whether a game is old enough to keep. PlayFor supplies that
 * action, and ArchivePath finds the file whose presence is the evidence.
 */
using Engine;

namespace Game.Tests.Level;

/// <summary>The level flow on the real scene: launch, the start commands and their guards, the clock, and what a pause or a quit keeps.</summary>
public class FlowTests
{
    private static string ArchivePath(TableWorld w) => Path.Combine(w.Host.DataFolderPath, LevelMgr.ArchiveName);

    /// <summary>Clicks the stock, then runs until the clock has counted <paramref name="seconds"/>.</summary>
    private static void PlayFor(TableWorld w, float seconds)
    {
        // The click is what starts the clock. The extra 0.05 s lets the last whole second be
        // counted: PlayFor(w, 2f) leaves GameTime at exactly 2.
        w.ClickStock();
        w.Host.RunFor(seconds + 0.05f);
    }

    [Fact]
    public void A_first_launch_deals_after_one_second_with_the_toolbar_blocked_for_four()
    {
        var w = new TableWorld(firstDeal: 4);
        w.Host.Step();
        Assert.Equal(LevelMgr.LevelState.Playing, w.Level.GetLevelState());
        Assert.True(w.Level.IsBlockUIBtn());

        // Stops at about 0.9 s, before the deal is due; the next 0.15 s carries the time past one
        // second.
        w.Host.RunFor(0.9f);
        Assert.Equal(0, w.Level.resetCount);
        w.Host.RunFor(0.15f);
        Assert.Equal(1, w.Level.resetCount);
        Assert.Equal(4, w.Level.lvid);
        Assert.Equal(LevelMgr.StartState.NewGame, w.Level._currentPlayState);

        // The toolbar's keys do nothing while blocked.
        w.Host.RunFor(2f);
        // About two seconds have passed since the deal and the four-second toolbar block is still
        // on, so the key is ignored.
        w.Key(Key.N);
        Assert.Equal(1, w.Level.resetCount);
        Assert.True(w.Level.IsBlockUIBtn());
        w.Host.RunFor(4.1f - w.Now);
        Assert.False(w.Level.IsBlockUIBtn());
        Assert.Equal(1, w.Settings.Installed);
        Assert.False(File.Exists(ArchivePath(w)));
    }

    [Fact]
    public void New_game_is_taken_once_within_two_seconds_and_the_keys_deal_and_replay()
    {
        var w = new TableWorld(firstDeal: 2).Dealt();
        w.Settings.MaxTutorLv = 10;

        w.Key(Key.N);
        Assert.Equal(2, w.Level.resetCount);
        Assert.Equal(3, w.Level.lvid);

        // A second request within 2 s is dropped before it takes the next deal number.
        w.Host.RunFor(1f);
        w.Level.CallNewGame();
        Assert.Equal(2, w.Level.resetCount);
        // Deal 3 was taken by N, so 4 is next. Had the dropped request taken a number before it
        // was refused, this would be 5.
        Assert.Equal(4, w.Settings._tLv);

        // Lets both the two-second guard and the three-second toolbar block of the refused request
        // run out before the replay key.
        w.Host.RunFor(3.2f);
        w.Key(Key.R);
        Assert.Equal(3, w.Level.resetCount);
        Assert.Equal(3, w.Level.lvid);
        Assert.Equal(LevelMgr.StartState.Replay, w.Level._currentPlayState);
    }

    [Theory]
    [InlineData(PlayState.Vegas, true, "vegas")]
    [InlineData(PlayState.Normal, false, "offline")]
    [InlineData(PlayState.Normal, true, "deal")]
    public void A_winning_deal_is_refused_with_a_notice_in_vegas_or_offline(PlayState mode, bool online, string outcome)
    {
        var w = new TableWorld(mode: mode).Dealt();
        // Replaced after the first deal and before the request, so only the winning deal sees the
        // chosen connection state.
        w.Host.Scene.SetService<INetworkReachability>(new FixedReachability(online));
        int before = w.Level.resetCount;

        w.Level.CallWinDealGame();

        Assert.Equal(outcome == "deal" ? before + 1 : before, w.Level.resetCount);
        Assert.Equal(outcome == "vegas", w.Settings.NoWindealInVegas!.ActiveSelf);
        Assert.Equal(outcome == "offline", w.Level.ConfirmWindealWindow!.ActiveSelf);

        // A refused request holds off the next one as well.
        w.Host.RunFor(1f);
        // One second later is still inside the guard. In the refused cases no deal was made, so
        // the refusal itself must have started it.
        w.Level.CallNewGame();
        Assert.Equal(outcome == "deal" ? before + 1 : before, w.Level.resetCount);

        if (outcome == "offline")
        {
            Game.Tests.Player.DialogDriver.Click(w.Host, w.Level.ConfirmWindealWindow, WindealNotice.OkLabel);
            Assert.False(w.Level.ConfirmWindealWindow.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    public void A_pause_keeps_the_game_only_once_its_clock_has_run_a_second(float played, bool kept)
    {
        var w = new TableWorld().Dealt();
        // An old file is put there first, so in the 0.5 s case its absence shows that the pause
        // deletes a saved game and does not merely skip writing one.
        File.WriteAllText(ArchivePath(w), "stale");
        PlayFor(w, played);

        w.Host.Pause(true);

        Assert.Equal(kept, File.Exists(ArchivePath(w)));
        Assert.False(w.Level.isStartTick);
    }

    [Fact]
    public void The_clock_waits_for_the_deal_and_after_a_pause_for_the_next_action()
    {
        var w = new TableWorld();
        // The deal was made at one second and the stock fills at three, so the clock is asked to
        // start while the cards are still being dealt.
        w.Host.RunFor(1.6f);
        w.Level.DoStartTimeTick();
        Assert.False(w.Level.isStartTick);

        // Reaches 4.2 s, after the stock is filled and the toolbar block is over.
        w.Host.RunFor(2.6f);
        PlayFor(w, 2f);
        Assert.Equal(2f, w.Mode.GameTime);

        w.Host.Pause(true);
        w.Host.Pause(false);
        // Coming back from the pause does not restart the clock: three idle seconds add nothing
        // until PlayFor clicks the stock again.
        w.Host.RunFor(3f);
        Assert.Equal(2f, w.Mode.GameTime);

        PlayFor(w, 1f);
        Assert.Equal(3f, w.Mode.GameTime);
    }

    [Theory]
    [InlineData("autocollect")]
    [InlineData("won")]
    public void A_quit_during_auto_collect_or_after_the_win_deletes_the_saved_game(string when)
    {
        // The jack of spades, needed first, lies at the bottom of the stock.
        var w = WinTests.Ladder1([.. WinTests.StockInOrder.Skip(1), WinTests.StockInOrder[0]]);
        WinTests.ClickTableauHome(w);
        w.Settle();
        // The pause writes the saved game first, so that the quit has a file to delete.
        w.Host.Pause(true);
        Assert.True(File.Exists(ArchivePath(w)));
        w.Host.Pause(false);

        Game.Tests.Player.DialogDriver.Click(w.Host, w.Level.AutoCollectBtn!.GetComponent<RectTransform>()!);
        Assert.True(w.Level.isAutoCollecting);
        // Without this step the quit comes while cards are still being collected; with it, six
        // seconds after the win.
        if (when == "won")
        {
            Assert.True(w.Host.RunUntil(() => w.Level.GetLevelState() == LevelMgr.LevelState.Win, 10f));
            w.Host.RunFor(6f);
        }

        w.Host.Quit();
        Assert.False(File.Exists(ArchivePath(w)));
        // The quit removes the saved game alone; the settings file remains.
        Assert.True(File.Exists(Path.Combine(w.Host.DataFolderPath, SettingMgr.FileName)));
    }

    [Fact]
    public void A_quit_on_a_deal_not_yet_a_second_old_deletes_the_last_game_saved()
    {
        var w = new TableWorld().Dealt();
        // With the question turned off, N replaces the running game at once.
        w.Settings.AskAbandon = 0;
        PlayFor(w, 1.5f);
        w.Host.Pause(true);
        Assert.True(File.Exists(ArchivePath(w)));
        w.Host.Pause(false);

        w.Key(Key.N);
        // Time passes but no move is made, so the new game's clock does not start. The quit then
        // has nothing to keep and must not leave the earlier game to be resumed.
        w.Host.RunFor(3.5f);
        w.Host.Quit();
        Assert.False(File.Exists(ArchivePath(w)));
    }

    [Fact]
    public void The_developer_win_leaves_one_card_to_send_home()
    {
        var w = new TableWorld().Dealt();
        w.Level.DebugWin();
        w.Settle();
        // 51 of the 52 cards are home; the king left in the drawn pile is the one whose click wins
        // the game.
        Assert.Equal(51, w.Level._targetList.Sum(f => w.Chain(f).Count));
        var king = w.CardOf(TableWorld.N(CardColor.Dimaond, 13));
        Assert.Same(king, w.Level._pileReadyList.Single());

        w.Click(king);
        w.Settle();
        Assert.Equal(LevelMgr.LevelState.Win, w.Level.GetLevelState());
        Assert.Same(king, w.Foundation(3).GetTopCard());
    }

    [Fact]
    public void New_game_on_the_win_window_plays_again_and_deals_a_second_later()
    {
        var w = WinTests.Ladder1([.. WinTests.StockInOrder.Skip(1), WinTests.StockInOrder[0]]);
        WinTests.ClickTableauHome(w);
        w.Settle();
        Game.Tests.Player.DialogDriver.Click(w.Host, w.Level.AutoCollectBtn!.GetComponent<RectTransform>()!);
        // Waits for the win window itself, which is where the button is; RunUntil gives up after
        // 15 seconds.
        Assert.True(w.Host.RunUntil(() => w.Level.WinCanvas!.SceneObject.ActiveSelf, 15f));
        Assert.Equal(LevelMgr.LevelState.Win, w.Level.GetLevelState());
        int before = w.Level.resetCount;

        Game.Tests.Player.DialogDriver.Click(w.Host, w.Level.WinCanvas!.SceneObject, "NewGameBtn");
        Assert.Equal(LevelMgr.LevelState.Playing, w.Level.GetLevelState());
        Assert.False(w.Level.WinCanvas.SceneObject.ActiveSelf);
        Assert.True(w.Level.IsBlockUIBtn());
        // The state, the window and the toolbar block change with the click, but the deal does
        // not: it follows a second later, as at launch.
        Assert.Equal(before, w.Level.resetCount);
        w.Host.RunFor(1.05f);
        Assert.Equal(before + 1, w.Level.resetCount);
        Assert.True(w.Level.Toolbar!.ActiveSelf);
    }
}
