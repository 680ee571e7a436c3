/*
 * Throws random input at a table and checks that undo restores the deal. A run takes a snapshot
 * after the deal, then repeats 25 times: a burst of inputs, a release and a wait, undo until no
 * record is left, and a second snapshot compared with the first. The same table serves all the
 * sequences, so damage left by one shows up in the next. One seeded generator makes the choices in
 * order, so adding or removing a draw from it changes the play that follows.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Table;

/// <summary>
/// Seeded random play, legal and illegal (clicks, drags, presses and releases anywhere, keys), each sequence
/// followed by undo back to the deal: the dealt table comes back every time, and nothing throws.
/// </summary>
public sealed class UndoPropertyTests
{
    /// <summary>
    /// What undo must restore for one card. Being a record it compares by value, so one comparison
    /// covers state, the card below, facing and parent; the place is compared apart from these.
    /// </summary>
    private sealed record CardShot(CardState State, string Below, bool Up, Vector3 Place, string Parent);

    /// <summary>
    /// Each row is mode, draw count and seed. The seed also picks the deal through 1 + seed % 19:
    /// 101 gives deal 7, 202 gives 13, 303 gives 19 and 404 gives 6.
    /// </summary>
    public static TheoryData<PlayState, int, int> Runs => new()
    {
        { PlayState.Normal, 1, 101 },
        { PlayState.Normal, 3, 202 },
        { PlayState.Vegas, 3, 303 },
        { PlayState.Vegas, 1, 404 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_play_undone_gives_the_dealt_table_again(PlayState mode, int draw, int seed)
    {
        var rng = new Random(seed);
        var w = new TableWorld(firstDeal: 1 + seed % 19, draw: draw, mode: mode).Dealt();
        var dealt = Snapshot(w);
        int dealtScore = w.Mode.GetScore();
        int inputs = 0, made = 0, tableauMoves = 0;

        for (int sequence = 0; sequence < 25; sequence++)
        {
            // Between 10 and 59 inputs, as the upper bound is exclusive.
            int length = rng.Next(10, 60);
            for (int i = 0; i < length; i++)
            {
                RandomInput(w, rng);
                inputs++;
            }

            // The last input may have left a drag or an animation under way. Letting go and
            // waiting first means the records are complete when they are counted.
            w.Host.Scene.Pointer.Set(Vector2.Zero, false);
            w.Settle(0.6f);
            // Must be counted before UndoAll, which empties the list. Moves already taken back by
            // an undo during the play are not in it.
            tableauMoves += w.Level._CardActions.Count(a => a is CardActionImp);
            made += UndoAll(w);
            w.Settle(0.6f);

            var now = Snapshot(w);
            for (int c = 0; c < dealt.Count; c++)
            {
                // The place is blanked on both sides because floating-point positions may differ
                // by a hair after moving back; the next assertion compares it within a thousandth.
                // Indexes 52 and 53 are the stock and the waste, not cards.
                Assert.True(dealt[c] with { Place = default } == now[c] with { Place = default },
                    $"seed {seed}, sequence {sequence}: card {c} was {dealt[c]}, is {now[c]}");
                Assert.True(Vector3.Distance(dealt[c].Place, now[c].Place) < 1e-3f,
                    $"seed {seed}, sequence {sequence}: card {c} lay at {dealt[c].Place}, lies at {now[c].Place}");
            }

            Assert.Equal(0, w.Mode.Moves);
            // The score has to return to its dealt value in Vegas mode; in the normal mode it is
            // not checked.
            if (mode == PlayState.Vegas)
            {
                Assert.Equal(dealtScore, w.Mode.GetScore());
            }

            Assert.Empty(w.Level._pileReadyList);
            Assert.False(w.Level.isCardPressing());
        }

        // The play did change the table: cards moved, not only the stock.
        Assert.True(inputs >= 600);
        // The second half asks for at least one card move and for at least one record of another
        // kind, so a run that did nothing but move cards, or nothing but draw, fails.
        Assert.True(tableauMoves > 0 && made > tableauMoves, $"{made} changes, {tableauMoves} of them card moves");
    }

    private static void RandomInput(TableWorld w, Random rng)
    {
        var level = w.Level;
        // The 13 values set the weights: two for the stock, three for arbitrary drags, one each
        // for cases 2 and 6 to 9, and the remaining three, 10 to 12, for legal moves. Without that
        // last share, random drags would seldom get a game going.
        int kind = rng.Next(13);
        switch (kind)
        {
            case 0 or 1:
                w.ClickStock();
                break;
            case 2:
                w.Host.TapScreen(PointOf(w, AnyCard(w, rng)));
                break;
            case 3 or 4 or 5:
                {
                    // A drag of any card onto the top of any pile, legal or not.
                    var card = AnyCard(w, rng);
                    // With an empty waste the value 1 falls through to the last arm, so a column
                    // is chosen instead.
                    CardAbstract target = rng.Next(4) switch
                    {
                        0 => level._targetList[rng.Next(4)],
                        1 when level._pileReadyList.Count > 0 => level._pileReadyList[^1],
                        _ => level._platformList[rng.Next(7)],
                    };
                    // The shift runs from card centre to target centre and is added to the point
                    // pressed. The card's centre therefore ends on the target even when the
                    // visible part pressed is near its edge.
                    Drag(w, PointOf(w, card), w.Host.WorldToScreen(target.GetTopCard().Transform.Position) - w.Host.WorldToScreen(card.Transform.Position), rng.Next(2, 25));
                    break;
                }

            case 6:
                {
                    // A press somewhere, a wander, a release anywhere, in or out of the window.
                    var from = new Vector2(rng.Next(0, 1280), rng.Next(0, 800));
                    // Reaches beyond the range of the start point on all four sides, so that some
                    // releases fall outside the window.
                    var to = new Vector2(rng.Next(-300, 1600), rng.Next(-300, 1100));
                    Drag(w, from, to - from, rng.Next(1, 30));
                    break;
                }

            case 7:
                // The key is drawn first, then control is held for one press in three.
                w.Key(rng.Next(4) switch { 0 => Key.Space, 1 => Key.D, 2 => Key.Escape, _ => Key.Z }, control: rng.Next(3) == 0);
                break;
            case 8:
                {
                    // Escape or a lost focus in the middle of a drag.
                    var card = AnyCard(w, rng);
                    var start = PointOf(w, card);
                    w.Host.PressScreen(start);
                    w.Host.PointerAtScreen(start + new Vector2(rng.Next(-200, 200), rng.Next(-200, 200)), true);
                    if (rng.Next(2) == 0)
                    {
                        w.Key(Key.Escape);
                    }
                    else
                    {
                        w.Host.Pause(true);
                        w.Host.Pause(false);
                    }

                    // The release comes after the drag has been interrupted, so the table also has
                    // to cope with a button going up when nothing may be held any more.
                    w.Host.ReleaseScreen(start + new Vector2(rng.Next(-400, 400), rng.Next(-400, 400)));
                    break;
                }

            case 9:
                // May come when there is nothing to undo, which must not throw either.
                w.Undo();
                break;
            default:
                {
                    // A legal move when there is one: a face-up card dragged onto a pile that takes it.
                    var moves = LegalMoves(w);
                    if (moves.Count > 0)
                    {
                        var (card, target) = moves[rng.Next(moves.Count)];
                        Drag(w, PointOf(w, card), w.Host.WorldToScreen(target.Transform.Position) - w.Host.WorldToScreen(card.Transform.Position), rng.Next(13, 25));
                    }

                    break;
                }
        }

        // Runs for less than 0.4 seconds, often too short for the table to come to rest, so the
        // next input can arrive while cards are still moving.
        w.Host.RunFor((float)rng.NextDouble() * 0.4f);
    }

    private static void Drag(TableWorld w, Vector2 start, Vector2 shift, int steps)
    {
        w.Host.PressScreen(start);
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps the division from being a whole-number one, which would give 0 until
            // the last step. With four steps the pointer stops at a quarter, a half, three
            // quarters and the full shift.
            w.Host.PointerAtScreen(start + shift * (i / (float)steps), true);
        }

        w.Host.ReleaseScreen(start + shift);
    }

    /// <summary>
    /// Pairs each movable card with each pile top and keeps those the top itself says it accepts.
    /// The list holds for the table as it is now and is built afresh for each use.
    /// </summary>
    private static List<(CardAbstract Card, CardAbstract Target)> LegalMoves(TableWorld w)
    {
        var level = w.Level;
        var movable = new List<CardAbstract>();
        foreach (var root in level._platformList)
        {
            for (var c = root.nextCard; c is not null; c = c.nextCard)
            {
                // A face-up card counts even with others on it, since it can be dragged as the
                // start of a run.
                if (c.isUp())
                {
                    movable.Add(c);
                }
            }
        }

        if (level._pileReadyList.Count > 0)
        {
            movable.Add(level._pileReadyList[^1]);
        }

        // Cards may also come back from a foundation, so the tops of those that are not empty are
        // movable too.
        movable.AddRange(level._targetList.Where(f => f.nextCard is not null).Select(f => f.GetTopCard()));
        var tops = level._platformList.Concat(level._targetList).Select(r => r.GetTopCard()).ToList();
        var moves = new List<(CardAbstract, CardAbstract)>();
        foreach (var card in movable)
        {
            foreach (var top in tops)
            {
                // A pile's top card is in both lists, and a card must not be tried on itself.
                if (top != card && top.isCardPutable(card))
                {
                    moves.Add((card, top));
                }
            }
        }

        return moves;
    }

    private static Card AnyCard(TableWorld w, Random rng) => (Card)w.Level.CardList[rng.Next(52)];

    /// <summary>Where the card shows on top, or its middle when it is covered everywhere.</summary>
    private static Vector2 PointOf(TableWorld w, CardAbstract card)
    {
        try
        {
            return w.Harness.VisiblePointOf(card.SceneObject);
        }
        catch (InvalidOperationException)
        {
            // A fully covered card makes the harness throw, and its centre is used instead; the
            // press may then land on whatever covers it. Other exceptions still fail the test.
            return w.Host.WorldToScreen(card.Transform.Position);
        }
    }

    /// <summary>Undoes everything; returns how many moves, draws and recycles there were.</summary>
    private static int UndoAll(TableWorld w)
    {
        int made = w.Level._CardActions.Count;
        // The guard ends the loop if an undo stops removing records; the assertion below then
        // fails instead of the test hanging.
        for (int guard = 0; w.Level._CardActions.Count > 0 && guard < 2000; guard++)
        {
            w.Undo();
        }

        Assert.Empty(w.Level._CardActions);
        return made;
    }

    /// <summary>
    /// Lists the cards by card number, not by position, so the same index means the same card in
    /// two snapshots.
    /// </summary>
    private static List<CardShot> Snapshot(TableWorld w)
    {
        var list = new List<CardShot>();
        for (int n = 0; n < 52; n++)
        {
            var c = w.CardOf(n);
            list.Add(new CardShot(c.cardState, c.preCard?.SceneObject.Name ?? "-", c.isUp(), c.Transform.Position, c.Transform.Parent?.Name ?? "-"));
        }

        // The stock's and the waste's order is their lists'.
        list.Add(new CardShot(CardState.InPile, "-", false, default, "stock " + string.Join(',', w.Level._pileList.Select(c => c.CardIndex))));
        list.Add(new CardShot(CardState.InPile, "-", true, default, "waste " + string.Join(',', w.Level._pileReadyList.Select(c => c.CardIndex))));
        return list;
    }
}
