/*
 * Checks that the left-handed setting mirrors the table across its vertical middle and that a
 * second switch restores it. Places are noted before the switch and compared with their mirror
 * image afterwards, using table positions and real clicks. The tests also cross the mirror with
 * undo, with a relaunch and with a saved game, where a place remembered from one side must not be
 * used unchanged on the other. The waste is checked separately, because its fan must open away
 * from the stock and leave ranks in view.
 */
using System.Numerics;
using Engine;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Player.Themes;

/// <summary>The left-handed mirror, switched by clicks on the settings page's switch, on a table in play.</summary>
public sealed class RightHandTests
{
    /// <summary>
    /// The mirror line is X = 0, so (2, 1, 3) becomes (-2, 1, 3); the unchanged Z keeps the
    /// stacking depth.
    /// </summary>
    private static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A table with cards on the tableau, a foundation, the waste and the stock: a seven moved, an ace sent up, three draws.</summary>
    private static TableWorld Played()
    {
        var w = new TableWorld().Dealt();
        // The last card in each list lies free on top: the ace can go up, and the six of hearts
        // can move from the nine of clubs to the seven of spades.
        w.DealCards(OrderWith(new Dictionary<int, int[]>
        {
            [2] = [N(Spade, 1)],
            [3] = [N(Club, 9), N(Heart, 6)],
            [5] = [N(Spade, 7)],
        }));
        w.DragOnto(w.CardOf(N(Heart, 6)), w.CardOf(N(Spade, 7)));
        w.Settle();
        w.DragOnto(w.CardOf(N(Spade, 1)), w.Foundation(0));
        w.Settle();
        // One card is drawn per click here, so the waste ends with three cards, enough to show its
        // fan.
        for (int i = 0; i < 3; i++)
        {
            w.ClickStock();
            w.Settle(0.4f);
        }

        return w;
    }

    /// <summary>
    /// Flips the setting rather than setting it, so a second call turns the mirror back. The page
    /// is closed again before the table is used.
    /// </summary>
    private static void ToggleLeftHanded(TableWorld w)
    {
        w.Host.PressKey(Key.F2);
        DialogDriver.Click(w.Host, w.Settings.lefthanded!);
        w.Host.PressKey(Key.Escape);
        w.Settle(0.2f);
    }

    /// <summary>
    /// Keyed by the card object, with the roots of the columns and foundations included. The
    /// positions are copied values, so they stay as noted when the cards move.
    /// </summary>
    private static Dictionary<CardAbstract, Vector3> Places(TableWorld w) =>
        w.Level.CardList.Concat(w.Level._platformList).Concat(w.Level._targetList).ToDictionary(c => c, c => c.Transform.Position);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_covered_cards_of_a_draw_three_waste_show_their_rank_on_either_hand(bool leftHanded)
    {
        var w = new TableWorld(draw: 3).Dealt();
        if (leftHanded)
        {
            ToggleLeftHanded(w);
        }

        w.ClickStock();
        w.Settle(1f);
        var waste = w.Level._pileReadyList;
        // One click draws three cards, so two are covered and the last lies free.
        Assert.Equal(3, waste.Count);

        // The rank glyph's middle at the top left, and the side rank under the corner suit.
        var corner = new Vector3(-0.5f + (63f / CardArt.PixelsPerUnit), (CardArt.Height / 2f) - (44f / CardArt.PixelsPerUnit), 0f);
        foreach (var card in waste.Take(2).Cast<Card>())
        {
            var at = card.Transform.Position;
            // The card hit at the rank's middle is this card only when no other card covers that
            // spot.
            bool cornerShows = w.Harness.TopmostAt<Card>(w.Host.WorldToScreen(at + corner)) == card;
            var side = card.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "Side").SceneObject;
            // The side rank must be switched on and also be the topmost thing at its place; an
            // enabled but covered one does not count.
            bool sideShows = side.GetComponent<SpriteLayer>()!.Enabled
                && w.Harness.TopmostAt(w.Host.WorldToScreen(at + SideIndex.Offset)) == side;
            Assert.True(cornerShows || sideShows, $"{card.Name}: no rank in view");
            // The side rank is for the left hand alone: on the right-handed table the corner must
            // do the work.
            Assert.Equal(leftHanded, sideShows);
        }

        // The top card keeps its usual corner rank in view.
        var top = (Card)waste[^1];
        Assert.Same(top, w.Harness.TopmostAt<Card>(w.Host.WorldToScreen(top.Transform.Position + corner)));
    }

    [Fact]
    public void The_switch_mirrors_cards_roots_waste_stock_and_buttons_and_a_second_click_restores_everything()
    {
        var w = Played();
        var before = Places(w);
        var waste = w.Level.PileReadyTrans[0].Transform.Parent!.Position;
        var stock = w.Level.Pile.Transform.Position;
        var buttons = ToolbarMgr.current!.toolLayout!.GetComponentsInChildren<Button>()
            .Append(w.Level.AutoCollectBtn!.GetComponent<Button>()!)
            .ToDictionary(b => b, b => b.GetComponent<RectTransform>()!.AnchoredPosition);

        ToggleLeftHanded(w);
        Assert.Equal(0, w.Settings.RightHanded);
        Assert.True(RightHandMgr.current!.isLeft);
        foreach (var (card, at) in before)
        {
            // Waste cards are left out of the exact mirror check; their places are tested below
            // against the first waste slot and the stock.
            if (w.Level._pileReadyList.Contains(card))
            {
                continue;
            }

            Near(Mirrored(at), card.Transform.Position);
        }

        Near(Mirrored(waste), w.Level.PileReadyTrans[0].Transform.Parent!.Position);
        Near(Mirrored(stock), w.Level.Pile.Transform.Position);
        foreach (var (button, at) in buttons)
        {
            Assert.Equal(new Vector2(-at.X, at.Y), button.GetComponent<RectTransform>()!.AnchoredPosition);
        }

        // The waste still lies beside the stock, its fan opening away from the stock, so no drawn card covers it.
        var top = w.Level._pileReadyList[^1];
        Assert.True(top.Transform.Position.X < w.Level.PileReadyTrans[0].Transform.Position.X);
        // A gap of at least one card width between the two middles means the cards do not overlap.
        Assert.True(w.Level.Pile.Transform.Position.X - top.Transform.Position.X >= CardArt.Width, "the waste's top card covers the stock");

        // Clicks reach the mirrored stock.
        int stockCount = w.Level._pileList.Count;
        w.ClickStock();
        w.Settle(0.4f);
        Assert.Equal(stockCount - 1, w.Level._pileList.Count);
        // Takes back the draw just made, so that the cards lie as they did when their places were
        // noted; otherwise the comparison after the second switch would fail.
        w.Undo();

        ToggleLeftHanded(w);
        Assert.Equal(1, w.Settings.RightHanded);
        Assert.False(RightHandMgr.current!.isLeft);
        // No card is skipped this time: the waste must return to its noted places too.
        foreach (var (card, at) in before)
        {
            Near(at, card.Transform.Position);
        }

        Near(stock, w.Level.Pile.Transform.Position);
        Assert.All(buttons, b => Assert.Equal(b.Value, b.Key.GetComponent<RectTransform>()!.AnchoredPosition));
    }

    [Fact]
    public void A_move_made_before_the_mirror_is_undone_onto_its_mirrored_place()
    {
        var w = new TableWorld().Dealt();
        w.DealCards(OrderWith(new Dictionary<int, int[]>
        {
            [3] = [N(Club, 9), N(Heart, 6)],
            [5] = [N(Spade, 7)],
        }));
        var six = w.CardOf(N(Heart, 6));
        var nine = w.CardOf(N(Club, 9));
        // Noted before the move and before the mirror, so the undo must lead to its mirror image
        // and not to this place.
        var from = six.Transform.Position;
        w.DragOnto(six, w.CardOf(N(Spade, 7)));
        w.Settle();

        ToggleLeftHanded(w);
        // The moved six must follow the seven to its mirrored column and lie at the place the
        // seven gives for its next card.
        Near(w.CardOf(N(Spade, 7)).GetNextPos(1), six.Transform.Position);
        w.Undo();
        Assert.Same(nine, six.preCard);
        Near(Mirrored(from), six.Transform.Position);

        // A draw made on the mirrored table goes back onto the stock once the table is mirrored back.
        w.ClickStock();
        w.Settle(0.4f);
        var drawn = w.Level._pileReadyList[^1];
        ToggleLeftHanded(w);
        Assert.False(RightHandMgr.current!.isLeft);
        w.Undo();
        Assert.Contains(drawn, w.Level._pileList);
        var stock = w.Level.Pile.Transform.Position;
        // The right-handed stock lies left of the middle, so a card sent back to the mirrored
        // stock, with X above zero, would fail the next check.
        Assert.True(stock.X < 0f);
        Assert.Equal(stock.X, drawn.Transform.Position.X, 4);
        Assert.Equal(stock.Y, drawn.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_left_handed_player_gets_the_mirrored_table_at_launch_and_the_switch_turns_it_back()
    {
        var right = new TableWorld().Dealt();
        var stock = right.Level.Pile.Transform.Position;
        var column0 = right.Column(0).Transform.Position;
        var top0 = right.Top(0).Transform.Position;
        // The setting is written straight to the file and this table is not mirrored, so the
        // mirror seen next comes from the launch alone.
        right.Settings.RightHanded = 0;
        right.Settings.SaveToFile();

        var left = TableWorld.Relaunch(right.Host.DataFolderPath).Dealt();
        Near(Mirrored(stock), left.Level.Pile.Transform.Position);
        Near(Mirrored(column0), left.Column(0).Transform.Position);
        Near(Mirrored(top0), left.Top(0).Transform.Position);
        left.Host.PressKey(Key.F2);
        // The switch on the page must agree with the table, or the click below would turn it the
        // wrong way.
        Assert.True(left.Settings.lefthanded!.IsOn);

        DialogDriver.Click(left.Host, left.Settings.lefthanded);
        Near(stock, left.Level.Pile.Transform.Position);
        Near(column0, left.Column(0).Transform.Position);
    }

    [Fact]
    public void A_game_saved_on_the_mirrored_table_is_restored_on_it_once()
    {
        var w = Played();
        ToggleLeftHanded(w);
        w.Host.RunFor(1.1f);
        // Keyed by card index because the relaunch builds new card objects.
        var before = w.Level.CardList.ToDictionary(c => c.CardIndex, c => c.Transform.Position);
        var stock = w.Level.Pile.Transform.Position;
        w.Host.Quit();

        var again = TableWorld.Relaunch(w.Host.DataFolderPath);
        again.Host.RunFor(3f);
        // Makes sure the saved game was loaded; a fresh deal would prove nothing about restored
        // places.
        Assert.Equal(LevelMgr.StartState.Load, again.Level._currentPlayState);
        Assert.True(RightHandMgr.current!.isLeft);
        // A second mirroring on top of the saved places would put the stock back on its
        // right-handed side.
        Near(stock, again.Level.Pile.Transform.Position);
        foreach (var card in again.Level.CardList)
        {
            Near(before[card.CardIndex], card.Transform.Position);
        }
    }
}
