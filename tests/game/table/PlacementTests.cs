/*
 * Plays single drags on a dealt table and checks the table afterwards. The theory builds a deal
 * with the card to drag on top of column 2, clears column 0 or turns up a waste card when the case
 * needs it, then notes the card's place, the record count and the move count just before the drag.
 * After the table settles, those notes decide between the accepted and the refused outcome. The
 * fact plays one longer game in which a foundation refuses a card that carries a run and later
 * takes it alone.
 */
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Table;

/// <summary>The placement rules, each case a real drag on a dealt table: accepted moves re-chain, refused ones fly back and record nothing.</summary>
public sealed class PlacementTests
{
    public enum Onto
    {
        ColumnTop,
        EmptyColumn,
        Foundation,
        WasteTop,
        EmptyWaste,
        Stock,
    }

    /// <summary>
    /// A refused case differs from an accepted one by a single reason: wrong colour (red 7 on red
    /// 8), wrong rank (black 7 on red 9), or a place that takes no dragged card. The expected
    /// result is written by hand, so a new case also needs the matching column 1 card in the test
    /// body.
    /// </summary>
    public static TheoryData<string, int, Onto, bool> Cases => new()
    {
        // name, the card to drag (the top of column 2), where it is dropped, accepted
        { "red 7 on black 8", N(Heart, 7), Onto.ColumnTop, true },
        { "red 7 on red 8", N(Dimaond, 7), Onto.ColumnTop, false },
        { "black 7 on red 9", N(Club, 7), Onto.ColumnTop, false },
        { "king on an empty column", N(Club, 13), Onto.EmptyColumn, true },
        { "queen on an empty column", N(Heart, 12), Onto.EmptyColumn, false },
        { "ace on an empty foundation", N(Dimaond, 1), Onto.Foundation, true },
        { "two on an empty foundation", N(Dimaond, 2), Onto.Foundation, false },
        { "anything on the waste", N(Heart, 6), Onto.WasteTop, false },
        { "anything on the stock", N(Heart, 6), Onto.Stock, false },
        { "a king on the empty waste", N(Club, 13), Onto.EmptyWaste, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_drop_follows_the_rules(string name, int moving, Onto onto, bool accepted)
    {
        // The name serves as the label of the case in the test output; the discard marks it as
        // deliberately unread.
        _ = name;
        var w = new TableWorld();
        w.Dealt();

        // Column 1 ends in the 8 of spades (or, for the red 8 case, the 8 of hearts; for the 9 case the 9 of
        // diamonds), column 0 holds one ace that a click sends home to empty it.
        int columnOneTop = moving == N(Dimaond, 7) ? N(Heart, 8) : moving == N(Club, 7) ? N(Dimaond, 9) : N(Spade, 8);
        // Column 0 gets its ace in all the cases, though it is clicked away just for the empty
        // column ones. The king of spades on the stock is the card that a stock click turns up.
        var order = OrderWith(
            new Dictionary<int, int[]> { [0] = [N(Spade, 1)], [1] = [columnOneTop], [2] = [moving] },
            stockTop: [N(Spade, 13)]);
        w.DealCards(order);

        // For an empty column or foundation the target is the root itself, which the dragged card
        // must then hang from. The stock and the empty waste have no target card, so they stay
        // null and are given a position further down.
        var target = onto switch
        {
            Onto.ColumnTop => w.Top(1),
            Onto.EmptyColumn => w.Column(0),
            Onto.Foundation => w.Foundation(1),
            Onto.WasteTop => w.Level._pileReadyList.Count > 0 ? w.Level._pileReadyList[^1] : null,
            _ => null,
        };
        if (onto == Onto.EmptyColumn)
        {
            // The ace of spades goes home, which leaves the root of column 0 with no card on it,
            // as the assertion confirms before the drag.
            w.Click(w.Top(0));
            w.Settle();
            Assert.Null(w.Column(0).nextCard);
        }

        if (onto == Onto.WasteTop)
        {
            w.ClickStock();
            w.Settle();
            // Read again because the waste was still empty when the target was first chosen; the
            // stock click has just put a card there.
            target = w.Level._pileReadyList[^1];
        }

        var card = w.CardOf(moving);
        var below = card.preCard!;
        var at = card.Transform.Position;
        // Both counters are read after the setup click or draw, so the differences checked below
        // belong to the drag alone.
        int records = w.Level._CardActions.Count;
        int moves = w.Mode.Moves;
        var to = onto switch
        {
            Onto.Stock => w.Level.GetPileCardPos(),
            Onto.EmptyWaste => w.Level.PileReadyTrans[2].Transform.Position,
            _ => target!.Transform.Position,
        };

        w.Drag(card, to);
        w.Settle();

        if (accepted)
        {
            // The link is checked from both ends, since a move that updated one side would leave a
            // broken chain.
            Assert.Same(target, card.preCard);
            Assert.Same(card, target!.nextCard);
            Assert.Equal(target.cardState, card.cardState);
            Near(target.RestingNextPos(), card.Transform.Position);
            Assert.Equal(records + 1, w.Level._CardActions.Count);
            Assert.Equal(moves + 1, w.Mode.Moves);
            // The card that was covered in column 2 must be face up once the dragged card has left
            // it.
            Assert.True(below.isUp());
        }
        else
        {
            Assert.Same(below, card.preCard);
            Assert.Same(card, below.nextCard);
            Near(at, card.Transform.Position);
            Assert.Equal(records, w.Level._CardActions.Count);
            Assert.Equal(moves, w.Mode.Moves);
        }
    }

    [Fact]
    public void A_foundation_takes_the_next_card_of_its_suit_alone_not_with_a_run_on_it()
    {
        var w = new TableWorld();
        w.Dealt();

        // Column 6 ends in 4, 3, 2, A of hearts: four clicks send them home one after another.
        var order = OrderWith(new Dictionary<int, int[]>
        {
            [6] = [N(Heart, 4), N(Heart, 3), N(Heart, 2), N(Heart, 1)],
            [5] = [N(Heart, 5)],
            [4] = [N(Spade, 4)],
            [3] = [N(Dimaond, 5)],
        });
        w.DealCards(order);
        // The top of column 6 is looked up anew on each round, so the clicks take the ace, 2, 3
        // and 4 in turn. The wait lets one card get home before the next is clicked.
        for (int i = 0; i < 4; i++)
        {
            w.Click(w.Top(6));
            w.Settle(0.4f);
        }

        Assert.Equal([N(Heart, 1), N(Heart, 2), N(Heart, 3), N(Heart, 4)], w.Chain(w.Foundation(0)));

        // 5 of hearts with the 4 of spades on it is refused, then accepted alone.
        var five = w.CardOf(N(Heart, 5));
        // A black 4 on a red 5 is a legal tableau move and makes the run. Dragging the 5 then
        // brings the 4 along, so the foundation must refuse it although the 5 is the next heart.
        w.DragOnto(w.CardOf(N(Spade, 4)), five);
        w.Settle();
        Assert.Same(five, w.CardOf(N(Spade, 4)).preCard);
        w.DragOnto(five, w.Foundation(0));
        w.Settle();
        Assert.Equal(CardState.InPlatform, five.cardState);

        // Moving the 4 to the other red 5 uncovers the 5 of hearts, and the same drag that was
        // just refused now succeeds.
        w.DragOnto(w.CardOf(N(Spade, 4)), w.CardOf(N(Dimaond, 5)));
        w.Settle();
        w.DragOnto(five, w.Foundation(0));
        w.Settle();
        Assert.Equal(CardState.InTarget, five.cardState);
        Assert.Equal(5, w.Chain(w.Foundation(0)).Count);
    }
}
