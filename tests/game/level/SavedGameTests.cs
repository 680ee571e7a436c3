/*
 * Checks that a game survives a quit and a relaunch, and that an unusable archive is put aside in
 * favour of a new deal. Each test plays in one TableWorld, quits it, and starts a second on the
 * same folder; the quit must come first, because the archive file carries the state across.
 * Restored games are compared with the saved text and with the cards' positions on the table. For
 * the damage cases, Damages maps a name to a change of valid text, and DamageNames feeds those
 * names to the theory.
 */
using Engine;
using Game.Tests.Player;
using KoKit.Utils;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Level;

/// <summary>The saved game through quit and relaunch on the same data folder: what comes back, and what a damaged file gives.</summary>
public sealed class SavedGameTests
{
    private static string ArchivePath(string folder) => Path.Combine(folder, LevelMgr.ArchiveName);

    /// <summary>Draws through the stock and once more (a recycle where allowed), undoes one draw, sends each column's top card where it fits, and lets the clock run.</summary>
    private static void Play(TableWorld w)
    {
        // One click more than empties a stock of 24: 25 clicks in draw one, 9 in draw three. The
        // extra click meets an empty stock, and in Vegas draw one, where no recycle is allowed, it
        // has nothing to do.
        int draws = 24 / w.Level.flipNum + 1;
        for (int i = 0; i < draws; i++)
        {
            w.ClickStock();
            w.Settle(0.35f);
        }

        // Gives UndoTimes a value other than zero, which the caller relies on.
        w.Undo();
        for (int col = 0; col < 7; col++)
        {
            // An empty column has no top card and is skipped.
            if (w.Top(col) is Card top)
            {
                w.Click(top);
                w.Settle(0.4f);
            }
        }

        w.Host.RunFor(1.1f);
    }

    /// <summary>Every card lies where its pile says and shows the face it is kept with.</summary>
    private static void AssertLaidOut(TableWorld w)
    {
        // Compares what is seen with what the piles say, so it holds only when no card is moving
        // or turning any more.
        foreach (var card in w.Level.CardList.Cast<Card>())
        {
            Near(w.Level.RestingPlace(card), card.Transform.Position);
            Assert.Equal(card.isUp(), card.IsUpByAngle);
            Assert.False(card.IsTurning);
        }
    }

    [Theory]
    [InlineData(1, PlayState.Normal)]
    [InlineData(3, PlayState.Normal)]
    [InlineData(1, PlayState.Vegas)]
    [InlineData(3, PlayState.Vegas)]
    public void A_quit_and_relaunch_gives_the_same_table_and_counters(int draw, PlayState mode)
    {
        var w = new TableWorld(firstDeal: 5, draw: draw, mode: mode).Dealt();
        Play(w);
        // Without an undo the counter would be zero on both sides, and losing it would go
        // unnoticed.
        Assert.True(w.Mode.UndoTimes > 0);
        w.Host.Quit();
        string saved = File.ReadAllText(ArchivePath(w.Host.DataFolderPath));

        var again = Relaunch(w.Host.DataFolderPath);
        again.Host.RunFor(3f);

        // Zero means that this run dealt nothing: the table came from the file.
        Assert.Equal(0, again.Level.resetCount);
        Assert.Equal(LevelMgr.LevelState.Playing, again.Level.GetLevelState());
        Assert.Equal(LevelMgr.StartState.Load, again.Level._currentPlayState);
        // Compares the whole archive, piles and counters together. GameTime is part of it, so this
        // also requires the clock to have stood still during the three seconds since the launch.
        Assert.Equal(saved, again.Level.ArchiveText());
        Assert.Equal(draw, again.Level.flipNum);
        Assert.Equal(mode == PlayState.Vegas, again.Mode is VegasState);
        Assert.Equal(5, again.Level.playingLv);
        AssertLaidOut(again);

        // No 4-second block and no running clock after a restore; the first draw starts the clock.
        Assert.False(again.Level.IsBlockUIBtn());
        // The clock counts in whole seconds, so 1.05 s after the draw exactly one has been added.
        float time = again.Mode.GameTime;
        Assert.False(again.Level.isStartTick);
        again.ClickStock();
        again.Host.RunFor(1.05f);
        Assert.Equal(time + 1f, again.Mode.GameTime);
    }

    /// <summary>
    /// Quits in the middle of a restore, when the table is not yet whole. Saving at that point must
    /// not replace the good file with a half-laid game.
    /// </summary>
    [Fact]
    public void A_quit_while_the_saved_game_is_being_laid_out_keeps_it()
    {
        var w = new TableWorld().Dealt();
        w.ClickStock();
        w.Host.RunFor(1.1f);
        w.Host.Quit();
        string saved = File.ReadAllText(ArchivePath(w.Host.DataFolderPath));

        var again = Relaunch(w.Host.DataFolderPath);
        // A single step starts the restore without finishing it; the state check makes sure that
        // the quit really falls inside the load.
        again.Host.Step();
        Assert.Equal(LevelMgr.LevelState.Load, again.Level.GetLevelState());
        again.Host.Quit();

        Assert.Equal(saved, File.ReadAllText(ArchivePath(w.Host.DataFolderPath)));
    }

    [Fact]
    public void A_restored_table_without_face_down_cards_offers_auto_collect()
    {
        var w = WinTests.Ladder1(WinTests.StockInOrder);
        WinTests.ClickTableauHome(w);
        w.Settle();
        // The button must show before the quit, or finding it later would prove nothing about the
        // restore. After the relaunch it has to appear within 0.2 s, with no move made.
        Assert.True(w.Level.AutoCollectBtn!.ActiveSelf);
        w.Host.Quit();

        var again = Relaunch(w.Host.DataFolderPath);
        again.Host.RunFor(0.2f);
        Assert.True(again.Level.AutoCollectBtn!.ActiveSelf);
    }

    [Fact]
    public void A_restored_challenge_keeps_its_flag_and_its_day()
    {
        var w = new TableWorld().Dealt();
        var challenge = ChallengeMgr.current!;
        w.Host.PressKey(Key.F4);
        // This window may or may not come up first; it is dismissed so that the challenge's own
        // play button can be used.
        if (challenge.NewChallenge!.ActiveSelf)
        {
            Game.Tests.Player.DialogDriver.Click(w.Host, challenge.NewChallenge, "Later");
        }

        Game.Tests.Player.DialogDriver.Click(w.Host, challenge.challenge!, "PlayBtn");
        w.Host.RunFor(3.2f);
        Assert.IsType<ChallengeState>(w.Mode);
        // Kept for comparison with the second run. The local challenge belongs to the first world,
        // which is why the checks below read ChallengeMgr.current again.
        var day = challenge.DealtDate;
        Assert.NotNull(day);
        w.ClickStock();
        w.Host.RunFor(1.1f);
        w.Host.Quit();

        var again = Relaunch(w.Host.DataFolderPath);
        again.Host.RunFor(1.5f);
        Assert.IsType<ChallengeState>(again.Mode);
        Assert.True(ChallengeMgr.current!.ChallengeActive);
        Assert.Equal(day, ChallengeMgr.current.DealtDate);
        // The deal number must also agree with the day, not just be some restored number.
        Assert.Equal(ChallengeMgr.DealOf(day!.Value), again.Level.lvid);
        Assert.StartsWith("Challenge-", again.Level.GetTrackMode());
        Assert.False(ToolbarMgr.current!.ChallengeBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_replay_after_a_restore_deals_the_restored_deal()
    {
        var w = new TableWorld(firstDeal: 9).Dealt();
        w.ClickStock();
        w.Host.RunFor(1.1f);
        w.Host.Quit();

        var again = Relaunch(w.Host.DataFolderPath);
        again.Host.RunFor(1.5f);
        // A game is in progress, so the key brings up a question first, and the replay starts only
        // once that is confirmed.
        again.Key(Key.R);
        DialogDriver.Click(again.Host, again.Host.Scene.FindFirst<AbandonQuestion>()!.Window, "AbandonButton");
        again.Host.RunFor(3.2f);

        // The restore leaves the count at 0, so 1 is the replay's own deal.
        Assert.Equal(1, again.Level.resetCount);
        Assert.Equal(9, again.Level.lvid);
        // The first 52 lines of the deal are its card numbers. Take stops there, since a blank
        // line at the end would make int.Parse throw.
        var deal = Resources.LoadText(LevelMgr.DealPath + 9)!.Split('\n').Take(52).Select(s => int.Parse(s.Trim()));
        Assert.Equal(deal, again.Level.CardList.Select(c => c.CardIndex));
    }

    [Fact]
    public void A_card_still_turning_is_kept_by_the_face_it_turns_to_and_restores_at_the_right_offset()
    {
        var w = new TableWorld().Dealt();
        w.DealCards(OrderWith(new Dictionary<int, int[]>
        {
            [3] = [N(Club, 9), N(Heart, 6)],
            [5] = [N(Spade, 7)],
        }));
        var nine = w.CardOf(N(Club, 9));
        w.ClickStock();
        w.Host.RunFor(1.1f);

        // The move uncovers the nine, which turns over 0.3 s; the window loses focus at once.
        w.DragOnto(w.CardOf(N(Heart, 6)), w.CardOf(N(Spade, 7)));
        // There is no settle after the drag, as waiting would let the turn finish and the case
        // would be lost.
        Assert.True(nine.IsTurning);
        // The file is read straight after the pause with no further frames run, so the pause
        // itself must have written it.
        w.Host.Pause(true);
        var js = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(ArchivePath(w.Host.DataFolderPath)))!;
        var column3 = js["InPlatform"]![3]!;
        // Column 3 had four cards and the six has left, so three remain. The nine at index 2 is
        // stored as its number plus 100, meaning face up, although it is still turning; the card
        // under it stays below 100, face down.
        Assert.Equal(N(Club, 9) + 100, column3[2]!.i);
        Assert.Equal(3, column3.count);
        Assert.True(column3[1]!.i < 100);
        w.Host.Quit();

        var again = Relaunch(w.Host.DataFolderPath);
        again.Host.RunFor(1.5f);
        var restored = again.CardOf(N(Club, 9));
        Assert.True(restored.IsUpByAngle);
        Assert.False(restored.preCard!.isUp());
        // A card lying on a face-down one is offset by that card's inPlatformDownPos. A restore
        // that took the lower card for face up would place the nine wrongly.
        Near(restored.preCard.Transform.Position + restored.preCard.inPlatformDownPos, restored.Transform.Position);
        Assert.Same(again.Level.Root.Transform, restored.Transform.Parent);
        AssertLaidOut(again);
    }

    /// <summary>A valid saved game's text, changed into a damaged one.</summary>
    private static readonly Dictionary<string, Func<string, string>> Damages = new()
    {
        ["partly written"] = text => text[..(text.Length / 2)],
        ["empty"] = _ => string.Empty,
        ["not an object"] = _ => "[1,2,3]",
        ["no mode"] = text => Edit(text, js => js.Remove("gameState")),
        ["unknown type"] = text => Edit(text, js => js["gameState"]!.Set("type", 7)),
        ["type as text"] = text => Edit(text, js => js["gameState"]!.Set("type", "0")),
        ["three foundations"] = text => Edit(text, js => js["InTarget"]!.RemoveAt(3)),
        ["eight piles"] = text => Edit(text, js => js["InPlatform"]!.Add(KoJSONObject.CreateList())),
        ["no stock"] = text => Edit(text, js => js.Remove("InPile")),
        ["51 cards"] = text => Edit(text, js => js["InPile"]!.RemoveAt(0)),
        ["a card twice"] = text => Edit(text, js => js["InPile"]!.Set(0, js["InPile"]![1]!.i)),
        ["card 52"] = text => Edit(text, js => js["InPile"]!.Set(0, 52)),
        ["face-up value in the stock"] = text => Edit(text, js => js["InPile"]!.Set(0, js["InPile"]![0]!.i + 100)),
        ["tableau value 152"] = text => Edit(text, js => js["InPlatform"]![6]!.Set(0, 152)),
        ["card as text"] = text => Edit(text, js => js["InPileReady"]!.Add("x")),
        ["negative moves"] = text => Edit(text, js => js["gameState"]!.Set("Moves", -1)),
        ["time as text"] = text => Edit(text, js => js["gameState"]!.Set("GameTime", "soon")),
        ["time beyond range"] = text => Edit(text, js => js["gameState"]!.Set("GameTime", 1e300)),
        ["penalty phase 10"] = text => Edit(text, js => js["gameState"]!.Set("current", 10)),
        ["number too long"] = text => text.Replace("\"UndoTimes\":0", "\"UndoTimes\":99999999999999999999", StringComparison.Ordinal),
    };

    /// <summary>
    /// Makes damage that is still valid JSON, by parsing, changing and writing the text again.
    /// Damage to the JSON itself, such as cutting it in half, works on the raw text instead.
    /// </summary>
    private static string Edit(string text, Action<KoJSONObject> change)
    {
        var js = (KoJSONObject)KoJSON.Deserialize(text)!;
        change(js);
        return KoJSON.Serialize(js);
    }

    /// <summary>
    /// The theory gets names rather than functions, so each case is reported by its name; the test
    /// looks the change up in Damages.
    /// </summary>
    public static TheoryData<string> DamageNames => new(Damages.Keys);

    /// <summary>
    /// Some damages sit just past a limit: cards run from 0 to 51, so 52 is the first bad number,
    /// and 152 is the same card with the 100 for face up. Each must lead to the same outcome, with
    /// no attempt to rescue part of the game.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamageNames))]
    public void A_damaged_saved_game_is_set_aside_and_a_new_deal_starts(string damage)
    {
        var w = new TableWorld(firstDeal: 3).Dealt();
        w.ClickStock();
        w.Host.RunFor(1.1f);
        w.Host.Quit();
        string folder = w.Host.DataFolderPath;
        string valid = File.ReadAllText(ArchivePath(folder));
        string bad = Damages[damage](valid);
        // Guards against a change that does nothing. The overlong number, for one, replaces the
        // text of an UndoTimes of 0 and would leave the file valid if an undo had been made.
        Assert.NotEqual(valid, bad);
        File.WriteAllText(ArchivePath(folder), bad);

        var again = Relaunch(folder);
        again.Host.RunFor(1.1f);

        // The damaged text is kept unaltered under the new name, and the archive's own name is
        // free again. The new deal has not been saved yet, as no move has been made on it.
        Assert.Equal(bad, File.ReadAllText(ArchivePath(folder) + ".bad"));
        Assert.False(File.Exists(ArchivePath(folder)));
        Assert.Equal(1, again.Level.resetCount);
        Assert.Equal(LevelMgr.StartState.NewGame, again.Level._currentPlayState);
        Assert.True(again.Level.IsBlockUIBtn());

        // The new deal is kept as any other.
        again.Host.RunFor(3.2f);
        again.ClickStock();
        again.Host.RunFor(1.1f);
        again.Host.Quit();
        Assert.NotNull(SavedGame.Parse(File.ReadAllText(ArchivePath(folder))));
    }
}
