/*
 * Checks what player actions leave behind on the table: the links between cards, the stock and
 * waste lists, the score, the move count and the undo records. A test starts from a newly dealt
 * TableWorld, often lays chosen cards on top of columns or stock with OrderWith and DealCards,
 * then acts through drags, clicks or keys. Settle lets glides and flips finish before resting
 * places are compared, while tests that look at a card in mid-motion advance by short times
 * instead. Column and foundation order is read through preCard and nextCard; stock and waste are
 * the lists _pileList and _pileReadyList, whose last element is the top card.
 */
using System.Numerics;
using Engine;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Table;

/// <summary>Moves, draws, recycles and their undo, all made by real pointer input and keys on a dealt table.</summary>
public class MoveTests
{
    /// <summary>
    /// The six leaves a face-down nine, so one drag has three effects to undo together: the new
    /// link, the turned card and the score.
    /// </summary>
    [Fact]
    public void A_run_dragged_off_a_face_down_card_turns_it_up_scores_and_undoes_exactly()
    {
        var w = new TableWorld().Dealt();
        // Each array runs from bottom to top and ends with the column's face-up card, so in column
        // 3 the nine of clubs lies face down directly under the six of hearts.
        var order = OrderWith(new Dictionary<int, int[]>
        {
            [3] = [N(Club, 9), N(Heart, 6)],
            [5] = [N(Spade, 7)],
        });
        w.DealCards(order);
        var six = w.CardOf(N(Heart, 6));
        var seven = w.CardOf(N(Spade, 7));
        var nine = w.CardOf(N(Club, 9));
        // Taken before the drag, so the undo can be compared with the whole column and not just
        // with its top card.
        var chain3 = w.Chain(w.Column(3));
        Assert.False(nine.isUp());

        w.DragOnto(six, seven);
        // One frame is enough for the links, the sound and isUp to change; the six is still on its
        // way, so its position is compared only after Settle.
        w.Host.Step();
        Assert.Equal(SoundManager.Current!._put_success!.Name, SoundManager.Current._commonEff!.Played[^1].ClipName);
        Assert.Same(seven, six.preCard);
        Assert.Same(six, seven.nextCard);
        Assert.Null(nine.nextCard);
        Assert.True(nine.isUp());
        // isUp has already changed with the move, but IsUpByAngle follows the card's rotation,
        // which needs time to finish turning.
        w.Host.RunFor(0.3f);
        Assert.True(nine.IsUpByAngle);
        // A move from column to column on which a card turns up brings 5 points, and the undo
        // below must take exactly these back.
        Assert.Equal(5, w.Mode.GetScore());
        Assert.Equal(1, w.Mode.Moves);
        w.Settle();
        Near(seven.GetNextPos(1), six.Transform.Position);

        w.Undo();
        Assert.Equal(chain3, w.Chain(w.Column(3)));
        Assert.Null(seven.nextCard);
        Assert.False(nine.isUp());
        Assert.False(nine.IsUpByAngle);
        Assert.True(six.isUp());
        Assert.Equal(0, w.Mode.GetScore());
        Assert.Equal(0, w.Mode.Moves);
        // Undo lowers the move count to 0 but keeps its own tally, which goes up to 1.
        Assert.Equal(1, w.Mode.UndoTimes);
        Near(nine.GetNextPos(1), six.Transform.Position);
        Assert.Empty(w.Level._CardActions);
    }

    /// <summary>
    /// The stock gives up its top card first, so the waste holds the three in reverse: stock ending
    /// a, b, c becomes waste c, b, a, with a on top and playable. That leaves 24 − 3 = 21 cards in
    /// the stock.
    /// </summary>
    [Fact]
    public void Draw_three_takes_the_top_three_in_turn_and_undo_puts_them_back()
    {
        var w = new TableWorld(draw: 3).Dealt();
        int a = N(Club, 4), b = N(Club, 5), c = N(Club, 6);
        w.DealCards(OrderWith(new Dictionary<int, int[]>(), stockTop: [a, b, c]));

        w.ClickStock();
        w.Settle();
        Assert.Equal([c, b, a], w.Level._pileReadyList.Select(x => x.CardIndex));
        Assert.Equal(21, w.Level._pileList.Count);
        Assert.All(w.Level._pileReadyList, x => Assert.True(((Card)x).IsUpByAngle));
        Assert.Equal(1, w.Mode.Moves);
        // With exactly three cards in the waste, list index and slot agree: the first drawn sits
        // in slot 0 and the top card in slot 2.
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(w.Level.PileReadyTrans[i].Transform, w.Level._pileReadyList[i].Transform.Parent);
        }

        w.Undo();
        Assert.Empty(w.Level._pileReadyList);
        Assert.Equal(24, w.Level._pileList.Count);
        Assert.Equal(c, w.Level._pileList[^1].CardIndex);
        // Undo must reverse the order again, not just return the cards; otherwise the next draw
        // would bring a different card to the top.
        Assert.Equal([a, b, c], w.Level._pileList.TakeLast(3).Select(x => x.CardIndex));
        Assert.All(w.Level._pileList, x => Assert.False(x.isUp()));
        Assert.Equal(0, w.Mode.Moves);
    }

    [Fact]
    public void A_recycle_turns_the_waste_over_and_its_undo_lays_the_fan_again()
    {
        var w = new TableWorld().Dealt();
        // Drawing one at a time, 24 clicks empty the stock, so the click after this loop is the
        // one that recycles.
        for (int i = 0; i < 24; i++)
        {
            w.ClickStock();
            w.Settle(0.3f);
        }

        var waste = w.Level._pileReadyList.Select(x => x.CardIndex).ToList();
        var places = w.Level._pileReadyList.Select(x => x.Transform.Position).ToList();
        Assert.Equal(24, w.Mode.Moves);

        w.ClickStock();
        w.Settle();
        Assert.Empty(w.Level._pileReadyList);
        // Turning the waste over reverses it, which puts the card drawn first back on top of the
        // stock, so a second pass deals the cards in the same order as the first.
        Assert.Equal(Enumerable.Reverse(waste), w.Level._pileList.Select(x => x.CardIndex));
        Assert.Equal(waste[0], w.Level._pileList[^1].CardIndex);
        Assert.All(w.Level._pileList, x => Assert.False(x.isUp()));
        // A recycle is recorded for undo but is not counted as a move, so the count stays at the
        // 24 draws.
        Assert.Equal(24, w.Mode.Moves);
        Assert.Equal(0, w.Mode.GetScore());

        w.Undo();
        Assert.Empty(w.Level._pileList);
        Assert.Equal(waste, w.Level._pileReadyList.Select(x => x.CardIndex));
        for (int i = 0; i < places.Count; i++)
        {
            Near(places[i], w.Level._pileReadyList[i].Transform.Position);
        }

        // The top card lies in the rightmost slot; the fourth from the top of 24 behind the leftmost at 50 − 20.
        Near(w.Level.PileReadyTrans[2].Transform.Position + new Vector3(0, 0, -0.1f), w.Level._pileReadyList[^1].Transform.Position);
        // Indices 21 to 23 fill the three slots, so index 20 is the first card hidden behind slot
        // 0, at depth 50 − 20 = 30.
        Near(w.Level.PileReadyTrans[0].Transform.Position + new Vector3(0, 0, 30), w.Level._pileReadyList[20].Transform.Position);
    }

    [Fact]
    public void A_waste_card_sent_home_comes_back_on_top_of_the_waste()
    {
        var w = new TableWorld().Dealt();
        int ace = N(Heart, 1);
        // The stock's top is the last entry, so the three clicks draw the nine, the eight and then
        // the ace, which ends on top of the waste.
        w.DealCards(OrderWith(new Dictionary<int, int[]>(), stockTop: [ace, N(Club, 8), N(Club, 9)]));
        w.ClickStock();
        w.Settle();
        w.ClickStock();
        w.Settle();
        w.ClickStock();
        w.Settle();
        var card = w.CardOf(ace);
        Assert.Same(card, w.Level._pileReadyList[^1]);

        w.DragOnto(card, w.Foundation(2));
        w.Settle();
        Assert.Same(card, w.Foundation(2).nextCard);
        Assert.Equal(CardState.InTarget, card.cardState);
        Assert.DoesNotContain(card, w.Level._pileReadyList);
        Assert.Equal(15, w.Mode.GetScore());

        w.Undo();
        Assert.Same(card, w.Level._pileReadyList[^1]);
        Assert.Equal(CardState.InPile, card.cardState);
        Assert.Null(w.Foundation(2).nextCard);
        // A waste card is held by its list alone, so undo must also clear the link to the
        // foundation that the move had set.
        Assert.Null(card.preCard);
        Near(w.Level.PileReadyTrans[2].Transform.Position + new Vector3(0, 0, -0.1f), card.Transform.Position);
        Assert.Equal(0, w.Mode.GetScore());
    }

    /// <summary>
    /// The two of spades has two legal targets. Alone it goes to the foundation; with the ace of
    /// hearts on it, it can only go to the three of hearts, and the ace must travel along.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_that_fits_a_foundation_and_a_column_goes_home_unless_a_card_lies_on_it(bool withRun)
    {
        var w = new TableWorld().Dealt();
        // Column 1's 2 of spades fits the foundation that gets the ace of spades and column 4's 3 of hearts.
        var tops = new Dictionary<int, int[]>
        {
            [0] = [N(Spade, 1)],
            [1] = [N(Spade, 2)],
            [4] = [N(Heart, 3)],
            [5] = [N(Heart, 1)],
        };
        w.DealCards(OrderWith(tops));
        // The ace of spades has to be home first, or the foundation would not be open to the two
        // and the case without a run would prove nothing.
        w.Click(w.Top(0));
        w.Settle();
        var two = w.CardOf(N(Spade, 2));
        if (withRun)
        {
            w.DragOnto(w.CardOf(N(Heart, 1)), two);
            w.Settle();
            Assert.Same(two, w.CardOf(N(Heart, 1)).preCard);
        }

        w.Click(two);
        w.Settle();
        if (withRun)
        {
            Assert.Same(w.CardOf(N(Heart, 3)), two.preCard);
            Assert.Same(two, w.CardOf(N(Heart, 1)).preCard);
            Near(two.GetNextPos(1), w.CardOf(N(Heart, 1)).Transform.Position);
        }
        else
        {
            Assert.Equal(CardState.InTarget, two.cardState);
            Assert.Same(w.CardOf(N(Spade, 1)), two.preCard);
        }
    }

    /// <summary>
    /// Duration alone does not decide. One frame of 0.3 s is a click because the release comes on
    /// the very next frame, while two frames of 0.15 s last just as long but the card is seen held
    /// on the first of them, so it is no click.
    /// </summary>
    [Theory]
    [InlineData(6, 1f / 60, true)]
    [InlineData(15, 1f / 60, false)]
    [InlineData(1, 0.3f, true)]
    [InlineData(2, 0.15f, false)]
    public void A_press_is_a_click_when_it_is_short_or_ends_on_the_frame_after_it(int frames, float frameTime, bool click)
    {
        // 0.1 s and 0.25 s at 60 frames a second; one frame of 0.3 s, as a busy machine draws; two of 0.15 s.
        var w = new TableWorld().Dealt();
        w.DealCards(OrderWith(new Dictionary<int, int[]> { [0] = [N(Spade, 1)] }));
        var ace = w.Top(0);
        var at = w.Harness.VisiblePointOf(ace.SceneObject);

        w.Host.PressScreen(at);
        w.Host.Step(frames - 1, frameTime);
        // The pointer is set directly, without stepping, so that the release is first seen by the
        // final step, which has the frame time under test.
        w.Host.Scene.Pointer.Set(at, false);
        w.Host.Step(1, frameTime);
        w.Settle();
        Assert.Equal(click ? CardState.InTarget : CardState.InPlatform, ace.cardState);
    }

    [Fact]
    public void With_tap_to_move_off_a_click_leaves_the_card_where_it_lies()
    {
        var w = new TableWorld().Dealt();
        w.DealCards(OrderWith(new Dictionary<int, int[]> { [0] = [N(Spade, 1)] }));
        w.Settings.TapMove = 0;
        var ace = w.Top(0);
        var at = ace.Transform.Position;

        w.Click(ace);
        w.Settle();
        Assert.Equal(CardState.InPlatform, ace.cardState);
        Near(at, ace.Transform.Position);
        Assert.Empty(w.Level._CardActions);

        // The switch is changed on the same table and card, which shows that it is read at each
        // click and not fixed at the deal.
        w.Settings.TapMove = 1;
        w.Click(ace);
        w.Settle();
        Assert.Equal(CardState.InTarget, ace.cardState);
    }

    /// <summary>
    /// A ten of hearts needs a black jack or the nine of hearts at home, so the queen of clubs
    /// beside it offers no place.
    /// </summary>
    [Fact]
    public void A_click_that_fits_nothing_shakes_where_the_card_lies()
    {
        var w = new TableWorld().Dealt();
        w.DealCards(OrderWith(new Dictionary<int, int[]> { [1] = [N(Heart, 10)], [2] = [N(Club, 12)] }));
        var card = w.Top(1);
        var at = card.Transform.Position;
        int records = w.Level._CardActions.Count;

        w.Click(card);
        // Short enough to catch the card in mid-shake; after Settle it is back at its place and
        // the sideways offset could no longer be seen.
        w.Host.RunFor(0.06f);

        // Calm motion refuses with the sound alone: the card keeps still.
        if (TableWorld.CalmMotion)
        {
            Assert.Equal(at.X, card.Transform.Position.X);
        }
        else
        {
            Assert.NotEqual(at.X, card.Transform.Position.X);
        }

        var sound = SoundManager.Current!;
        Assert.Contains(sound._commonEff!.Played, p => p.ClipName == sound._shake_card!.Name);
        w.Settle();
        Near(at, card.Transform.Position);
        Assert.Equal(records, w.Level._CardActions.Count);
        Assert.Equal(0, w.Mode.Moves);
    }

    [Fact]
    public void Two_undos_a_tenth_of_a_second_apart_take_back_one_move()
    {
        var w = new TableWorld().Dealt();
        w.ClickStock();
        w.Settle();
        w.ClickStock();
        w.Settle();
        Assert.Equal(2, w.Level._CardActions.Count);

        w.Key(Key.Z, control: true);
        // The wait comes to 0.1 − 3/60 = 0.05 s, so the second press arrives close behind the
        // first and is dropped: one of the two draws stays on record and UndoTimes is 1.
        w.Host.RunFor(0.1f - 3f / 60f);
        w.Key(Key.Z, control: true);
        w.Settle();
        Assert.Single(w.Level._CardActions);
        Assert.Equal(1, w.Mode.UndoTimes);
    }

    [Fact]
    public void The_draw_keys_draw_like_a_click_on_the_stock_and_wait_while_a_dialog_covers_the_table()
    {
        var w = new TableWorld().Dealt();
        w.Key(Key.Space);
        w.Settle();
        w.Key(Key.D);
        w.Settle();
        Assert.Equal(2, w.Level._pileReadyList.Count);
        Assert.Equal(2, w.Mode.Moves);

        // With the dialog open, neither the draw key nor undo may reach the table, so both counts
        // stay at 2. They are not kept for later either: after Escape, one undo leaves one waste
        // card.
        w.Key(Key.F2);
        w.Key(Key.Space);
        w.Settle();
        w.Key(Key.Z, control: true);
        w.Settle();
        Assert.Equal(2, w.Level._pileReadyList.Count);
        Assert.Equal(2, w.Level._CardActions.Count);

        w.Key(Key.Escape);
        w.Key(Key.Z, control: true);
        w.Settle();
        Assert.Single(w.Level._pileReadyList);
    }

    /// <summary>
    /// The release outside the window has no case in the switch, since its far-off point is the
    /// whole condition. Escape and the lost focus end the press early, so the release that follows
    /// must find nothing left to drop.
    /// </summary>
    [Theory]
    [InlineData("Escape")]
    [InlineData("the focus lost")]
    [InlineData("a release outside the window")]
    [InlineData("a release over a control")]
    public void Every_way_a_press_can_end_lets_the_run_fly_back_and_records_nothing(string how)
    {
        var w = new TableWorld().Dealt();
        var card = w.Top(6);
        var at = card.Transform.Position;
        var start = w.Harness.VisiblePointOf(card.SceneObject);
        var away = how == "a release outside the window" ? new Vector2(-500f, 2000f) : new Vector2(640f, 400f);
        w.Host.PressScreen(start);
        // A hold of 0.25 s is too long for a click, so the outcome depends on the drag alone.
        w.Host.RunFor(0.25f);
        for (int i = 1; i <= 10; i++)
        {
            w.Host.PointerAtScreen(Vector2.Lerp(start, away, i / 10f), true);
        }

        Assert.NotEqual(at, card.Transform.Position);
        switch (how)
        {
            case "Escape":
                w.Key(Key.Escape);
                Assert.False(w.Level.isCardPressing());
                break;
            case "the focus lost":
                w.Host.Pause(true);
                Assert.False(w.Level.isCardPressing());
                w.Host.Pause(false);
                break;
            case "a release over a control":
                // The settings page opens over the table while the card is held; the release lands on its panel.
                w.Key(Key.F2);
                Assert.True(w.Host.Scene.Ui!.IsPointerOverControl(away));
                break;
        }

        w.Host.ReleaseScreen(away);
        Assert.False(w.Level.isCardPressing());
        w.Settle();
        Near(at, card.Transform.Position);
        Assert.Empty(w.Level._CardActions);
    }

    [Fact]
    public void A_card_picked_up_while_it_glides_flies_back_to_its_place_in_the_pile_not_where_it_was_caught()
    {
        var w = new TableWorld().Dealt();
        w.DealCards(OrderWith(new Dictionary<int, int[]> { [1] = [N(Spade, 8)], [5] = [N(Heart, 7)] }));
        var seven = w.CardOf(N(Heart, 7));
        var eight = w.CardOf(N(Spade, 8));
        w.DragOnto(seven, eight);
        // The link is made at the drop, before the glide ends, so the seven already belongs to the
        // eight when it is caught.
        Assert.Same(eight, seven.preCard);

        // Caught again a few frames into its 0.2 s glide, carried off and dropped over nothing.
        w.Host.RunFor(0.05f);
        var caught = seven.Transform.Position;
        // Guards the test itself: if the glide were over by now, the caught place and the resting
        // place would be the same and the later check could not tell them apart.
        Assert.True(Vector3.Distance(caught, eight.RestingNextPos()) > 0.1f);
        var start = w.Host.WorldToScreen(caught + new Vector3(0f, 0.5f, 0f));
        w.Host.PressScreen(start);
        for (int i = 1; i <= 15; i++)
        {
            w.Host.PointerAtScreen(start + new Vector2(0f, -20f * i), true);
        }

        w.Host.ReleaseScreen(start + new Vector2(0f, -300f));
        w.Settle();
        Assert.Same(eight, seven.preCard);
        Near(eight.RestingNextPos(), seven.Transform.Position);

        // Undo sends it back to where it lay before the move, not to where it was caught.
        w.Undo();
        // A single undo brings the seven back to column 5, which also shows that the failed carry
        // added no record of its own.
        Assert.Same(seven, w.Top(5));
        Near(seven.preCard!.RestingNextPos(), seven.Transform.Position);
    }
}
