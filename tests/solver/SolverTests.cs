/*
 * Solves hand-made layouts and seeded random deals and checks the outcome, the node count or the
 * moves of each result. A claimed win is trusted only after its moves have been replayed on a
 * RulesModel built from the same layout and draw count, mostly through AssertWinsThroughRules. The
 * first class covers the solver as a whole: known answers, budgets, repeatability and threads. The
 * second switches the optional helpers on and off and compares the results. Random deals are named
 * by seed and index, so the listed numbers hold only while RandomDeals.Make keeps giving the same
 * deals.
 */
using Klondike.Solver;

namespace Solver.Tests;

public class SolverTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another, so no two of them
    /// call it at once. Tests that depend on a certain budget or thread count build their own
    /// solver.
    /// </summary>
    private static readonly KlondikeSolver Solver = new(2_000_000);

    /// <summary>
    /// Attribute arguments must be compile-time constants, so InlineData passes a name and this
    /// turns it into a layout. An unknown name throws instead of testing the wrong position.
    /// </summary>
    private static Layout Named(string name) => name switch
    {
        "one move" => Positions.OneMoveFromWin(),
        "dead" => Positions.Dead(),
        "foundation card" => Positions.NeedsFoundationCard(),
        "third pass" => Positions.NeedsThirdPass(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The outcome is checked first, so an undecided result fails as such and not as a bad replay.
    /// PlayAll has to return null before IsWon is worth asking, and the model must get the same
    /// draw count as the solver, since that decides which waste cards can be reached.
    /// </summary>
    private static void AssertWinsThroughRules(Layout layout, int draw, SolveResult result)
    {
        Assert.Equal(SolveOutcome.Won, result.Outcome);
        var table = new RulesModel(layout, draw);
        Assert.Null(table.PlayAll(result.Moves));
        Assert.True(table.IsWon);
    }

    [Theory]
    [InlineData("one move", 1, SolveOutcome.Won)]
    [InlineData("one move", 3, SolveOutcome.Won)]
    [InlineData("dead", 1, SolveOutcome.Lost)]
    [InlineData("dead", 3, SolveOutcome.Lost)]
    [InlineData("foundation card", 1, SolveOutcome.Won)]
    [InlineData("foundation card", 3, SolveOutcome.Won)]
    [InlineData("third pass", 3, SolveOutcome.Won)]
    [InlineData("third pass", 1, SolveOutcome.Won)]
    public void Answers_hand_made_positions(string name, int draw, SolveOutcome expected)
    {
        var layout = Named(name);
        var result = Solver.Solve(layout, draw);
        Assert.Equal(expected, result.Outcome);
        if (expected == SolveOutcome.Won)
        {
            AssertWinsThroughRules(layout, draw, result);
        }
        else
        {
            // A lost result must carry no moves, so a caller can't mistake an abandoned line for a
            // solution.
            Assert.Empty(result.Moves);
        }
    }

    [Fact]
    public void One_move_from_a_win_is_that_move()
    {
        // Foundations are numbered in the order of "SHCD", so F3 is diamonds, the one that stands
        // at 12 and waits for the king on the waste. Comparing the whole joined text also proves
        // that there is just one move.
        Assert.Equal("W>F3", string.Join(' ', Solver.Solve(Positions.OneMoveFromWin(), 3).Moves));
    }

    [Fact]
    public void The_foundation_card_comes_back_in_the_winning_line()
    {
        // The 4 of spades covers the 3 of diamonds, which covers the 3 of spades, and both threes
        // are the next cards their foundations need. The 5 of diamonds is buried, so the 5 of
        // hearts must come down onto the face-up 6 of spades to receive the 4. The empty piles
        // don't help, as they take only kings.
        var result = Solver.Solve(Positions.NeedsFoundationCard(), 3);
        Assert.Contains(result.Moves, m => m.Kind == MoveKind.FoundationToTableau);
    }

    [Fact]
    public void The_third_pass_is_taken_in_draw_three()
    {
        var result = Solver.Solve(Positions.NeedsThirdPass(), 3);
        // The first pass needs no recycle, so a third pass means at least two. The next check
        // counts them again from the moves, so the reported number can't drift from the line it
        // describes.
        Assert.True(result.Recycles >= 2, $"{result.Recycles} recycles");
        Assert.Equal(result.Recycles, CountRecycles(Positions.NeedsThirdPass(), 3, result.Moves));
    }

    private static int CountRecycles(Layout layout, int draw, IReadOnlyList<SolverMove> moves)
    {
        var table = new RulesModel(layout, draw);
        int recycles = 0;
        foreach (var m in moves)
        {
            // A stock move made while the stock is empty turns the waste over, not a card. The
            // test must come before Play, which changes the stock it looks at.
            if (m.Kind == MoveKind.Stock && table.Stock.Count == 0)
            {
                recycles++;
            }
            table.Play(m);
        }
        return recycles;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_deuce_dealt_over_its_ace_and_both_red_threes_is_lost_without_a_search(int draw)
    {
        // Piles 0 to 5 take 1 + 2 + ... + 6 = 21 entries, so pile 6 starts at 21 and its face-up
        // card is entry 27. The deuce at 26 could leave only for its foundation or a red three,
        // but its ace and both red threes lie beneath it.
        var deal = RandomDeals.Make(5, 0);
        // Pile 6 takes entries 21 to 27, bottom first: ace of spades, three of hearts, three of diamonds, ..., two of spades.
        foreach (var (card, at) in new[] { (Positions.C("AS"), 21), (Positions.C("3H"), 22), (Positions.C("3D"), 23), (Positions.C("2S"), 26) })
        {
            // Swapping keeps the deal a full pack of 52. The index is looked up anew for each card
            // because an earlier swap may have moved it; a card already placed stays put, since no
            // later card can be found at its entry.
            int from = Array.IndexOf(deal, card);
            (deal[from], deal[at]) = (deal[at], deal[from]);
        }
        var result = Solver.Solve(deal, draw);
        Assert.Equal(SolveOutcome.Lost, result.Outcome);
        // One node means that the loss was seen at the starting position, not found by searching.
        Assert.Equal(1, result.Nodes);
    }

    [Fact]
    public void A_tight_budget_leaves_a_hard_position_undecided()
    {
        var tiny = new KlondikeSolver(1);
        Assert.Equal(SolveOutcome.Undecided, tiny.Solve(RandomDeals.Make(1, 0), 3).Outcome);
    }

    [Theory]
    [InlineData(3, 27)]
    [InlineData(3, 48)]
    [InlineData(1, 82)]
    [InlineData(1, 137)]
    public void A_win_made_from_the_other_way_a_run_can_lie_on_twins_replays_through_the_rules(int draw, int index)
    {
        // On these deals the winning line takes a run across from one twin to the other before a move
        // that parts the pair: the second move the search makes for such a move.
        var deal = RandomDeals.Make(1, index);
        var result = new KlondikeSolver(100_000).Solve(deal, draw);
        Assert.Equal(SolveOutcome.Won, result.Outcome);
        AssertWinsThroughRules(Layout.FromDeal(deal), draw, result);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Random_deals_won_by_the_solver_replay_through_the_rules_and_repeat_exactly(int draw)
    {
        // The same solver solves each deal twice, so anything left over from one solve that
        // influenced the next would show up as a different node count or move list.
        var solver = new KlondikeSolver(100_000);
        int won = 0;
        for (int i = 0; i < 40; i++)
        {
            var deal = RandomDeals.Make(99, i);
            var first = solver.Solve(deal, draw);
            var again = solver.Solve(deal, draw);
            Assert.Equal(first.Outcome, again.Outcome);
            Assert.Equal(first.Nodes, again.Nodes);
            Assert.Equal(first.Moves, again.Moves);
            if (first.Outcome == SolveOutcome.Won)
            {
                won++;
                AssertWinsThroughRules(Layout.FromDeal(deal), draw, first);
            }
        }
        // Without this floor the test would also pass if every deal came back undecided.
        Assert.True(won >= 20, $"{won} of 40 won");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Solves_on_four_threads_prove_the_same_losses_as_on_one_and_their_wins_replay(int draw)
    {
        var one = new KlondikeSolver(150_000);
        var four = new KlondikeSolver(150_000, threads: 4);
        int won = 0, lost = 0;
        for (int i = 0; i < 40; i++)
        {
            // The loop bound equals the length of HardDeals; change them together.
            var deal = RandomDeals.Make(1, HardDeals[i]);
            var a = one.Solve(deal, draw);
            var b = four.Solve(deal, draw);
            // Lost comes from the main search alone, the same search on any number of threads.
            Assert.Equal(a.Outcome == SolveOutcome.Lost, b.Outcome == SolveOutcome.Lost);
            if (b.Outcome == SolveOutcome.Won)
            {
                won++;
                AssertWinsThroughRules(Layout.FromDeal(deal), draw, b);
            }
            lost += b.Outcome == SolveOutcome.Lost ? 1 : 0;
        }
        // Both outcomes must occur, or the comparison of losses and the replay of wins would have
        // had nothing to test.
        Assert.True(won > 0 && lost > 0, $"{won} won, {lost} lost");
    }

    // Deals of seed 1 that take the solver long in draw three or one.
    private static readonly int[] HardDeals =
    [
        121, 157, 475, 572, 614, 800, 910, 1944, 2006, 2017, 2058, 2085, 2130, 2137, 2147, 2161, 2199, 2551, 2594, 3092,
        116, 127, 170, 242, 322, 385, 507, 699, 709, 998, 1004, 1041, 1181, 1193, 1349, 1583, 1601, 1618, 1696, 1741,
    ];
}

/// <summary>
/// Each helper is judged against a solver with the helpers switched off, at the same budget.
/// </summary>
public class OtherModeTests
{
    // Seed 7: draw-one deals that the draw-three search wins soon after it joins in.
    [Theory]
    [InlineData(6)]
    [InlineData(235)]
    [InlineData(259)]
    public void A_draw_three_win_is_played_as_a_draw_one_win(int index)
    {
        var deal = RandomDeals.Make(7, index);
        var result = new KlondikeSolver(100_000).Solve(deal, 1);
        Assert.Equal(SolveOutcome.Won, result.Outcome);
        // Shows that the other mode's search supplied the win. The moves are still replayed with a
        // draw count of 1, so they must be legal in the game that was asked for.
        Assert.True(result.ByOtherMode);
        var table = new RulesModel(Layout.FromDeal(deal), 1);
        Assert.Null(table.PlayAll(result.Moves));
        Assert.True(table.IsWon);
        // The control: with the helpers off, the same budget doesn't decide the deal. If the main
        // search grew strong enough to win it, this would fail and another deal would be needed.
        Assert.Equal(SolveOutcome.Undecided, new KlondikeSolver(100_000, otherMode: false, coarseHunt: false, restarts: false).Solve(deal, 1).Outcome);
    }

    // Seed 1: deals the main search leaves open at a million nodes that a restart wins within 30,000.
    [Theory]
    [InlineData(3, 816)]
    [InlineData(3, 843)]
    [InlineData(1, 369)]
    public void A_restart_in_a_shuffled_order_wins_what_the_main_search_leaves_open(int draw, int index)
    {
        var deal = RandomDeals.Make(1, index);
        // Restarts are the only setting that differs from the control at the end, so the win can
        // be put down to them.
        var result = new KlondikeSolver(100_000, otherMode: false, coarseHunt: false).Solve(deal, draw);
        Assert.Equal(SolveOutcome.Won, result.Outcome);
        var table = new RulesModel(Layout.FromDeal(deal), draw);
        Assert.Null(table.PlayAll(result.Moves));
        Assert.True(table.IsWon);
        Assert.Equal(SolveOutcome.Undecided, new KlondikeSolver(100_000, otherMode: false, coarseHunt: false, restarts: false).Solve(deal, draw).Outcome);
    }

    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(3, false, true, false)]
    [InlineData(1, false, false, true)]
    [InlineData(3, false, false, true)]
    public void A_helper_never_changes_a_decided_answer(int draw, bool otherMode, bool hunt, bool restarts)
    {
        // Each row switches on a single helper, so a disagreement points to its cause.
        var with = new KlondikeSolver(60_000, otherMode: otherMode, coarseHunt: hunt, restarts: restarts);
        var without = new KlondikeSolver(60_000, otherMode: false, coarseHunt: false, restarts: false);
        for (int i = 0; i < 40; i++)
        {
            var deal = RandomDeals.Make(23, i);
            var a = with.Solve(deal, draw);
            var b = without.Solve(deal, draw);
            // Undecided contradicts neither a win nor a loss, so only deals that both solvers
            // decide are compared.
            if (a.Outcome != SolveOutcome.Undecided && b.Outcome != SolveOutcome.Undecided)
            {
                Assert.True(a.Outcome == b.Outcome, $"deal {i}: {a.Outcome} with the helper, {b.Outcome} without");
            }
            // Replayed even where the plain solver is undecided and there is no answer to compare
            // with.
            if (a.Outcome == SolveOutcome.Won)
            {
                var table = new RulesModel(Layout.FromDeal(deal), draw);
                Assert.Null(table.PlayAll(a.Moves));
                Assert.True(table.IsWon);
            }
        }
    }
}
