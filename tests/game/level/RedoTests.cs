/*
 * Plays short games on a prepared layout with simulated clicks and keys, and compares text
 * snapshots of the table taken before and after undo, redo and relaunch. World builds the layout,
 * ClickHome, Draw and Redo each make one step and let it settle, and Table turns the result into a
 * string. The tests of the kept lists quit the first world and then start a second one on the same
 * data folder, so the archive file is what links the two; some of them edit its JSON in between.
 */
using Engine;
using KoKit.Utils;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Level;

/// <summary>Redo, and the undo and redo lists kept with the saved game over a quit and relaunch; played with real clicks and keys.</summary>
public sealed class RedoTests
{
    private static readonly int AceOfSpades = N(Spade, 1);
    private static readonly int TwoOfSpades = N(Spade, 2);
    private static readonly int ThreeOfSpades = N(Spade, 3);

    /// <summary>
    /// The ace of spades alone on column 0, the two of spades on column 1 over a face-down card, and the three of spades
    /// the first card a draw shows (in draw three: under the two drawn with it).
    /// </summary>
    private static TableWorld World(int draw = 1, PlayState mode = PlayState.Normal)
    {
        // The ordinary deal has to finish first; DealCards then replaces its cards with the layout
        // wanted here.
        var w = new TableWorld(draw: draw, mode: mode).Dealt();
        int[] stockTop = draw == 3 ? [ThreeOfSpades, N(Heart, 12), N(Heart, 13)] : [ThreeOfSpades];
        w.DealCards(OrderWith(new Dictionary<int, int[]> { [0] = [AceOfSpades], [1] = [TwoOfSpades] }, stockTop));
        return w;
    }

    /// <summary>
    /// Sends Ctrl+Y, or Ctrl+Shift+Z with shiftZ. The modifiers go down before the key and come up
    /// after it, so the press is seen as a chord; releasing a shift that was never down changes
    /// nothing.
    /// </summary>
    private static void Redo(TableWorld w, bool shiftZ = false)
    {
        w.Host.Scene.Keyboard.SetKey(Key.LeftControl, true);
        if (shiftZ)
        {
            w.Host.Scene.Keyboard.SetKey(Key.LeftShift, true);
        }

        w.Host.PressKey(shiftZ ? Key.Z : Key.Y);
        w.Host.Scene.Keyboard.SetKey(Key.LeftShift, false);
        w.Host.Scene.Keyboard.SetKey(Key.LeftControl, false);
        w.Host.Step();
        w.Settle(0.45f);
    }

    private static void ClickHome(TableWorld w, int card)
    {
        w.Click(w.CardOf(card));
        w.Settle(0.45f);
    }

    private static void Draw(TableWorld w)
    {
        w.ClickStock();
        w.Settle(0.45f);
    }

    /// <summary>The table as the saved game tells it: the four card lists with faces, and the move count.</summary>
    private static string Table(TableWorld w)
    {
        // Reads the archive text rather than the scene, so faces count as well as order. Score,
        // clock and UndoTimes are left out: an undo raises UndoTimes, and a table taken back could
        // otherwise never equal its earlier snapshot. Moves is included, so an undo must lower it
        // again.
        var js = (KoJSONObject)KoJSON.Deserialize(w.Level.ArchiveText())!;
        return KoJSON.Serialize(js["InTarget"]) + KoJSON.Serialize(js["InPlatform"]) + KoJSON.Serialize(js["InPileReady"])
            + KoJSON.Serialize(js["InPile"]) + " moves " + js["gameState"]!["Moves"]!.i;
    }

    /// <summary>
    /// Checks the picture against the piles: each card stands at its resting place, within 0.001 in
    /// X and Y, and its rotation shows the face its state claims. Call it only once the movement
    /// has settled.
    /// </summary>
    private static void AssertCardsRest(TableWorld w)
    {
        foreach (var card in w.Level.CardList.Cast<Card>())
        {
            var at = w.Level.RestingPlace(card);
            Assert.True(MathF.Abs(at.X - card.Transform.Position.X) < 1e-3f && MathF.Abs(at.Y - card.Transform.Position.Y) < 1e-3f, $"card {card.CardIndex} at {card.Transform.Position}, rests at {at}");
            Assert.Equal(card.isUp(), card.IsUpByAngle);
        }
    }

    [Fact]
    public void Undo_three_redo_two_and_a_new_move_clears_the_third()
    {
        var w = World();
        // tables[k] is the table after k steps, so three undos must give tables[0], and the two
        // redos after them tables[1] and tables[2].
        var tables = new List<string> { Table(w) };
        ClickHome(w, AceOfSpades);
        tables.Add(Table(w));
        ClickHome(w, TwoOfSpades);
        tables.Add(Table(w));
        Draw(w);
        tables.Add(Table(w));

        w.Undo();
        w.Undo();
        w.Undo();
        Assert.Equal(tables[0], Table(w));

        Redo(w);
        Assert.Equal(tables[1], Table(w));
        Redo(w, shiftZ: true);
        Assert.Equal(tables[2], Table(w));
        AssertCardsRest(w);

        // A new draw by hand leaves nothing to redo: Ctrl+Y then changes nothing.
        Draw(w);
        string after = Table(w);
        Redo(w);
        Assert.Equal(after, Table(w));
        // The list is checked as well, since an unchanged table could also come from a stale step
        // that merely failed to apply.
        Assert.Empty(w.Level.GetComponent<RedoMoves>()!.Steps);
    }

    [Theory]
    [InlineData(PlayState.Normal)]
    [InlineData(PlayState.Vegas)]
    [InlineData(PlayState.Challenge)]
    public void A_redo_is_priced_and_counted_as_the_move_itself_was(PlayState mode)
    {
        var w = World(mode: mode);
        int before = w.Mode.GetScore();
        ClickHome(w, AceOfSpades);
        // The price is measured from the move itself, so the test needs no mode's tariff. It must
        // not be zero, or a redo that forgot the score would pass.
        int price = w.Mode.GetScore() - before;
        int moves = w.Mode.Moves;
        Assert.NotEqual(0, price);

        w.Undo();
        // Taken after the undo, because the score then need not be the one before the move; the
        // redo has to add the same price to whatever the undo left.
        int undone = w.Mode.GetScore();
        Redo(w);

        Assert.Equal(CardState.InTarget, w.CardOf(AceOfSpades).cardState);
        Assert.Equal(undone + price, w.Mode.GetScore());
        Assert.Equal(moves, w.Mode.Moves);
        Assert.Single(w.Level._CardActions);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_undo_and_redo_lists_survive_a_quit_and_relaunch_and_undo_walks_back_to_the_deal(int draw)
    {
        // Keeps one snapshot per step. In draw one the steps are ace, two, draw, three, 23 more
        // draws, the recycle and a last draw: 29 steps, 30 snapshots, last = 29. The two undos
        // before the quit leave tables[27]; after the relaunch a redo gives tables[28], an undo
        // goes back to 27, and the loop walks from 26 down to 0.
        var w = World(draw);
        var tables = new List<string> { Table(w) };
        void Step(Action act)
        {
            act();
            tables.Add(Table(w));
        }

        Step(() => ClickHome(w, AceOfSpades));
        Step(() => ClickHome(w, TwoOfSpades));
        Step(() => Draw(w));
        Step(() => ClickHome(w, ThreeOfSpades));
        while (w.Level._pileList.Count > 0)
        {
            Step(() => Draw(w));
        }

        // The stock is empty here, so this click turns the waste over instead of drawing, which
        // puts a recycle among the kept steps.
        Step(() => Draw(w));
        Assert.Empty(w.Level._pileReadyList);
        Step(() => Draw(w));

        // Two steps undone before the quit can be redone after it.
        w.Undo();
        w.Undo();
        w.Host.RunFor(1.2f);
        w.Host.Quit();

        var again = Relaunch(w.Host.DataFolderPath);
        // The restore takes more than one frame, so the table is read only after it has had time
        // to finish.
        again.Host.RunFor(2f);
        int last = tables.Count - 1;
        Assert.Equal(tables[last - 2], Table(again));
        Redo(again);
        Assert.Equal(tables[last - 1], Table(again));
        again.Undo();
        for (int i = last - 3; i >= 0; i--)
        {
            again.Undo();
            Assert.Equal(tables[i], Table(again));
        }

        AssertCardsRest(again);
        // One undo more than there are steps: with the list empty the table must stay at the deal.
        again.Undo();
        Assert.Equal(tables[0], Table(again));
    }

    /// <summary>A game saved with the ace sent home, its file's path and its JSON.</summary>
    private static (TableWorld World, string Path, KoJSONObject Json) SavedAfterAceHome()
    {
        // The world returned has already quit. Callers use it only for its data folder, which is
        // free for a relaunch.
        var w = World();
        ClickHome(w, AceOfSpades);
        w.Host.RunFor(1.2f);
        w.Host.Quit();
        string path = Path.Combine(w.Host.DataFolderPath, LevelMgr.ArchiveName);
        return (w, path, (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(path))!);
    }

    [Fact]
    public void A_saved_game_from_before_the_lists_or_with_a_damaged_list_restores_with_nothing_to_undo()
    {
        // Exactly one step is kept to begin with, so an empty list later is the result of the
        // edit.
        var (w, path, js) = SavedAfterAceHome();
        Assert.Single(js[MoveLog.UndoKey]!.list!);

        // Three cases: no list at all, a list whose step contains the number 999, and text where a
        // list belongs.
        foreach (var edit in new Action<KoJSONObject>[] { j => j.Remove(MoveLog.UndoKey), j => j.Set(MoveLog.UndoKey, KoJSON.Deserialize("[[0,0,999,100,0,10]]")), j => j.Set(MoveLog.UndoKey, "moves") })
        {
            // A copy made through text, so that one edit does not carry over into the next case.
            var copy = (KoJSONObject)KoJSON.Deserialize(KoJSON.Serialize(js))!;
            edit(copy);
            File.WriteAllText(path, KoJSON.Serialize(copy));

            var again = Relaunch(w.Host.DataFolderPath);
            again.Host.RunFor(2f);
            Assert.Equal(CardState.InTarget, again.CardOf(AceOfSpades).cardState);
            Assert.Empty(again.Level._CardActions);
            again.Undo();
            Assert.Equal(CardState.InTarget, again.CardOf(AceOfSpades).cardState);
            // A bad undo list costs only the undo history. The game itself is still good and must
            // not be set aside as damaged.
            Assert.False(File.Exists(path + ".bad"));
            again.Host.Quit();
            File.WriteAllText(path, KoJSON.Serialize(js));
        }
    }

    [Fact]
    public void A_kept_undo_step_that_no_longer_fits_the_table_leaves_the_table_alone()
    {
        var (w, path, js) = SavedAfterAceHome();

        // The step says the two of spades went home, but it lies on its column.
        js.Set(MoveLog.UndoKey, KoJSON.Deserialize($"[[0,{TwoOfSpades},{AceOfSpades},{MoveLog.TableauRoot + 1},0,10]]"));
        File.WriteAllText(path, KoJSON.Serialize(js));

        var again = Relaunch(w.Host.DataFolderPath);
        again.Host.RunFor(2f);
        // The snapshot is taken before the undo. The test leaves open whether the step is dropped
        // at load or when tried; after the undo the list must be empty and the table the same.
        string table = Table(again);
        again.Undo();
        Assert.Equal(table, Table(again));
        Assert.Empty(again.Level._CardActions);
    }

    [Fact]
    public void The_play_menu_redoes_too_and_offers_it_only_with_something_to_redo()
    {
        var w = World();
        var bar = ToolbarMgr.current!;
        ClickHome(w, AceOfSpades);
        Game.Tests.Player.DialogDriver.Click(w.Host, bar.PlayBtn!);
        w.Settle(0.4f);
        // Looked up once and used for both openings of the menu: greyed while nothing has been
        // undone, enabled after one undo.
        var entry = bar.PlayCanvas!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "RedoButton");
        Assert.False(entry.IsInteractable());
        Game.Tests.Player.DialogDriver.Click(w.Host, bar.PlayCanvas!, "CancelButton");
        w.Settle(0.4f);

        w.Undo();
        Game.Tests.Player.DialogDriver.Click(w.Host, bar.PlayBtn!);
        w.Settle(0.4f);
        Assert.True(entry.IsInteractable());
        Game.Tests.Player.DialogDriver.Click(w.Host, bar.PlayCanvas!, "RedoButton");
        w.Settle(0.45f);

        // Choosing the entry also closes the menu.
        Assert.False(bar.PlayCanvas!.ActiveSelf);
        Assert.Equal(CardState.InTarget, w.CardOf(AceOfSpades).cardState);
    }
}
