/*
 * Plays scripted deals through a simulated table with clicks, drags and undos, then compares the
 * score, move count and labels with figures worked out by hand. Table and AcesHomeStockDrawn build
 * the starting positions, dealing chosen cards to known places so that each step has one
 * predictable price. DrawAll and Recycle then work the stock. The game clock runs while the table
 * settles and can take points by itself, so Recycle calls HoldPenalty before its click, and tests
 * that measure an undo call it themselves. Each test builds its own table, and the order of its
 * steps matters because scores, recycle counts and the undo list build up.
 */
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Level;

/// <summary>The scoring modes priced by real play: every kind of move, the turn of a face-down card, undo, recycles and the clock.</summary>
public sealed class ScoringTests
{
    /// <summary>A table where every kind of move is one click or drag away; the stock gives the ace and then the six of hearts.</summary>
    private static TableWorld Table(PlayState mode, int draw = 1)
    {
        // Challenge is dealt as a Normal game first, and its state object is swapped in once the
        // cards lie in place.
        var w = new TableWorld(draw: draw, mode: mode == PlayState.Challenge ? PlayState.Normal : mode).Dealt();
        // Each column's cards are listed bottom to top, so the nine of clubs lies face down under
        // the nine of diamonds. The last card of stockTop is drawn first.
        w.DealCards(OrderWith(
            new Dictionary<int, int[]>
            {
                [0] = [N(Spade, 1)],
                [1] = [N(Club, 7)],
                [2] = [N(Heart, 2)],
                [3] = [N(Club, 9), N(Dimaond, 9)],
                [4] = [N(Club, 10)],
            },
            stockTop: [N(Heart, 6), N(Heart, 1)]));
        if (mode == PlayState.Challenge)
        {
            // A challenge deal starts from the calendar; its scoring is given to the deal on the table here.
            w.Level._gameState = new ChallengeState();
            w.Level._gameState.Init();
        }

        return w;
    }

    /// <summary>
    /// Prices are the differences between neighbouring entries. Normal goes 35 to 20 when the ace
    /// leaves home (-15); the undo returns 15 and charges 2, giving 33, and the next takes back the
    /// 5 for the turned card and 2 more, giving 26. Vegas starts at -52 and counts only cards home,
    /// 5 each. Challenge undoes without a charge: 25, 30, 25.
    /// </summary>
    public static TheoryData<PlayState, int[]> Scripts => new()
    {
        // After: ace home from the tableau, a draw, ace home from the waste, a draw, waste to tableau, a run off a
        // face-down card, a foundation card back to the tableau, two undos.
        { PlayState.Normal, [10, 10, 25, 25, 30, 35, 20, 33, 26] },
        { PlayState.Vegas, [-47, -47, -42, -42, -42, -42, -47, -42, -42] },
        { PlayState.Challenge, [5, 5, 20, 20, 25, 30, 25, 30, 25] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_kind_of_move_is_priced_by_the_mode(PlayState mode, int[] expected)
    {
        var w = Table(mode);
        var scores = new List<int>();
        // Settles before reading, so the move has finished when its score is noted.
        void Then() { w.Settle(); scores.Add(w.Mode.GetScore()); }

        w.Click(w.CardOf(N(Spade, 1)));
        Then();
        w.ClickStock();
        Then();
        w.Click(w.CardOf(N(Heart, 1)));
        Then();
        w.ClickStock();
        Then();
        w.DragOnto(w.CardOf(N(Heart, 6)), w.CardOf(N(Club, 7)));
        Then();
        w.DragOnto(w.CardOf(N(Dimaond, 9)), w.CardOf(N(Club, 10)));
        Then();
        w.DragOnto(w.CardOf(N(Spade, 1)), w.CardOf(N(Heart, 2)));
        Then();
        w.Undo();
        scores.Add(w.Mode.GetScore());
        w.Undo();
        scores.Add(w.Mode.GetScore());

        Assert.Equal(expected, scores);
        // Seven actions, the two draws included, less the two undone.
        Assert.Equal(5, w.Mode.Moves);
        Assert.Equal(2, w.Mode.UndoTimes);
        Assert.Equal("Score:" + expected[^1], w.Level.Score!.Text);
        Assert.Equal("Moves:5", w.Level.Moves!.Text);
    }

    /// <summary>Three aces sent home from the columns (30 standard points, 15 in Vegas), then the whole stock drawn.</summary>
    private static TableWorld AcesHomeStockDrawn(PlayState mode, int draw)
    {
        var w = new TableWorld(draw: draw, mode: mode).Dealt();
        w.DealCards(OrderWith(new Dictionary<int, int[]> { [0] = [N(Spade, 1)], [1] = [N(Club, 1)], [2] = [N(Heart, 1)] }));
        for (int col = 0; col < 3; col++)
        {
            w.Click(w.Top(col));
            w.Settle(0.35f);
        }

        DrawAll(w);
        return w;
    }

    /// <summary>Puts the clock's next time penalty ten seconds off, so that it cannot fall inside a measured step.</summary>
    private static void HoldPenalty(TableWorld w)
    {
        if (w.Mode is NormalState normal)
        {
            normal.current = 0;
        }
    }

    private static void DrawAll(TableWorld w)
    {
        // Ends only when the stock is empty, so it relies on each click taking cards: 24 clicks at
        // draw one, 8 at draw three.
        while (w.Level._pileList.Count > 0)
        {
            w.ClickStock();
            w.Settle(0.35f);
        }
    }

    /// <summary>A click on the empty stock; returns whether a recycle was made. The clock's next penalty is put off first.</summary>
    private static bool Recycle(TableWorld w)
    {
        HoldPenalty(w);
        int records = w.Level._CardActions.Count;
        int moves = w.Mode.Moves;
        w.ClickStock();
        w.Settle(0.35f);
        // Holds for a refused recycle as well as for one that is made: neither counts as a move.
        Assert.Equal(moves, w.Mode.Moves);
        // A recycle that is made adds one record to the undo list; a refused one adds none.
        return w.Level._CardActions.Count == records + 1;
    }

    [Fact]
    public void A_standard_draw_one_recycle_costs_100_floored_and_its_undo_gives_back_what_it_took_less_2()
    {
        var w = AcesHomeStockDrawn(PlayState.Normal, 1);
        int before = w.Mode.GetScore();
        // The score must lie below 100 for the floor to come into play, and above 0 for the
        // recycle to have something to take.
        Assert.InRange(before, 1, 99);
        Assert.True(Recycle(w));
        Assert.Equal(0, w.Mode.GetScore());
        // The record keeps what was really taken, not the nominal 100. From 30 points it holds
        // -30, so the undo gives 30 back and, less its own 2, leaves 28.
        Assert.Equal(-before, ((RefreshPileAction)w.Level._CardActions[^1]).score);
        HoldPenalty(w);
        w.Undo();
        Assert.Equal(before - 2, w.Mode.GetScore());
    }

    [Fact]
    public void Standard_draw_three_recycles_are_free_three_times_then_cost_20_also_after_an_undo()
    {
        var w = AcesHomeStockDrawn(PlayState.Normal, 3);
        var costs = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            int before = w.Mode.GetScore();
            Assert.True(Recycle(w));
            costs.Add(w.Mode.GetScore() - before);
            // After the fourth recycle nothing is drawn, so the recycle stays the last record and
            // is what the undo below takes back.
            if (i < 3)
            {
                DrawAll(w);
            }
        }

        Assert.Equal([0, 0, 0, -20], costs);
        int beforeUndo = w.Mode.GetScore();
        HoldPenalty(w);
        w.Undo();
        Assert.Equal(beforeUndo + 20 - 2, w.Mode.GetScore());
        int beforeAgain = w.Mode.GetScore();
        // The undo has emptied the stock again, so it can be recycled at once. It costs 20 once
        // more because the undone recycle was the fourth, and the three free ones remain used.
        Assert.True(Recycle(w));
        Assert.Equal(beforeAgain - 20, w.Mode.GetScore());
    }

    [Fact]
    public void Vegas_draw_one_shows_the_marker_from_the_start_and_allows_no_recycle()
    {
        var w = AcesHomeStockDrawn(PlayState.Vegas, 1);
        Assert.True(w.Level.UnableRefreshIcon!.ActiveSelf);
        // The stake of 52 less three aces at 5 each: -52 + 15 = -37.
        Assert.Equal(-37, w.Mode.GetScore());
        Assert.False(Recycle(w));
        Assert.Equal(24, w.Level._pileReadyList.Count);
        Assert.Equal(-37, w.Mode.GetScore());
    }

    [Fact]
    public void Vegas_draw_three_allows_two_recycles_and_undoing_the_last_hides_the_marker()
    {
        var w = AcesHomeStockDrawn(PlayState.Vegas, 3);
        Assert.False(w.Level.UnableRefreshIcon!.ActiveSelf);
        Assert.True(Recycle(w));
        DrawAll(w);
        Assert.False(w.Level.UnableRefreshIcon.ActiveSelf);
        Assert.True(Recycle(w));
        Assert.True(w.Level.UnableRefreshIcon.ActiveSelf);
        DrawAll(w);
        Assert.False(Recycle(w));

        // Nine undos take back the eight draws of three and then the second recycle. The refused
        // third attempt left no record to undo.
        for (int i = 0; i < 9; i++)
        {
            w.Undo();
        }

        Assert.False(w.Level.UnableRefreshIcon.ActiveSelf);
        Assert.Equal(1, w.Mode.RemainRefreshTime());
        Assert.Equal(-37, w.Mode.GetScore());
    }

    [Fact]
    public void Cumulative_vegas_charges_each_deal_its_stake_at_once()
    {
        var w = new TableWorld(mode: PlayState.Vegas).Dealt();
        Assert.Equal(0, w.Settings.CumulitiveNum);
        w.Settings.VegasCumulative = 1;
        w.DealCards(OrderWith(new Dictionary<int, int[]>()));
        w.DealCards(OrderWith(new Dictionary<int, int[]>()));
        // Only the two deals made after the switch are charged: 2 x -52 = -104.
        Assert.Equal(-104, w.Settings.CumulitiveNum);
        Assert.Equal(-104, w.Mode.GetScore());
    }

    [Theory]
    [InlineData(PlayState.Normal, 10, 8)]
    [InlineData(PlayState.Challenge, 0, -2)]
    [InlineData(PlayState.Vegas, -47, -47)]
    public void The_clock_costs_two_points_on_every_tenth_second_in_standard_and_challenge_scoring(PlayState mode, int start, int after)
    {
        var w = Table(mode);
        // Normal and Vegas start the clock with a scoring move, Challenge with a draw worth
        // nothing, so its penalty goes from 0 to -2 and shows that this score may fall below zero.
        if (mode != PlayState.Challenge)
        {
            w.Click(w.CardOf(N(Spade, 1)));
        }
        else
        {
            w.ClickStock();
        }

        w.Settle(0.1f);
        Assert.True(w.Level.isStartTick);
        Assert.Equal(start, w.Mode.GetScore());
        // About 9.6 seconds have passed, just short of the penalty; the 0.6 run below carries the
        // clock past ten.
        w.Host.RunFor(9.5f);
        Assert.Equal(start, w.Mode.GetScore());
        Assert.Equal(9, (int)w.Mode.GameTime);
        w.Host.RunFor(0.6f);
        Assert.Equal(after, w.Mode.GetScore());
        Assert.Equal("Score:" + after, w.Level.Score!.Text);
    }

    [Fact]
    public void The_time_reads_in_seconds_then_minutes_and_seconds()
    {
        var w = Table(PlayState.Normal);
        w.ClickStock();
        w.Host.RunFor(59.5f, 0.25f);
        Assert.Equal("Time:59", w.Level.UseTime!.Text);
        w.Host.RunFor(1f, 0.25f);
        Assert.Equal("Time:1:00", w.Level.UseTime.Text);
        // Brings the total to 3665 seconds, 61 x 60 + 5: minutes run on past 60 without turning
        // into hours.
        w.Host.RunFor(3665f - 60.5f, 0.25f);
        Assert.Equal("Time:61:05", w.Level.UseTime.Text);
    }

    [Fact]
    public void A_new_deal_starts_the_counters_afresh_and_stops_the_clock()
    {
        var w = Table(PlayState.Normal);
        w.Click(w.CardOf(N(Spade, 1)));
        w.Host.RunFor(3f);
        Assert.True(w.Level.isStartTick);
        // The checks follow with no frame run in between, so the load itself must reset the
        // counters and labels.
        w.Level.LoadLvFromFile(5, LevelMgr.DealPath);
        Assert.False(w.Level.isStartTick);
        Assert.Equal(0, w.Mode.GetScore());
        Assert.Equal(0, w.Mode.Moves);
        Assert.Equal("Time:0", w.Level.UseTime!.Text);
        Assert.Equal("Score:0", w.Level.Score!.Text);
    }
}
